/*
 * Builds four animator controllers in a private constructor and shares them through Of, which asks
 * the runtime for the set and supplies the factory that makes it. BonusPanels puts closed, open
 * and buttons on a panel's parts, and token on the flying coin and skull. The two controllers with
 * alpha curves, open and buttons, go on objects that also carry a CanvasGroup.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Bonus;

/// <summary>
/// The bonus panels' animation controllers, one set per runtime: the closed chest's waiting wobble;
/// the open chest's pop at each burst ("scalebauaberto") and its farewell ("bausaindo"); the buttons'
/// farewell ("saiu"); the tokens' spin as they fly.
/// </summary>
public sealed class BonusAnimations
{
    public const string Wobble = "balanca";

    private BonusAnimations()
    {
        closed = new AnimatorController("baufechado");
        // The swings shrink from 4 to 2 degrees and end at 0.5 s, so the chest stays upright for
        // the remaining 1.1 s of each loop. First and last keys match, which keeps the loop free
        // of a jump.
        closed.AddState(Wobble, new AnimationClip(Wobble, 1.6f, loop: true)
            .Curve("", "localEulerAngles.z", CurveMode.Smooth, (0f, 0f), (0.1f, 4f), (0.2f, -4f), (0.3f, 3f), (0.4f, -2f), (0.5f, 0f), (1.6f, 0f))
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.04f, 1.04f, 1f)), (1.6f, Vector3.One)));

        open = new AnimatorController("bauaberto");
        AnimatorState rest = open.AddState(AnimatorStates.Still, new AnimationClip(AnimatorStates.Still, 1f, loop: true)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (1f, Vector3.One)));
        // Squashed at once, stretched at 0.08 s, then back to full size, the scale the rest state
        // holds, so the handover through next does not show.
        open.AddState(bonus.Pop, new AnimationClip(bonus.Pop, 0.18f)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, new Vector3(1.12f, 0.9f, 1f)), (0.08f, new Vector3(0.94f, 1.1f, 1f)), (0.18f, Vector3.One)))
            .next = rest;
        // No next state is set: the clip ends with the chest tiny and at alpha 0.
        open.AddState(bonus.ChestLeaves, new AnimationClip(bonus.ChestLeaves, 0.6f)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.15f, new Vector3(1.1f, 1.1f, 1f)), (0.6f, new Vector3(0.05f, 0.05f, 1f)))
            .Curve("", "alpha", CurveMode.Linear, (0f, 1f), (0.6f, 0f)));

        buttons = new AnimatorController("bonusbotoes");
        buttons.AddState(AnimatorStates.Still, 0f);
        buttons.AddState(bonus.ButtonsLeave, new AnimationClip(bonus.ButtonsLeave, 0.4f)
            .Curve("", "alpha", CurveMode.Linear, (0f, 1f), (0.4f, 0f))
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.4f, new Vector3(0.8f, 0.8f, 1f))));

        token = new AnimatorController("bonusficha");
        // Narrowing x to 0.15 and widening it again makes a flat picture seem to turn, twice a
        // second.
        token.AddState(AnimatorStates.Spin, new AnimationClip(AnimatorStates.Spin, 0.5f, loop: true)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, new Vector3(1f, 1f, 1f)), (0.25f, new Vector3(0.15f, 1f, 1f)), (0.5f, new Vector3(1f, 1f, 1f))));
    }

    public AnimatorController closed { get; }

    public AnimatorController open { get; }

    public AnimatorController buttons { get; }

    public AnimatorController token { get; }

    public static BonusAnimations Of(Runtime rt) => rt.System(_ => new BonusAnimations());
}
