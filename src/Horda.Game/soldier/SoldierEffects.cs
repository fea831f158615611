using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Shots;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Soldier;

/// <summary>The soldier's short-lived effects: the floating damage number, the muzzle flash, his lights and his ring.</summary>
public static class SoldierEffects
{
    public const string FlashMaterial = "flashtiro";

    private static readonly Color Muzzle = new(1f, 0.82f, 0.35f);

    /// <summary>The red number that rises from the soldier when he is hurt; the hit sets its text. Kept for reuse.</summary>
    public static readonly Template DamageNumber = new("danotxt", () =>
    {
        var go = new GameObject("danotxt");
        go.AddComponent(new TextMesh3D
        {
            fontSize = 32,
            characterSize = 0.02f,
            color = new Color(1f, 0.15f, 0.1f),
            bold = true,
            outline = true,
            faceCamera = false,
        });
        go.AddComponent<numerodano>();
        go.AddComponent<danoscript>();
        return go;
    })
    {
        // Nobody holds on to a number once it is shown: the hit only writes its text.
        keep = 16,
    };

    public static void RegisterMaterials(Runtime rt) =>
        MaterialRegistry.Of(rt).Register(FlashMaterial, Muzzle.WithAlpha(0.9f), emission: Muzzle, transparent: true);

    /// <summary>A hidden star of light at the muzzle, <see cref="SoldierWeapons.MuzzleDistance"/> ahead of the hand.</summary>
    public static GameObject MuzzleFlash(Runtime rt, Transform hand, string name)
    {
        GameObject flash = SoldierModel.Pivot(hand, name, new Vector3(0f, 0.06f, SoldierWeapons.MuzzleDistance));
        Material glow = MaterialRegistry.Of(rt).Get(FlashMaterial);
        SoldierModel.Mesh(flash.transform, "clarao", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.3f), glow);
        GameObject spike = SoldierModel.Mesh(flash.transform, "raio", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.28f, 0.04f, 0.04f), glow);
        spike.transform.localRotation = MathUtil.Euler(0f, 0f, 45f);
        flash.AddComponent(new Light { type = LightType.Point, color = Muzzle, intensity = 2f, range = 4f });
        // The fire button's routine puts it out after a tenth of a second; should the routine be cut
        // short (the soldier falling mid-shot), it still goes out on its own.
        flash.AddComponent<desativa>();
        flash.SetActive(false);
        return flash;
    }

    /// <summary>A hidden lamp that lights the ground round the soldier (the night shows it).</summary>
    public static GameObject NightLight(Transform soldier)
    {
        GameObject luz = SoldierModel.Pivot(soldier, "luz", new Vector3(0f, 3f, 0f));
        luz.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.95f, 0.8f), intensity = 1.4f, range = 9f });
        luz.SetActive(false);
        return luz;
    }

    /// <summary>The colour of his ring: no zombie, blood, blast or floor wears it, so it reads in any crowd.</summary>
    public static readonly Color RingColor = new(0.25f, 0.95f, 1f);

    private static readonly Material ring = new("anelsoldado", RingColor) { emissionColor = RingColor };
    private static readonly Material rim = new("anelsoldadoborda", new Color(0.02f, 0.04f, 0.06f));

    /// <summary>
    /// The bright ring round his feet: his olive cloth is close to the zombies' green skin, and in a
    /// crowd or at night the ring is what the eye finds. It is wider than the gap the zombies keep
    /// from him, so it shows between their legs, and it glows, so the night does not swallow it.
    /// </summary>
    public static GameObject Ring(Transform soldier)
    {
        GameObject anel = GroundRing.Build(soldier, RingName, 0.75f, 0.16f, 28, ring);
        anel.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        // A dark rim just outside, so the band stands out on pale floors as well as on dark ones.
        GroundRing.Build(anel.transform, "borda", 0.88f, 0.08f, 28, rim).transform.localPosition = new Vector3(0f, -0.005f, 0f);
        return anel;
    }

    /// <summary>The name of his ring.</summary>
    public const string RingName = "anel";

    /// <summary>A hidden muzzle light alone, for the automatic fire of one hand.</summary>
    public static GameObject MuzzleLight(Transform hand, string name)
    {
        GameObject light = SoldierModel.Pivot(hand, name, new Vector3(0f, 0.06f, SoldierWeapons.MuzzleDistance));
        light.AddComponent(new Light { type = LightType.Point, color = Muzzle, intensity = 2f, range = 4f });
        light.SetActive(false);
        return light;
    }
}
