using Horda.Game.Common;
using Horda.Platform.Animation;
using static Horda.Game.Soldier.SoldierModel;

namespace Horda.Game.Soldier;

/// <summary>
/// The soldier's animation states as clips on the pivots of <see cref="SoldierModel"/>: standing,
/// running, the two combat stances (one gun held with both hands, or a gun in each) standing and
/// running, and three ways of falling dead. Every clip writes every animated channel, the ones it
/// does not move held at rest, so switching states never leaves a limb where another clip put it.
/// </summary>
public static class SoldierAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string GunIdle = "Gun_idle";
    public const string ShotgunIdle = "Shotgun_idle";
    public const string GunRun = "Gun_run";
    public const string ShotgunRun = "Shotgun_run";
    public static readonly string[] Falls = [AnimatorStates.Falling1, AnimatorStates.Falling2, AnimatorStates.Falling3];

    /// <summary>The fire button's trigger that plants his feet, and the stride's that picks the run up again.</summary>
    public const string StopTrigger = "idle", StrideTrigger = "andando";

    private const float Stride = 0.6f;
    private const float Breath = 1.6f;

    private delegate (float time, float value)[] Keys();

    /// <summary>Every channel the clips move, with its value at rest.</summary>
    private static readonly (string path, string property, float rest)[] channels =
    [
        (Posture, "localEulerAngles.x", 0f),
        (Posture, "localEulerAngles.z", 0f),
        (Posture, "localPosition.y", 0f),
        (Hips, "localPosition.y", HipHeight),
        (Hips, "localEulerAngles.x", 0f),
        (Hips, "localEulerAngles.y", 0f),
        (Head, "localEulerAngles.x", 0f),
        (RightArm, "localEulerAngles.x", -6f),
        (RightArm, "localEulerAngles.y", 0f),
        (RightArm, "localEulerAngles.z", 0f),
        (LeftArm, "localEulerAngles.x", -4f),
        (LeftArm, "localEulerAngles.y", 0f),
        (LeftArm, "localEulerAngles.z", 0f),
        (RightLeg, "localEulerAngles.x", 0f),
        (LeftLeg, "localEulerAngles.x", 0f),
    ];

    /// <summary>A fresh controller (they hold no per-soldier state, but each soldier gets its own to keep runs apart).</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("soldado");
        AnimatorState idle = c.AddState(Idle, IdleClip());
        AnimatorState run = c.AddState(Run, RunClip());
        c.AddState(GunIdle, StanceClip(GunIdle, twoGuns: true));
        c.AddState(ShotgunIdle, StanceClip(ShotgunIdle, twoGuns: false));
        c.AddState(GunRun, StanceRunClip(GunRun, twoGuns: true));
        c.AddState(ShotgunRun, StanceRunClip(ShotgunRun, twoGuns: false));
        c.AddState(Falls[0], FallBackward());
        c.AddState(Falls[1], FallForward());
        c.AddState(Falls[2], FallSideways());
        // The fire button plants his feet for a moment; a later stride picks the run up again.
        run.AddTransition(StopTrigger, idle);
        idle.AddTransition(StrideTrigger, run);
        c.defaultState = idle;
        return c;
    }

    private static AnimationClip IdleClip() => Clip(Idle, 2f, true, new()
    {
        [(Hips, "localPosition.y")] = [(0f, HipHeight), (1f, HipHeight - 0.015f), (2f, HipHeight)],
        [(Head, "localEulerAngles.x")] = [(0f, 0f), (1f, 3f), (2f, 0f)],
        [(RightArm, "localEulerAngles.x")] = [(0f, -6f), (1f, -10f), (2f, -6f)],
        [(LeftArm, "localEulerAngles.x")] = [(0f, -4f), (1f, -1f), (2f, -4f)],
    });

    private static AnimationClip RunClip()
    {
        var swing = Legs();
        swing[(Hips, "localEulerAngles.x")] = [(0f, 8f)];
        swing[(RightArm, "localEulerAngles.x")] = [(0f, 25f), (Stride / 2f, -40f), (Stride, 25f)];
        swing[(LeftArm, "localEulerAngles.x")] = [(0f, -40f), (Stride / 2f, 25f), (Stride, -40f)];
        return Clip(Run, Stride, true, swing);
    }

    private static AnimationClip StanceClip(string name, bool twoGuns)
    {
        var pose = Aim(twoGuns, 0f);
        pose[(Hips, "localPosition.y")] = [(0f, HipHeight), (Breath / 2f, HipHeight - 0.012f), (Breath, HipHeight)];
        pose[(RightLeg, "localEulerAngles.x")] = [(0f, -8f)];
        pose[(LeftLeg, "localEulerAngles.x")] = [(0f, 8f)];
        return Clip(name, Breath, true, pose);
    }

    private static AnimationClip StanceRunClip(string name, bool twoGuns)
    {
        var pose = Legs();
        foreach (var (key, keys) in Aim(twoGuns, 4f)) pose[key] = keys;
        pose[(Hips, "localEulerAngles.x")] = [(0f, 5f)];
        return Clip(name, Stride, true, pose);
    }

    /// <summary>Falls over backwards, arms flung up.</summary>
    private static AnimationClip FallBackward() => Clip(Falls[0], 0.9f, false, new()
    {
        [(Posture, "localEulerAngles.x")] = [(0f, 0f), (0.25f, -12f), (0.65f, -75f), (0.9f, -90f)],
        [(Posture, "localPosition.y")] = [(0f, 0f), (0.9f, 0.16f)],
        [(RightArm, "localEulerAngles.x")] = [(0f, -6f), (0.5f, -150f)],
        [(LeftArm, "localEulerAngles.x")] = [(0f, -4f), (0.55f, -140f)],
        [(RightLeg, "localEulerAngles.x")] = [(0f, 0f), (0.6f, -20f), (0.9f, -5f)],
        [(Head, "localEulerAngles.x")] = [(0f, 0f), (0.9f, -20f)],
    });

    /// <summary>Buckles at the knees and falls on his face, arms out ahead.</summary>
    private static AnimationClip FallForward() => Clip(Falls[1], 1f, false, new()
    {
        [(Posture, "localEulerAngles.x")] = [(0f, 0f), (0.4f, 15f), (0.8f, 80f), (1f, 88f)],
        [(Posture, "localPosition.y")] = [(0f, 0f), (0.4f, -0.1f), (1f, 0.16f)],
        [(Hips, "localEulerAngles.x")] = [(0f, 0f), (0.4f, 25f), (1f, 0f)],
        [(RightArm, "localEulerAngles.x")] = [(0f, -6f), (0.8f, -165f)],
        [(LeftArm, "localEulerAngles.x")] = [(0f, -4f), (0.8f, -160f)],
        [(RightLeg, "localEulerAngles.x")] = [(0f, 0f), (0.4f, -40f), (1f, 0f)],
        [(LeftLeg, "localEulerAngles.x")] = [(0f, 0f), (0.4f, -30f), (1f, 0f)],
    });

    /// <summary>Spins half round and drops on his side.</summary>
    private static AnimationClip FallSideways() => Clip(Falls[2], 1.1f, false, new()
    {
        [(Hips, "localEulerAngles.y")] = [(0f, 0f), (0.5f, 45f), (1.1f, 60f)],
        [(Posture, "localEulerAngles.z")] = [(0f, 0f), (0.4f, 10f), (0.9f, 80f), (1.1f, 88f)],
        [(Posture, "localPosition.y")] = [(0f, 0f), (1.1f, 0.15f)],
        [(RightArm, "localEulerAngles.z")] = [(0f, 0f), (0.7f, -70f)],
        [(LeftArm, "localEulerAngles.z")] = [(0f, 0f), (0.7f, 75f)],
        [(LeftLeg, "localEulerAngles.x")] = [(0f, 0f), (0.8f, -35f)],
    });

    /// <summary>The stride: legs swing opposite each other and the hips bob twice a cycle.</summary>
    private static Dictionary<(string, string), (float, float)[]> Legs() => new()
    {
        [(RightLeg, "localEulerAngles.x")] = [(0f, -35f), (Stride / 2f, 35f), (Stride, -35f)],
        [(LeftLeg, "localEulerAngles.x")] = [(0f, 35f), (Stride / 2f, -35f), (Stride, 35f)],
        [(Hips, "localPosition.y")] =
            [(0f, HipHeight), (Stride / 4f, HipHeight + 0.04f), (Stride / 2f, HipHeight), (Stride * 3f / 4f, HipHeight + 0.04f), (Stride, HipHeight)],
    };

    /// <summary>
    /// Arms raised level. With one gun the left hand reaches across to steady it; with two, both
    /// point straight ahead. <paramref name="bounce"/> degrees of up-and-down as he runs.
    /// </summary>
    private static Dictionary<(string, string), (float, float)[]> Aim(bool twoGuns, float bounce)
    {
        (float, float)[] Level(float pitch) => bounce == 0f
            ? [(0f, pitch)]
            : [(0f, pitch), (Stride / 4f, pitch + bounce), (Stride / 2f, pitch), (Stride * 3f / 4f, pitch + bounce), (Stride, pitch)];
        return new()
        {
            [(RightArm, "localEulerAngles.x")] = Level(-88f),
            [(RightArm, "localEulerAngles.y")] = [(0f, twoGuns ? -3f : 0f)],
            [(LeftArm, "localEulerAngles.x")] = Level(twoGuns ? -88f : -78f),
            [(LeftArm, "localEulerAngles.y")] = [(0f, twoGuns ? 3f : 30f)],
            [(Head, "localEulerAngles.x")] = [(0f, 5f)],
        };
    }

    private static AnimationClip Clip(string name, float length, bool loop, Dictionary<(string, string), (float, float)[]> moving)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach ((string path, string property, float rest) in channels)
        {
            (float, float)[] keys = moving.TryGetValue((path, property), out var k) ? k : [(0f, rest)];
            clip.Curve(path, property, CurveMode.Smooth, keys);
        }
        return clip;
    }
}
