/*
 * Tests the navigation data of every map: zombies can walk from the spawn ranges to the soldier,
 * the soldier can reach the waypoints, and the ground beyond the arena is closed. SpawnSpots
 * samples the ranges for the first of these. The queries run on a map that has not been stepped,
 * so the navigation must already be baked once GameStage.MapRun returns.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform.Navigation;

namespace Horda.Game.Tests.Maps;

public class MapNavigationTests
{
    /// <summary>The ends and the middle of every spawn point's range, and the one point that moves for the first type.</summary>
    private static IEnumerable<Vector3> SpawnSpots(string map)
    {
        foreach (SpawnPoint p in SpawnPoints.For(map)!)
        {
            // Three values of x by three of z make nine spots for a point. With x from 0 to 4, the
            // values tried are 0, 2 and 4.
            foreach (float x in new[] { p.x.min, (p.x.min + p.x.max) / 2f, p.x.max })
            {
                foreach (float z in new[] { p.z.min, (p.z.min + p.z.max) / 2f, p.z.max }) yield return new Vector3(x, p.y.min, z);
            }
            // The separate z for the first type adds a tenth spot, tried at the minimum x only.
            if (p.template1z is float near) yield return new Vector3(p.x.min, p.y.min, near);
        }
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void A_zombie_from_any_spawn_point_can_walk_to_the_soldier(string map)
    {
        var run = GameStage.MapRun(map);
        NavigationWorld nav = run.rt.navigation;
        Vector3 start = run.soldier.transform.position;
        // Checked first, so that a map without baked data fails here and not with a misleading
        // message about a blocked spot.
        Assert.True(nav.isBaked);
        Assert.True(nav.IsWalkable(start), "the soldier starts on open ground");

        // One list serves every query; only the returned success counts, and the corners
        // themselves are not looked at.
        var corners = new List<Vector3>();
        foreach (Vector3 spot in SpawnSpots(map))
        {
            Assert.True(nav.IsWalkable(spot), $"{map}: spawn spot {spot} is inside something");
            Assert.True(nav.CalculatePath(spot, start, corners), $"{map}: no way from {spot} to the soldier");
        }
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void Every_waypoint_is_on_open_ground_the_soldier_can_reach(string map)
    {
        var run = GameStage.MapRun(map);
        NavigationWorld nav = run.rt.navigation;
        Vector3 start = run.soldier.transform.position;

        for (int i = 1; i <= 10; i++)
        {
            Vector3 w = run.rt.Find($"ponto{i}")!.transform.position;
            Assert.True(nav.IsWalkable(w), $"{map}: ponto{i} at {w} is inside something");
            // Open ground alone is not enough, since a waypoint could be walkable and still be
            // walled in on every side.
            Assert.True(nav.AreConnected(w, start), $"{map}: ponto{i} is cut off");
        }
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void Nothing_walks_out_of_the_arena(string map)
    {
        var run = GameStage.MapRun(map);
        NavigationWorld nav = run.rt.navigation;
        Vector2 min = run.layout.min, max = run.layout.max;
        // Each probe lies one unit beyond the middle of a side: with min.X at -20 it stands at X =
        // -21. The Y of the middle is used as the world's Z.
        Vector2 mid = (min + max) / 2f;

        foreach (Vector3 outside in new[]
        {
            new Vector3(min.X - 1f, 0f, mid.Y), new Vector3(max.X + 1f, 0f, mid.Y),
            new Vector3(mid.X, 0f, min.Y - 1f), new Vector3(mid.X, 0f, max.Y + 1f),
        })
        {
            Assert.False(nav.IsWalkable(outside), $"{map}: {outside} is open");
        }
    }
}
