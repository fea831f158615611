using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>Fits the blast warning to the exploder and to the bomber's bombs.</summary>
public static class BlastWarningParts
{
    private static readonly Color Danger = new(1f, 0.3f, 0.05f);

    private static readonly Material band = new("alcanceexplosao", Danger.WithAlpha(0.95f)) { emissionColor = Danger, transparent = true };
    private static readonly Material fill = new("alcanceexplosaofundo", Danger.WithAlpha(0.1f)) { emissionColor = new Color(0.35f, 0.08f, 0.02f), transparent = true };

    /// <summary>The exploder's warning: a glowing shell round its swollen body, its hiss and the ring of its reach.</summary>
    public static void Exploder(Runtime rt, GameObject root, inimigo3 exploder, ZombieLook look)
    {
        float s = look.scale;
        var shell = new Material("brilhoexplosivo", Danger.WithAlpha(0f)) { emissionColor = Danger, transparent = true };
        float size = (look.torsoWidth + 0.7f) * s;
        GameObject glow = ZombieAttackTemplates.Mesh(root.transform, PrimitiveShape.Sphere, new Vector3(0f, look.legLength * s + 0.3f * s, 0f),
            new Vector3(size, size * 1.3f, size), shell, root.layer);
        glow.name = "brilho";
        glow.SetActive(false);
        var voice = new GameObject("chiado");
        voice.transform.SetParent(root.transform, keepWorld: false);
        var hiss = voice.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ZombieSounds.Hiss), playOnAwake = false, loop = true });
        root.AddComponent(new BlastWarning { glow = glow, hiss = hiss, ring = Ring(root.transform), exploder = exploder });
    }

    /// <summary>A bomb's warning: its fuse light and tick are its own, so it only adds the ring.</summary>
    public static void Bomb(GameObject bomb, float fuse) =>
        bomb.AddComponent(new BlastWarning { ring = Ring(bomb.transform), fuse = fuse });

    private static GameObject Ring(Transform owner)
    {
        GameObject ring = GroundRing.Build(owner, "alcance", BlastWarning.Reach, 0.16f, 32, band);
        ZombieAttackTemplates.Mesh(ring.transform, PrimitiveShape.Cylinder, Vector3.Zero,
            new Vector3(2f * BlastWarning.Reach, 0.005f, 2f * BlastWarning.Reach), fill, 0);
        // Hidden until the warning asks for it, also on a zombie whose behaviours are switched off.
        ring.SetActive(false);
        return ring;
    }
}
