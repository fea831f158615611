/*
 * Measures the frame loop in time and in allocated bytes, then the progress store's write to disk.
 * Each figure gets a fresh runtime, or a fresh folder for the store, so no measurement inherits
 * objects from another. The runtime is first run untimed until it settles, and only then handed to
 * Measure. Spinner stands for lasting objects and Brief for short-lived ones, which are spawned
 * from a template with and without keeping them for reuse.
 */
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.Services;

namespace Horda.Bench;

/// <summary>The frame loop's cost per object, and one write of the progress store.</summary>
public static class LoopBench
{
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// A small but real piece of work, one transform write per object: at 1/60 s a step it
        /// turns 1.5 degrees.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, 90f * time.deltaTime, 0f);
    }

    /// <summary>Gone a few frames after it is made, as debris and sparks are.</summary>
    private sealed class Brief : Behaviour, IReusable
    {
        private int frames;

        protected override void Update()
        {
            // Survives three updates and asks to be destroyed in the fourth.
            if (++frames > 3) runtime.Destroy(gameObject);
        }

        /// <summary>
        /// Without this a reused object would come back with its count already past 3 and be
        /// destroyed in its first update.
        /// </summary>
        public void ResetForReuse() => frames = 0;
    }

    private static GameObject BuildSpark()
    {
        var root = new GameObject("faisca");
        root.transform.localScale = new Vector3(0.2f);
        root.AddComponent(new MeshRenderer { shape = PrimitiveShape.Cube });
        root.AddComponent(new BoxCollider { isTrigger = true });
        root.AddComponent(new Rigidbody { mass = 0.2f, useGravity = false });
        root.AddComponent<Brief>();
        return root;
    }

    public static void Run()
    {
        // The divisor is given separately because there are no objects to divide by; the result is
        // the whole frame.
        Measure.Line("empty frame", PerObject(0, 1), "ns");
        double small = PerObject(1_000);
        double large = PerObject(10_000);
        Measure.Line("frame, 1,000 objects with a behaviour (per object)", small, "ns");
        Measure.Line("frame, 10,000 objects with a behaviour (per object)", large, "ns");
        // If 1,000 objects cost 50 ns each and 10,000 cost 60 ns, this prints 1.2: the cost per
        // object grew with the crowd.
        Measure.Line("ratio 10,000 / 1,000 (1 = linear)", large / small, "x");
        Measure.Line("bytes allocated per frame, 1,000 objects", FrameBytes(1_000), "B");
        double built = SpawnBytes(keep: 0);
        // At 20 made per frame and four updates of life, roughly 80 are alive at once, well under
        // the 256 allowed to be kept.
        double kept = SpawnBytes(keep: 256);
        Measure.Line("bytes per short-lived object, built each time", built, "B");
        Measure.Line("bytes per short-lived object, kept and reused", kept, "B");
        Measure.Line("  kept / built", kept / built, "ratio");
        Measure.Line("store flush of 40 keys", StoreFlush() / 1000.0, "us");
    }

    private static double PerObject(int count) => PerObject(count, count);

    private static double PerObject(int count, int divide)
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1 });
        for (int i = 0; i < count; i++) rt.CreateObject("o").AddComponent<Spinner>();
        rt.RunFrames(300); // past the JIT's tiering, so the figure is the steady state
        // The lowest of a few medians: other work on the machine only ever adds time.
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++) best = Math.Min(best, Measure.MedianNanoseconds(() => rt.Step(1f / 60f), samples: 101));
        return best / divide;
    }

    /// <summary>
    /// Unlike PerObject, this returns the total for the whole frame, not a share per object.
    /// </summary>
    private static double FrameBytes(int count)
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1 });
        for (int i = 0; i < count; i++) rt.CreateObject("o").AddComponent<Spinner>();
        rt.RunFrames(60);
        return Measure.BytesPerCall(() => rt.Step(1f / 60f), calls: 600);
    }

    /// <summary>Frames in which 20 short-lived objects are made, each gone after a few frames: bytes per object made.</summary>
    private static double SpawnBytes(int keep)
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1 });
        var template = new Template("faisca", BuildSpark) { keep = keep };
        void Frame()
        {
            for (int i = 0; i < 20; i++) rt.Instantiate(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            rt.Step(1f / 60f);
        }
        // Runs well past an object's life, so as many are going as are being made before bytes are
        // counted.
        for (int i = 0; i < 60; i++) Frame();
        return Measure.BytesPerCall(Frame, calls: 600) / 20;
    }

    /// <summary>
    /// Times 40 sets and the flush together, in a uniquely named temporary folder that is removed
    /// even when the measurement throws.
    /// </summary>
    private static double StoreFlush()
    {
        string folder = Path.Combine(Path.GetTempPath(), "horda-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileProgressStore(folder, new Log());
            int n = 0;
            return Measure.MedianNanoseconds(() =>
            {
                // Shifts every value on each call, so no flush finds the data unchanged: key5
                // holds 6 in the first call and 7 in the second.
                n++;
                for (int k = 0; k < 40; k++) store.SetInt("key" + k, n + k);
                store.Flush();
            }, samples: 51, warmup: 5);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
