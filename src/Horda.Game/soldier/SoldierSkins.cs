using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>
/// The soldier's skins: the uniform colours sold in the skin shop, registered as materials under the
/// names the game loads them by, and which stored "skin" number wears which.
/// </summary>
public static class SoldierSkins
{
    /// <summary>Every skin material, by name. The shop sells fifteen of them (see <see cref="ByNumber"/>).</summary>
    private static readonly (string name, Color color)[] palette =
    [
        ("char01", new Color(0.33f, 0.42f, 0.20f)), // olive drab
        ("char02", new Color(0.72f, 0.60f, 0.40f)), // desert
        ("char03", new Color(0.15f, 0.21f, 0.42f)), // navy
        ("char04", new Color(0.46f, 0.48f, 0.51f)), // urban grey
        ("char05", new Color(0.12f, 0.12f, 0.14f)), // night ops
        ("char06", new Color(0.66f, 0.13f, 0.11f)), // red
        ("char07", new Color(0.88f, 0.90f, 0.93f)), // arctic
        ("char08", new Color(0.92f, 0.46f, 0.10f)), // hazard orange
        ("char09", new Color(0.42f, 0.22f, 0.56f)), // purple
        ("f_char05", new Color(0.10f, 0.55f, 0.55f)), // teal
        ("f_char06", new Color(0.90f, 0.45f, 0.62f)), // pink
        ("f_char07", new Color(0.93f, 0.80f, 0.18f)), // yellow
        ("f_char08", new Color(0.45f, 0.29f, 0.16f)), // brown
        ("f_char09", new Color(0.40f, 0.68f, 0.92f)), // sky
        ("f_char10", new Color(0.50f, 0.82f, 0.22f)), // lime
        ("f_char11", new Color(0.45f, 0.08f, 0.16f)), // maroon
        ("f_char12", new Color(0.85f, 0.68f, 0.25f)), // gold
    ];

    /// <summary>Stored "skin" 1 to 15 and the material each one wears.</summary>
    public static readonly string[] ByNumber =
    [
        "char01", "char02", "char03", "char04", "char05", "char06", "char07", "char08", "char09",
        "f_char05", "f_char12", "f_char11", "f_char10", "f_char09", "f_char06",
    ];

    /// <summary>The material of skin <paramref name="skin"/>, or null outside 1..15 (the model keeps its own).</summary>
    public static string? MaterialFor(int skin) => skin >= 1 && skin <= ByNumber.Length ? ByNumber[skin - 1] : null;

    public static IEnumerable<string> Names => palette.Select(p => p.name);

    public static void Register(Runtime rt)
    {
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        foreach ((string name, Color color) in palette) materials.Register(name, color);
    }
}
