using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>What a zombie type wears on top of the shared body: a trait that makes its outline its own.</summary>
public enum ZombieExtra
{
    None,

    /// <summary>Glowing boils on a swollen belly (the exploder).</summary>
    Boils,

    /// <summary>A bulging green sac at the throat (the spitter).</summary>
    Sac,

    /// <summary>Horns and shoulder plates (the charger).</summary>
    Horns,

    /// <summary>A rack of bombs on the back (the bomber).</summary>
    Bombs,

    /// <summary>Torn-off lower legs (the crawler).</summary>
    Stumps,

    /// <summary>Bare ribs and spikes down the back (the strongest runner).</summary>
    Spikes,
}

/// <summary>
/// One zombie type's figure: its size and proportions, its colours and its extra trait.
/// Lengths are metres before <see cref="scale"/>.
/// </summary>
public sealed record ZombieLook(
    int number, float scale, Color skin, Color shirt, Color pants, Color eyes, Color extra,
    float torsoWidth, float torsoDepth, float headSize, float armLength, float armThickness,
    float legLength, float legThickness, float hunch, ZombieExtra trait)
{
    public string SkinMaterial => $"zumbi{number}_pele";
    public string ShirtMaterial => $"zumbi{number}_roupa";
    public string PantsMaterial => $"zumbi{number}_calca";
    public string EyeMaterial => $"zumbi{number}_olhos";
    public string ExtraMaterial => $"zumbi{number}_extra";
}

/// <summary>The nine figures and their materials.</summary>
public static class ZombieLooks
{
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static readonly IReadOnlyList<ZombieLook> All =
    [
        // 1: a small, thin runner in a torn grey shirt.
        new(1, 0.9f, C(150, 176, 132), C(92, 104, 122), C(92, 70, 52), C(255, 230, 90), C(60, 60, 60),
            0.36f, 0.22f, 0.27f, 0.58f, 0.10f, 0.86f, 0.14f, 5f, ZombieExtra.None),
        // 2: the everyday runner, green skin and a red shirt.
        new(2, 1f, C(110, 160, 96), C(170, 40, 40), C(40, 52, 96), C(255, 60, 40), C(60, 60, 60),
            0.44f, 0.25f, 0.29f, 0.62f, 0.12f, 0.9f, 0.16f, 8f, ZombieExtra.None),
        // 3: swollen and yellow, covered in glowing boils.
        new(3, 1.05f, C(196, 190, 84), C(150, 120, 60), C(80, 64, 40), C(255, 140, 0), C(255, 120, 20),
            0.72f, 0.52f, 0.30f, 0.55f, 0.14f, 0.78f, 0.2f, 0f, ZombieExtra.Boils),
        // 4: tall and thin with long arms, grey-violet, black clothes.
        new(4, 1.15f, C(150, 130, 168), C(28, 28, 34), C(36, 36, 44), C(120, 255, 255), C(60, 60, 60),
            0.38f, 0.22f, 0.27f, 0.82f, 0.10f, 1.0f, 0.13f, 12f, ZombieExtra.None),
        // 5: hunched, acid green, with a swollen throat sac.
        new(5, 1f, C(120, 200, 70), C(200, 190, 60), C(70, 90, 50), C(255, 255, 120), C(160, 255, 60),
            0.42f, 0.3f, 0.38f, 0.6f, 0.12f, 0.84f, 0.16f, 28f, ZombieExtra.Sac),
        // 6: a big brute with horns and shoulder plates.
        new(6, 1.3f, C(132, 78, 60), C(70, 56, 48), C(50, 40, 34), C(255, 40, 20), C(220, 210, 190),
            0.7f, 0.38f, 0.3f, 0.7f, 0.2f, 0.88f, 0.22f, 15f, ZombieExtra.Horns),
        // 7: grey, in an olive vest, with bombs strapped to its back.
        new(7, 1f, C(140, 146, 140), C(96, 104, 56), C(62, 66, 50), C(255, 200, 60), C(30, 30, 30),
            0.46f, 0.28f, 0.29f, 0.62f, 0.12f, 0.88f, 0.16f, 10f, ZombieExtra.Bombs),
        // 8: broad, dark red and spiked: the strongest runner.
        new(8, 1.1f, C(150, 46, 42), C(36, 30, 30), C(24, 24, 26), C(255, 240, 80), C(230, 220, 200),
            0.56f, 0.3f, 0.3f, 0.66f, 0.17f, 0.92f, 0.19f, 12f, ZombieExtra.Spikes),
        // 9: pale and legless, dragging itself along.
        new(9, 0.85f, C(196, 206, 214), C(120, 120, 116), C(90, 90, 92), C(150, 230, 255), C(120, 40, 40),
            0.4f, 0.24f, 0.3f, 0.64f, 0.11f, 0.45f, 0.15f, 0f, ZombieExtra.Stumps),
    ];

    /// <summary>Type <paramref name="number"/>'s figure (1 to 9).</summary>
    public static ZombieLook Get(int number) => All[number - 1];

    /// <summary>Registers every type's materials.</summary>
    public static void Register(Runtime rt)
    {
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        foreach (ZombieLook look in All)
        {
            materials.Register(look.SkinMaterial, look.skin);
            materials.Register(look.ShirtMaterial, look.shirt);
            materials.Register(look.PantsMaterial, look.pants);
            materials.Register(look.EyeMaterial, look.eyes, emission: look.eyes);
            bool glows = look.trait is ZombieExtra.Boils or ZombieExtra.Sac;
            materials.Register(look.ExtraMaterial, look.extra, emission: glows ? look.extra : null);
        }
    }
}
