using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Scenes;

/// <summary>
/// Stand-in zombies for the maps until the real ones are in: a figure per type, coloured so the
/// nine can be told apart, tagged "inimigo", standing where it was spawned with its arms out.
/// </summary>
public static class TestZombies
{
    private static readonly Color[] skins =
    [
        new(0.45f, 0.62f, 0.35f),
        new(0.55f, 0.55f, 0.25f),
        new(0.5f, 0.35f, 0.6f),
        new(0.3f, 0.45f, 0.7f),
        new(0.85f, 0.5f, 0.2f),
        new(0.25f, 0.6f, 0.58f),
        new(0.5f, 0.35f, 0.22f),
        new(0.75f, 0.2f, 0.2f),
        new(0.55f, 0.55f, 0.58f),
    ];

    /// <summary>Templates "zombie1" to "zombie9", in type order.</summary>
    public static Template[] All() => Enumerable.Range(1, skins.Length).Select(Make).ToArray();

    private static Template Make(int type) => new($"zombie{type}", rt => Build(type));

    private static GameObject Build(int type)
    {
        var root = new GameObject($"zombie{type}") { tag = "inimigo" };
        var skin = new Material($"zumbi{type}", skins[type - 1]);
        Color c = skins[type - 1];
        var cloth = new Material("roupa", new Color(c.r * 0.45f, c.g * 0.45f, c.b * 0.5f));
        Part(root, "corpo", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.6f, 0.5f, 0.45f), Vector3.Zero, cloth);
        Part(root, "cabeca", PrimitiveShape.Sphere, new Vector3(0f, 1.72f, 0.05f), new Vector3(0.42f), Vector3.Zero, skin);
        Part(root, "pernaE", PrimitiveShape.Cube, new Vector3(-0.15f, 0.3f, 0f), new Vector3(0.2f, 0.6f, 0.22f), Vector3.Zero, cloth);
        Part(root, "pernaD", PrimitiveShape.Cube, new Vector3(0.15f, 0.3f, 0f), new Vector3(0.2f, 0.6f, 0.22f), Vector3.Zero, cloth);
        // Arms reach forward, the way the dead walk in every film.
        Part(root, "bracoE", PrimitiveShape.Cube, new Vector3(-0.36f, 1.3f, 0.35f), new Vector3(0.16f, 0.16f, 0.75f), new Vector3(-8f, 0f, 0f), skin);
        Part(root, "bracoD", PrimitiveShape.Cube, new Vector3(0.36f, 1.3f, 0.35f), new Vector3(0.16f, 0.16f, 0.75f), new Vector3(-3f, 0f, 0f), skin);
        return root;
    }

    private static void Part(GameObject root, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Vector3 euler, Material material)
    {
        var part = new GameObject(name);
        part.transform.SetParent(root.transform, keepWorld: false);
        part.transform.localPosition = position;
        part.transform.localEulerAngles = euler;
        part.transform.localScale = scale;
        part.AddComponent(new MeshRenderer { shape = shape }).sharedMaterial = material;
    }
}
