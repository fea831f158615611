using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Roulette;

/// <summary>
/// The roulette's animation controllers, one set per runtime. The panel pops in ("upgrade"), holds
/// ("fixo") and shrinks away ("sai"). A slot rests ("New State"), flips its icon like a reel
/// ("spinitem") and lands with a pop ("spinfinal"), where it stays until it is put to rest again.
/// The slot clips move only the icon: the slot's own scale belongs to the roulette, and the labels
/// change their names as they reveal, so no clip can find them by name.
/// </summary>
public sealed class RouletteAnimations
{
    public const string Upgrade = "upgrade";
    public const string Leave = "sai";
    public const string Spin = "spinitem";
    public const string Landed = "spinfinal";

    /// <summary>The slot's icon, the part the slot clips move.</summary>
    public const string Icon = "icone";

    public const float PopIn = 0.4f;
    public const float SpinLength = 0.8f;

    private RouletteAnimations()
    {
        panel = new AnimatorController("roleta");
        AnimatorState upgrade = panel.AddState(Upgrade, new AnimationClip(Upgrade, PopIn)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.Zero), (0.28f, new Vector3(1.08f, 1.08f, 1f)), (PopIn, Vector3.One)));
        AnimatorState hold = panel.AddState(AnimatorStates.Hold, new AnimationClip(AnimatorStates.Hold, 1f, loop: true)
            .Curve3("", "localScale", CurveMode.Linear, (0f, Vector3.One), (1f, Vector3.One)));
        upgrade.next = hold;
        panel.AddState(Leave, new AnimationClip(Leave, 0.3f)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.1f, new Vector3(1.05f, 1.05f, 1f)), (0.3f, Vector3.Zero)));

        slot = new AnimatorController("slot");
        slot.AddState(AnimatorStates.Rest, new AnimationClip(AnimatorStates.Rest, 0.1f)
            .Curve3(Icon, "localScale", CurveMode.Linear, (0f, Vector3.One), (0.1f, Vector3.One))
            .Curve(Icon, "localEulerAngles.z", (0f, 0f), (0.1f, 0f)));
        var flips = new (float, float)[9];
        for (int i = 0; i < flips.Length; i++) flips[i] = (SpinLength * i / (flips.Length - 1), i % 2 == 0 ? 1f : 0.08f);
        AnimatorState spin = slot.AddState(Spin, new AnimationClip(Spin, SpinLength)
            .Curve(Icon, "localScale.x", CurveMode.Smooth, flips)
            .Curve(Icon, "localScale.y", (0f, 1f), (SpinLength, 1f))
            .Curve(Icon, "localEulerAngles.z", CurveMode.Smooth, (0f, 0f), (SpinLength * 0.5f, 8f), (SpinLength, 0f)));
        AnimatorState land = slot.AddState(Landed, new AnimationClip(Landed, 0.35f)
            .Curve3(Icon, "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.12f, new Vector3(1.3f, 1.3f, 1f)), (0.35f, Vector3.One))
            .Curve(Icon, "localEulerAngles.z", (0f, 0f), (0.35f, 0f)));
        spin.next = land;
    }

    /// <summary>The roulette panel's states.</summary>
    public AnimatorController panel { get; }

    /// <summary>A slot's states.</summary>
    public AnimatorController slot { get; }

    public static RouletteAnimations Of(Runtime rt) => rt.System(_ => new RouletteAnimations());
}
