using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.GameOver;

/// <summary>
/// The game-over screen's animation, one controller per runtime. "acabou" brings the screen in: the
/// whole screen takes its full size at once, the backdrop darkens and the panel pops out of nothing;
/// then it holds ("fixo"). The animator runs on unscaled time, so the screen comes up whatever the
/// time scale the run was left at.
/// </summary>
public sealed class GameOverAnimations
{
    public const string Show = "acabou";

    /// <summary>The children the clip moves: the darkened backdrop and the panel.</summary>
    public const string Backdrop = "fundo";
    public const string Panel = "painel";

    public const float ShowLength = 0.6f;

    /// <summary>How dark the backdrop gets over the fallen soldier.</summary>
    public const float BackdropAlpha = 0.55f;

    private GameOverAnimations()
    {
        screen = new AnimatorController("gameover");
        AnimatorState show = screen.AddState(Show, new AnimationClip(Show, ShowLength)
            .Curve3("", "localScale", CurveMode.Linear, (0f, Vector3.One), (ShowLength, Vector3.One))
            .Curve(Backdrop, "color.a", CurveMode.Smooth, (0f, 0f), (0.3f, BackdropAlpha), (ShowLength, BackdropAlpha))
            .Curve3(Panel, "localScale", CurveMode.Smooth, (0f, Vector3.Zero), (0.2f, Vector3.Zero),
                (0.45f, new Vector3(1.08f, 1.08f, 1f)), (ShowLength, Vector3.One)));
        AnimatorState hold = screen.AddState(AnimatorStates.Hold, new AnimationClip(AnimatorStates.Hold, 1f, loop: true)
            .Curve3("", "localScale", CurveMode.Linear, (0f, Vector3.One), (1f, Vector3.One))
            .Curve3(Panel, "localScale", CurveMode.Linear, (0f, Vector3.One), (1f, Vector3.One)));
        show.next = hold;
    }

    public AnimatorController screen { get; }

    public static GameOverAnimations Of(Runtime rt) => rt.System(_ => new GameOverAnimations());
}
