/*
 * Draws the upgrade shop's pictures from simple shapes and stores them in the runtime's
 * PictureRegistry under the constant names, which the panel then uses to refer to them. Register
 * does the drawing once per registry and must run before the pictures are needed. IconOf links a
 * stored level key to the name of its symbol. Shapes are painted in the order they are chained,
 * with y growing downwards, so later ones cover earlier ones.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Shops;

/// <summary>
/// The upgrade shop's pictures: the card of an upgrade, its level pip, the buy button and one
/// symbol per upgrade (a bullet for damage, a crosshair for critical chance, a lightning bolt for
/// attack speed, a heart for life).
/// </summary>
public static class UpgradeShopPictures
{
    public const string Card = "ups_cartao";
    public const string Pip = "ups_nivel";
    public const string Buy = "ups_comprar";
    public const string Damage = "ups_icone_dano";
    public const string Critical = "ups_icone_critico";
    public const string Speed = "ups_icone_velatk";
    /// <summary>
    /// Also what IconOf returns for a key it has no case for, so a new upgrade shows the heart
    /// until it gets its own case.
    /// </summary>
    public const string Life = "ups_icone_vida";

    /// <summary>The colour of a pip the level has not reached.</summary>
    public static readonly Color EmptyPip = new(0.22f, 0.24f, 0.28f);

    public static readonly Color Green = new(0.2f, 0.78f, 0.3f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        // The card stands for the whole set: once it is registered nothing below runs, so a new
        // picture belongs after this check with the others.
        if (pictures.Get(Card) != null) return;
        // The disc and gold ring are centred at y = 92, where the panel puts the symbol: 178 above
        // the middle of a 540 high card is 270 - 178 = 92.
        new PictureBuilder(Card, 282, 540)
            .Fill(HudPictures.RimColor, 22f)
            .Rect(2f, 2f, 278f, 536f, new Color(0.06f, 0.07f, 0.1f, 0.95f), 20f)
            .Rect(2f, 2f, 278f, 190f, new Color(1f, 1f, 1f, 0.04f), 20f)
            .Circle(141f, 92f, 66f, new Color(0f, 0f, 0f, 0.35f))
            .Ring(141f, 92f, 62f, 66f, HudPictures.Gold.WithAlpha(0.7f))
            .BuildInto(pictures);
        // Drawn in white so that the colour set on the image, such as EmptyPip, decides how it
        // looks.
        new PictureBuilder(Pip, 22, 30).Fill(Color.white, 5f).Rect(3f, 3f, 16f, 7f, new Color(1f, 1f, 1f, 0.35f), 3f).BuildInto(pictures);
        // The green face starts 3 from the top and is 66 high, which leaves 7 of the dark base
        // showing below it as a thick lower edge.
        new PictureBuilder(Buy, 240, 76)
            .Fill(new Color(0.05f, 0.3f, 0.1f), 18f)
            .Rect(3f, 3f, 234f, 66f, Green, 16f)
            .Rect(10f, 8f, 220f, 22f, new Color(1f, 1f, 1f, 0.2f), 11f)
            .BuildInto(pictures);

        new PictureBuilder(Damage, 96, 96)
            .Rect(38f, 34f, 20f, 44f, HudPictures.Gold, 3f)
            .Polygon(HudPictures.Gold, new Vector2(38f, 36f), new Vector2(48f, 10f), new Vector2(58f, 36f))
            .Rect(34f, 76f, 28f, 10f, HudPictures.DarkGold, 2f)
            .Rect(41f, 38f, 4f, 36f, new Color(1f, 1f, 1f, 0.35f), 2f)
            .BuildInto(pictures);
        // The four bars mirror each other around the centre at 48: each begins 16 away from it and
        // ends 42 away, crossing the outer ring.
        new PictureBuilder(Critical, 96, 96)
            .Ring(48f, 48f, 28f, 34f, HudPictures.Blood)
            .Ring(48f, 48f, 10f, 14f, HudPictures.Blood)
            .Rect(45f, 6f, 6f, 26f, HudPictures.Blood, 2f).Rect(45f, 64f, 6f, 26f, HudPictures.Blood, 2f)
            .Rect(6f, 45f, 26f, 6f, HudPictures.Blood, 2f).Rect(64f, 45f, 26f, 6f, HudPictures.Blood, 2f)
            .Circle(48f, 48f, 4f, Color.white)
            .BuildInto(pictures);
        var volt = new Color(0.35f, 0.8f, 1f);
        // The two triangles overlap between y = 42 and 54, and the small square fills the joint so
        // the bolt reads as one piece.
        new PictureBuilder(Speed, 96, 96)
            .Polygon(volt, new Vector2(56f, 6f), new Vector2(24f, 54f), new Vector2(46f, 54f))
            .Polygon(volt, new Vector2(46f, 42f), new Vector2(72f, 42f), new Vector2(40f, 90f))
            .Rect(40f, 42f, 12f, 12f, volt)
            .BuildInto(pictures);
        Color heart = HudPictures.Blood;
        // The triangle's top corners, 14 and 82 at y = 42, lie almost exactly on the circles'
        // outer edges (33 - 19.1 and 63 + 19.1), so the outline has no step. The white cross is
        // centred at 48, 48.
        new PictureBuilder(Life, 96, 96)
            .Circle(33f, 36f, 20f, heart).Circle(63f, 36f, 20f, heart)
            .Polygon(heart, new Vector2(14f, 42f), new Vector2(82f, 42f), new Vector2(48f, 84f))
            .Circle(30f, 30f, 6f, new Color(1f, 1f, 1f, 0.4f))
            .Rect(42f, 32f, 12f, 32f, Color.white, 2f).Rect(32f, 42f, 32f, 12f, Color.white, 2f)
            .BuildInto(pictures);
    }

    /// <summary>The symbol of the upgrade stored under <paramref name="chave"/>.</summary>
    public static string IconOf(string chave) => chave switch
    {
        StoreKeys.DamageLevel => Damage,
        StoreKeys.CriticalLevel => Critical,
        StoreKeys.AttackSpeedLevel => Speed,
        _ => Life,
    };
}
