/*
 * Checks that inimigo7 keeps moving between its ten waypoints and that its bomb interval is drawn
 * within bounds, in a plain arena and on the real maps. In the arena Ring lays the waypoints
 * before any bomber is spawned; a map brings its own. Reached then advances the stage frame by
 * frame and lists the waypoints the bomber came near, and the walking tests judge the length of
 * that list.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Game.Tests.Maps;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Zombies;

public sealed class BomberTests
{
    /// <summary>Ten waypoint triggers on a ring round the middle, as the maps lay theirs out.</summary>
    private static Vector3[] Ring(Runtime rt, float radius)
    {
        var points = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            points[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            var w = rt.CreateObject($"ponto{i + 1}");
            w.tag = "ponto";
            // The trigger's centre is raised 1 m, so its 3 m height spans from 0.5 m below the
            // ground to 2.5 m above, while the returned points stay at ground level.
            w.transform.position = points[i] + new Vector3(0f, 1f, 0f);
            w.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(1.5f, 3f, 1.5f) });
        }
        return points;
    }

    /// <summary>
    /// The waypoints the bomber came near, in the order it reached them. Its sensor reaches out a
    /// little, so it turns a step or two before the waypoint's middle.
    /// </summary>
    private static List<int> Reached(GameStage stage, ZombieBehaviour bomber, IReadOnlyList<Vector3> points, int frames)
    {
        var reached = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            stage.RunFrames(1);
            Vector3 at = bomber.transform.position;
            for (int i = 0; i < points.Count; i++)
            {
                // Height is left out, because the map test passes waypoint positions at whatever
                // height their objects have.
                var flat = new Vector2(at.X - points[i].X, at.Z - points[i].Z);
                // Only the last entry is compared, so standing near a single waypoint adds it once
                // however many frames pass, and coming back to it after another adds it again.
                if (flat.Length() < 2.5f && (reached.Count == 0 || reached[^1] != i)) reached.Add(i);
            }
        }
        return reached;
    }

    [Fact]
    public void A_bomber_walks_on_from_waypoint_to_waypoint_instead_of_standing_where_it_came()
    {
        var stage = GameStage.ZombieArena(wave: 3);
        Vector3[] points = Ring(stage.rt, 5f);
        var bomber = (inimigo7)stage.Spawn(7, Vector3.Zero);
        // Thirty seconds at 3 m/s allow up to 90 m of walking on a ring 10 m across.
        bomber.navmesh!.speed = 3f;

        List<int> reached = Reached(stage, bomber, points, 60 * 30);

        Assert.True(reached.Count >= 4, $"reached only [{string.Join(", ", reached)}]");
        Assert.InRange(bomber.destino, 1, 10);
        Assert.Equal("Z_Walk2", bomber.animacao!.currentStateName);
    }

    [Theory]
    [InlineData(false, 7f, 14f)]
    [InlineData(true, 3f, 6f)]
    public void The_bomb_interval_is_drawn_once_in_whole_seconds_and_shorter_at_night(bool night, float min, float max)
    {
        var stage = GameStage.ZombieArena(night: night);
        Ring(stage.rt, 5f);
        // ToList makes the twelve spawns happen here, once; a lazy query would spawn twelve more
        // zombies each time an assertion went through it.
        var intervals = Enumerable.Range(0, 12).Select(i => ((inimigo7)stage.Spawn(7, new Vector3(i * 2f, 0f, 0f))).tempomaximo).ToList();
        stage.RunFrames(30);

        Assert.All(intervals, t => Assert.InRange(t, min, max));
        Assert.All(intervals, t => Assert.Equal(MathF.Round(t), t));
        // The night range holds only four whole numbers, so repeats among twelve draws are
        // expected and two different values are enough.
        Assert.True(intervals.Distinct().Count() > 1);
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void On_every_map_a_bomber_from_the_first_spawn_point_reaches_waypoint_after_waypoint(string map)
    {
        var run = GameStage.MapRun(map);
        run.RunFrames(2);
        var spawner = run.Named<controleinimigos>("controleinimigos");
        // Keeps the spawner from adding zombies during the walk; its zombie7 template can still be
        // read below.
        spawner.enabled = false;
        // Out of the way: a soldier in its path would only be swung at.
        run.soldier.transform.position = new Vector3(500f, 0f, 500f);
        SpawnPoint spawn = SpawnPoints.For(map)![0];
        GameObject z = run.rt.Instantiate(spawner.zombie7!, spawn.Place(7, run.rt.random), Quaternion.Identity);
        run.RunFrames(1);
        var bomber = z.GetComponent<inimigo7>()!;
        // Life and speed are set after the first frame, so that nothing the bomber does on
        // starting can overwrite them.
        bomber.vida = bomber.maxvida = 1e9f;
        bomber.navmesh!.speed = 4f;
        var points = Enumerable.Range(1, 10).Select(i => run.rt.Find($"ponto{i}")!.transform.position).ToList();

        List<int> reached = Reached(run, bomber, points, 60 * 40);

        Assert.True(reached.Count >= 3, $"{map}: reached only [{string.Join(", ", reached)}]");
    }
}
