using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Run;

/// <summary>
/// The HUD's animation controllers, one set per runtime: the pop a number gives when it changes
/// ("scale") and the endless pulse of the combo multiplier, whose speed the combo sets.
/// </summary>
public sealed class HudAnimations
{
    public const string Pop = "scale";

    public const string Pulse = "pulse";

    private HudAnimations()
    {
        pop = new AnimatorController("hudpop");
        AnimatorState rest = pop.AddState(AnimatorStates.Rest, 0f);
        var grow = new AnimationClip(Pop, 0.3f)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.1f, new Vector3(1.3f, 1.3f, 1f)), (0.3f, Vector3.One));
        pop.AddState(Pop, grow).next = rest;

        pulse = new AnimatorController("hudpulse");
        var beat = new AnimationClip(Pulse, 0.6f, loop: true)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.3f, new Vector3(1.18f, 1.18f, 1f)), (0.6f, Vector3.One))
            .Curve("", "localEulerAngles.z", CurveMode.Smooth, (0f, -5f), (0.3f, 5f), (0.6f, -5f));
        pulse.AddState(Pulse, beat);
    }

    /// <summary>A number that pops once on each change and then rests.</summary>
    public AnimatorController pop { get; }

    /// <summary>The multiplier's steady throb.</summary>
    public AnimatorController pulse { get; }

    public static HudAnimations Of(Runtime rt) => rt.System(_ => new HudAnimations());
}
