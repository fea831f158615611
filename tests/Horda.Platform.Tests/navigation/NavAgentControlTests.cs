/*
 * Drives a single agent through the controls that game code has over it: forced velocity, stopping
 * distance, turning speed, the stopped and enabled flags, and the path reset. Each test builds its
 * own NavScene, places walls before baking the grid, and adds the agent last. It then runs frames
 * with a destination or a forced velocity and reads the transform back. Distances rest on sixty
 * frames to a second and a default speed of 3.5 m/s.
 */
using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

public class NavAgentControlTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_velocity_to_zero_halts_the_agent_for_that_frame_only(bool baked)
    {
        var s = new NavScene();
        if (baked) s.Bake();
        NavAgent agent = s.Agent(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        // Gets the agent walking first, so that standing still below is the work of the zero
        // velocity and not of a slow start.
        s.Run(20);

        Vector3 before = agent.transform.position;
        agent.velocity = Vector3.Zero;
        s.rt.Step(NavScene.Frame);
        Assert.Equal(before, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);

        // No destination is set again here: the old one must survive the halted frame.
        s.Run(10);
        Assert.True(agent.transform.position.X > before.X + 0.05f, "the agent did not walk on after the halted frame");
    }

    [Fact]
    public void Setting_another_velocity_moves_the_agent_by_it_for_that_frame()
    {
        NavScene s = new NavScene().Bake();
        NavAgent agent = s.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 0));
        s.Run(5);
        Vector3 before = agent.transform.position;
        agent.velocity = new Vector3(0, 0, -3);
        s.rt.Step(NavScene.Frame);
        Vector3 moved = agent.transform.position - before;
        // The goal lies along +x, so no movement in x shows that the set velocity replaced the
        // walking one instead of being added to it.
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(-3f * NavScene.Frame, moved.Z, 4);
    }

    [Fact]
    public void A_velocity_into_a_wall_slides_along_it_without_entering()
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 10));
        s.Bake();
        NavAgent agent = s.Agent(new Vector3(-1.5f, 0, 0));
        s.Run(60, () =>
        {
            // Set anew each frame, because a forced velocity lasts for one step only.
            agent.velocity = new Vector3(3, 0, 1);
            Assert.True(s.nav.IsWalkable(agent.transform.position));
            Assert.True(s.WallDistance(agent.transform.position) > 0.4f - 0.18f);
        });
        Vector3 p = agent.transform.position;
        // The wall's near face is at x = -0.25, so with a body radius of 0.4 and the slack of a
        // cell the centre must rest between -0.9 and -0.47.
        Assert.InRange(p.X, -0.25f - 0.4f - 0.25f, -0.25f - 0.4f + 0.18f);
        // Contact must cost only the x part of the velocity: 1 m/s along z for 60 frames is about
        // 1 m.
        Assert.InRange(p.Z, 0.9f, 1.01f);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(8f, 1.5f)]
    [InlineData(8f, 0f)]
    [InlineData(2f, 0.5f)]
    public void Agent_stops_once_within_its_stopping_distance(float acceleration, float stoppingDistance)
    {
        NavScene s = new NavScene().Bake();
        NavAgent agent = s.Agent(new Vector3(-4, 0, 0), setup: a =>
        {
            a.acceleration = acceleration;
            a.stoppingDistance = stoppingDistance;
        });
        var goal = new Vector3(3, 0, 1);
        agent.SetDestination(goal);
        s.Run(300);

        float d = NavScene.Flat(agent.transform.position, goal);
        Assert.InRange(d, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.InRange(agent.remainingDistance, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Vector3 rest = agent.transform.position;
        s.Run(60);
        // Exact equality, so even a slight creep or jitter after arrival fails.
        Assert.Equal(rest, agent.transform.position);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 1f, 45f)]
    public void Agent_turns_its_yaw_toward_where_it_walks_no_faster_than_its_angular_speed(float dx, float dz, float yaw)
    {
        NavScene s = new NavScene().Bake();
        NavAgent agent = s.Agent(Vector3.Zero, setup: a => a.angularSpeed = 120f);
        // Far enough that the agent is still walking, and so still turning, when the 120 frames
        // end: at 3.5 m/s it covers at most 7 m of the 8.
        agent.SetDestination(new Vector3(dx, 0, dz) * 8f);
        float last = agent.transform.eulerAngles.Y;
        float maxTurn = 0f;
        s.Run(120, () =>
        {
            float now = agent.transform.eulerAngles.Y;
            // The turn toward 270 crosses from 0 to just under 360, where a plain subtraction
            // would read as almost a full circle.
            maxTurn = MathF.Max(maxTurn, MathF.Abs(MathUtil.DeltaAngle(last, now)));
            last = now;
        });
        // 120 degrees a second is 2 a frame, so the half turn to 180 needs 90 of the 120 frames.
        Assert.True(maxTurn <= 120f * NavScene.Frame + 0.01f, $"turned {maxTurn} degrees in a frame");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(agent.transform.eulerAngles.Y, yaw)) < 0.5f, $"yaw {agent.transform.eulerAngles.Y}, expected {yaw}");
    }

    [Fact]
    public void Stopped_or_disabled_agent_stands_still_and_walks_on_when_released()
    {
        NavScene s = new NavScene().Bake();
        NavAgent agent = s.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(6, 0, 0));
        agent.isStopped = true;
        s.Run(30);
        Assert.Equal(Vector3.Zero, agent.transform.position);

        agent.isStopped = false;
        // Released and disabled before any step runs, so the next check tests the enabled flag
        // alone.
        agent.enabled = false;
        s.Run(30);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        Assert.DoesNotContain(agent, s.nav.Agents);

        // The destination was set before the agent was stopped and disabled, and it must outlast
        // both.
        agent.enabled = true;
        s.Run(30);
        Assert.True(agent.transform.position.X > 0.5f);
        Assert.True(agent.hasPath);
        agent.ResetPath();
        Vector3 at = agent.transform.position;
        s.Run(10);
        Assert.False(agent.hasPath);
        Assert.Equal(at, agent.transform.position);
    }

    [Fact]
    public void Without_a_baked_grid_the_agent_walks_straight_at_its_speed()
    {
        var s = new NavScene();
        NavAgent agent = s.Agent(new Vector3(0, 1, 0), setup: a => a.acceleration = 0f);
        // The offset is a 3-4-5 triangle of length 50, hence the 0.6 and 0.8 shares below; the
        // agent's height of 1 must neither change nor count in the remaining distance.
        agent.SetDestination(new Vector3(30, 0, 40));
        s.Run(60);
        Vector3 p = agent.transform.position;
        Assert.Equal(3.5f * 0.6f, p.X, 3);
        Assert.Equal(3.5f * 0.8f, p.Z, 3);
        Assert.Equal(1f, p.Y);
        Assert.Equal(50f - 3.5f, agent.remainingDistance, 2);
    }
}
