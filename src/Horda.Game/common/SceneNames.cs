namespace Horda.Game.Common;

/// <summary>The scenes of the game, by the names the game loads them with.</summary>
public static class SceneNames
{
    /// <summary>The first scene: it starts the services and moves on to the menu.</summary>
    public const string Launch = "Abertura";

    public const string Menu = "Menu";

    /// <summary>The six maps, "Mapa1" to "Mapa6".</summary>
    public static readonly string[] Maps = ["Mapa1", "Mapa2", "Mapa3", "Mapa4", "Mapa5", "Mapa6"];
}
