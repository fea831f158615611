using System.Numerics;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Rewards;

/// <summary>
/// The coin a dead zombie may leave, and the short-lived object that plays its pickup sound.
/// </summary>
public static class CoinTemplate
{
    /// <summary>
    /// Radius of the coin's collider: a soldier brushing past still takes it. The ball rests on the
    /// ground and stays below chest height, where the shots fly.
    /// </summary>
    public const float PickupRadius = 0.35f;

    /// <summary>A spinning gold disc that the soldier takes by walking into it.</summary>
    public static readonly Template coin = new("moedaitem", BuildCoin);

    /// <summary>Plays the pickup ding where the coin was; the coin removes it once it has played.</summary>
    public static readonly Template sound = new(CoinContent.Sound, BuildSound) { keep = 16 };

    private static GameObject BuildCoin(Runtime rt)
    {
        var root = new GameObject("moedaitem");
        var spin = new GameObject(CoinContent.SpinPart);
        spin.transform.SetParent(root.transform, keepWorld: false);
        spin.transform.localPosition = new Vector3(0f, 0.5f, 0f);

        MaterialRegistry materials = MaterialRegistry.Of(rt);
        Disc(spin.transform, "disco", CoinContent.DiscScale, materials.Get(CoinContent.Gold));
        Disc(spin.transform, "cunho", CoinContent.DiscScale * new Vector3(0.62f, 1.25f, 0.62f), materials.Get(CoinContent.Stamp));

        root.AddComponent(new Animator { controller = CoinContent.SpinController() });
        // A light body of its own, so a zombie walking through shoves it aside instead of being stopped
        // by it; the drag lets it come to rest again at once.
        root.AddComponent(new Rigidbody { useGravity = false, mass = 0.1f, drag = 8f });
        root.AddComponent(new SphereCollider { radius = PickupRadius, center = new Vector3(0f, PickupRadius, 0f) });
        root.AddComponent(new moeda { sommoeda = sound });
        return root;
    }

    /// <summary>A flat cylinder turned to stand on its edge, facing the camera as it spins.</summary>
    private static void Disc(Transform parent, string name, Vector3 scale, Material material)
    {
        var disc = new GameObject(name);
        disc.transform.SetParent(parent, keepWorld: false);
        disc.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        disc.transform.localScale = scale;
        var look = disc.AddComponent(new MeshRenderer { shape = PrimitiveShape.Cylinder });
        look.sharedMaterial = material;
    }

    private static GameObject BuildSound(Runtime rt)
    {
        var obj = new GameObject(CoinContent.Sound);
        // Coins come in streams as a wave ends; each one is still heard over the fight.
        obj.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(CoinContent.Sound), playOnAwake = true, priority = AudioPriority.Foreground });
        return obj;
    }
}
