using Horda.Platform;

namespace Horda.Game.Players;

/// <summary>Targeting and automatic firing.</summary>
public sealed class Playercheckdistancia : Behaviour
{
    /// <summary>Shots ricochet to the next zombie.</summary>
    public static bool ricochete;

    /// <summary>A zombie is inside the targeting range.</summary>
    public static bool inimigob;

    /// <summary>Seconds of combat stance since the last shot.</summary>
    public static float tempotiro;

    public static void ResetStatics()
    {
        ricochete = false;
        inimigob = false;
        tempotiro = 0f;
    }
}
