using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>
/// Day and night: on the scene's light, it fades the light's colour to black at night and back to
/// white by day, a fifth of the way each frame.
/// </summary>
public sealed class noite : Behaviour
{
    /// <summary>Night: the scene light fades to black and the soldier's own light is on.</summary>
    public static bool noiteb;

    /// <summary>Day: the scene light fades to white.</summary>
    public static bool dia;

    public static void ResetStatics()
    {
        noiteb = false;
        dia = false;
    }

    protected override void Start()
    {
        noiteb = false;
        dia = true;
    }

    protected override void Update()
    {
        if (GetComponent<Light>() is not Light light) return;
        Color c = light.color;
        if (noiteb) c = Ease(c, 0f);
        if (dia) c = Ease(c, 1f);
        light.color = c;
    }

    private static Color Ease(Color c, float target) =>
        new(c.r + (target - c.r) * 0.2f, c.g + (target - c.g) * 0.2f, c.b + (target - c.b) * 0.2f, 1f);
}
