using Horda.Game.Common;

namespace Horda.Game.Menu;

/// <summary>One stop of the menu's map carousel: which of the twelve display objects shows it, its name's key, the scene it starts.</summary>
public sealed record MapEntry(int mapa, int display, string key, string scene)
{
    /// <summary>The map's name in the language on show.</summary>
    public string nome => Texts.Get(key);
}

/// <summary>
/// The six maps the menu offers, in carousel order. The display numbers are not in order: the
/// menu holds twelve display objects and shows six of them.
/// </summary>
public static class MapCarousel
{
    public const int Count = 6;

    /// <summary>The display objects the menu holds ("mapa1" to "mapa12").</summary>
    public const int Displays = 12;

    public static readonly MapEntry[] Entries =
    [
        new(mapa: 1, display: 1, key: "map.apocalypse", scene: SceneNames.Mapa1),
        new(mapa: 2, display: 2, key: "map.beach", scene: SceneNames.Mapa2),
        new(mapa: 3, display: 11, key: "map.western", scene: SceneNames.Mapa3),
        new(mapa: 4, display: 3, key: "map.farm", scene: SceneNames.Mapa4),
        new(mapa: 5, display: 9, key: "map.delivery", scene: SceneNames.Mapa5),
        new(mapa: 6, display: 8, key: "map.castle", scene: SceneNames.Mapa6),
    ];

    /// <summary>Entry <paramref name="mapa"/> (1 to 6), or null for any other position.</summary>
    public static MapEntry? Get(int mapa) => mapa >= 1 && mapa <= Count ? Entries[mapa - 1] : null;

    /// <summary>The position after <paramref name="mapa"/>, round from the last to the first.</summary>
    public static int Next(int mapa) => mapa + 1 > Count ? 1 : mapa + 1;

    /// <summary>The position before <paramref name="mapa"/>, round from the first to the last.</summary>
    public static int Previous(int mapa) => mapa - 1 < 1 ? Count : mapa - 1;
}
