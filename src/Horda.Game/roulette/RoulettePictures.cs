/*
 * Paints the roulette's art in code and stores it in the picture registry under the string names
 * below, which the panel, the slot cards and the power-up icons then refer to. Register draws the
 * panel and card directly, then goes through the icon table: each row gets a shared badge
 * background, and its symbol method adds shapes to the same builder. Later shapes cover earlier
 * ones, so call order is layer order. Symbol coordinates are pixels on a 128 by 128 square, with y
 * growing downwards.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Roulette;

/// <summary>
/// The roulette's pictures: the panel, the slot card, and one round badge per power-up with a symbol
/// a player reads at a glance (a heart for health, a snowflake for frozen shots, ...).
/// </summary>
public static class RoulettePictures
{
    public const string Panel = "roleta_painel";
    public const string Card = "roleta_carta";
    public const int IconSize = 128;

    // The power-ups' icons, named in the power-up table.
    public const string Health = "up_vida";
    public const string Critical = "up_critico";
    public const string Damage = "up_dano";
    public const string Movement = "up_movimento";
    public const string AttackSpeed = "up_velocidade";
    public const string Range = "up_alcance";
    public const string Poison = "up_veneno";
    public const string Frozen = "up_congelar";
    public const string DualGuns = "up_armas";
    public const string Ricochet = "up_ricochete";
    public const string Explosive = "up_explosivo";

    /// <summary>
    /// Centre of an icon and also the radius of its outer disc, 64. The symbols mix it with fixed
    /// pixel numbers, so changing IconSize alone would pull them apart.
    /// </summary>
    private const float C = IconSize / 2f;

    private static readonly Color White = Color.white;
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    /// <summary>Badge colour and symbol of each icon the power-up table names.</summary>
    private static readonly (string icon, Color badge, Action<PictureBuilder> symbol)[] icons =
    [
        (Health, new(0.82f, 0.14f, 0.16f), Heart),
        (Critical, new(0.95f, 0.7f, 0.1f), Crosshair),
        (Damage, new(0.9f, 0.42f, 0.1f), Bullet),
        (Movement, new(0.2f, 0.7f, 0.3f), Chevrons),
        (AttackSpeed, new(0.2f, 0.45f, 0.9f), Bolt),
        (Range, new(0.1f, 0.65f, 0.75f), Reach),
        (Poison, new(0.45f, 0.75f, 0.1f), Drop),
        (Frozen, new(0.45f, 0.8f, 1f), Snowflake),
        (DualGuns, new(0.45f, 0.45f, 0.5f), TwoGuns),
        (Ricochet, new(0.6f, 0.3f, 0.85f), Bounce),
        (Explosive, new(0.85f, 0.2f, 0.05f), Burst),
    ];

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        // The inner rectangle sits 3 pixels in on each side (256 - 6 = 250, 128 - 6 = 122), which
        // leaves the fill visible as a rim; its corner radius shrinks by the same 3.
        new PictureBuilder(Panel, 256, 128)
            .Fill(HudPictures.RimColor, 24f)
            .Rect(3f, 3f, 250f, 122f, HudPictures.PanelColor with { a = 0.88f }, 21f)
            .BuildInto(pictures);
        new PictureBuilder(Card, 140, 190)
            .Fill(HudPictures.Gold, 16f)
            .Rect(5f, 5f, 130f, 180f, new Color(0.12f, 0.13f, 0.18f, 0.97f), 12f)
            .Rect(12f, 12f, 116f, 8f, new Color(1f, 1f, 1f, 0.12f), 4f)
            .BuildInto(pictures);
        // An icon name is drawn only if it has a row here, so a new power-up picture needs both
        // the constant and the row.
        foreach ((string icon, Color badge, Action<PictureBuilder> symbol) in icons)
        {
            // Discs of radius 64 and 58 leave a 6 pixel darker rim; the faint spot up and to the
            // left is a highlight.
            var b = new PictureBuilder(icon, IconSize, IconSize)
                .Circle(C, C, C, Darker(badge))
                .Circle(C, C, C - 6f, badge)
                .Circle(C - 22f, C - 24f, 12f, new Color(1f, 1f, 1f, 0.25f));
            // Nothing comes back from the symbol method, so this relies on the builder being
            // changed in place.
            symbol(b);
            b.BuildInto(pictures);
        }
    }

    private static Color Darker(Color c) => new(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f);

    /// <summary>
    /// The cross repeats the health badge's red to look cut out of the heart, so change both
    /// colours together. Its two bars share the centre (64, 61).
    /// </summary>
    private static void Heart(PictureBuilder b) => b
        .Circle(46f, 52f, 19f, White)
        .Circle(82f, 52f, 19f, White)
        .Polygon(White, new Vector2(28f, 60f), new Vector2(100f, 60f), new Vector2(64f, 100f))
        .Rect(57f, 44f, 14f, 34f, new Color(0.82f, 0.14f, 0.16f), 3f)
        .Rect(47f, 54f, 34f, 14f, new Color(0.82f, 0.14f, 0.16f), 3f);

    private static void Crosshair(PictureBuilder b) => b
        .Ring(C, C, 26f, 34f, White)
        .Line(C, 18f, C, 46f, 7f, White)
        .Line(C, 82f, C, 110f, 7f, White)
        .Line(18f, C, 46f, C, 7f, White)
        .Line(82f, C, 110f, C, 7f, White)
        .Circle(C, C, 7f, Ink);

    /// <summary>
    /// The nose circle is as wide as the case, x 48 to 80, so the sides run on without a step.
    /// </summary>
    private static void Bullet(PictureBuilder b) => b
        .Circle(C, 42f, 16f, White)
        .Rect(48f, 42f, 32f, 44f, White)
        .Rect(44f, 86f, 40f, 14f, new Color(1f, 0.85f, 0.45f), 3f);

    private static void Chevrons(PictureBuilder b) => b
        .Polyline(12f, White, false, new Vector2(36f, 36f), new Vector2(62f, C), new Vector2(36f, 92f))
        .Polyline(12f, White, false, new Vector2(66f, 36f), new Vector2(92f, C), new Vector2(66f, 92f));

    /// <summary>
    /// Two triangles overlap between y 58 and 70, since the zigzag as a whole is not convex. Each
    /// is the other given a half turn about the centre.
    /// </summary>
    private static void Bolt(PictureBuilder b) => b
        .Polygon(White, new Vector2(72f, 18f), new Vector2(40f, 70f), new Vector2(62f, 70f))
        .Polygon(White, new Vector2(66f, 58f), new Vector2(88f, 58f), new Vector2(56f, 110f));

    private static void Reach(PictureBuilder b) => b
        .Ring(C, C, 14f, 21f, White)
        .Ring(C, C, 34f, 40f, White with { a = 0.7f })
        .RegularPolygon(C, 14f, 9f, 3, White)
        .RegularPolygon(C, 114f, 9f, 3, White, 180f)
        .RegularPolygon(14f, C, 9f, 3, White, 270f)
        .RegularPolygon(114f, C, 9f, 3, White, 90f);

    /// <summary>
    /// The triangle's base, 24 either side of centre at y 68, ends just inside the circle, so the
    /// outline has no step.
    /// </summary>
    private static void Drop(PictureBuilder b) => b
        .Circle(C, 76f, 26f, White)
        .Polygon(White, new Vector2(C, 20f), new Vector2(88f, 68f), new Vector2(40f, 68f))
        .Circle(56f, 76f, 5f, Ink)
        .Circle(72f, 76f, 5f, Ink)
        .Rect(56f, 88f, 16f, 5f, Ink, 2f);

    private static void Snowflake(PictureBuilder b)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each line crosses the whole flake, so three at 0, 60 and 120 degrees make six arms.
            float a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 42f;
            b.Line(C - d.X, C - d.Y, C + d.X, C + d.Y, 7f, White);
        }
        b.Circle(C, C, 9f, White);
    }

    private static void TwoGuns(PictureBuilder b)
    {
        // Each gun is 32 high from barrel top to grip end, so the second starts at 72, where the
        // first one's grip stops.
        foreach (float y in (ReadOnlySpan<float>)[40f, 72f])
        {
            b.Rect(28f, y, 62f, 14f, White, 3f)
             .Rect(30f, y + 10f, 14f, 22f, White, 3f)
             .Rect(90f, y + 3f, 10f, 8f, White);
        }
    }

    private static void Bounce(PictureBuilder b) => b
        .Polyline(8f, White, false, new Vector2(22f, 40f), new Vector2(52f, 92f), new Vector2(76f, 44f), new Vector2(104f, 84f))
        .Circle(104f, 84f, 9f, White)
        .Rect(18f, 98f, 92f, 6f, White with { a = 0.6f }, 3f);

    private static void Burst(PictureBuilder b)
    {
        // An octagon repeats every 45 degrees, so a second one turned by half that gives 16 evenly
        // spaced points.
        b.RegularPolygon(C, C, 44f, 8, new Color(1f, 0.85f, 0.2f))
         .RegularPolygon(C, C, 44f, 8, new Color(1f, 0.85f, 0.2f), 22.5f)
         .Circle(C, C, 24f, White);
    }
}
