using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

public class NavAgentPathTests
{
    public static TheoryData<string> Layouts => new() { "wall", "cup", "turned wall" };

    /// <summary>
    /// A wall between agent and goal; in the cup the agent starts inside a U open away from the
    /// goal, so heading at the goal and sliding cannot get it out: it must follow a real path.
    /// </summary>
    private static NavScene Layout(string name)
    {
        var s = new NavScene();
        switch (name)
        {
            case "wall":
                s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 8));
                break;
            case "cup":
                s.Wall(new Vector3(-2, 0, 0), new Vector3(0.5f, 2, 6));
                s.Wall(new Vector3(-4, 0, 3), new Vector3(4.5f, 2, 0.5f));
                s.Wall(new Vector3(-4, 0, -3), new Vector3(4.5f, 2, 0.5f));
                break;
            default:
                s.Wall(Vector3.Zero, new Vector3(0.5f, 2, 8), 30f);
                break;
        }
        return s.Bake();
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Agent_walks_around_walls_to_its_goal_without_ever_entering_them(string layout)
    {
        NavScene s = Layout(layout);
        NavAgent agent = s.Agent(new Vector3(-4, 0.5f, 0));
        var goal = new Vector3(5, 0, 0);
        agent.SetDestination(goal);
        float nearest = float.PositiveInfinity;

        void Check()
        {
            Vector3 p = agent.transform.position;
            Assert.True(s.nav.IsWalkable(p), $"on a blocked cell at {p}");
            nearest = MathF.Min(nearest, s.WallDistance(p));
        }
        s.RunUntil(() => NavScene.Flat(agent.transform.position, goal) < 0.05f, 900, Check);
        s.Run(30, Check);

        // Open cells keep the body clear of walls, give or take the half diagonal of a cell.
        Assert.True(nearest > 0.4f - 0.18f, $"came within {nearest} of a wall");
        Assert.True(NavScene.Flat(agent.transform.position, goal) < 0.01f);
        Assert.Equal(0.5f, agent.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Agent_in_open_space_walks_a_straight_line_at_any_angle()
    {
        NavScene s = new NavScene().Bake();
        NavAgent agent = s.Agent(new Vector3(-6, 0, -2));
        var goal = new Vector3(6, 0, 2);
        agent.SetDestination(goal);
        Vector3 dir = Vector3.Normalize(goal - agent.transform.position);

        s.Run(60, () =>
        {
            Vector3 v = agent.velocity;
            if (v.Length() > 0.1f) Assert.True(Vector3.Dot(Vector3.Normalize(v), dir) > 0.9998f, $"velocity {v} strays from {dir}");
        });
        Assert.InRange(agent.velocity.Length(), agent.speed - 0.01f, agent.speed + 0.01f);
    }

    [Fact]
    public void Path_around_a_corner_is_nearly_as_short_as_a_taut_string()
    {
        // The first leg runs at about 18 degrees off the grid axes, where a path of grid steps is longest.
        var s = new NavScene();
        s.Wall(new Vector3(0, 0, 1.5f), new Vector3(0.5f, 2, 9));
        s.Bake();
        var start = new Vector3(-8, 0, -1);
        var goal = new Vector3(6, 0, -2);
        NavAgent agent = s.Agent(start);
        agent.SetDestination(goal);
        float walked = 0f;
        Vector3 last = start;
        s.RunUntil(() => NavScene.Flat(agent.transform.position, goal) < 0.01f, 900, () =>
        {
            walked += NavScene.Flat(last, agent.transform.position);
            last = agent.transform.position;
        });

        // No path can be shorter than one through the point below the wall's end where the open
        // cells start (clearance 0.4 less half a cell diagonal); grid steps would add about 7 %.
        var corner = new Vector3(0, 0, -3f - 0.22f);
        float bound = NavScene.Flat(start, corner) + NavScene.Flat(corner, goal);
        Assert.True(walked < bound * 1.045f, $"walked {walked} m where no path is under {bound} m");
    }

    public static TheoryData<string, Vector3> Unreachable => new()
    {
        { "inside a box", new Vector3(0, 0, 0.3f) },
        { "inside a closed pen", new Vector3(4.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Unreachable_goal_sends_the_agent_to_the_nearest_point_it_can_reach(string where, Vector3 goal)
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(4, 2, 4));
        s.Pen(new Vector3(5, 0, 0), 3f);
        s.Bake();
        NavAgent agent = s.Agent(new Vector3(-7, 0, -6));
        agent.SetDestination(goal);

        s.Run(600, () => Assert.True(s.nav.IsWalkable(agent.transform.position)));

        // Inside the box the nearest open point is past the clearance of its +z face (the face nearest
        // to the goal); for the pen it is past the clearance of its -x wall (outer face at x = 3.3).
        Vector3 expected = where == "inside a box" ? new Vector3(0, 0, 2.5f) : new Vector3(3f, 0, 0);
        Vector3 p = agent.transform.position;
        Assert.True(NavScene.Flat(p, expected) < 0.3f, $"{where}: stopped at {p}, expected near {expected}");
        Assert.InRange(agent.velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void Goal_beyond_the_grid_is_walked_to_the_grid_edge()
    {
        NavScene s = new NavScene().Bake(half: 5f);
        NavAgent agent = s.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(20, 0, 1));
        s.Run(300);
        Vector3 p = agent.transform.position;
        Assert.InRange(p.X, 4.75f, 5f);
        Assert.InRange(p.Z, 0.75f, 1.25f);
    }
}
