using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Shots;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// The parts of the special zombies' templates: the exploder's blast, the bomber's bomb, and the
/// detector volumes through which types 4, 5 and 6 start their attacks, with the tells that give
/// each attack away. A detector is a trigger sphere with a kinematic body of its own, so what it
/// feels reaches the detector alone and not the zombie it rides on, on a layer that meets only the
/// soldier's.
/// </summary>
public static class ZombieDetectors
{
    /// <summary>Type 4's melee reach: a sphere in front of it, just past its swing.</summary>
    public const float MeleeRadius = 0.9f;

    /// <summary>
    /// Half the side of the square a spitter spits across, and of the charger's charge range (the
    /// corners reach further): far enough to be a threat, near enough to see the attack coming.
    /// These two are wide, flat, world-square boxes: any taller, or any wider, a few hundred of them
    /// would each span more cells of the physics broad phase than it files a shape under, and would
    /// have to be tested against every other collider, every step.
    /// </summary>
    public const float SpitReach = 3.9f;

    public const float ChargeReach = 3.9f;

    /// <summary>Height of the range boxes, about the soldier's middle.</summary>
    private const float RangeThickness = 0.4f;

    /// <summary>The charger's melee reach, which holds its charge back.</summary>
    public const float InnerRadius = 1f;

    private static readonly Material bileGlow = new("cuspeboca", new Color(0.5f, 1f, 0.2f, 0.85f)) { emissionColor = new Color(0.45f, 1f, 0.2f), transparent = true };
    private static readonly Material rage = new("furia", new Color(1f, 0.1f, 0.05f, 0.55f)) { emissionColor = new Color(1f, 0.15f, 0.05f), transparent = true };

    /// <summary>Adds what <paramref name="zombie"/>'s type needs to its template (nothing for the plain types).</summary>
    public static void Fit(Runtime rt, ZombieBehaviour zombie, GameObject root, Animator animator, float scale)
    {
        switch (zombie)
        {
            case inimigo3 exploder:
                exploder.explosao = ExplosionTemplates.ExplosaoInimigo;
                break;
            case inimigo4:
                {
                    GameObject d = Detector(rt, root, "checarplayer", new Vector3(0f, 0.9f * scale, 0.55f * scale), MeleeRadius * scale);
                    d.AddComponent(new inimigochecarplayer { animacao = animator, inimigo = root });
                    break;
                }
            case inimigo5 spitter:
                FitSpitter(rt, spitter, root, animator, scale);
                break;
            case inimigo6 charger:
                FitCharger(rt, charger, root, animator, scale);
                break;
            case inimigo7 bomber:
                bomber.bomba = ZombieAttackTemplates.Bomba;
                break;
        }
    }

    private static void FitSpitter(Runtime rt, inimigo5 spitter, GameObject root, Animator animator, float scale)
    {
        spitter.projetil = ZombieAttackTemplates.Projetil;
        const float height = 0.9f;
        GameObject d = Range(rt, root, "checarplayer", height, SpitReach);
        // The launch pointer hangs under a holder that looks back from the zombie's face, so the
        // pointer's backward axis (the glob's way) is the zombie's forward, toward the soldier it
        // walks at. The glob starts at the pointer's own offset once more, plus one up and one along
        // the pointer: with these numbers, in front of the mouth.
        var holder = new GameObject("boca") { layer = GameLayers.Zombie };
        holder.transform.SetParent(root.transform, keepWorld: false);
        holder.transform.localPosition = new Vector3(0f, height, 0f);
        holder.transform.localRotation = MathUtil.Euler(0f, 180f, 0f);
        float mouth = 1.55f * scale;
        var pointer = new GameObject("direcao") { layer = GameLayers.Zombie };
        pointer.transform.SetParent(holder.transform, keepWorld: false);
        pointer.transform.localPosition = new Vector3(0f, (mouth - height - 1f) * 0.5f, -0.95f);
        GameObject glow = ZombieAttackTemplates.Mesh(root.transform, PrimitiveShape.Sphere, new Vector3(0f, mouth, 0.3f * scale), new Vector3(0.3f), bileGlow, GameLayers.Zombie);
        glow.SetActive(false);
        d.AddComponent(new inimigo2checarplayer
        {
            animacao = animator,
            inimigo = root,
            projetil = spitter.projetil,
            direcao = pointer,
            aviso = glow,
            somaviso = d.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ZombieSounds.Gurgle), playOnAwake = false }),
        });
    }

    private static void FitCharger(Runtime rt, inimigo6 charger, GameObject root, Animator animator, float scale)
    {
        GameObject outer = Range(rt, root, "checarplayer", 0.9f, ChargeReach);
        GameObject inner = Detector(rt, root, "checarplayer2", new Vector3(0f, 0.9f * scale, 0.4f * scale), InnerRadius * scale);
        // The tell: a red blaze under it and round its head that throbs while it gathers itself.
        var tell = new GameObject("aviso") { layer = GameLayers.Zombie };
        tell.transform.SetParent(root.transform, keepWorld: false);
        GameObject blaze = ZombieAttackTemplates.Mesh(tell.transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.8f * scale, 0.02f, 1.8f * scale), rage, GameLayers.Zombie);
        ZombieAttackTemplates.Mesh(blaze.transform.parent!, PrimitiveShape.Sphere, new Vector3(0f, 1.75f * scale, 0.1f), new Vector3(0.75f * scale), rage, GameLayers.Zombie);
        tell.AddComponent(new pisca { parte = blaze, intervalo = 0.25f, duracao = inimigo6checarplayer.Preparation, minimo = 0.07f });
        tell.SetActive(false);
        outer.AddComponent(new inimigo6checarplayer
        {
            animacao = animator,
            inimigo = root,
            check2 = inner,
            destino = ZombieAttackTemplates.Destino,
            aviso = tell,
            somaviso = outer.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ZombieSounds.Roar), playOnAwake = false }),
        });
        inner.AddComponent(new inimigo6checarplayer2 { animacao = animator, inimigo = root, checarplayer = outer });
        charger.checarplayer = outer;
    }

    /// <summary>A close-range detector: a trigger sphere.</summary>
    private static GameObject Detector(Runtime rt, GameObject root, string name, Vector3 localPosition, float radius)
    {
        GameObject d = Sensor(rt, root, name, localPosition);
        d.AddComponent(new SphereCollider { isTrigger = true, radius = radius });
        return d;
    }

    /// <summary>A wide detector: a flat box round the zombie, kept square to the world.</summary>
    private static GameObject Range(Runtime rt, GameObject root, string name, float height, float reach)
    {
        GameObject d = Sensor(rt, root, name, new Vector3(0f, height, 0f));
        d.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(reach * 2f, RangeThickness, reach * 2f) });
        d.AddComponent<nivelar>();
        return d;
    }

    private static GameObject Sensor(Runtime rt, GameObject root, string name, Vector3 localPosition)
    {
        GameLayers.Apply(rt.physics);
        var d = new GameObject(name) { layer = GameLayers.PlayerSensor };
        d.transform.SetParent(root.transform, keepWorld: false);
        d.transform.localPosition = localPosition;
        d.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        return d;
    }
}
