using Horda.Platform;

namespace Horda.Game.Players;

/// <summary>The soldier's ice sensor.</summary>
public sealed class checkdbuff : Behaviour
{
    /// <summary>The soldier stands in an enemy ice area.</summary>
    public static bool gelo;

    public static void ResetStatics() => gelo = false;
}
