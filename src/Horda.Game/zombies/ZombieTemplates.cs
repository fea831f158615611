using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Zombies;

/// <summary>
/// The nine zombie templates "zombie1" to "zombie9" (type N in template N) and their small effects.
/// A zombie is a body (a solid box that shots and explosions strike) with a trigger sensor around
/// it (which feels the soldier, spawn areas, lasers and ricochet shots), an attack hitbox "box"
/// tagged "dano" that is on only during the hit window, a life bar, a navigation agent and the
/// animated figure of its type.
/// </summary>
public static class ZombieTemplates
{
    /// <summary>The gap between the ground and a zombie's colliders.</summary>
    private const float Clearance = 0.12f;

    /// <summary>
    /// The floating damage number: it climbs two centimetres a frame with a sideways shiver of up to
    /// one, reading toward the camera, and goes after three seconds. Kept for reuse.
    /// </summary>
    public static readonly Template DamageText = new("danotxt", () =>
    {
        var go = new GameObject("danotxt");
        go.AddComponent(new TextMesh3D { fontSize = 48, characterSize = 0.02f, bold = true, outline = true, faceCamera = false });
        go.AddComponent(new destroitexto { Offset = new Vector3(0f, 0.02f, 0f), Randomi = new Vector3(0.01f, 0f, 0f) });
        return go;
    })
    {
        // A crowd under fire shows one or more for most of its zombies; the zombie that holds its
        // last one checks it by handle.
        keep = 2048,
    };

    /// <summary>The ping of a critical hit.</summary>
    public static readonly Template CriticalSound = WeaponSounds.OneShot("ciriticosom", WeaponSounds.Critical, 0.4f);

    /// <summary>The burst of sparks and blood of a critical hit. Kept for reuse: nobody holds on to it.</summary>
    public static readonly Template HitSpark = new("hit", () =>
    {
        var go = new GameObject("hit");
        go.AddComponent(new ParticleEmitter
        {
            loop = false,
            duration = 0.1f,
            burstCount = 24,
            rateOverTime = 0f,
            startLifetime = new FloatRange(0.25f, 0.5f),
            startSpeed = new FloatRange(2f, 5f),
            startSize = new FloatRange(0.06f, 0.14f),
            sizeOverLife = new LinearCurve(1f, 0.2f),
            startColor = new Color(1f, 0.85f, 0.3f),
            endColor = new Color(0.6f, 0.05f, 0.05f, 0f),
            gravityModifier = 1f,
            shape = EmitterShape.Sphere,
            shapeRadius = 0.15f,
        });
        go.AddComponent<destroi>();
        return go;
    })
    {
        keep = 256,
    };

    /// <summary>
    /// The nine templates in order, type N at index N − 1, each dropping <paramref name="moedaitem"/>
    /// (the run's coin) at death when it is given.
    /// </summary>
    public static Template[] Create(Template? moedaitem = null)
    {
        var list = new Template[ZombieTypes.All.Count];
        foreach (ZombieType type in ZombieTypes.All)
        {
            ZombieType t = type;
            list[t.number - 1] = new Template("zombie" + t.number, rt => Build(rt, t, moedaitem));
        }
        return list;
    }

    /// <summary>Hooks the nine templates into a map's spawner.</summary>
    public static void Fill(controleinimigos spawner, Template[] templates)
    {
        (spawner.zombie1, spawner.zombie2, spawner.zombie3, spawner.zombie4, spawner.zombie5,
            spawner.zombie6, spawner.zombie7, spawner.zombie8, spawner.zombie9) =
            (templates[0], templates[1], templates[2], templates[3], templates[4], templates[5], templates[6], templates[7], templates[8]);
    }

    private static GameObject Build(Runtime rt, ZombieType type, Template? moedaitem)
    {
        GameLayers.Apply(rt.physics);
        ZombieLook look = ZombieLooks.Get(type.number);
        float s = look.scale;
        var root = new GameObject("zombie" + type.number) { tag = GameTags.Zombie, layer = GameLayers.Zombie };
        // One tint per zombie, laid over every part of its figure: frozen shows blue all over.
        var tint = new Material("gelo", ZombieBehaviour.FrozenTint.WithAlpha(0f)) { transparent = true };
        ZombieModel.Figure figure = ZombieModel.Build(rt, look, root.transform, tint);

        // Kinematic: the navigation agent alone moves a zombie (the code stills its body every frame
        // anyway), so a blast's damage area that appears around it does not shove it aside.
        root.AddComponent(new Rigidbody { mass = 60f * s, useGravity = false, isKinematic = true });
        // Shots fly a metre above the ground, so even the crawler's body reaches that high. Body and
        // sensor stop short of the ground: resting on it they would report a contact every step.
        root.AddComponent(type.creepDeath
            ? new BoxCollider { size = new Vector3(0.7f, 1.15f, 1.3f), center = new Vector3(0f, Clearance + 0.575f, 0.4f) }
            : new BoxCollider { size = new Vector3((0.5f + look.torsoWidth) * s, 1.85f * s - Clearance, (0.35f + look.torsoDepth) * s), center = new Vector3(0f, (1.85f * s + Clearance) * 0.5f, 0f) });
        root.AddComponent(new NavAgent { radius = 0.4f * s, acceleration = 25f, angularSpeed = 600f, stoppingDistance = 0.8f });
        root.AddComponent(new AudioSource { playOnAwake = false });
        root.AddComponent(new ViewAim { height = look.AimHeight });
        var animator = root.AddComponent(new Animator { controller = ZombieAnimations.For(type.number) });

        GameObject sensor = Child(root, "sensor", new Vector3(0f, 0.9f * s, 0f), GameLayers.ZombieSensor);
        sensor.AddComponent(new SphereCollider { isTrigger = true, radius = 0.9f * s - Clearance });

        GameObject direcao = Child(root, "direcao", new Vector3(0f, 1f, 0f), GameLayers.Zombie);
        GameObject box = Child(root, "box", new Vector3(0f, 1f * s, 0.75f * s), GameLayers.Hitbox);
        box.tag = GameTags.ZombieHit;
        box.AddComponent(new BoxCollider { size = new Vector3(0.9f, 1.2f, 0.9f) * s });
        box.SetActive(false);

        ZombieBehaviour zombie = Behaviour(type.number);
        zombie.direcao = direcao.transform;
        zombie.hit = HitSpark;
        zombie.animacao = animator;
        zombie.moedaitem = moedaitem;
        zombie.danotxt = DamageText;
        zombie.ciriticosom = CriticalSound;
        zombie.box = box;
        zombie.barravida = LifeBar(root, 2.05f * s + 0.15f);
        zombie.altura = 2.05f * s + 0.45f;
        zombie.render = figure.torsoMesh;
        root.AddComponent(zombie);
        ZombieDetectors.Fit(rt, zombie, root, animator, s);
        if (zombie is inimigo3 exploder) BlastWarningParts.Exploder(rt, root, exploder, look);
        return root;
    }

    /// <summary>A flat bar above the head, lying face up and square to the camera whichever way the zombie turns.</summary>
    private static Image LifeBar(GameObject root, float height)
    {
        Canvas canvas = UIBuild.WorldCanvas("barravida", new Vector2(100f, 12f), 0.01f, root.transform);
        canvas.transform.localPosition = new Vector3(0f, height, 0f);
        canvas.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        canvas.gameObject.AddComponent<LifeBarFacing>();
        UIBuild.Image(canvas.transform, "fundo", new Vector2(0.5f, 0.5f), new Vector2(100f, 12f), color: new Color(0.1f, 0.02f, 0.02f, 0.85f));
        Image fill = UIBuild.Image(canvas.transform, "vida", new Vector2(0.5f, 0.5f), new Vector2(96f, 8f), color: new Color(0.85f, 0.1f, 0.08f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    private static GameObject Child(GameObject root, string name, Vector3 localPosition, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(root.transform, keepWorld: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static ZombieBehaviour Behaviour(int number) => number switch
    {
        1 => new inimigo(),
        2 => new inimigo2(),
        3 => new inimigo3(),
        4 => new inimigo4(),
        5 => new inimigo5(),
        6 => new inimigo6(),
        7 => new inimigo7(),
        8 => new inimigo8(),
        _ => new inimigo9(),
    };
}
