using System.Numerics;
using Horda.Platform.Animation;

namespace Horda.Platform.Tests.Animation;

/// <summary>
/// A small puppet for animator tests: "Puppet" with a child "Body", which holds "ArmL" and "Head",
/// an <see cref="Animator"/> on the root, in a runtime that rethrows faults.
/// </summary>
internal sealed class AnimationRig
{
    // Binary fractions keep the clock exact, so times can be compared closely.
    public const float Frame = 0.125f;

    public AnimationRig(AnimatorController controller, Runtime? runtime = null, Action<AnimationRig>? beforeAdd = null)
    {
        rt = runtime ?? new Runtime(new RuntimeOptions { rethrowExceptions = true });
        root = new GameObject("Puppet");
        body = new GameObject("Body").transform;
        body.SetParent(root.transform, keepWorld: false);
        armL = new GameObject("ArmL").transform;
        armL.SetParent(body, keepWorld: false);
        head = new GameObject("Head").transform;
        head.SetParent(body, keepWorld: false);
        animator = root.AddComponent<Animator>();
        animator.controller = controller;
        beforeAdd?.Invoke(this);
        rt.Add(root);
    }

    public Runtime rt { get; }

    public GameObject root { get; }

    public Transform body { get; }

    public Transform armL { get; }

    public Transform head { get; }

    public Animator animator { get; }

    public void Run(int frames) => rt.RunFrames(frames, Frame);

    /// <summary>A controller whose states are (name, clip length, loop), each with an empty clip unless given one.</summary>
    public static AnimatorController Controller(params (string name, float length, bool loop)[] states)
    {
        var c = new AnimatorController("test");
        foreach ((string name, float length, bool loop) in states) c.AddState(name, new AnimationClip(name, length, loop));
        return c;
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Asserts that a rotation is the one of these Euler angles (as rotations, not as angle triples).</summary>
    public static void SameRotation(Vector3 expectedEuler, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        float angle = MathUtil.Angle(MathUtil.Euler(expectedEuler), actual);
        Assert.True(angle <= toleranceDegrees, $"expected {expectedEuler}, got {MathUtil.ToEuler(actual)} ({angle}° apart)");
    }
}
