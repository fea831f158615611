using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>
/// Day and night: on the scene's light, it fades the light's colour to a dim moonlit blue at night
/// and back to white by day, a fifth of the way each frame. The moonlight is kept bright enough that
/// the ground, the zombies and the props stay readable, and dim enough that the soldier's own light
/// and the lamps still make the pools of light a night needs.
/// </summary>
public sealed class noite : Behaviour
{
    /// <summary>The scene light's colour at night.</summary>
    public static readonly Color Moonlight = new(0.36f, 0.46f, 0.78f);

    /// <summary>Night: the scene light fades to the moonlight and the soldier's own light is on.</summary>
    public static bool noiteb { get => State.noiteb; set => State.noiteb = value; }

    /// <summary>Day: the scene light fades to white.</summary>
    public static bool dia { get => State.dia; set => State.dia = value; }

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public bool noiteb;
        public bool dia;
    }

    private static ClassWide State => GameState.Current.noite;

    protected override void Start()
    {
        noiteb = false;
        dia = true;
    }

    protected override void Update()
    {
        if (GetComponent<Light>() is not Light light) return;
        Color c = light.color;
        if (noiteb) c = Ease(c, Moonlight);
        if (dia) c = Ease(c, Color.white);
        light.color = c;
    }

    private static Color Ease(Color c, Color target) =>
        new(c.r + (target.r - c.r) * 0.2f, c.g + (target.g - c.g) * 0.2f, c.b + (target.b - c.b) * 0.2f, 1f);
}
