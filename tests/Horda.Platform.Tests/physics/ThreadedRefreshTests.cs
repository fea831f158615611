using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>
/// The step's refresh of shapes and bodies runs on helper threads: the contacts it leads to must be
/// the same, in the same order, as on one thread, including for colliders whose listeners are new.
/// </summary>
public class ThreadedRefreshTests
{
    // Enough colliders for the refresh to be shared out.
    private const int Movers = 150;

    /// <summary>A field of kinematic bodies with trigger sensors moved by their transforms past static posts; every event in order, and the bounds.</summary>
    private static (List<string> events, List<Vector3> bounds) Run(int threads)
    {
        var s = new PhysicsScene();
        s.rt.workerThreads = threads;
        var log = new List<string>();
        var movers = new List<GameObject>();
        for (int i = 0; i < Movers; i++)
        {
            GameObject m = s.Box("m" + i, new Vector3(i % 15 * 1.5f, 0.5f, i / 15 * 1.5f), new Vector3(0.6f, 1f, 0.6f), body: BodyKind.Kinematic);
            GameObject sensor = s.Sphere("s" + i, m.transform.position + new Vector3(0f, 0.2f, 0f), 0.5f, trigger: true, parent: m.transform);
            if (i % 2 == 0) PhysicsScene.Listen(m).then = (what, other) => log.Add($"{m.name} {what} {other.name}");
            movers.Add(m);
        }
        for (int i = 0; i < 40; i++) s.Box("post" + i, new Vector3(i % 8 * 3f + 0.7f, 0.5f, i / 8 * 3f + 0.7f), new Vector3(0.3f, 1f, 0.3f));
        var bounds = new List<Vector3>();
        for (int step = 0; step < 60; step++)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                Transform t = movers[i].transform;
                t.position += new Vector3(MathF.Sin(step * 0.1f + i) * 0.08f, 0f, MathF.Cos(step * 0.13f + i) * 0.08f);
                if (i % 5 == 0) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.05f);
            }
            // A listener that joins midway is a component the helper threads have not met yet.
            if (step == 30)
            {
                for (int i = 1; i < movers.Count; i += 10)
                {
                    GameObject m = movers[i];
                    PhysicsScene.Listen(m).then = (what, other) => log.Add($"{m.name} {what} {other.name}");
                }
            }
            s.Step();
        }
        foreach (GameObject m in movers)
        {
            foreach (Collider c in m.GetComponentsInChildren<Collider>())
            {
                bounds.Add(c.bounds.center);
                bounds.Add(c.bounds.extents);
            }
        }
        return (log, bounds);
    }

    [Fact]
    public void Contacts_and_shapes_refreshed_on_helper_threads_match_one_thread()
    {
        (List<string> events, List<Vector3> bounds) single = Run(threads: 1);
        (List<string> events, List<Vector3> bounds) shared = Run(threads: 4);
        Assert.NotEmpty(single.events);
        // The late listeners were heard from.
        Assert.Contains(single.events, e => e.StartsWith("m1 ", StringComparison.Ordinal));
        Assert.Equal(single.events, shared.events);
        Assert.Equal(single.bounds, shared.bounds);
    }
}

/// <summary>The moving layer's grid is built in three steps so that threads can share it: the result must be Insert's.</summary>
public class SharedGridBuildTests
{
    [Fact]
    public void A_grid_measured_and_staged_in_any_order_and_searched_by_threads_finds_the_pairs_Insert_finds()
    {
        var random = new Random(7);
        var boxes = new List<(Vector3 min, Vector3 max, int body, int layer)>();
        for (int i = 0; i < 1500; i++)
        {
            var at = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 2f, random.NextSingle() * 40f - 20f);
            // Mostly small bodies, some long enough to cover many cells, a few far too big (the oversized list).
            float size = i % 50 == 0 ? 30f : i % 7 == 0 ? 5f : 0.8f;
            boxes.Add((at, at + new Vector3(size, 1f, size * 0.5f), i % 9 == 0 ? -1 : i, i % 3));
        }
        var inserted = new SpatialGrid();
        inserted.Begin(boxes.Count, 2f);
        for (int i = 0; i < boxes.Count; i++) inserted.Insert(i, boxes[i].min, boxes[i].max, boxes[i].body, boxes[i].layer);
        inserted.Finish();

        var staged = new SpatialGrid();
        staged.Begin(boxes.Count, 2f);
        // Measured and staged back to front, as helper threads may take their chunks in any order.
        for (int i = boxes.Count - 1; i >= 0; i--) staged.Measure(i, boxes[i].min, boxes[i].max, boxes[i].body, boxes[i].layer);
        staged.Reserve(boxes.Count);
        for (int i = boxes.Count - 1; i >= 0; i--) staged.Stage(i);
        staged.Finish();

        var expected = new List<ItemPair>();
        var actual = new List<ItemPair>();
        inserted.FindPairs(expected);
        staged.FindPairs(actual);
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Select(p => (p.a, p.b)), actual.Select(p => (p.a, p.b)));
        // The search shared out by buckets gives the same pairs in the same order, run after run.
        var crew = new WorkerCrew();
        for (int run = 0; run < 3; run++)
        {
            var shared = new List<ItemPair>();
            staged.FindPairs(shared, crew, threads: 4);
            Assert.Equal(expected.Select(p => (p.a, p.b)), shared.Select(p => (p.a, p.b)));
        }
        Assert.Equal(inserted.contentMin, staged.contentMin);
        Assert.Equal(inserted.contentMax, staged.contentMax);
        var near = new List<int>();
        var nearStaged = new List<int>();
        inserted.Query(new Vector3(-3f, 0f, -3f), new Vector3(3f, 2f, 3f), near);
        staged.Query(new Vector3(-3f, 0f, -3f), new Vector3(3f, 2f, 3f), nearStaged);
        Assert.Equal(near, nearStaged);
    }

    [Fact]
    public void The_search_against_the_statics_shared_out_by_entries_finds_the_pairs_one_thread_finds_in_order()
    {
        var random = new Random(11);
        SpatialGrid Grid(int count, bool bodies)
        {
            var grid = new SpatialGrid();
            grid.Begin(count, 2f);
            for (int i = 0; i < count; i++)
            {
                var at = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 2f, random.NextSingle() * 40f - 20f);
                // Mostly small, some over many cells, a few oversized on both sides; some moving ones without a body.
                float size = i % 60 == 0 ? 30f : i % 7 == 0 ? 5f : 0.8f;
                grid.Insert(i, at, at + new Vector3(size, 1f, size * 0.5f), bodies && i % 9 != 0 ? i : -1, i % 3);
            }
            grid.Finish();
            return grid;
        }
        SpatialGrid moving = Grid(1500, bodies: true), statics = Grid(600, bodies: false);

        var expected = new List<ItemPair>();
        moving.FindPairsAgainst(statics, expected);
        Assert.True(expected.Count > 200, $"{expected.Count} pairs");
        Assert.Contains(expected, p => p.b % 60 == 0);
        var crew = new WorkerCrew();
        for (int run = 0; run < 3; run++)
        {
            var shared = new List<ItemPair>();
            moving.FindPairsAgainst(statics, shared, crew, threads: 4);
            Assert.Equal(expected.Select(p => (p.a, p.b)), shared.Select(p => (p.a, p.b)));
        }
    }
}
