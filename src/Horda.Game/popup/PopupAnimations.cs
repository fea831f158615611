/*
 * Builds the scale animation that PopupPanel.Screen gives to the popup panel's animator, which
 * starts switched off. The constructor links the states in two chains: the pop-in runs on into the
 * hold, and the exit, played by popuparma.armanova on accept, runs on into the rest.
 */
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Popup;

/// <summary>
/// The weapon popup's animation, one controller per runtime: the panel waits at scale 0 ("New
/// State"), pops in ("upgrade"), holds ("fixo") and shrinks away ("sai") back to its rest.
/// </summary>
public sealed class PopupAnimations
{
    public const string Rest = "New State";
    public const string Show = "upgrade";
    public const string Hold = "fixo";

    public const float PopIn = 0.45f;
    /// <summary>
    /// Shorter than popuparma.Closing (0.3 s against 1 s), so the shrink is over before desativar
    /// hides the stage.
    /// </summary>
    public const float PopOut = 0.3f;

    private PopupAnimations()
    {
        panel = new AnimatorController("popuparma");
        AnimatorState rest = panel.AddState(Rest, new AnimationClip(Rest, 0.1f, loop: true)
            .Curve3("", "localScale", CurveMode.Linear, (0f, Vector3.Zero), (0.1f, Vector3.Zero)));
        // Overshoots to 1.08 at 0.3 s, then settles at 1, the hold's constant scale, so the
        // hand-over has no jump. PopIn must stay above that fixed 0.3 s key.
        AnimatorState show = panel.AddState(Show, new AnimationClip(Show, PopIn)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(1.08f, 1.08f, 1f)), (PopIn, Vector3.One)));
        // Has no next state, so the panel stays at full size until Leave is played.
        AnimatorState hold = panel.AddState(Hold, new AnimationClip(Hold, 1f, loop: true)
            .Curve3("", "localScale", CurveMode.Linear, (0f, Vector3.One), (1f, Vector3.One)));
        show.next = hold;
        panel.AddState(popuparma.Leave, new AnimationClip(popuparma.Leave, PopOut)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.1f, new Vector3(1.05f, 1.05f, 1f)), (PopOut, Vector3.Zero)))
            .next = rest;
    }

    public AnimatorController panel { get; }

    public static PopupAnimations Of(Runtime rt) => rt.System(_ => new PopupAnimations());
}
