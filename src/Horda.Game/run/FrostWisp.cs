using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>
/// The frost of a map: the wisp "inimigogelo" (a cold glow that floats at head height, with a blue
/// light and falling frost, hidden until a night wave), its drift "gelonoite", and the frost aura
/// under it: a pale disc on the ground with a trigger tagged "geloinimigo".
/// </summary>
public static class FrostWisp
{
    public const string Wisp = auragelo.Target;
    public const string Aura = "auragelo";
    public const string Drift = "gelonoite";
    public const string Tag = "geloinimigo";

    /// <summary>Radius of the frost zone, as the disc shows it.</summary>
    public const float Radius = 1.5f;

    private static readonly Color Ice = new(0.55f, 0.85f, 1f);

    public static void Build(Runtime rt, GameObject soldier)
    {
        GameLayers.Apply(rt.physics);
        GameObject wisp = rt.CreateObject(Wisp);
        wisp.transform.position = soldier.transform.position;
        var core = new Material("gelo_nucleo", new Color(0.9f, 0.97f, 1f)) { emissionColor = Ice };
        var glow = new Material("gelo_brilho", Ice.WithAlpha(0.35f)) { emissionColor = Ice, transparent = true };
        Mesh(wisp.transform, "nucleo", PrimitiveShape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.35f), core);
        Mesh(wisp.transform, "brilho", PrimitiveShape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.8f), glow);
        GameObject light = Child(wisp.transform, "luz", new Vector3(0f, 1.3f, 0f));
        light.AddComponent(new Light { type = LightType.Point, color = Ice, intensity = 1.8f, range = 4.5f });
        GameObject frost = Child(wisp.transform, "neve", new Vector3(0f, 1.3f, 0f));
        frost.AddComponent(new ParticleEmitter
        {
            loop = true,
            rateOverTime = 24f,
            startLifetime = new FloatRange(0.6f, 1.2f),
            startSpeed = new FloatRange(0.1f, 0.5f),
            startSize = new FloatRange(0.04f, 0.09f),
            startColor = new Color(0.9f, 0.97f, 1f),
            endColor = Ice.WithAlpha(0f),
            gravityModifier = 0.15f,
            shape = EmitterShape.Sphere,
            shapeRadius = 0.45f,
        });
        wisp.SetActive(false);

        GameObject aura = rt.CreateObject(Aura);
        aura.tag = Tag;
        aura.layer = GameLayers.Frost;
        aura.transform.position = wisp.transform.position;
        aura.AddComponent(new SphereCollider { isTrigger = true, radius = Radius, center = new Vector3(0f, 0.5f, 0f) });
        // Lit from within, so the frost reads on the ground by night as well.
        var disc = new Material("gelo_aura", Ice.WithAlpha(0.45f)) { emissionColor = new Color(0.44f, 0.68f, 0.8f), transparent = true };
        var rim = new Material("gelo_borda", Ice.WithAlpha(0.85f)) { emissionColor = Ice, transparent = true };
        Mesh(aura.transform, "borda", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(Radius * 2f, 0.005f, Radius * 2f), rim);
        Mesh(aura.transform, "disco", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(Radius * 1.8f, 0.005f, Radius * 1.8f), disc);
        aura.AddComponent<auragelo>();

        rt.CreateObject(Drift).AddComponent(new espiritogelo { inimigo = wisp, player = soldier });
    }

    private static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        go.transform.localPosition = at;
        return go;
    }

    private static void Mesh(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material)
    {
        GameObject go = Child(parent, name, at);
        go.transform.localScale = size;
        go.AddComponent(new MeshRenderer { shape = shape, castShadows = false }).SetMaterials(material);
    }
}
