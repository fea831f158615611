using System.Globalization;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Shops;

/// <summary>
/// The skin shop's pictures: a full-length portrait of the soldier in each of the fifteen skins
/// (used in the slots and, large, as the preview; the slot cards are the weapon shop's green ones), the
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
        ShopSounds.Register(rt);
        if (pictures.Get(Tag) != null) return;
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        for (int n = 1; n <= controleskins.Count; n++)
        {
            Color cloth = SoldierSkins.MaterialFor(n) is string m && materials.Contains(m) ? materials.Get(m).color : Color.gray;
            PortraitPicture(Portrait(n), cloth).BuildInto(pictures);
        }
        // The slots wear the weapon shop's green cards, owned and locked.
        WeaponShopPictures.Register(rt);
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

    /// <summary>A soft pool of light: see-through white discs, larger ones fainter.</summary>
    private static PictureBuilder SpotlightPicture()
    {
        var b = new PictureBuilder(Spotlight, 300, 300);
        for (int i = 0; i < 8; i++) b.Circle(150f, 150f, 150f - i * 17f, new Color(1f, 0.9f, 0.6f, 0.04f));
        return b;
    }
}
