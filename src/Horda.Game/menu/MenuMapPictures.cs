/*
 * Draws six fixed postcards in code and files them in a picture registry under names numbered from
 * 1. Register walks the array of drawing methods, hands each a fresh builder and then builds the
 * result. Each drawing method paints back to front: Sky first, then distant shapes, ground and
 * foreground, so a later shape hides the lower edge of an earlier one and the order of calls is
 * part of the picture. Coordinates start at the top left and y grows downwards. The methods keep
 * no state between calls; their only shared output is the builder passed in.
 */
using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Game.Menu;

/// <summary>
/// The carousel's map pictures, one postcard per map: a sky, the ground and the silhouettes that
/// tell the maps apart at a glance (ruins on fire, a palm by the sea, a saloon street, a red barn,
/// stacked containers, a castle under the moon).
/// </summary>
public static class MenuMapPictures
{
    /// <summary>
    /// The drawings below use literal coordinates made for 320 by 190, so changing these two
    /// constants alone crops or extends the canvas without rescaling what stands on it.
    /// MenuPictures.FramePicture repeats the same size in its own constants and has to change with
    /// them.
    /// </summary>
    public const int Width = 320;
    public const int Height = 190;

    /// <summary>The picture of carousel entry 1 to 6.</summary>
    public static string For(int mapa) => "menu_mapa" + mapa;

    /// <summary>
    /// Position decides the map: index 0 is drawn as "menu_mapa1". The order therefore has to
    /// follow MapCarousel.Entries, where entry 3 is the western town and entry 6 the castle;
    /// swapping two methods here puts the wrong picture on a map.
    /// </summary>
    private static readonly Action<PictureBuilder>[] scenes = [Ruins, Beach, Western, Farm, Delivery, Castle];

    /// <summary>
    /// Does not check whether the pictures are already there. MenuPictures.Register calls it last,
    /// behind its own once-per-runtime check.
    /// </summary>
    public static void Register(PictureRegistry pictures)
    {
        for (int i = 0; i < scenes.Length; i++)
        {
            // The loop counts from 0 and the carousel from 1, hence i + 1 in the name.
            var b = new PictureBuilder(For(i + 1), Width, Height);
            scenes[i](b);
            b.BuildInto(pictures);
        }
    }

    /// <summary>A sky in bands from <paramref name="top"/> down to <paramref name="horizon"/>, down to <paramref name="y"/>.</summary>
    private static PictureBuilder Sky(PictureBuilder b, Color top, Color horizon, float y)
    {
        const int bands = 6;
        for (int i = 0; i < bands; i++)
        {
            // Dividing by bands - 1 makes the first band exactly the top colour and the last
            // exactly the horizon colour: t runs 0, 0.2, 0.4, 0.6, 0.8, 1. The float literal also
            // keeps this from being an integer division.
            float t = i / (bands - 1f);
            // Each band is one unit taller than its share, so no seam shows between neighbours.
            // With y = 120 the bands start at 0, 20, 40 and so on, each 21 tall, and the last one
            // ends at 121.
            b.Rect(0f, y * i / bands, Width, y / bands + 1f, Color.Lerp(top, horizon, t));
        }
        return b;
    }

    /// <summary>
    /// The buildings all end at y = 130 and the ground, painted after them, starts at 128, which
    /// hides their feet.
    /// </summary>
    private static void Ruins(PictureBuilder b)
    {
        Sky(b, new Color(0.18f, 0.08f, 0.08f), new Color(0.85f, 0.35f, 0.12f), 120f);
        var ruin = new Color(0.1f, 0.09f, 0.1f);
        b.Polygon(ruin, new Vector2(10f, 130f), new Vector2(10f, 50f), new Vector2(40f, 40f), new Vector2(70f, 62f), new Vector2(70f, 130f));
        b.Rect(80f, 70f, 46f, 60f, ruin).Polygon(ruin, new Vector2(80f, 71f), new Vector2(98f, 52f), new Vector2(126f, 71f));
        b.Polygon(ruin, new Vector2(210f, 130f), new Vector2(210f, 40f), new Vector2(234f, 28f), new Vector2(262f, 36f), new Vector2(262f, 130f));
        b.Rect(270f, 80f, 44f, 50f, ruin);
        var window = new Color(1f, 0.6f, 0.2f, 0.8f);
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(20f, 70f), (46f, 88f), (222f, 60f), (244f, 84f), (90f, 90f), (284f, 96f)])
        {
            b.Rect(x, y, 9f, 11f, window, 1f);
        }
        b.Rect(0f, 128f, Width, 62f, new Color(0.17f, 0.16f, 0.17f));
        // Road dashes, 44 apart from x = 8 to x = 316; the last one runs past the right edge.
        for (float x = 8f; x < Width; x += 44f) b.Rect(x, 156f, 24f, 5f, new Color(0.95f, 0.78f, 0.1f));
        Fire(b, 150f, 132f, 1.1f);
        Fire(b, 186f, 140f, 0.7f);
        // Painted after both fires, so the wreck stands in front of the larger one, whose base it
        // overlaps.
        b.Rect(120f, 142f, 40f, 16f, new Color(0.45f, 0.1f, 0.08f), 4f).Circle(128f, 158f, 5f, ruin).Circle(152f, 158f, 5f, ruin);
    }

    /// <summary>
    /// Three layers from back to front: a red glow, an orange flame and a yellow core. The point
    /// (x, y) is the middle of the flame's foot and s scales every measure, so y = 132 with s = 1.1
    /// puts the tip at 132 - 33 = 99.
    /// </summary>
    private static void Fire(PictureBuilder b, float x, float y, float s) => b
        .Circle(x, y, 14f * s, new Color(0.9f, 0.25f, 0.05f, 0.85f))
        .Polygon(new Color(1f, 0.55f, 0.1f), new Vector2(x - 10f * s, y), new Vector2(x, y - 30f * s), new Vector2(x + 10f * s, y))
        .Circle(x, y + 2f * s, 7f * s, new Color(1f, 0.9f, 0.4f));

    private static void Beach(PictureBuilder b)
    {
        Sky(b, new Color(0.25f, 0.6f, 0.95f), new Color(0.75f, 0.9f, 1f), 86f);
        b.Circle(258f, 32f, 18f, new Color(1f, 0.93f, 0.55f));
        b.Rect(0f, 84f, Width, 40f, new Color(0.1f, 0.5f, 0.72f));
        // The remainder staggers the wave crests over three heights without a table. The step of
        // 38 leaves 2 when divided by 3, so x = 6, 44, 82 gives remainders 0, 2, 1 and heights 96,
        // 104, 100, and then the pattern repeats.
        for (float x = 6f; x < Width; x += 38f) b.Rect(x, 96f + (x % 3f) * 4f, 20f, 3f, new Color(1f, 1f, 1f, 0.55f), 1.5f);
        // The slanted upper edge, from 120 at the left to 112 at the right, covers the sea's
        // straight lower edge at 124 and makes the shoreline.
        b.Polygon(new Color(0.95f, 0.85f, 0.6f), new Vector2(0f, 120f), new Vector2(Width, 112f), new Vector2(Width, Height), new Vector2(0f, Height));
        b.Rect(0f, 150f, Width, 40f, new Color(0.9f, 0.78f, 0.52f));
        var trunk = new Color(0.45f, 0.3f, 0.15f);
        b.Polyline(7f, trunk, false, new Vector2(70f, 168f), new Vector2(76f, 130f), new Vector2(86f, 96f), new Vector2(98f, 70f));
        var leaf = new Color(0.15f, 0.55f, 0.2f);
        // The four leaves share the corner (98, 68), just above the trunk's last point; moving the
        // trunk means moving that corner in each of them.
        b.Polygon(leaf, new Vector2(98f, 68f), new Vector2(60f, 62f), new Vector2(40f, 84f));
        b.Polygon(leaf, new Vector2(98f, 68f), new Vector2(140f, 58f), new Vector2(156f, 82f));
        b.Polygon(leaf, new Vector2(98f, 68f), new Vector2(86f, 36f), new Vector2(110f, 40f));
        b.Polygon(leaf, new Vector2(98f, 68f), new Vector2(130f, 40f), new Vector2(150f, 52f));
        b.Rect(200f, 150f, 70f, 8f, new Color(0.85f, 0.2f, 0.2f), 3f).Line(236f, 150f, 232f, 112f, 3f, Color.white);
        // The canopy comes last because the pole reaches up to 112, inside it.
        b.Polygon(new Color(0.95f, 0.3f, 0.25f), new Vector2(200f, 118f), new Vector2(232f, 104f), new Vector2(264f, 118f));
    }

    private static void Western(PictureBuilder b)
    {
        Sky(b, new Color(0.95f, 0.55f, 0.25f), new Color(1f, 0.85f, 0.5f), 110f);
        // The ground painted two lines below starts at y = 108 and cuts off the lower part of this
        // sun, which reaches down to 122, so it looks half set.
        b.Circle(160f, 92f, 30f, new Color(1f, 0.95f, 0.7f));
        b.Polygon(new Color(0.7f, 0.38f, 0.22f), new Vector2(0f, 110f), new Vector2(60f, 80f), new Vector2(120f, 110f));
        b.Rect(0f, 108f, Width, 82f, new Color(0.78f, 0.55f, 0.32f));
        var wood = new Color(0.45f, 0.27f, 0.15f);
        var dark = new Color(0.25f, 0.15f, 0.08f);
        b.Rect(10f, 58f, 80f, 70f, wood).Rect(20f, 48f, 60f, 12f, wood).Rect(10f, 96f, 80f, 5f, dark);
        b.Rect(38f, 104f, 24f, 24f, dark).Rect(18f, 66f, 18f, 16f, dark).Rect(64f, 66f, 18f, 16f, dark);
        b.Rect(220f, 66f, 90f, 62f, new Color(0.55f, 0.34f, 0.2f)).Rect(232f, 56f, 66f, 12f, new Color(0.55f, 0.34f, 0.2f));
        b.Rect(250f, 100f, 28f, 28f, dark).Rect(228f, 74f, 16f, 14f, dark).Rect(286f, 74f, 16f, 14f, dark);
        var cactus = new Color(0.25f, 0.5f, 0.22f);
        // The short horizontal pieces overlap both the stem and an arm, joining them into one
        // shape. The stem ends at 170, and the front strip of ground from 168 covers its foot.
        b.Rect(150f, 118f, 14f, 52f, cactus, 7f).Rect(134f, 130f, 10f, 20f, cactus, 5f).Rect(138f, 144f, 14f, 8f, cactus, 3f);
        b.Rect(170f, 126f, 10f, 18f, cactus, 5f).Rect(162f, 140f, 14f, 8f, cactus, 3f);
        b.Rect(0f, 168f, Width, 22f, new Color(0.7f, 0.48f, 0.28f));
    }

    private static void Farm(PictureBuilder b)
    {
        Sky(b, new Color(0.35f, 0.65f, 0.95f), new Color(0.8f, 0.92f, 1f), 96f);
        b.Circle(60f, 40f, 14f, Color.white.WithAlpha(0.85f)).Circle(80f, 36f, 18f, Color.white.WithAlpha(0.85f)).Circle(100f, 42f, 12f, Color.white.WithAlpha(0.85f));
        b.Rect(0f, 94f, Width, 96f, new Color(0.36f, 0.62f, 0.25f));
        for (int i = 0; i < 4; i++) b.Rect(0f, 112f + i * 20f, Width, 8f, new Color(0.3f, 0.52f, 0.2f));
        var red = new Color(0.75f, 0.15f, 0.12f);
        b.Rect(160f, 70f, 90f, 64f, red).Polygon(new Color(0.5f, 0.1f, 0.08f), new Vector2(152f, 72f), new Vector2(205f, 36f), new Vector2(258f, 72f));
        // The red door is inset 4 units in the white one, which leaves the frame; the two lines
        // that follow run between the corners of the red part.
        b.Rect(190f, 96f, 30f, 38f, Color.white).Rect(194f, 100f, 22f, 30f, red);
        b.Line(194f, 100f, 216f, 130f, 3f, Color.white).Line(216f, 100f, 194f, 130f, 3f, Color.white);
        var silo = new Color(0.8f, 0.8f, 0.78f);
        // The cap's radius of 15 is half the silo's width and its centre lies on the silo's top
        // edge, so the upper half makes a dome.
        b.Rect(262f, 50f, 30f, 84f, silo).Circle(277f, 50f, 15f, new Color(0.6f, 0.6f, 0.62f));
        var fence = new Color(0.95f, 0.92f, 0.85f);
        for (float x = 10f; x < 150f; x += 18f) b.Rect(x, 126f, 5f, 22f, fence);
        b.Rect(8f, 132f, 140f, 4f, fence).Rect(8f, 142f, 140f, 4f, fence);
        b.Circle(60f, 168f, 10f, new Color(0.95f, 0.8f, 0.3f)).Circle(100f, 174f, 8f, new Color(0.95f, 0.8f, 0.3f));
    }

    private static void Delivery(PictureBuilder b)
    {
        Sky(b, new Color(0.45f, 0.5f, 0.56f), new Color(0.72f, 0.74f, 0.76f), 90f);
        b.Rect(0f, 40f, 150f, 60f, new Color(0.5f, 0.52f, 0.55f)).Polygon(new Color(0.42f, 0.44f, 0.47f), new Vector2(0f, 41f), new Vector2(75f, 24f), new Vector2(150f, 41f));
        for (int i = 0; i < 3; i++) b.Rect(14f + i * 46f, 62f, 34f, 38f, new Color(0.3f, 0.31f, 0.33f));
        b.Rect(0f, 98f, Width, 92f, new Color(0.58f, 0.58f, 0.56f));
        for (float x = 0f; x < Width; x += 64f) b.Line(x, 98f, x - 30f, Height, 2f, new Color(0.5f, 0.5f, 0.48f));
        Container(b, 170f, 82f, new Color(0.15f, 0.45f, 0.75f));
        Container(b, 246f, 82f, new Color(0.85f, 0.45f, 0.12f));
        // The third container rests exactly on the other two: 46 plus its height of 36 is 82,
        // their top edge, and it bridges the 4-unit gap between them.
        Container(b, 206f, 46f, new Color(0.7f, 0.15f, 0.12f));
        b.Rect(40f, 120f, 74f, 40f, new Color(0.92f, 0.92f, 0.9f), 3f).Rect(114f, 130f, 30f, 30f, new Color(0.95f, 0.75f, 0.1f), 4f);
        b.Rect(120f, 134f, 16f, 10f, new Color(0.2f, 0.3f, 0.4f), 2f);
        b.Circle(62f, 162f, 9f, MenuPictures.Ink).Circle(128f, 162f, 9f, MenuPictures.Ink);
        for (float x = 10f; x < Width; x += 60f) b.Polygon(new Color(1f, 0.85f, 0.1f), new Vector2(x, 184f), new Vector2(x + 20f, 176f), new Vector2(x + 40f, 184f));
    }

    /// <summary>
    /// Seven ribs, from x + 8 to x + 62, stop 4 units short of the top and bottom edges. They are
    /// see-through black, so they darken whatever body colour is passed and need no shade of their
    /// own.
    /// </summary>
    private static void Container(PictureBuilder b, float x, float y, Color c)
    {
        b.Rect(x, y, 72f, 36f, c, 2f);
        for (float i = x + 8f; i < x + 68f; i += 9f) b.Line(i, y + 4f, i, y + 32f, 2f, new Color(0f, 0f, 0f, 0.22f));
    }

    private static void Castle(PictureBuilder b)
    {
        Sky(b, new Color(0.08f, 0.1f, 0.22f), new Color(0.3f, 0.32f, 0.45f), 130f);
        // The second circle bites a crescent out of the moon by painting over it in a sky colour.
        // It is close to the band behind it, which is about (0.12, 0.14, 0.27) at that height, so
        // a change to the sky colours needs a matching change here.
        b.Circle(250f, 36f, 16f, new Color(0.95f, 0.95f, 0.85f)).Circle(243f, 31f, 14f, new Color(0.13f, 0.15f, 0.28f));
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(30f, 20f), (80f, 40f), (140f, 16f), (190f, 46f), (300f, 64f), (110f, 66f)])
        {
            b.Circle(x, y, 1.6f, Color.white);
        }
        var stone = new Color(0.42f, 0.42f, 0.46f);
        var shadow = new Color(0.3f, 0.3f, 0.34f);
        b.Rect(40f, 84f, 240f, 60f, stone);
        // Twelve battlements, 12 wide with gaps of 8, sink 2 units into the wall's top. The towers
        // and keep are painted next and hide those that fall behind them.
        for (float x = 40f; x < 280f; x += 20f) b.Rect(x, 74f, 12f, 12f, stone);
        b.Rect(20f, 50f, 44f, 94f, shadow).Rect(256f, 50f, 44f, 94f, shadow).Rect(134f, 40f, 52f, 104f, stone);
        var roof = new Color(0.5f, 0.12f, 0.14f);
        // Each roof overhangs its tower by 6 units a side and starts 2 below the tower's top, so
        // no gap opens between them.
        b.Polygon(roof, new Vector2(14f, 52f), new Vector2(42f, 14f), new Vector2(70f, 52f));
        b.Polygon(roof, new Vector2(250f, 52f), new Vector2(278f, 14f), new Vector2(306f, 52f));
        b.Polygon(roof, new Vector2(128f, 42f), new Vector2(160f, 2f), new Vector2(192f, 42f));
        b.Rect(146f, 100f, 28f, 44f, MenuPictures.Ink, 12f);
        var glow = new Color(1f, 0.8f, 0.35f, 0.9f);
        b.Rect(36f, 70f, 10f, 14f, glow, 4f).Rect(272f, 70f, 10f, 14f, glow, 4f).Rect(155f, 58f, 10f, 16f, glow, 4f);
        b.Rect(0f, 142f, Width, 48f, new Color(0.18f, 0.3f, 0.16f));
        b.Rect(0f, 160f, Width, 30f, new Color(0.14f, 0.24f, 0.13f));
    }
}
