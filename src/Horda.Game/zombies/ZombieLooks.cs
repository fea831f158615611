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

    /// <summary>Metres from the soles to the top of the head, the torso's lean included.</summary>
    public float Height => (legLength + 0.08f + 0.62f * DetMath.Cos(hunch * MathF.PI / 180f) + headSize) * scale;

    /// <summary>
    /// Where the close views aim: a little under the middle of the figure, which the introduction's
    /// tilted view, looking down from above and in front, frames from the boots to the head. The
    /// legless one drags itself along the ground toward the lens and is aimed at the ground.
    /// </summary>
    public float AimHeight => trait == ZombieExtra.Stumps ? 0f : 0.47f * Height;
}

/// <summary>The nine figures and their materials.</summary>
public static class ZombieLooks
{
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static readonly IReadOnlyList<ZombieLook> All =
    [
        // 1: a small, thin runner in a torn grey shirt.
        new(
            number: 1, scale: 0.9f, hunch: 5f, trait: ZombieExtra.None,
            skin: C(150, 176, 132), shirt: C(92, 104, 122), pants: C(92, 70, 52),
            eyes: C(255, 230, 90), extra: C(60, 60, 60),
            torsoWidth: 0.36f, torsoDepth: 0.22f, headSize: 0.27f,
            armLength: 0.58f, armThickness: 0.10f, legLength: 0.86f, legThickness: 0.14f),
        // 2: the everyday runner, green skin and a red shirt.
        new(
            number: 2, scale: 1f, hunch: 8f, trait: ZombieExtra.None,
            skin: C(110, 160, 96), shirt: C(170, 40, 40), pants: C(40, 52, 96),
            eyes: C(255, 60, 40), extra: C(60, 60, 60),
            torsoWidth: 0.44f, torsoDepth: 0.25f, headSize: 0.29f,
            armLength: 0.62f, armThickness: 0.12f, legLength: 0.9f, legThickness: 0.16f),
        // 3: swollen and yellow, covered in glowing boils.
        new(
            number: 3, scale: 1.05f, hunch: 0f, trait: ZombieExtra.Boils,
            skin: C(196, 190, 84), shirt: C(150, 120, 60), pants: C(80, 64, 40),
            eyes: C(255, 140, 0), extra: C(255, 120, 20),
            torsoWidth: 0.72f, torsoDepth: 0.52f, headSize: 0.30f,
            armLength: 0.55f, armThickness: 0.14f, legLength: 0.78f, legThickness: 0.2f),
        // 4: tall and thin with long arms, grey-violet, black clothes.
        new(
            number: 4, scale: 1.15f, hunch: 12f, trait: ZombieExtra.None,
            skin: C(150, 130, 168), shirt: C(28, 28, 34), pants: C(36, 36, 44),
            eyes: C(120, 255, 255), extra: C(60, 60, 60),
            torsoWidth: 0.38f, torsoDepth: 0.22f, headSize: 0.27f,
            armLength: 0.82f, armThickness: 0.10f, legLength: 1.0f, legThickness: 0.13f),
        // 5: hunched, acid green, with a swollen throat sac.
        new(
            number: 5, scale: 1f, hunch: 28f, trait: ZombieExtra.Sac,
            skin: C(120, 200, 70), shirt: C(200, 190, 60), pants: C(70, 90, 50),
            eyes: C(255, 255, 120), extra: C(160, 255, 60),
            torsoWidth: 0.42f, torsoDepth: 0.3f, headSize: 0.38f,
            armLength: 0.6f, armThickness: 0.12f, legLength: 0.84f, legThickness: 0.16f),
        // 6: a big brute with horns and shoulder plates.
        new(
            number: 6, scale: 1.3f, hunch: 15f, trait: ZombieExtra.Horns,
            skin: C(132, 78, 60), shirt: C(70, 56, 48), pants: C(50, 40, 34),
            eyes: C(255, 40, 20), extra: C(220, 210, 190),
            torsoWidth: 0.7f, torsoDepth: 0.38f, headSize: 0.3f,
            armLength: 0.7f, armThickness: 0.2f, legLength: 0.88f, legThickness: 0.22f),
        // 7: grey, in an olive vest, with bombs strapped to its back.
        new(
            number: 7, scale: 1f, hunch: 10f, trait: ZombieExtra.Bombs,
            skin: C(140, 146, 140), shirt: C(96, 104, 56), pants: C(62, 66, 50),
            eyes: C(255, 200, 60), extra: C(30, 30, 30),
            torsoWidth: 0.46f, torsoDepth: 0.28f, headSize: 0.29f,
            armLength: 0.62f, armThickness: 0.12f, legLength: 0.88f, legThickness: 0.16f),
        // 8: broad, dark red and spiked: the strongest runner.
        new(
            number: 8, scale: 1.1f, hunch: 12f, trait: ZombieExtra.Spikes,
            skin: C(150, 46, 42), shirt: C(36, 30, 30), pants: C(24, 24, 26),
            eyes: C(255, 240, 80), extra: C(230, 220, 200),
            torsoWidth: 0.56f, torsoDepth: 0.3f, headSize: 0.3f,
            armLength: 0.66f, armThickness: 0.17f, legLength: 0.92f, legThickness: 0.19f),
        // 9: pale and legless, dragging itself along.
        new(
            number: 9, scale: 0.85f, hunch: 0f, trait: ZombieExtra.Stumps,
            skin: C(196, 206, 214), shirt: C(120, 120, 116), pants: C(90, 90, 92),
            eyes: C(150, 230, 255), extra: C(120, 40, 40),
            torsoWidth: 0.4f, torsoDepth: 0.24f, headSize: 0.3f,
            armLength: 0.64f, armThickness: 0.11f, legLength: 0.45f, legThickness: 0.15f),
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
