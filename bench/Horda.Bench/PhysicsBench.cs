using System.Diagnostics;
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Bench;

/// <summary>
/// Cost of one fixed physics step in a crowded arena: moving bodies steering across it, static
/// boxes (props, walls), static triggers and the ground. Prints the median step, the same scene's
/// pairs checked all against all for comparison, and how the cost per body grows with the crowd.
/// </summary>
public static class PhysicsBench
{
    private sealed class Arena
    {
        public readonly Runtime rt = new(new RuntimeOptions { seed = 3 });
        public readonly List<Rigidbody> bodies = new();
        public readonly List<Vector3> targets = new();
        public readonly List<Collider> colliders = new();
        public readonly Random rnd = new(11);
        public float half;

        public Vector3 Somewhere(float y) => new(((float)rnd.NextDouble() * 2f - 1f) * half, y, ((float)rnd.NextDouble() * 2f - 1f) * half);

        /// <summary>Heads every body for its own target at walking pace, picking a new one on arrival.</summary>
        public void Steer()
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                Rigidbody rb = bodies[i];
                Vector3 to = targets[i] - rb.position;
                to.Y = 0f;
                if (to.LengthSquared() < 1f)
                {
                    targets[i] = Somewhere(0f);
                    continue;
                }
                Vector3 v = Vector3.Normalize(to) * 3f;
                rb.velocity = new Vector3(v.X, rb.velocity.Y, v.Z);
            }
        }
    }

    public static void Run()
    {
        Arena a = Build(1000, 200, 300);
        double stepNs = MedianStep(a, 200);
        Measure.Line("fixed step, 1000 bodies + 200 triggers + 300 boxes (median)", stepNs / 1000.0, "us");
        Measure.Line("  target", 1000.0, "us");
        Measure.Line("  allocated per step", Measure.BytesPerCall(() => a.rt.Step(GameTime.FixedStep), 50), "bytes");

        int bruteFound = 0;
        double bruteNs = Measure.MedianNanoseconds(() => bruteFound = BruteForcePairs(a), samples: 11, warmup: 2);
        Measure.Line("same scene, every pair checked (pair finding only, median)", bruteNs / 1000.0, "us");
        Measure.Line("  all-pairs / grid step", bruteNs / stepNs, "x");
        Measure.Line("  pairs in contact: grid step", a.rt.physics.contactCount, "pairs");
        Measure.Line("  pairs in contact: all-pairs check", bruteFound, "pairs");

        foreach (int n in new[] { 250, 1000, 4000 })
        {
            Arena scaled = Build(n, n / 5, n * 3 / 10);
            double ns = MedianStep(scaled, n > 2000 ? 60 : 150);
            Measure.Line($"per body at {n} bodies (+{n / 5} triggers, {n * 3 / 10} boxes)", ns / n, "ns");
        }
    }

    /// <summary>An arena whose area grows with the crowd, so the density stays that of the 1,000-body scene.</summary>
    private static Arena Build(int bodyCount, int triggerCount, int boxCount)
    {
        var a = new Arena { half = 35f * MathF.Sqrt(bodyCount / 1000f) };
        Runtime rt = a.rt;
        Add(a, rt.CreateObject("ground"), new Vector3(0f, -0.5f, 0f), Box(a.half * 2f + 4f, 1f, a.half * 2f + 4f));
        for (int i = 0; i < boxCount; i++)
        {
            float w = 1f + (float)a.rnd.NextDouble() * 2f, d = 1f + (float)a.rnd.NextDouble() * 2f;
            GameObject prop = rt.CreateObject("prop");
            prop.transform.eulerAngles = new Vector3(0f, (float)a.rnd.NextDouble() * 360f, 0f);
            Add(a, prop, a.Somewhere(1f), Box(w, 2f, d));
        }
        for (int i = 0; i < triggerCount; i++)
        {
            var zone = new SphereCollider { radius = 1.5f, isTrigger = true };
            Add(a, rt.CreateObject("zone"), a.Somewhere(1f), zone);
        }
        for (int i = 0; i < bodyCount; i++)
        {
            GameObject walker = rt.CreateObject("walker");
            Rigidbody rb = walker.AddComponent<Rigidbody>();
            Collider shape = i % 2 == 0 ? new SphereCollider { radius = 0.4f } : Box(0.6f, 1.2f, 0.6f);
            walker.transform.eulerAngles = new Vector3(0f, (float)a.rnd.NextDouble() * 360f, 0f);
            Add(a, walker, a.Somewhere(i % 2 == 0 ? 0.4f : 0.6f), shape);
            a.bodies.Add(rb);
            a.targets.Add(a.Somewhere(0f));
        }
        // Let the crowd land and spread, and the JIT settle on its optimised code, before anything is timed.
        for (int i = 0; i < 600; i++)
        {
            a.Steer();
            rt.Step(GameTime.FixedStep);
        }
        return a;
    }

    private static BoxCollider Box(float x, float y, float z) => new() { size = new Vector3(x, y, z) };

    private static void Add(Arena a, GameObject obj, Vector3 at, Collider shape)
    {
        obj.transform.position = at;
        obj.AddComponent(shape);
        a.colliders.Add(shape);
    }

    /// <summary>Median wall time of one frame holding exactly one fixed step, steering done outside the clock.</summary>
    private static double MedianStep(Arena a, int samples)
    {
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            a.Steer();
            long start = Stopwatch.GetTimestamp();
            a.rt.Step(GameTime.FixedStep);
            times[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>
    /// The naive broad phase: every collider against every other by world bounds (grown by the
    /// contact margin), then the exact test for those whose bounds meet.
    /// </summary>
    private static int BruteForcePairs(Arena a)
    {
        List<Collider> all = a.colliders;
        var boxes = new Bounds[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            Bounds b = all[i].bounds;
            boxes[i] = b with { extents = b.extents + new Vector3(0.01f) };
        }
        int found = 0;
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                if (boxes[i].Intersects(boxes[j]) && a.rt.physics.IsTouching(all[i], all[j])) found++;
            }
        }
        return found;
    }
}
