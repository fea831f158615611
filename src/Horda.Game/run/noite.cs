using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>Day and night: fades the scene light.</summary>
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
}
