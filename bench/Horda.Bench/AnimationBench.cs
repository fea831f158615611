using System.Numerics;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Bench;

/// <summary>
/// A crowd of 200 animated characters, each with 10 posed parts and 3 curves per part, walking on a
/// looping clip while a few switch state by trigger every frame: the cost of the animation pass
/// against a budget of 1 ms, and what it allocates per frame.
/// </summary>
public static class AnimationBench
{
    private const int Characters = 200;
    private const int Parts = 10;

    public static void Run()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        AnimatorController controller = MakeController();
        var animators = new Animator[Characters];
        for (int i = 0; i < Characters; i++) animators[i] = MakeCharacter(rt, controller, i);
        // Let the JIT settle on optimised code first: figures of first-tier code mislead by a factor of 3.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) rt.Step(1f / 60f);
        AnimationSystem system = rt.TryGetSystem<AnimationSystem>()!;

        int frame = 0;
        void Pass()
        {
            // A handful of characters react each frame, so transitions and entries are in the figure.
            for (int k = 0; k < 4; k++) animators[(frame * 4 + k) % Characters].SetTrigger("hit");
            frame++;
            system.AfterUpdate();
        }

        double ns = Measure.MedianNanoseconds(Pass, samples: 501, warmup: 50);
        double bytes = Measure.BytesPerCall(Pass, calls: 200);
        double step = Measure.MedianNanoseconds(() => rt.Step(1f / 60f), samples: 101, warmup: 20);
        int curves = Characters * Parts * 3;
        Measure.Line($"animation pass, {Characters} characters x {Parts} parts x 3 curves", ns / 1000.0, "us/frame");
        Measure.Line("per curve", ns / curves, "ns");
        Measure.Line("share of a 1 ms budget", ns / 1_000_000.0, "ratio");
        Measure.Line("allocated per animation pass", bytes, "bytes");
        Measure.Line("whole runtime frame with the crowd", step / 1000.0, "us/frame");
    }

    private static AnimatorController MakeController()
    {
        var walk = new AnimationClip("walk", 1f, loop: true);
        var hit = new AnimationClip("hit", 0.3f);
        for (int p = 0; p < Parts; p++)
        {
            string path = PartPath(p);
            float phase = p * 0.1f;
            walk.Curve(path, "localEulerAngles.x", CurveMode.Smooth, (0f, -30f + phase), (0.5f, 30f), (1f, -30f + phase))
                .Curve(path, "localPosition.y", (0f, 0.5f), (0.25f, 0.55f), (0.5f, 0.5f), (0.75f, 0.55f), (1f, 0.5f))
                .Curve(path, "localScale.y", CurveMode.Smooth, (0f, 1f), (0.5f, 1.05f), (1f, 1f));
            hit.Curve(path, "localEulerAngles.z", (0f, 0f), (0.1f, 15f), (0.3f, 0f))
                .Curve(path, "localPosition.y", (0f, 0.5f), (0.3f, 0.5f))
                .Curve(path, "localScale.y", (0f, 1f), (0.1f, 0.9f), (0.3f, 1f));
        }
        var c = new AnimatorController("crowd");
        AnimatorState walking = c.AddState("walk", walk);
        AnimatorState hurt = c.AddState("hit", hit);
        hurt.next = walking;
        c.AddAnyStateTransition("hit", hurt);
        return c;
    }

    // Half the parts hang from the body, as arms and heads do, so paths have one or two steps.
    private static string PartPath(int p) => p < Parts / 2 ? $"Part{p}" : $"Part0/Part{p}";

    private static Animator MakeCharacter(Runtime rt, AnimatorController controller, int index)
    {
        var root = new GameObject($"Figure{index}");
        root.transform.localPosition = new Vector3(index % 20, 0f, index / 20);
        var parts = new Transform[Parts];
        for (int p = 0; p < Parts; p++)
        {
            parts[p] = new GameObject($"Part{p}").transform;
            parts[p].SetParent(p < Parts / 2 ? root.transform : parts[0], keepWorld: false);
        }
        Animator a = root.AddComponent<Animator>();
        a.controller = controller;
        rt.Add(root);
        a.Play("walk", index / (float)Characters);
        return a;
    }
}
