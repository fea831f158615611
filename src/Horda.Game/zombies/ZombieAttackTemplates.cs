using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Shots;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// What the special zombies leave behind: the spitter's glob "projetilzombie" (tagged
/// "tiroinimigo"), the charge marker "destino" (a red ring where the charge will land) and the
/// bomber's bomb "inimigo7bomba" (its fuse light blinks faster as it runs out). The blast of the
/// exploder and the bombs is <see cref="ExplosionTemplates.ExplosaoInimigo"/>.
/// </summary>
public static class ZombieAttackTemplates
{
    /// <summary>The bomb's tag, by which the bot steps round bombs.</summary>
    public const string BombTag = "bomba";

    /// <summary>Seconds a glob that strikes nothing keeps flying (the arena's walls catch it long before).</summary>
    public const float GlobLifetime = 15f;

    private static readonly Color Bile = new(0.45f, 1f, 0.2f);
    private static readonly Color Warning = new(1f, 0.12f, 0.08f);

    private static readonly Material bile = new("cuspe", Bile) { emissionColor = new Color(0.4f, 0.9f, 0.18f) };
    private static readonly Material ring = new("destino", Warning.WithAlpha(0.9f)) { emissionColor = Warning, transparent = true };
    private static readonly Material ringFill = new("destinofundo", Warning.WithAlpha(0.3f)) { emissionColor = new Color(0.5f, 0.06f, 0.04f), transparent = true };
    private static readonly Material casing = new("bomba", new Color(0.12f, 0.12f, 0.14f));
    private static readonly Material cord = new("pavio", new Color(0.75f, 0.65f, 0.45f));
    private static readonly Material spark = new("faisca", new Color(1f, 0.3f, 0.1f)) { emissionColor = new Color(1f, 0.35f, 0.1f) };

    /// <summary>The glob: a glowing green ball with a short trail that hurts the soldier and splats on anything solid.</summary>
    public static readonly Template Projetil = new("projetilzombie", rt =>
    {
        GameLayers.Apply(rt.physics);
        // On the hitbox layer: it is there for the soldier, so it flies through zombies, shots and blasts.
        var glob = new GameObject("projetilzombie") { tag = "tiroinimigo", layer = GameLayers.Hitbox };
        glob.AddComponent(new Rigidbody { mass = 0.05f, useGravity = false });
        glob.AddComponent(new SphereCollider { radius = 0.22f });
        Mesh(glob.transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.38f), bile, GameLayers.Hitbox);
        var tail = new GameObject("rastro") { layer = GameLayers.Hitbox };
        tail.transform.SetParent(glob.transform, keepWorld: false);
        tail.AddComponent(new TrailRenderer
        {
            time = 0.35f,
            startWidth = 0.3f,
            endWidth = 0f,
            minVertexDistance = 0.1f,
            startColor = Bile.WithAlpha(0.8f),
            endColor = Bile.WithAlpha(0f),
        });
        glob.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ZombieSounds.Spit), playOnAwake = true });
        glob.AddComponent<projetilzombie>();
        glob.AddComponent(new OneShotEffect { lifetime = GlobLifetime });
        return glob;
    });

    /// <summary>The charge marker: a red ring on the ground, a trigger that the charger ends its charge in.</summary>
    public static readonly Template Destino = new("destino", rt =>
    {
        var marker = new GameObject(inimigo6.MarkerName);
        // Tall enough for a zombie's body to touch it however the ground lies; it blocks nothing.
        marker.AddComponent(new SphereCollider { isTrigger = true, radius = 1.1f, center = new Vector3(0f, 0.8f, 0f) });
        const int segments = 16;
        const float radius = 1.1f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            GameObject piece = Mesh(marker.transform, PrimitiveShape.Cube, new Vector3(DetMath.Sin(a) * radius, 0.04f, DetMath.Cos(a) * radius), new Vector3(0.4f, 0.05f, 0.14f), ring, 0);
            piece.transform.localRotation = MathUtil.Euler(0f, a * MathUtil.Rad2Deg + 90f, 0f);
        }
        GameObject fill = Mesh(marker.transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.01f, 2f), ringFill, 0);
        marker.AddComponent(new pisca { parte = fill, intervalo = 0.15f });
        marker.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ZombieSounds.Rush), playOnAwake = true });
        return marker;
    });

    /// <summary>
    /// The bomb, dropped with its rotation angles (90, 0, 0): it is built lying along its −Z, so that
    /// drop stands it upright with the fuse on top. Its trigger feels only the soldier's layer.
    /// </summary>
    public static readonly Template Bomba = new("inimigo7bomba", rt =>
    {
        GameLayers.Apply(rt.physics);
        var bomb = new GameObject("inimigo7bomba") { tag = BombTag, layer = GameLayers.PlayerSensor };
        bomb.AddComponent(new SphereCollider { isTrigger = true, radius = 0.6f, center = new Vector3(0f, 0f, -0.5f) });
        Mesh(bomb.transform, PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.28f), new Vector3(0.55f), casing, GameLayers.PlayerSensor);
        GameObject fuse = Mesh(bomb.transform, PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.6f), new Vector3(0.06f, 0.08f, 0.06f), cord, GameLayers.PlayerSensor);
        fuse.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        GameObject light = Mesh(bomb.transform, PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.7f), new Vector3(0.16f), spark, GameLayers.PlayerSensor);
        bomb.AddComponent(new pisca { parte = light, intervalo = 0.5f, duracao = inimigo7bomba.Fuse, minimo = 0.05f });
        bomb.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ZombieSounds.Fuse), playOnAwake = true, loop = true, volume = 0.35f });
        bomb.AddComponent(new inimigo7bomba { explosao = ExplosionTemplates.ExplosaoInimigo });
        BlastWarningParts.Bomb(bomb, inimigo7bomba.Fuse);
        return bomb;
    });

    internal static GameObject Mesh(Transform parent, PrimitiveShape shape, Vector3 localPosition, Vector3 scale, Material material, int layer)
    {
        var go = new GameObject(shape.ToString().ToLowerInvariant()) { layer = layer };
        go.transform.SetParent(parent, keepWorld: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        go.AddComponent(new MeshRenderer { shape = shape, castShadows = false }).SetMaterials(material);
        return go;
    }
}
