using Horda.Platform;

namespace Horda.Game.Players;

/// <summary>The soldier of a run: movement, life, hits and death.</summary>
public sealed class Player : Behaviour
{
    /// <summary>Life points; the life bar shows 100 as full.</summary>
    public static int vida;

    /// <summary>The soldier is dead.</summary>
    public static bool morreu;

    public static void ResetStatics()
    {
        vida = 0;
        morreu = false;
    }
}
