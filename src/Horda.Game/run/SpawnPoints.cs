using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>One coordinate of a spawn point: a fixed value, or a range drawn anew at each spawn.</summary>
public readonly record struct SpawnAxis(float min, float max)
{
    public static implicit operator SpawnAxis(float fixedValue) => new(fixedValue, fixedValue);

    public bool drawn => min != max;

    /// <summary>A fixed coordinate takes no draw, so the random sequence only moves for the ranges.</summary>
    public float Draw(RandomSource random) => drawn ? random.Range(min, max) : min;
}

/// <summary>
/// A place where a zombie appears. <paramref name="template1z"/> is the one map point that puts the
/// first zombie type somewhere else (closer in, on "Mapa6").
/// </summary>
public readonly record struct SpawnPoint(SpawnAxis x, SpawnAxis y, SpawnAxis z, float? template1z = null)
{
    /// <summary>The spot for a zombie of template <paramref name="template"/>; ranges are drawn x, then y, then z.</summary>
    public Vector3 Place(int template, RandomSource random)
    {
        float px = x.Draw(random);
        float py = y.Draw(random);
        float pz = z.Draw(random);
        if (template == 1 && template1z is float near) pz = near;
        return new Vector3(px, py, pz);
    }
}

/// <summary>The spawn points of the six maps. Point N of a map is entry N − 1; the count is the draw's top.</summary>
public static class SpawnPoints
{
    private static SpawnAxis U(float a, float b) => new(a, b);

    private static readonly SpawnPoint[] mapa1 =
    [
        new(U(-18.5f, -18f), 0.073f, 13f),
        new(-22.82471f, 0.073f, 11.684f),
        new(-2.337f, 0.073f, 11.841f),
        new(-33.16f, -0.054f, 2.368217f),
        new(-33.16f, -0.054f, -5.11f),
        new(-28.319f, -0.053f, -14.61f),
        new(-19.63f, -0.053f, -14.61f),
        new(-7.37f, -0.053f, -14.61f),
        new(-0.468f, 0.224f, 1.56f),
        new(1.75f, 0.224f, -2.67f),
    ];

    private static readonly SpawnPoint[] mapa2 =
    [
        new(5.7f, 0.22f, U(3f, 10f)),
        new(-26.65f, 0.22f, U(3f, 10f)),
        new(U(-17f, -9f), 1.3f, 15.5f),
        new(U(-16f, -5f), -0.7f, -6f),
    ];

    private static readonly SpawnPoint[] mapa3 =
    [
        new(U(-25f, -7f), -0.71f, -7.6f),
        new(-2.34f, -0.71f, U(-1.22f, 10f)),
        new(U(-9.8f, -8f), -0.71f, 15.06f),
        new(-31f, -0.7f, U(-0.6f, 15f)),
    ];

    private static readonly SpawnPoint[] mapa4 =
    [
        new(-15.3f, -0.16f, 16.2f),
        new(-3.53f, -0.16f, 12.09f),
        new(-3.86f, -0.16f, -1.59f),
        new(-14.99f, -0.16f, -8.38f),
        new(-26.91f, -0.16f, -2.69f),
        new(-26.91f, -0.16f, 10.95f),
    ];

    private static readonly SpawnPoint[] mapa5 =
    [
        new(U(-20f, -2f), -0.35f, -8.61f),
        new(3.11f, -0.35f, U(-3.15f, 16f)),
        new(U(-20f, -2f), -0.35f, 22.3f),
        new(-26f, -0.35f, U(-3.15f, 16f)),
    ];

    private static readonly SpawnPoint[] mapa6 =
    [
        new(-24.34f, -0.31f, -2.78f),
        new(-24.34f, -0.31f, 4.89f),
        new(-24.34f, -0.31f, 13f),
        new(6f, -0.31f, 19.85f, template1z: 13f),
        new(-9.34f, -0.31f, 19.85f),
        new(-1.63f, -0.31f, 19.85f),
        new(6f, -0.31f, 12.53f),
        new(6f, -0.31f, 4.7f),
        new(6f, -0.31f, -3f),
        new(-1.94f, -0.31f, -11f),
        new(-9.5f, -0.31f, -11f),
        new(-17.5f, -0.31f, -11f),
    ];

    private static readonly Dictionary<string, SpawnPoint[]> byScene = new()
    {
        ["Mapa1"] = mapa1,
        ["Mapa2"] = mapa2,
        ["Mapa3"] = mapa3,
        ["Mapa4"] = mapa4,
        ["Mapa5"] = mapa5,
        ["Mapa6"] = mapa6,
    };

    /// <summary>The points of a map scene, or null for a scene that has none.</summary>
    public static IReadOnlyList<SpawnPoint>? For(string sceneName) => byScene.GetValueOrDefault(sceneName);

    /// <summary>Point <paramref name="number"/> (from 1) of a map scene, if the map has it.</summary>
    public static bool TryGet(string sceneName, int number, out SpawnPoint point)
    {
        point = default;
        if (For(sceneName) is not { } points || number < 1 || number > points.Count) return false;
        point = points[number - 1];
        return true;
    }
}
