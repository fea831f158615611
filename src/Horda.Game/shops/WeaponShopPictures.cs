using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Shops;

/// <summary>
/// The weapon shop's pictures: the slot backgrounds of each rarity, owned ("fundoarmaverde", ...)
/// and locked ("fundoarmaverdebloq", ...), a side view of every gun drawn from its model's
/// proportions and colours with a dark silhouette of it for the locked slots, the price tag,
/// the info panel and the shop's backdrop, which leaves a window for the turning 3D model.
/// </summary>
public static class WeaponShopPictures
{
    public const string Tag = "loja_etiqueta";
    public const string Info = "loja_info";
    public const string Lock = "loja_cadeado";
    public const string Backdrop = "loja_fundo_armas";
    public const string StatBack = "loja_barra_fundo";
    public const string StatBar = "loja_barra";

    public const int SlotWidth = 140, SlotHeight = 168;
    public const int GunWidth = 200, GunHeight = 100;

    /// <summary>The window of the backdrop in canvas units from the top-left of the 1280 × 720 screen.</summary>
    public static readonly (float x, float y, float w, float h) Window = (814f, 142f, 412f, 216f);

    /// <summary>A rarity's slot background while its weapon is owned, named after the rarity's colour ("fundoarmaverde", ...).</summary>
    public static string OwnedSlot(Rarity r) => "fundoarma" + r.fundo;

    /// <summary>The same background dimmed and padlocked, while the weapon is not owned ("fundoarmaverdebloq", ...).</summary>
    public static string LockedSlot(Rarity r) => OwnedSlot(r) + "bloq";

    /// <summary>The side view of weapon <paramref name="n"/>.</summary>
    public static string Gun(int n) => "loja_arma" + n;

    /// <summary>The silhouette of weapon <paramref name="n"/>, for a slot the player does not own yet.</summary>
    public static string Shadow(int n) => "loja_sombra" + n;

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        if (pictures.Get(Tag) != null) return;
        foreach (Rarity r in WeaponShopTable.Rarities)
        {
            Slot(OwnedSlot(r), r.cor, locked: false).BuildInto(pictures);
            Slot(LockedSlot(r), r.cor, locked: true).BuildInto(pictures);
        }
        for (int n = 1; n <= SoldierWeapons.Count; n++)
        {
            GunPicture(Gun(n), SoldierWeapons.looks[n - 1], null).BuildInto(pictures);
            GunPicture(Shadow(n), SoldierWeapons.looks[n - 1], new Color(0f, 0f, 0f, 0.55f)).BuildInto(pictures);
        }
        new PictureBuilder(Tag, 120, 36)
            .Fill(new Color(0f, 0f, 0f, 0.6f), 18f)
            .Rect(2f, 2f, 116f, 32f, new Color(0.12f, 0.1f, 0.08f, 0.95f), 16f)
            .BuildInto(pictures);
        InfoPicture().BuildInto(pictures);
        LockPicture().BuildInto(pictures);
        new PictureBuilder(StatBack, 200, 16).Fill(new Color(1f, 1f, 1f, 0.12f), 8f).BuildInto(pictures);
        new PictureBuilder(StatBar, 200, 16).Fill(Color.white, 8f).Rect(4f, 2f, 192f, 4f, new Color(1f, 1f, 1f, 0.5f), 2f).BuildInto(pictures);
        BackdropPicture().BuildInto(pictures);
    }

    /// <summary>
    /// A slot card: rim and body in the rarity's colour, darker towards the bottom, with a shine
    /// across the top. A locked card is dimmed and carries a padlock in its corner.
    /// </summary>
    private static PictureBuilder Slot(string name, Color rarity, bool locked)
    {
        const float w = SlotWidth, h = SlotHeight;
        float dim = locked ? 0.32f : 0.62f;
        Color rim = locked ? rarity * new Color(0.45f, 0.45f, 0.45f) : rarity;
        var b = new PictureBuilder(name, (int)w, (int)h)
            .Fill(rim with { a = 1f }, 14f)
            .Rect(4f, 4f, w - 8f, h - 8f, new Color(0.06f, 0.07f, 0.09f), 11f);
        // Steps of the rarity colour, strongest at the top, stand in for a gradient.
        for (int i = 0; i < 6; i++)
        {
            float y = 4f + i * 14f;
            b.Rect(4f, y, w - 8f, h - 8f - i * 14f - 44f, (rarity * new Color(dim, dim, dim)).WithAlpha(0.22f), 11f);
        }
        b.Rect(10f, 8f, w - 20f, 18f, new Color(1f, 1f, 1f, locked ? 0.04f : 0.12f), 9f);
        // The bottom band, where the name and price or label sit.
        b.Rect(4f, h - 52f, w - 8f, 48f, new Color(0f, 0f, 0f, 0.55f), 11f);
        return b;
    }

    /// <summary>
    /// The info panel: a frame round the 3D model's window (left open, so the model shows through)
    /// above a solid body for the name, the rarity and the figures.
    /// </summary>
    private static PictureBuilder InfoPicture()
    {
        var body = new Color(0.05f, 0.06f, 0.09f, 0.96f);
        Color edge = HudPictures.Gold.WithAlpha(0.8f);
        return new PictureBuilder(Info, 440, 550)
            .Rect(0f, 0f, 440f, 14f, body, 7f)
            .Rect(0f, 6f, 14f, 230f, body)
            .Rect(426f, 6f, 14f, 230f, body)
            .Rect(0f, 226f, 440f, 324f, body, 20f)
            .Rect(12f, 10f, 416f, 3f, edge).Rect(12f, 227f, 416f, 3f, edge)
            .Rect(12f, 10f, 3f, 220f, edge).Rect(425f, 10f, 3f, 220f, edge);
    }

    private static PictureBuilder LockPicture() => new PictureBuilder(Lock, 32, 32)
        .Ring(16f, 12f, 5f, 8.5f, MenuPictures.Bone)
        .Rect(6f, 12f, 20f, 17f, MenuPictures.Bone, 3f)
        .Circle(16f, 19f, 3f, MenuPictures.Ink)
        .Rect(15f, 19f, 2f, 6f, MenuPictures.Ink);

    /// <summary>
    /// The gun from its right side, muzzle to the right: stock, receiver, barrel, magazine and grip
    /// in the model's own lengths and colours, scaled so the longest gun fills the picture.
    /// With <paramref name="flat"/> every part takes that one colour (a silhouette).
    /// </summary>
    private static PictureBuilder GunPicture(string name, WeaponLook g, Color? flat)
    {
        const float longest = 1.2f, margin = 10f;
        float scale = (GunWidth - 2f * margin) / longest;
        float length = g.stock + g.body + g.barrel;
        // Short guns are drawn larger, so a pistol does not look like a toy beside a rifle.
        float zoom = MathF.Min(1.9f, longest / MathF.Max(0.5f, length)) * 0.95f;
        float s = scale * zoom;
        float total = length * s;
        float x0 = (GunWidth - total) / 2f, top = GunHeight * 0.36f;
        float bodyH = MathF.Max(0.07f, g.height) * s * 0.9f;
        Color metal = flat ?? g.metal, trim = flat ?? g.trim;
        Color dark = flat ?? g.metal * new Color(0.6f, 0.6f, 0.6f);
        Color shine = flat ?? Color.white.WithAlpha(0.25f);
        var b = new PictureBuilder(name, GunWidth, GunHeight);

        float bodyX = x0 + g.stock * s, bodyW = g.body * s;
        if (g.stock > 0f)
        {
            b.Polygon(trim, new Vector2(x0, top + bodyH * 0.15f), new Vector2(bodyX + 2f, top + bodyH * 0.1f),
                new Vector2(bodyX + 2f, top + bodyH * 0.85f), new Vector2(x0, top + bodyH * 1.45f));
        }
        // The grip leans back under the rear of the receiver; the trigger guard sits before it.
        float gripX = bodyX + bodyW * 0.18f, gripW = MathF.Max(10f, 0.05f * s * 1.4f);
        b.Polygon(trim, new Vector2(gripX, top + bodyH - 2f), new Vector2(gripX + gripW, top + bodyH - 2f),
            new Vector2(gripX + gripW - 4f, top + bodyH + 0.11f * s), new Vector2(gripX - 8f, top + bodyH + 0.11f * s));
        b.Ring(gripX + gripW + 7f, top + bodyH + 4f, 3f, 6.5f, dark);
        if (g.magazine > 0f)
        {
            float magX = bodyX + bodyW * 0.5f;
            b.Polygon(trim, new Vector2(magX, top + bodyH - 2f), new Vector2(magX + 0.05f * s, top + bodyH - 2f),
                new Vector2(magX + 0.05f * s + 6f, top + bodyH + g.magazine * s), new Vector2(magX + 6f, top + bodyH + g.magazine * s));
        }
        b.Rect(bodyX, top, bodyW, bodyH, metal, 3f);
        b.Rect(bodyX + 3f, top + 2f, bodyW - 6f, MathF.Max(2f, bodyH * 0.22f), shine, 2f);
        if (g.barrel > 0f)
        {
            float barrelH = MathF.Max(4f, bodyH * 0.34f);
            b.Rect(bodyX + bodyW - 2f, top + bodyH * 0.2f, g.barrel * s + 2f, barrelH, dark, 2f);
            b.Rect(bodyX + bodyW + g.barrel * s - 6f, top + bodyH * 0.2f - 2f, 6f, barrelH + 4f, metal, 1.5f);
        }
        // The rear sight.
        b.Rect(bodyX + 4f, top - 4f, 6f, 5f, dark);
        if (g.glows) b.Rect(bodyX + bodyW * 0.15f, top + bodyH * 0.45f, bodyW * 0.7f, MathF.Max(3f, bodyH * 0.18f), flat ?? g.trim.WithAlpha(1f), 2f);
        return b;
    }

    /// <summary>The shop's backdrop: solid all over but for a rounded window where the 3D model shows.</summary>
    private static PictureBuilder BackdropPicture()
    {
        const float w = 1280f, h = 720f;
        (float x, float y, float ww, float wh) = Window;
        return new PictureBuilder(Backdrop, (int)w, (int)h)
            .Rect(0f, 0f, w, y, Color.white)
            .Rect(0f, y + wh, w, h - y - wh, Color.white)
            .Rect(0f, y, x, wh, Color.white)
            .Rect(x + ww, y, w - x - ww, wh, Color.white);
    }
}
