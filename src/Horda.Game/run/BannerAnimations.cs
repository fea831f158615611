using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Run;

/// <summary>
/// The run's banners (wave complete, night, a new zombie's name) share one controller: hidden at rest
/// ("New State"), and "wave" bursts the banner in, holds it and shrinks it away back to rest.
/// </summary>
public sealed class BannerAnimations
{
    public const string Show = "wave";
    public const float ShowLength = 1.6f;

    private BannerAnimations()
    {
        banner = new AnimatorController("faixa");
        AnimatorState rest = banner.AddState(AnimatorStates.Rest, new AnimationClip(AnimatorStates.Rest, 0.1f)
            .Curve3("", "localScale", CurveMode.Linear, (0f, Vector3.Zero), (0.1f, Vector3.Zero)));
        banner.AddState(Show, new AnimationClip(Show, ShowLength)
            .Curve3("", "localScale", CurveMode.Smooth,
                (0f, Vector3.Zero), (0.18f, new Vector3(1.15f, 1.15f, 1f)), (0.3f, Vector3.One),
                (1.3f, Vector3.One), (ShowLength, Vector3.Zero))
            .Curve("", "localEulerAngles.z", CurveMode.Smooth, (0f, -6f), (0.3f, 0f), (ShowLength, 0f)))
            .next = rest;
    }

    public AnimatorController banner { get; }

    public static BannerAnimations Of(Runtime rt) => rt.System(_ => new BannerAnimations());
}
