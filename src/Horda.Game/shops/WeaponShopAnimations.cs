using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Shops;

/// <summary>The weapon shop's animations, one set per runtime: the info panel's pop ("apareceinfo"). The showcase turns by <see cref="Popup.spinarma"/>.</summary>
public sealed class WeaponShopAnimations
{
    /// <summary>Seconds the model in the showcase takes to go once round.</summary>
    public const float TurnSeconds = 9f;

    private WeaponShopAnimations()
    {
        info = new AnimatorController("lojainfo");
        AnimatorState rest = info.AddState(AnimatorStates.Still, 0f);
        var pop = new AnimationClip(controlearmas.InfoState, 0.3f)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, new Vector3(0.92f, 0.92f, 1f)), (0.16f, new Vector3(1.03f, 1.03f, 1f)), (0.3f, Vector3.One));
        info.AddState(controlearmas.InfoState, pop).next = rest;
    }

    public AnimatorController info { get; }

    public static WeaponShopAnimations Of(Runtime rt) => rt.System(_ => new WeaponShopAnimations());
}
