using System.Numerics;
using Horda.Game.Common;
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
        new(x: U(-18.5f, -18f), y: 0.073f, z: 13f),
        new(x: -22.82471f, y: 0.073f, z: 11.684f),
        new(x: -2.337f, y: 0.073f, z: 11.841f),
        new(x: -33.16f, y: -0.054f, z: 2.368217f),
        new(x: -33.16f, y: -0.054f, z: -5.11f),
        new(x: -28.319f, y: -0.053f, z: -14.61f),
        new(x: -19.63f, y: -0.053f, z: -14.61f),
        new(x: -7.37f, y: -0.053f, z: -14.61f),
        new(x: -0.468f, y: 0.224f, z: 1.56f),
        new(x: 1.75f, y: 0.224f, z: -2.67f),
    ];

    private static readonly SpawnPoint[] mapa2 =
    [
        new(x: 5.7f, y: 0.22f, z: U(3f, 10f)),
        new(x: -26.65f, y: 0.22f, z: U(3f, 10f)),
        new(x: U(-17f, -9f), y: 1.3f, z: 15.5f),
        new(x: U(-16f, -5f), y: -0.7f, z: -6f),
    ];

    private static readonly SpawnPoint[] mapa3 =
    [
        new(x: U(-25f, -7f), y: -0.71f, z: -7.6f),
        new(x: -2.34f, y: -0.71f, z: U(-1.22f, 10f)),
        new(x: U(-9.8f, -8f), y: -0.71f, z: 15.06f),
        new(x: -31f, y: -0.7f, z: U(-0.6f, 15f)),
    ];

    private static readonly SpawnPoint[] mapa4 =
    [
        new(x: -15.3f, y: -0.16f, z: 16.2f),
        new(x: -3.53f, y: -0.16f, z: 12.09f),
        new(x: -3.86f, y: -0.16f, z: -1.59f),
        new(x: -14.99f, y: -0.16f, z: -8.38f),
        new(x: -26.91f, y: -0.16f, z: -2.69f),
        new(x: -26.91f, y: -0.16f, z: 10.95f),
    ];

    private static readonly SpawnPoint[] mapa5 =
    [
        new(x: U(-20f, -2f), y: -0.35f, z: -8.61f),
        new(x: 3.11f, y: -0.35f, z: U(-3.15f, 16f)),
        new(x: U(-20f, -2f), y: -0.35f, z: 22.3f),
        new(x: -26f, y: -0.35f, z: U(-3.15f, 16f)),
    ];

    private static readonly SpawnPoint[] mapa6 =
    [
        new(x: -24.34f, y: -0.31f, z: -2.78f),
        new(x: -24.34f, y: -0.31f, z: 4.89f),
        new(x: -24.34f, y: -0.31f, z: 13f),
        new(x: 6f, y: -0.31f, z: 19.85f, template1z: 13f),
        new(x: -9.34f, y: -0.31f, z: 19.85f),
        new(x: -1.63f, y: -0.31f, z: 19.85f),
        new(x: 6f, y: -0.31f, z: 12.53f),
        new(x: 6f, y: -0.31f, z: 4.7f),
        new(x: 6f, y: -0.31f, z: -3f),
        new(x: -1.94f, y: -0.31f, z: -11f),
        new(x: -9.5f, y: -0.31f, z: -11f),
        new(x: -17.5f, y: -0.31f, z: -11f),
    ];

    private static readonly Dictionary<string, SpawnPoint[]> byScene = new()
    {
        [SceneNames.Mapa1] = mapa1,
        [SceneNames.Mapa2] = mapa2,
        [SceneNames.Mapa3] = mapa3,
        [SceneNames.Mapa4] = mapa4,
        [SceneNames.Mapa5] = mapa5,
        [SceneNames.Mapa6] = mapa6,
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
