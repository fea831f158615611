using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>The run camera, the wave cycle and the HUD.</summary>
public sealed class camerascript : Behaviour
{
    /// <summary>A camera routine is running; no other starts meanwhile.</summary>
    public static bool count;

    /// <summary>The wave is cleared; the end-of-wave sequence runs.</summary>
    public static bool seguirbarreira;

    /// <summary>The camera is introducing a zombie type met for the first time.</summary>
    public static bool seguirinimigo;

    /// <summary>The soldier has died; death view.</summary>
    public static bool morreu;

    /// <summary>The camera is returning to the normal follow view.</summary>
    public static bool voltarnormalb;

    /// <summary>The roulette slots draw random power-ups.</summary>
    public static bool randomhabilidade;

    /// <summary>Coins on the ground fly toward the soldier.</summary>
    public static bool moeda;

    /// <summary>A weapon unlock is pending.</summary>
    public static bool novaarma;

    public static void ResetStatics()
    {
        count = seguirbarreira = seguirinimigo = morreu = voltarnormalb = randomhabilidade = moeda = novaarma = false;
    }
}
