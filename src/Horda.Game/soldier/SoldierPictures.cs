/*
 * Draws the soldier's HUD pictures in code and puts them in the runtime's picture registry.
 * Register makes one builder per picture, giving it the name constant and pixel size, adds shapes
 * from the back layer to the front, and ends with BuildInto. The constants are thus the keys the
 * pictures are stored under.
 */
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>The pictures of the soldier's HUD: the stick's ring and knob, and the life bar.</summary>
public static class SoldierPictures
{
    public const string StickRing = "anelstick";
    public const string StickKnob = "botaostick";
    public const string LifeFrame = "fundovida";

    /// <summary>Plain white, so the bar takes its green or red from the image's colour.</summary>
    public const string LifeFill = "barravida";

    public const string LifeHeart = "coracaovida";

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        var shade = new Color(0f, 0f, 0f, 0.35f);
        var rim = new Color(1f, 1f, 1f, 0.55f);
        // The four triangles sit 102 pixels from the centre (128 - 26); with radius 10 they reach
        // at most 112, the rim's inner edge.
        new PictureBuilder(StickRing, 256, 256)
            .Circle(128, 128, 124, shade)
            .Ring(128, 128, 112, 124, rim)
            .RegularPolygon(128, 26, 10, 3, rim)
            .RegularPolygon(128, 230, 10, 3, rim, 180f)
            .RegularPolygon(26, 128, 10, 3, rim, 270f)
            .RegularPolygon(230, 128, 10, 3, rim, 90f)
            .BuildInto(pictures);
        // The dark disc lies 4 pixels off the pale one, so only a thin shadow shows; its edge, 68
        // + 60, just fits the 128 pixels.
        new PictureBuilder(StickKnob, 128, 128)
            .Circle(64, 68, 60, new Color(0f, 0f, 0f, 0.3f))
            .Circle(64, 64, 60, new Color(0.92f, 0.92f, 0.92f, 0.9f))
            .Ring(64, 64, 46, 52, new Color(0.7f, 0.7f, 0.7f, 0.9f))
            .Circle(52, 50, 14, new Color(1f, 1f, 1f, 0.6f))
            .BuildInto(pictures);
        // The inner trough, inset by 4, measures 392 by 32, exactly LifeFill's size; change both
        // together.
        new PictureBuilder(LifeFrame, 400, 40)
            .Fill(new Color(0.05f, 0.05f, 0.05f, 0.75f), 12f)
            .Rect(4, 4, 392, 32, new Color(0.25f, 0.05f, 0.05f, 0.9f), 9f)
            .BuildInto(pictures);
        new PictureBuilder(LifeFill, 392, 32)
            .Fill(Color.white, 9f)
            .Rect(6, 4, 380, 8, new Color(1f, 1f, 1f, 0.45f), 4f)
            .BuildInto(pictures);
        var red = new Color(0.85f, 0.1f, 0.12f);
        new PictureBuilder(LifeHeart, 64, 64)
            .Circle(20, 24, 15, red)
            .Circle(44, 24, 15, red)
            .Polygon(red, new Vector2(6, 30), new Vector2(58, 30), new Vector2(32, 58))
            .Circle(16, 19, 5, new Color(1f, 1f, 1f, 0.5f))
            .BuildInto(pictures);
    }
}
