/*
 * Turns tables of timed key poses into animation clips when the class is first used, then wires
 * those clips into one animator controller for each entry of ZombieTypes.All. Clip splits a list
 * of poses into joint curves through Channel, the static fields keep the results, and Make looks
 * them up by state name through ClipOf. Callers only fetch a finished controller with For. The
 * clip objects are shared by all the controllers, so editing one changes that motion for each
 * type, while run speed and the return from an attack are set per controller.
 */
using Horda.Game.Common;
using Horda.Platform.Animation;

namespace Horda.Game.Zombies;

/// <summary>
/// The zombies' motion: one set of clips on the shared figure and one controller per type. Every
/// clip poses every joint, so whichever state comes next starts from a whole pose. The attack
/// states run once and hand back to the type's chase state; the falls hold their last frame.
/// </summary>
public static class ZombieAnimations
{
    /// <summary>Angles in degrees (pitch unless named roll) and the figure's lift in metres.</summary>
    private readonly record struct Pose(
        float lift = 0f, float bodyPitch = 0f, float bodyRoll = 0f, float torso = 10f, float torsoRoll = 0f,
        float head = 0f, float headRoll = 0f, float armL = -75f, float armR = -75f, float armLRoll = 0f, float armRRoll = 0f,
        float legL = 0f, float legR = 0f);

    /// <summary>Every state a zombie's controller has.</summary>
    public static readonly IReadOnlyList<string> StateNames =
    [
        ZombieStates.Run, ZombieStates.Walk1, ZombieStates.Walk2, ZombieStates.Creep,
        ZombieStates.Attack1, ZombieStates.Attack2, ZombieStates.Idle,
        AnimatorStates.Falling1, AnimatorStates.Falling2, AnimatorStates.Falling3, ZombieStates.CreepFalling,
    ];

    /// <summary>
    /// Times are seconds and the last key sits at the clip's length. The first and last poses are
    /// equal so the loop closes without a jump, and the 0.3 key mirrors them for the other leg. The
    /// keys between leave the legs out, so they pass through 0 while the body lifts 0.06.
    /// </summary>
    private static readonly AnimationClip run = Clip(ZombieStates.Run, 0.6f, true,
        (0f, new Pose(torso: 22f, armL: -88f, armR: -64f, legL: 38f, legR: -38f, headRoll: 6f)),
        (0.15f, new Pose(lift: 0.06f, torso: 24f, armL: -76f, armR: -76f)),
        (0.3f, new Pose(torso: 22f, armL: -64f, armR: -88f, legL: -38f, legR: 38f, headRoll: -6f)),
        (0.45f, new Pose(lift: 0.06f, torso: 24f, armL: -76f, armR: -76f)),
        (0.6f, new Pose(torso: 22f, armL: -88f, armR: -64f, legL: 38f, legR: -38f, headRoll: 6f)));

    /// <summary>
    /// Same four-phase stride as the run, slower and with smaller swings: legs reach 22 degrees
    /// instead of 38.
    /// </summary>
    private static readonly AnimationClip walk1 = Clip(ZombieStates.Walk1, 1.0f, true,
        (0f, new Pose(torso: 16f, armL: -72f, armR: -58f, legL: 22f, legR: -22f, headRoll: 12f)),
        (0.25f, new Pose(lift: 0.03f, torso: 18f, armL: -65f, armR: -65f)),
        (0.5f, new Pose(torso: 16f, armL: -58f, armR: -72f, legL: -22f, legR: 22f, headRoll: -12f)),
        (0.75f, new Pose(lift: 0.03f, torso: 18f, armL: -65f, armR: -65f)),
        (1.0f, new Pose(torso: 16f, armL: -72f, armR: -58f, legL: 22f, legR: -22f, headRoll: 12f)));

    /// <summary>
    /// With no passing keys there is no lift, only a 6 degree roll from side to side. The arm rolls
    /// never change, yet each key must repeat them, since an omitted value falls back to the Pose
    /// default of 0.
    /// </summary>
    private static readonly AnimationClip walk2 = Clip(ZombieStates.Walk2, 1.2f, true,
        (0f, new Pose(bodyRoll: 6f, torso: 26f, head: 12f, armL: -28f, armR: -42f, armLRoll: -10f, armRRoll: 10f, legL: 18f, legR: -18f)),
        (0.6f, new Pose(bodyRoll: -6f, torso: 26f, head: 12f, armL: -42f, armR: -28f, armLRoll: -10f, armRRoll: 10f, legL: -18f, legR: 18f)),
        (1.2f, new Pose(bodyRoll: 6f, torso: 26f, head: 12f, armL: -28f, armR: -42f, armLRoll: -10f, armRRoll: 10f, legL: 18f, legR: -18f)));

    // Lying face down (the whole figure pitched forward), pulling itself along with alternate arms.
    private static readonly AnimationClip creep = Clip(ZombieStates.Creep, 1.4f, true,
        (0f, new Pose(lift: 0.22f, bodyPitch: 78f, torso: 0f, head: -45f, armL: -165f, armR: -120f, legL: 8f, legR: -6f)),
        (0.7f, new Pose(lift: 0.24f, bodyPitch: 76f, torso: 0f, head: -40f, armL: -120f, armR: -165f, legL: -6f, legR: 8f)),
        (1.4f, new Pose(lift: 0.22f, bodyPitch: 78f, torso: 0f, head: -45f, armL: -165f, armR: -120f, legL: 8f, legR: -6f)));

    /// <summary>
    /// Arms go up to about -150 by 0.35 s and swing down to -35 by 0.55 s, so the blow itself takes
    /// 0.2 s. The end repeats the opening pose, an upright stance close to the chase clips.
    /// </summary>
    private static readonly AnimationClip attack1 = Clip(ZombieStates.Attack1, 1.0f, false,
        (0f, new Pose(torso: 15f, armL: -80f, armR: -80f)),
        (0.35f, new Pose(torso: -6f, head: -10f, armL: -150f, armR: -145f, legL: -10f, legR: 8f)),
        (0.55f, new Pose(torso: 36f, head: 10f, armL: -35f, armR: -40f, legL: -18f, legR: 12f)),
        (0.8f, new Pose(torso: 22f, armL: -60f, armR: -62f, legL: -8f, legR: 6f)),
        (1.0f, new Pose(torso: 15f, armL: -80f, armR: -80f)));

    /// <summary>
    /// A heavier blow than the first: both arms rise to -172 with the body lifted, strike at 0.6 s,
    /// then take the remaining 0.6 s to recover in one move.
    /// </summary>
    private static readonly AnimationClip attack2 = Clip(ZombieStates.Attack2, 1.2f, false,
        (0f, new Pose(torso: 24f, armL: -40f, armR: -40f)),
        (0.4f, new Pose(lift: 0.1f, torso: -12f, head: -15f, armL: -172f, armR: -172f, armLRoll: 15f, armRRoll: -15f)),
        (0.6f, new Pose(torso: 48f, head: 15f, armL: -20f, armR: -20f, legL: -25f, legR: 15f)),
        (1.2f, new Pose(torso: 24f, armL: -40f, armR: -40f)));

    /// <summary>
    /// The legs are named in no key, so they stay at 0 while the torso, head and arms sway.
    /// </summary>
    private static readonly AnimationClip idle = Clip(ZombieStates.Idle, 2.0f, true,
        (0f, new Pose(torso: 14f, headRoll: 12f, armL: -38f, armR: -46f)),
        (1.0f, new Pose(torso: 20f, head: 8f, headRoll: -12f, armL: -46f, armR: -38f)),
        (2.0f, new Pose(torso: 14f, headRoll: 12f, armL: -38f, armR: -46f)));

    /// <summary>
    /// Falls on its back: negative bodyPitch tips the figure backwards, the opposite sign to the
    /// creep's face-down 78.
    /// </summary>
    private static readonly AnimationClip falling1 = Clip(AnimatorStates.Falling1, 0.9f, false,
        (0f, new Pose(torso: 15f)),
        (0.25f, new Pose(lift: -0.05f, torso: -15f, head: -20f, armL: -120f, armR: -110f, legL: -25f, legR: -20f)),
        (0.7f, new Pose(lift: 0.14f, bodyPitch: -86f, torso: -5f, head: -10f, armL: -170f, armR: -160f, armLRoll: -30f, armRRoll: 30f)),
        (0.9f, new Pose(lift: 0.14f, bodyPitch: -88f, torso: -5f, head: -5f, armL: -175f, armR: -165f, armLRoll: -30f, armRRoll: 30f)));

    /// <summary>
    /// Falls on its face: the legs fold first while the figure sinks 0.1, then the pitch runs on to
    /// 88.
    /// </summary>
    private static readonly AnimationClip falling2 = Clip(AnimatorStates.Falling2, 0.9f, false,
        (0f, new Pose(torso: 15f)),
        (0.3f, new Pose(lift: -0.1f, bodyPitch: 20f, torso: 35f, head: 20f, armL: -60f, armR: -70f, legL: -40f, legR: -35f)),
        (0.7f, new Pose(lift: 0.14f, bodyPitch: 86f, torso: 5f, head: 30f, armL: -150f, armR: -130f, legL: 5f, legR: -5f)),
        (0.9f, new Pose(lift: 0.14f, bodyPitch: 88f, torso: 0f, head: 35f, armL: -155f, armR: -135f)));

    /// <summary>
    /// Falls on its side, so bodyRoll does the turning here and bodyPitch stays 0.
    /// </summary>
    private static readonly AnimationClip falling3 = Clip(AnimatorStates.Falling3, 0.9f, false,
        (0f, new Pose(torso: 15f)),
        (0.3f, new Pose(lift: -0.05f, bodyRoll: 20f, torso: 20f, torsoRoll: 15f, armL: -30f, armR: -100f, legL: 10f, legR: -15f)),
        (0.7f, new Pose(lift: 0.16f, bodyRoll: 86f, torso: 10f, torsoRoll: 5f, headRoll: 20f, armL: -10f, armR: -150f, legL: 25f, legR: -10f)),
        (0.9f, new Pose(lift: 0.16f, bodyRoll: 88f, torso: 10f, headRoll: 25f, armL: -5f, armR: -155f, legL: 25f, legR: -10f)));

    /// <summary>
    /// Opens on the creep's first pose apart from the legs, because a creeper is already lying
    /// down; the other falls start upright and would make it jump to its feet.
    /// </summary>
    private static readonly AnimationClip creepFalling = Clip(ZombieStates.CreepFalling, 0.8f, false,
        (0f, new Pose(lift: 0.22f, bodyPitch: 78f, torso: 0f, head: -45f, armL: -165f, armR: -120f)),
        (0.4f, new Pose(lift: 0.16f, bodyPitch: 88f, torso: 0f, head: -10f, armL: -100f, armR: -95f, armLRoll: -40f, armRRoll: 40f)),
        (0.8f, new Pose(lift: 0.13f, bodyPitch: 90f, torso: 0f, head: 15f, headRoll: 30f, armL: -95f, armR: -90f, armLRoll: -50f, armRRoll: 50f)));

    /// <summary>
    /// Must stay below the clips and StateNames: static fields are initialised in textual order,
    /// and MakeControllers reads them all.
    /// </summary>
    private static readonly AnimatorController[] controllers = MakeControllers();

    /// <summary>Type <paramref name="number"/>'s controller, shared by every zombie of the type.</summary>
    public static AnimatorController For(int number) => controllers[number - 1];

    private static AnimatorController[] MakeControllers()
    {
        var list = new AnimatorController[ZombieTypes.All.Count];
        // Slots go by type number, not list order, so the numbers must run from 1 to Count without
        // gaps or repeats. A repeat would leave another slot null, and a number above Count would
        // throw during class initialisation.
        foreach (ZombieType type in ZombieTypes.All) list[type.number - 1] = Make(type);
        return list;
    }

    private static AnimatorController Make(ZombieType type)
    {
        var c = new AnimatorController("zumbi" + type.number);
        // The bomber has no chase; it roams in its heavy walk.
        string home = type.chaseState ?? ZombieStates.Walk2;
        c.AddState(home, ClipOf(home));
        foreach (string name in StateNames)
        {
            // The home state went in ahead of the rest, so it is skipped here to be added only
            // once.
            if (name != home) c.AddState(name, ClipOf(name));
        }
        // Linked after the loop, since both the attack states and the home state must exist to be
        // looked up. The falls are given no next state.
        c[ZombieStates.Attack1].next = c[home];
        c[ZombieStates.Attack2].next = c[home];
        // The fastest runners move their legs faster too.
        c[ZombieStates.Run].speed = type.number switch { 1 => 1.1f, 8 => 1.25f, 4 => 0.9f, _ => 1f };
        return c;
    }

    /// <summary>
    /// The last arm catches every other name, so a state added to StateNames without its own arm
    /// would silently play the creeper's fall.
    /// </summary>
    private static AnimationClip ClipOf(string state) => state switch
    {
        ZombieStates.Run => run,
        ZombieStates.Walk1 => walk1,
        ZombieStates.Walk2 => walk2,
        ZombieStates.Creep => creep,
        ZombieStates.Attack1 => attack1,
        ZombieStates.Attack2 => attack2,
        ZombieStates.Idle => idle,
        AnimatorStates.Falling1 => falling1,
        AnimatorStates.Falling2 => falling2,
        AnimatorStates.Falling3 => falling3,
        _ => creepFalling,
    };

    /// <summary>
    /// Each key needs at least one named value: new Pose() with no arguments zeroes the struct and
    /// skips defaults such as torso 10 and arms -75.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float t, Pose p)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        // Each Pose field has its own Channel call; a new field without one would have no effect
        // on the figure.
        Channel(clip, keys, ZombieModel.Model, "localPosition.y", p => p.lift);
        Channel(clip, keys, ZombieModel.Model, "localEulerAngles.x", p => p.bodyPitch);
        Channel(clip, keys, ZombieModel.Model, "localEulerAngles.z", p => p.bodyRoll);
        Channel(clip, keys, ZombieModel.Torso, "localEulerAngles.x", p => p.torso);
        Channel(clip, keys, ZombieModel.Torso, "localEulerAngles.z", p => p.torsoRoll);
        Channel(clip, keys, ZombieModel.Head, "localEulerAngles.x", p => p.head);
        Channel(clip, keys, ZombieModel.Head, "localEulerAngles.z", p => p.headRoll);
        Channel(clip, keys, ZombieModel.ArmL, "localEulerAngles.x", p => p.armL);
        Channel(clip, keys, ZombieModel.ArmR, "localEulerAngles.x", p => p.armR);
        Channel(clip, keys, ZombieModel.ArmL, "localEulerAngles.z", p => p.armLRoll);
        Channel(clip, keys, ZombieModel.ArmR, "localEulerAngles.z", p => p.armRRoll);
        Channel(clip, keys, ZombieModel.LegL, "localEulerAngles.x", p => p.legL);
        Channel(clip, keys, ZombieModel.LegR, "localEulerAngles.x", p => p.legR);
        return clip;
    }

    /// <summary>
    /// Picks one number from each pose and keeps its time. For the run's legL that gives (0, 38),
    /// (0.15, 0), (0.3, -38), (0.45, 0), (0.6, 38).
    /// </summary>
    private static void Channel(AnimationClip clip, (float t, Pose p)[] keys, string path, string property, Func<Pose, float> pick)
    {
        var values = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) values[i] = (keys[i].t, pick(keys[i].p));
        clip.Curve(path, property, new AnimationCurve(CurveMode.Smooth, values));
    }
}
