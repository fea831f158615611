using Horda.Platform;

namespace Horda.Game.Combat;

/// <summary>Score, combo multiplier and kill counting, with its HUD.</summary>
public sealed class combo : Behaviour
{
    /// <summary>Current combo multiplier, from 1.</summary>
    public static int multiplicador;

    /// <summary>Score of the run.</summary>
    public static int score;

    /// <summary>Kills since the application started; never cleared.</summary>
    public static int inimigos;

    /// <summary>Coins picked up in the run.</summary>
    public static int moedas;

    public static void ResetStatics()
    {
        multiplicador = 0;
        score = 0;
        inimigos = 0;
        moedas = 0;
    }

    /// <summary>Called once per zombie death by the dying zombie.</summary>
    public void kill()
    {
    }
}
