using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>
/// The two explosions. "explosao" is what explosive shots leave: tagged "explosao", it hurts
/// zombies (and nicks the soldier). "explosaoinimigo" is the zombies' own blast (the exploder, the
/// bombs): tagged "explosaoinimigo", it hurts the soldier hard and other zombies too. Each is a
/// damage area (a solid box, live for a fifth of a second) with a fireball and a boom, and a burst
/// that throws debris and pushes bodies at its first contact. Both are kept for reuse: explosive
/// volleys leave dozens, and nothing holds on to a blast once it is gone.
/// </summary>
public static class ExplosionTemplates
{
    /// <summary>Width of the zombies' blast's damage box, on both sides along the ground.</summary>
    public const float ZombieBlastArea = 4f;

    public static readonly Template Explosao = new(GameTags.Explosion, rt => Build(rt, new Blast(
        tag: GameTags.Explosion, area: 3f, cubesInRow: 2, fireSize: 0.8f,
        hot: new Color(1f, 0.8f, 0.25f), smoke: new Color(0.6f, 0.12f, 0.02f, 0f))))
    {
        keep = 128,
    };

    public static readonly Template ExplosaoInimigo = new(GameTags.ZombieExplosion, rt => Build(rt, new Blast(
        tag: GameTags.ZombieExplosion, area: ZombieBlastArea, cubesInRow: 3, fireSize: 1.1f,
        hot: new Color(0.75f, 1f, 0.3f), smoke: new Color(0.35f, 0.15f, 0.05f, 0f))))
    {
        keep = 128,
    };

    /// <summary>One explosion's look and reach: the tag it hurts with, the area's width, debris per edge.</summary>
    private sealed record Blast(string tag, float area, int cubesInRow, float fireSize, Color hot, Color smoke);

    private static GameObject Build(Runtime rt, Blast blast)
    {
        GameLayers.Apply(rt.physics);
        var root = new GameObject(blast.tag) { tag = blast.tag, layer = GameLayers.Explosion };
        root.AddComponent(new BoxCollider { size = new Vector3(blast.area, 2f, blast.area) });
        root.AddComponent<destroiexplosao>();
        root.AddComponent(new ParticleEmitter
        {
            loop = false,
            duration = 0.15f,
            burstCount = 40,
            rateOverTime = 60f,
            startLifetime = new FloatRange(0.35f, 0.8f),
            startSpeed = new FloatRange(1f, 4f),
            startSize = new FloatRange(blast.fireSize * 0.5f, blast.fireSize),
            sizeOverLife = new LinearCurve(0.6f, 1.6f),
            startColor = blast.hot,
            endColor = blast.smoke,
            gravityModifier = -0.3f,
            shape = EmitterShape.Sphere,
            shapeRadius = blast.area * 0.2f,
            maxParticles = 80,
        });
        root.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(WeaponSounds.Blast), playOnAwake = true });
        var burst = new GameObject("estouro") { layer = GameLayers.Explosion };
        burst.transform.SetParent(root.transform, keepWorld: false);
        burst.AddComponent(new SphereCollider { radius = 0.6f });
        // A shot in flight is not thrown off its course by the blasts it leaves behind.
        burst.AddComponent(new explosion { cubesInRow = blast.cubesInRow, pushLayers = PhysicsWorld.AllLayers & ~(1 << GameLayers.Shot) });
        return root;
    }
}
