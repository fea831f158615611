namespace Horda.Game.Common;

/// <summary>The scenes of the game, by the names the game loads them with.</summary>
public static class SceneNames
{
    /// <summary>The first scene: it starts the services and moves on to the menu.</summary>
    public const string Launch = "Abertura";

    public const string Menu = "Menu";

    public const string Mapa1 = "Mapa1", Mapa2 = "Mapa2", Mapa3 = "Mapa3", Mapa4 = "Mapa4", Mapa5 = "Mapa5", Mapa6 = "Mapa6";

    /// <summary>The six maps in order.</summary>
    public static readonly string[] Maps = [Mapa1, Mapa2, Mapa3, Mapa4, Mapa5, Mapa6];
}
