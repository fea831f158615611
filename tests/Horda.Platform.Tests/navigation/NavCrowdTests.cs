/*
 * Puts several agents into one scene to check how they keep apart, pass each other and share path
 * searches. Walls are placed and baked first, then agents are added and sent off, and frames are
 * run before positions or counters are read. The spacing tests rest on a body radius of 0.4, so
 * two agents just touch at 0.8 m between centres. The later tests watch cost instead: how many
 * flow fields the navigation has built, and whether steady running allocates memory.
 */
using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

public class NavCrowdTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Two_agents_sent_to_the_same_spot_end_apart(float startGap)
    {
        NavScene s = new NavScene().Bake();
        NavAgent a = s.Agent(new Vector3(-3, 0, startGap));
        NavAgent b = s.Agent(new Vector3(-3, 0, -startGap));
        var spot = new Vector3(3, 0, 0);
        a.SetDestination(spot);
        b.SetDestination(spot);
        s.Run(400);

        float apart = NavScene.Flat(a.transform.position, b.transform.position);
        // Both want the same point, so each must give way a little; the bound leaves 0.2 m of
        // overlap before the test fails.
        Assert.True(apart > 0.6f, $"ended {apart} m apart (radii sum 0.8)");
        Assert.True(NavScene.Flat(a.transform.position, spot) < 1f);
        Assert.True(NavScene.Flat(b.transform.position, spot) < 1f);
    }

    [Fact]
    public void A_crowd_gathers_round_its_destination_and_settles_a_body_apart()
    {
        var s = new NavScene();
        s.Wall(new Vector3(0, 0, 0), new Vector3(0.5f, 2, 6));
        s.Bake();
        var agents = new List<NavAgent>();
        // Six columns by five rows at 0.3 m spacing, so the bodies overlap heavily at the start
        // and must spread out as they walk round the wall.
        for (int i = 0; i < 30; i++) agents.Add(s.Agent(new Vector3(-6 + (i % 6) * 0.3f, 0, -3 + (i / 6) * 0.3f)));
        var spot = new Vector3(6, 0, 0);
        foreach (NavAgent a in agents) a.SetDestination(spot);
        s.Run(900, () =>
        {
            foreach (NavAgent a in agents) Assert.True(s.nav.IsWalkable(a.transform.position));
        });

        float closest = float.PositiveInfinity;
        float farthest = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            // Exactly zero: a crowd whose members keep nudging one another has not settled.
            Assert.Equal(Vector3.Zero, agents[i].velocity);
            farthest = MathF.Max(farthest, NavScene.Flat(agents[i].transform.position, spot));
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, NavScene.Flat(agents[i].transform.position, agents[j].transform.position));
            }
        }
        Assert.True(closest > 0.7f, $"two agents are {closest} m apart (radii sum 0.8)");
        // Thirty bodies fill a disc of about 2.5 m radius; a queue in single file would reach 20 m back.
        Assert.True(farthest < 4f, $"the crowd reaches {farthest} m from its destination");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void Overlapping_idle_agents_push_apart_to_the_sum_of_their_radii(float gap)
    {
        NavScene s = new NavScene().Bake();
        NavAgent a = s.Agent(new Vector3(0, 0, 0));
        NavAgent b = s.Agent(new Vector3(gap, 0, 0));
        s.Run(60);
        float apart = NavScene.Flat(a.transform.position, b.transform.position);
        Assert.InRange(apart, 0.78f, 0.82f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Agents_meeting_head_on_pass_each_other(bool inCorridor)
    {
        var s = new NavScene();
        if (inCorridor)
        {
            // Open cells 1.5 m wide: just room for the two to pass side by side.
            s.Wall(new Vector3(0, 0, 1.3f), new Vector3(8, 1, 0.5f));
            s.Wall(new Vector3(0, 0, -1.3f), new Vector3(8, 1, 0.5f));
        }
        s.Bake();
        NavAgent a = s.Agent(new Vector3(-5, 0, 0));
        NavAgent b = s.Agent(new Vector3(5, 0, 0));
        a.SetDestination(new Vector3(5, 0, 0));
        b.SetDestination(new Vector3(-5, 0, 0));
        // Both conditions must hold in the same frame, so the agent that arrives first must still
        // be on its goal when the other gets there.
        s.RunUntil(() => NavScene.Flat(a.transform.position, new Vector3(5, 0, 0)) < 0.05f
            && NavScene.Flat(b.transform.position, new Vector3(-5, 0, 0)) < 0.05f, 600);
    }

    [Fact]
    public void Agents_seeking_one_goal_share_one_flow_field_until_it_changes_cell()
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 10));
        s.Bake();
        var agents = new List<NavAgent>();
        // The starts run from z = -4 to 3.8 and the wall from -5 to 5, so it blocks the straight
        // line from each agent to the goals.
        for (int i = 0; i < 40; i++) agents.Add(s.Agent(new Vector3(-6, 0, -4 + i * 0.2f)));
        // Goal, then how many fields should have been searched so far: a move within the goal's cell
        // reuses the field, a move to another cell builds one, and going back finds it still cached.
        (Vector3 goal, int built)[] steps =
        {
            (new Vector3(6.1f, 0, 0.1f), 1),
            (new Vector3(6.2f, 0, 0.2f), 1),
            (new Vector3(6.6f, 0, 0.2f), 2),
            (new Vector3(6.1f, 0, 0.1f), 2),
        };
        foreach ((Vector3 goal, int built) in steps)
        {
            foreach (NavAgent a in agents) a.SetDestination(goal);
            // Ten frames move an agent less than 0.6 m, so all of them are still on the near side
            // of the wall at the last step.
            s.Run(10);
            // The counter is a running total, so a cached field shows as an unchanged number.
            Assert.Equal(built, s.nav.fieldsBuilt);
        }
    }

    [Fact]
    public void Twenty_agents_with_goals_of_their_own_behind_a_wall_search_each_field_once()
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 18));
        s.Bake();
        // Each asks for its own field every frame, in the same order: a cache that held fewer than
        // twenty would drop each one just before it is asked for again.
        for (int i = 0; i < 20; i++) s.Agent(new Vector3(-6, 0, -4 + i * 0.4f)).SetDestination(new Vector3(6, 0, -4 + i * 0.4f));
        s.Run(10);
        Assert.Equal(20, s.nav.fieldsBuilt);
        // A second run separates fields that are kept from fields that were merely built once: any
        // rebuild would push the total past 20.
        s.Run(10);
        Assert.Equal(20, s.nav.fieldsBuilt);
    }

    [Fact]
    public void Steady_chasing_allocates_nothing()
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 10));
        s.Wall(new Vector3(4, 0, 4), new Vector3(2, 2, 2), 20f);
        s.Bake();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 100; i++) agents.Add(s.Agent(new Vector3(-8 + (i % 10) * 0.8f, 0, -8 + (i / 10) * 1.6f)));
        int frame = 0;
        void Frame()
        {
            float t = frame++ * NavScene.Frame;
            // The goal circles at 6 m/s, faster than the agents walk, so the chase does not end.
            // Near 45 degrees it passes through the turned box, which brings goals on blocked
            // ground into the measurement too.
            var goal = new Vector3(6 * MathF.Cos(t), 0, 6 * MathF.Sin(t));
            foreach (NavAgent a in agents) a.SetDestination(goal);
            // Updates the navigation directly instead of stepping the runtime, so that only its
            // own allocations are counted.
            s.nav.Update(NavScene.Frame);
        }
        // Warm-up before measuring: a lap takes 2π seconds, about 377 frames, so 400 take the goal
        // through its whole circle once and let buffers and caches grow to the size they need.
        for (int i = 0; i < 400; i++) Frame();

        Assert.Equal(0, AllocationProbe.Least(() =>
        {
            for (int i = 0; i < 200; i++) Frame();
        }));
    }
}
