/*
 * Tests the colliders of every map against walkers, the soldier's start and shots. Kinematic
 * trigger boxes steered by the navigation must leave the spawn areas they start in, a sphere
 * around the soldier's chest must touch no scenery, and rays along the four axes must end no later
 * than the arena's edge. Every test opens a fresh map run and steps one frame before it queries
 * the physics.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Maps;

public class MapColliderTests
{
    /// <summary>Remembers the spawn areas its walker has walked out of.</summary>
    private sealed class SpawnExits : Behaviour, ITriggerListener
    {
        /// <summary>
        /// Names are kept in the order of leaving, so the first entry is the area the walker got
        /// out of first.
        /// </summary>
        public readonly List<string> left = [];

        public void OnTriggerExit(Collider other)
        {
            if (other.CompareTag("spawn")) left.Add(other.gameObject.name);
        }
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void A_zombie_walking_from_any_spawn_point_to_the_soldier_leaves_its_spawn_area(string map)
    {
        var run = GameStage.MapRun(map).RunFrames(1);
        Vector3 goal = run.soldier.transform.position;
        var walkers = new List<(Vector3 from, SpawnExits exits)>();
        foreach (SpawnPoint p in SpawnPoints.For(map)!)
        {
            foreach (int template in new[] { 1, 2 })
            {
                // Both ends of a range: the far end is the longest way out.
                foreach (float t in new[] { 0f, 1f })
                {
                    // At t = 0 this is the corner with both minimums, at t = 1 the one with both
                    // maximums: x 2 to 6 and z 10 to 14 give (2, 10) and (6, 14). Height stays at
                    // its minimum.
                    var at = new Vector3(p.x.min + (p.x.max - p.x.min) * t, p.y.min, p.z.min + (p.z.max - p.z.min) * t);
                    // Where a point has its own z for template 1, that z replaces both ends of the
                    // range, and only x still varies.
                    if (template == 1 && p.template1z is float near) at.Z = near;
                    walkers.Add((at, Walker(run.rt, at, goal)));
                }
            }
        }

        // All walkers move at the same time, so the 1200 frames are one limit for the slowest of
        // them, not a limit for each.
        run.RunUntil(() => walkers.All(w => w.exits.left.Count > 0), 1200, "every walker to leave its spawn area");
        Assert.All(walkers, w => Assert.StartsWith("spawn", w.exits.left[0]));
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void The_soldier_starts_clear_of_every_prop_and_spawn_area(string map)
    {
        var run = GameStage.MapRun(map).RunFrames(1);
        Vector3 chest = run.soldier.transform.position + new Vector3(0f, 0.9f, 0f);

        Collider[] around = run.rt.physics.OverlapSphere(chest, 0.5f);
        Assert.DoesNotContain(around, c => c.CompareTag("spawn"));
        // A solid collider with no rigidbody counts as a prop here. Triggers and colliders that
        // belong to a body, such as a character's, may overlap the sphere.
        Assert.DoesNotContain(around, c => !c.isTrigger && c.attachedRigidbody == null);
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void A_shot_from_the_middle_stops_at_the_arena_edge_at_the_latest(string map)
    {
        var run = GameStage.MapRun(map).RunFrames(1);
        Vector3 chest = run.soldier.transform.position + new Vector3(0f, 1f, 0f);
        (Vector3 way, float edge)[] ways =
        [
            (Vector3.UnitX, run.layout.max.X - chest.X),
            (-Vector3.UnitX, chest.X - run.layout.min.X),
            (Vector3.UnitZ, run.layout.max.Y - chest.Z),
            (-Vector3.UnitZ, chest.Z - run.layout.min.Y),
        ];

        // The edge is the distance from the chest to the border in that direction: with max.X at
        // 20 and the chest at X = 2 it is 18. The layout is flat, so its Y is compared with the
        // world's Z.
        foreach ((Vector3 way, float edge) in ways)
        {
            Assert.True(run.rt.physics.Raycast(chest, way, 200f, out RaycastHit hit, includeTriggers: false), $"{map}: nothing stops a shot going {way}");
            Assert.True(hit.distance <= edge + 0.01f, $"{map}: going {way} the shot flies {hit.distance} m, past the edge at {edge} m");
            // What stopped the ray must be fixed scenery; a hit on a moving body would say nothing
            // about the border.
            Assert.Null(hit.rigidbody);
        }
    }

    private static SpawnExits Walker(Runtime rt, Vector3 at, Vector3 goal)
    {
        var walker = new GameObject("andarilho");
        walker.transform.position = at;
        walker.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        // The box is 1.8 high and centred at 0.9, so its bottom rests on the walker's position.
        // Being a trigger, it reports overlaps without being blocked.
        walker.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(0.5f, 1.8f, 0.5f), center = new Vector3(0f, 0.9f, 0f) });
        SpawnExits exits = walker.AddComponent<SpawnExits>();
        walker.AddComponent(new NavAgent { speed = 4f }).SetDestination(goal);
        rt.Add(walker);
        return exits;
    }
}
