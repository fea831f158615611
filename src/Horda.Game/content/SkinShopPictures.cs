using System.Globalization;
using System.Numerics;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Content;

/// <summary>
/// The skin shop's pictures: a full-length portrait of the soldier in each of the fifteen skins
/// (used in the slots and, large, as the preview), the slot backgrounds, owned and locked, the
/// price tag and the spotlight the preview stands in.
/// </summary>
public static class SkinShopPictures
{
    public const string Tag = "skin_etiqueta";
    public const string Spotlight = "skin_holofote";

    public const int PortraitWidth = 120, PortraitHeight = 200;

    private static readonly Color Face = new(0.93f, 0.74f, 0.58f);
    private static readonly Color Boots = new(0.10f, 0.08f, 0.07f);
    private static readonly Color Gear = new(0.22f, 0.20f, 0.16f);
    private static readonly Color Visor = new(0.08f, 0.10f, 0.12f);
    private static readonly Color Shine = new(0.45f, 0.85f, 1f, 0.8f);

    /// <summary>The portrait of skin <paramref name="n"/> (1 to 15).</summary>
    public static string Portrait(int n) => "skin_retrato" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the pictures once per runtime; the uniform colours come from the skin materials.</summary>
    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        SkinShopSounds.Register(rt);
        if (pictures.Get(Tag) != null) return;
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        for (int n = 1; n <= controleskins.Count; n++)
        {
            Color cloth = SoldierSkins.MaterialFor(n) is string m && materials.Contains(m) ? materials.Get(m).color : Color.gray;
            PortraitPicture(Portrait(n), cloth).BuildInto(pictures);
        }
        // The weapon shop's green slots look the same; the first recipe registered stands.
        if (pictures.Get(skindestrava.Owned) == null) SlotPicture(skindestrava.Owned, locked: false).BuildInto(pictures);
        if (pictures.Get(skindestrava.Locked) == null) SlotPicture(skindestrava.Locked, locked: true).BuildInto(pictures);
        new PictureBuilder(Tag, 120, 34)
            .Fill(new Color(0f, 0f, 0f, 0.55f), 17f)
            .Rect(2f, 2f, 116f, 30f, new Color(0.12f, 0.1f, 0.06f, 0.95f), 15f)
            .Rect(8f, 4f, 104f, 10f, new Color(1f, 1f, 1f, 0.06f), 5f)
            .BuildInto(pictures);
        SpotlightPicture().BuildInto(pictures);
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static Color Lit(Color c, float k) => Color.Lerp(c, Color.white, k);

    /// <summary>The soldier from the front, feet at the bottom: boots, trousers, belt, jacket with pouches, arms, head with visor and helmet.</summary>
    private static PictureBuilder PortraitPicture(string name, Color cloth)
    {
        Color dark = Shade(cloth, 0.72f), light = Lit(cloth, 0.18f);
        var b = new PictureBuilder(name, PortraitWidth, PortraitHeight);
        // Shadow on the ground.
        b.Rect(22f, 188f, 76f, 10f, new Color(0f, 0f, 0f, 0.35f), 5f);
        // Legs and boots.
        b.Rect(36f, 118f, 21f, 64f, dark, 4f).Rect(63f, 118f, 21f, 64f, dark, 4f);
        b.Rect(38f, 118f, 12f, 60f, cloth, 4f).Rect(65f, 118f, 12f, 60f, cloth, 4f);
        b.Rect(33f, 176f, 26f, 14f, Boots, 4f).Rect(61f, 176f, 26f, 14f, Boots, 4f);
        // Arms behind the jacket, hands at the hips.
        b.Rect(20f, 66f, 17f, 56f, dark, 6f).Rect(83f, 66f, 17f, 56f, dark, 6f);
        b.Rect(21f, 118f, 15f, 14f, Face, 5f).Rect(84f, 118f, 15f, 14f, Face, 5f);
        // Jacket, belt, pouches, pack straps.
        b.Rect(32f, 62f, 56f, 62f, cloth, 8f);
        b.Rect(34f, 64f, 22f, 56f, light, 7f);
        b.Rect(31f, 114f, 58f, 9f, Gear, 3f);
        b.Rect(38f, 90f, 14f, 13f, Gear, 2f).Rect(68f, 90f, 14f, 13f, Gear, 2f);
        b.Rect(40f, 64f, 5f, 28f, Gear, 2f).Rect(75f, 64f, 5f, 28f, Gear, 2f);
        // Head: neck, face, visor, helmet with brim.
        b.Rect(52f, 54f, 16f, 10f, Shade(Face, 0.85f), 3f);
        b.Rect(44f, 24f, 32f, 34f, Face, 8f);
        b.Rect(46f, 36f, 28f, 8f, Visor, 3f).Rect(49f, 37f, 9f, 3f, Shine, 1.5f);
        b.Rect(40f, 10f, 40f, 18f, cloth, 9f).Rect(44f, 12f, 20f, 7f, light, 4f);
        b.Rect(37f, 24f, 46f, 6f, dark, 3f);
        return b;
    }

    /// <summary>A green card with a bright rim; the locked one is dim and carries a padlock.</summary>
    private static PictureBuilder SlotPicture(string name, bool locked)
    {
        const float w = 160f, h = 180f;
        Color rim = locked ? new Color(0.22f, 0.32f, 0.22f) : new Color(0.45f, 0.95f, 0.35f);
        Color face = locked ? new Color(0.08f, 0.12f, 0.09f, 0.96f) : new Color(0.09f, 0.30f, 0.12f, 0.96f);
        Color band = locked ? new Color(0.12f, 0.17f, 0.13f) : new Color(0.14f, 0.46f, 0.18f);
        var b = new PictureBuilder(name, (int)w, (int)h)
            .Fill(rim, 16f)
            .Rect(4f, 4f, w - 8f, h - 8f, face, 13f)
            .Rect(4f, 4f, w - 8f, 70f, band, 13f)
            .Rect(4f, 60f, w - 8f, 14f, band)
            .Rect(12f, 8f, w - 24f, 20f, new Color(1f, 1f, 1f, locked ? 0.03f : 0.08f), 10f);
        if (!locked) return b;
        // The padlock stands where the portrait would.
        Color metal = new(0.45f, 0.5f, 0.45f);
        return b.Ring(80f, 68f, 13f, 20f, metal)
            .Rect(56f, 68f, 48f, 40f, metal, 6f)
            .Circle(80f, 84f, 6f, face)
            .Rect(77f, 86f, 6f, 12f, face, 2f);
    }

    /// <summary>A soft pool of light: see-through white discs, larger ones fainter.</summary>
    private static PictureBuilder SpotlightPicture()
    {
        var b = new PictureBuilder(Spotlight, 300, 300);
        for (int i = 0; i < 8; i++) b.Circle(150f, 150f, 150f - i * 17f, new Color(1f, 0.9f, 0.6f, 0.04f));
        return b;
    }
}
