/*
 * Checks the navigation grid as the runtime exposes it: which points a bake blocks, where the
 * nearest open point lies and how paths run round walls. Tests build a NavScene, place walls, bake
 * and then ask s.nav, in that order, because a wall has no effect until a bake takes it in.
 * Expected numbers come from the wall's faces on the XZ plane, widened by the agent radius and
 * rounded to the cells.
 */
using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

public class NavGridTests
{
    /// <summary>A 4 × 1 wall (unit box scaled) turned 90 degrees: it runs along z, from -2 to 2, 1 m thick.</summary>
    private static NavScene TurnedWall()
    {
        var s = new NavScene();
        // The 4 m side is x until the turn puts it along z, which leaves x from 1.5 to 2.5. With
        // the 0.5 radius the blocked band is about x 1 to 3 and z -2.5 to 2.5.
        s.Wall(new Vector3(2, 0, 0), new Vector3(4, 1, 1), 90f);
        return s.Bake(agentRadius: 0.5f);
    }

    [Theory]
    [InlineData(2f, 0f, false)]     // in the wall
    [InlineData(2f, 1.9f, false)]   // in the wall, near its end
    [InlineData(2.8f, 0f, false)]   // within the clearance of its face (0.5 + 0.3)
    [InlineData(1.1f, 0f, false)]   // within the clearance of the other face
    [InlineData(0.9f, 0f, true)]    // beyond it
    [InlineData(3.25f, 1f, true)]   // beyond the clearance
    [InlineData(2f, 2.7f, true)]    // past its end
    [InlineData(4f, 0f, true)]      // a box this long unturned would reach here
    [InlineData(12f, 0f, false)]    // off the grid
    public void Bake_blocks_the_turned_scaled_footprint_and_its_clearance(float x, float z, bool walkable)
    {
        NavScene s = TurnedWall();
        // The height of 5 is far above the 1 m wall, so the blocked rows also show that height
        // plays no part in the answer.
        Assert.Equal(walkable, s.nav.IsWalkable(new Vector3(x, 5f, z)));
    }

    [Fact]
    public void Obstacle_centre_and_extra_boxes_take_part_and_inactive_obstacles_do_not()
    {
        var s = new NavScene();
        GameObject o = s.Wall(new Vector3(-5, 0, 0), Vector3.One, 90f);
        // Set after the object joined the runtime, which works because the bake comes later. The
        // block covers x -2.5 to -1.5, and the object's own place at x = -5 stays open.
        o.GetComponent<NavObstacle>()!.center = new Vector3(0, 0, 3); // local +z turned to world +x, 3 m away
        GameObject off = s.Wall(new Vector3(5, 0, 5), Vector3.One);
        off.SetActive(false);
        // The extra box has no object behind it and covers x -1 to 1, z -6 to -4. A radius of 0
        // leaves the footprints unwidened.
        s.nav.Bake(new NavGridSettings { cellSize = 0.25f, agentRadius = 0f }, new[] { new NavBox(new Vector3(0, 0, -5), new Vector3(2, 1, 2)) });

        Assert.False(s.nav.IsWalkable(new Vector3(-2, 0, 0)));
        Assert.True(s.nav.IsWalkable(new Vector3(-5, 0, 0)));
        Assert.True(s.nav.IsWalkable(new Vector3(5, 0, 5)));
        Assert.False(s.nav.IsWalkable(new Vector3(0.5f, 0, -5.5f)));
    }

    /// <summary>
    /// From (2.2, 0.2) the nearest way out is at x = 2.5 + 0.5 = 3, 0.8 m off. From (2, 0.2) both
    /// sides are 1 m away, beyond the 0.5 limit, so the search fails and the hit is the point asked
    /// about. A point at x = -15 is brought to the grid's edge at -10.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 0.2f, 5f, true, 3f, 0.2f)]
    [InlineData(2f, 0.2f, 0.5f, false, 2f, 0.2f)]
    [InlineData(-15f, 3f, 10f, true, -10f, 3f)]
    [InlineData(0f, 0f, 0.1f, true, 0f, 0f)]
    public void SamplePosition_finds_the_nearest_open_point(float x, float z, float maxDistance, bool found, float hx, float hz)
    {
        NavScene s = TurnedWall();
        Assert.Equal(found, s.nav.SamplePosition(new Vector3(x, 1, z), maxDistance, out Vector3 hit));
        Assert.Equal(hx, hit.X, 1);
        Assert.Equal(1f, hit.Y);
        Assert.Equal(hz, hit.Z, 1);
        if (found) Assert.True(s.nav.IsWalkable(hit));
    }

    [Fact]
    public void CalculatePath_goes_around_the_wall_in_straight_open_legs()
    {
        NavScene s = TurnedWall();
        var corners = new List<Vector3>();
        var from = new Vector3(-1, 0, 0.5f);
        var to = new Vector3(5, 0, 0.5f);
        Assert.True(s.nav.CalculatePath(from, to, corners));

        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        // The two ends plus one or two turns near the end of the wall.
        Assert.InRange(corners.Count, 3, 4);
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            Vector3 a = corners[i - 1];
            Vector3 b = corners[i];
            length += NavScene.Flat(a, b);
            // On a 4 m leg the samples lie 0.08 m apart, well under the 0.25 m cell.
            for (float t = 0f; t <= 1f; t += 0.02f) Assert.True(s.nav.IsWalkable(Vector3.Lerp(a, b, t)), $"leg {i} crosses a blocked cell");
        }
        // Round the end of the wall: two legs of about sqrt(3^2 + 2^2), plus a little for the clearance.
        Assert.InRange(length, 7.2f, 8.2f);
    }

    [Fact]
    public void CalculatePath_into_a_closed_pen_is_partial_and_ends_outside_it()
    {
        var s = new NavScene();
        s.Pen(new Vector3(5, 0, 0), 3f);
        s.Bake();
        var corners = new List<Vector3>();
        // The goal at x = 4.5 is open ground itself; only the ring of walls cuts it off.
        Assert.False(s.nav.CalculatePath(new Vector3(-5, 0, 0), new Vector3(4.5f, 0, 0), corners));
        // The near wall's outer face is at 5 - 1.5 - 0.2 = 3.3, and the 0.4 radius brings the
        // limit to 2.9. The upper bound leaves room for the cell edge at 3.0.
        Assert.InRange(corners[^1].X, 2.9f, 3.01f);
        Assert.False(s.nav.AreConnected(new Vector3(-5, 0, 0), new Vector3(5, 0, 0)));
        Assert.True(s.nav.AreConnected(new Vector3(-5, 0, 0), new Vector3(0, 0, 8)));

        // A point on a wall's clearance still counts as reached from its nearest open cell.
        Assert.True(s.nav.CalculatePath(new Vector3(-5, 0, 0), new Vector3(3.1f, 0, 3f), corners));
    }

    [Fact]
    public void Without_a_grid_everything_is_open_and_paths_are_straight()
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(4, 1, 4));
        var corners = new List<Vector3>();
        Assert.False(s.nav.isBaked);
        Assert.True(s.nav.IsWalkable(Vector3.Zero));
        // The wall lies right across this line, yet without a bake the path is just its two ends.
        Assert.True(s.nav.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void Loading_another_scene_drops_the_grid()
    {
        var s = new NavScene();
        s.rt.scenes.Register("walled", rt =>
        {
            rt.CreateObject("wall").AddComponent<NavObstacle>().size = new Vector3(4, 1, 4);
            rt.navigation.Bake(new NavGridSettings());
        });
        s.rt.scenes.Register("open", _ => { });
        // This scene bakes while it loads, so the grid must outlive its own load and go only with
        // the next one.
        s.rt.LoadSceneNow("walled");
        Assert.False(s.nav.IsWalkable(Vector3.Zero));
        s.rt.LoadSceneNow("open");
        Assert.True(s.nav.IsWalkable(Vector3.Zero));
        Assert.False(s.nav.isBaked);
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f)]      // centre of a box: out through its nearest face
    [InlineData(0.9f, 0.5f, 0.1f)]
    [InlineData(25f, 3f, 0f)]       // off the grid
    public void Agent_placed_off_the_open_cells_snaps_to_the_nearest_one(float x, float z, float _)
    {
        var s = new NavScene();
        s.Wall(Vector3.Zero, new Vector3(2, 1, 3));
        s.Bake();
        var start = new Vector3(x, 0.3f, z);
        // The limit of 100 covers the row off the grid, which is 15 m from the edge.
        Assert.True(s.nav.SamplePosition(start, 100f, out Vector3 nearest));
        NavAgent agent = s.Agent(start);
        s.rt.Step(NavScene.Frame);
        Vector3 p = agent.transform.position;
        Assert.True(s.nav.IsWalkable(p));
        Assert.True(NavScene.Flat(p, nearest) < 0.01f, $"snapped to {p}, nearest open point is {nearest}");
        Assert.Equal(0.3f, p.Y);

        // No step follows, so the warp itself must find the open cell. From here the side limit is
        // 1 + 0.4 = 1.4 m away and the end limit 1.9 - 0.2 = 1.7 m, so a side wins.
        agent.Warp(new Vector3(0, 0, 0.2f));
        Assert.True(s.nav.IsWalkable(agent.transform.position));
        Assert.True(MathF.Abs(agent.transform.position.X) >= 1.4f, "warp into the box should land beyond its side faces");
    }
}
