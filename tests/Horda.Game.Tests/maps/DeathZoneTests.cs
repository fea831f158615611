/*
 * Checks the objects tagged "death" on the maps: how many each map holds, that they lie on drawn
 * deadly ground away from the soldier's route, and that entering one kills him. Each test builds
 * its own map run without zombies and steps one frame before it searches the scene. The soldier's
 * life and death are read from static fields of Player.
 */
using System.Numerics;
using Horda.Game.Maps;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Maps;

public class DeathZoneTests
{
    [Theory]
    [InlineData("Mapa1", 1)]
    [InlineData("Mapa2", 0)]
    [InlineData("Mapa3", 0)]
    [InlineData("Mapa4", 0)]
    [InlineData("Mapa5", 0)]
    [InlineData("Mapa6", 0)]
    public void Death_zones_lie_only_over_deadly_ground_a_player_sees_and_well_off_the_ground_he_must_cross(string map, int zones)
    {
        GameStage run = GameStage.MapRun(map).WithoutZombies().RunFrames(1);
        List<GameObject> found = run.rt.FindGameObjectsWithTag("death");
        Assert.Equal(zones, found.Count);
        // Collects the start, the waypoints and the spawn objects as flat points: a Vector2's Y
        // holds the world's Z, so height plays no part in the distances.
        var open = new List<Vector2> { run.layout.soldier };
        open.AddRange(run.layout.waypoints);
        foreach (GameObject p in run.rt.FindGameObjectsWithTag("spawn")) open.Add(new Vector2(p.transform.position.X, p.transform.position.Z));
        foreach (GameObject zone in found)
        {
            Vector3 c = zone.transform.position;
            // Drawn as burning ground right where the zone is.
            Assert.Contains(run.rt.Find("mapa")!.transform.Children, t => t.gameObject.name == MapKit.Deadly
                && Vector2.Distance(new(t.position.X, t.position.Z), new(c.X, c.Z)) < 0.01f);
            Assert.All(open, o => Assert.True(Vector2.Distance(o, new Vector2(c.X, c.Z)) > 3f, $"{map}: death zone at {c} by {o}"));
            // Walkers go round it.
            Assert.False(run.rt.navigation.IsWalkable(c + new Vector3(0f, 0.5f, 0f)));
        }
    }

    [Fact]
    public void Stepping_into_the_burning_spill_kills_the_soldier()
    {
        GameStage run = GameStage.MapRun("Mapa1").WithoutZombies().RunFrames(1);
        GameObject zone = run.rt.FindWithTag("death")!;
        Assert.True(zone.GetComponent<BoxCollider>()!.isTrigger);
        // Thirty frames outside the zone with life left show that the death awaited below comes
        // from the move into it.
        run.RunFrames(30);
        Assert.True(Player.vida > 0);
        run.soldier.transform.position = zone.transform.position;
        run.RunUntil(() => Player.morreu, 10, "the soldier's death");
    }
}
