using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>
/// How wide the introduction's lens opens for the zombie it films: the close-up is cut for a figure
/// of <see cref="FittingHeight"/>, and a taller one (the long-armed one, the charger) gets a lens
/// opened by as much again, so that it stands whole in the frame, its feet and its head inside.
/// </summary>
public static class IntroductionFraming
{
    /// <summary>The lens of the close-up, for a zombie up to <see cref="FittingHeight"/> tall.</summary>
    public const float FieldOfView = 35f;

    /// <summary>Metres of figure that <see cref="FieldOfView"/> shows whole.</summary>
    public const float FittingHeight = 1.8f;

    public static float For(GameObject? zombie)
    {
        if (zombie?.GetComponent<ZombieBehaviour>() is not ZombieBehaviour z) return FieldOfView;
        float height = ZombieLooks.Get(z.type.number).Height;
        if (height <= FittingHeight) return FieldOfView;
        // A look, not a rule of the fight: the system's trigonometry will do.
        float half = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * height / FittingHeight;
        return 2f * MathF.Atan(half) * 180f / MathF.PI;
    }
}
