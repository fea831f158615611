/*
 * Paints small pictures with PictureRaster and compares single pixels with colours worked out by
 * hand. Paint returns four bytes a pixel, red, green, blue and alpha, with row 0 at the picture's
 * y = 0, and At picks one pixel out of them. Colours are not multiplied by their alpha, and a
 * pixel that a shape covers in part gets a matching part of its alpha. Most pictures are painted
 * at their own 10 × 10 size, so shape coordinates and pixel indices line up.
 */
using Horda.Desktop.Icon;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Tests.Icon;

/// <summary>Picture recipes painted on the processor: each shape covers what it should, edges blend, shapes lay over in order.</summary>
public class PictureRasterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    /// <summary>
    /// Alpha 0.5 comes out as 128, from 127.5 rounded up.
    /// </summary>
    private static readonly Color HalfBlue = new(0f, 0f, 1f, 0.5f);

    private static readonly (byte, byte, byte, byte) Opaque = (255, 0, 0, 255), Clear = (0, 0, 0, 0);

    /// <summary>A shape on a 10 × 10 picture painted at 10 × 10, and one pixel's colour.</summary>
    public static TheoryData<string, PictureShape, int, int, (byte, byte, byte, byte)> Pixels => new()
    {
        { "inside a rectangle", new RectShape(2f, 2f, 4f, 4f, Red), 3, 3, Opaque },
        { "beside a rectangle", new RectShape(2f, 2f, 4f, 4f, Red), 6, 3, Clear },
        { "half over a rectangle's edge", new RectShape(0f, 0f, 4.5f, 10f, Red), 4, 5, (255, 0, 0, 128) },
        { "in a rounded corner", new RectShape(0f, 0f, 10f, 10f, Red, 5f), 0, 0, Clear },
        { "beside a rounded corner, on the flat side", new RectShape(0f, 0f, 10f, 10f, Red, 3f), 4, 0, Opaque },
        { "the middle of a circle", new CircleShape(5f, 5f, 3f, Red), 5, 5, Opaque },
        { "outside a circle, inside its box", new CircleShape(5f, 5f, 3f, Red), 2, 2, Clear },
        { "the hole of a ring", new RingShape(5f, 5f, 2f, 4f, Red), 5, 5, Clear },
        { "the band of a ring", new RingShape(5f, 5f, 2f, 4f, Red), 5, 2, Opaque },
        { "a triangle wound one way", new PolygonShape([new(1f, 1f), new(9f, 1f), new(1f, 9f)], Red), 2, 2, Opaque },
        { "a triangle wound the other", new PolygonShape([new(1f, 1f), new(1f, 9f), new(9f, 1f)], Red), 2, 2, Opaque },
        { "beyond a triangle's slant", new PolygonShape([new(1f, 1f), new(9f, 1f), new(1f, 9f)], Red), 7, 7, Clear },
        { "along a stroke", new LineShape(1f, 5f, 9f, 5f, 2f, Red), 5, 4, Opaque },
        { "past a stroke's end (no round caps)", new LineShape(2f, 5f, 8f, 5f, 2f, Red), 1, 4, Clear },
        { "beside a slanted stroke", new LineShape(0f, 0f, 10f, 10f, 1f, Red), 7, 2, Clear },
        { "half see-through on nothing keeps its own colour", new RectShape(0f, 0f, 10f, 10f, HalfBlue), 5, 5, (0, 0, 255, 128) },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Each_shape_covers_its_own_pixels(string where, PictureShape shape, int x, int y, (byte, byte, byte, byte) want)
    {
        // At one pixel per unit, pixel (x, y) spans x to x + 1 and y to y + 1. A rectangle ending
        // at 4.5 therefore covers half of pixel 4, giving alpha 128, while one spanning 2 to 6
        // leaves pixel 6 clear.
        byte[] rgba = PictureRaster.Paint(new Picture("t", 10, 10, [shape]), 10, 10);

        Assert.True(want == At(rgba, 10, x, y), $"{where}: ({x}, {y}) is {At(rgba, 10, x, y)}, not {want}");
    }

    [Fact]
    public void Later_shapes_lay_over_earlier_ones_and_see_through_ones_blend()
    {
        var picture = new Picture("t", 10, 10,
        [
            new RectShape(0f, 0f, 10f, 10f, Red),
            new RectShape(0f, 0f, 5f, 10f, HalfBlue),
            new CircleShape(8.5f, 5.5f, 1f, new Color(0f, 1f, 0f)),
        ]);

        byte[] rgba = PictureRaster.Paint(picture, 10, 10);

        // Half blue over opaque red: each gives half its 255, so 128 and 128, and alpha is 0.5 + 1
        // × 0.5 = 1.
        Assert.Equal(((byte)128, (byte)0, (byte)128, (byte)255), At(rgba, 10, 2, 5));
        // Column 6 lies right of the blue, which ends at 5, and left of the circle, which starts
        // at 7.5, so the red is untouched.
        Assert.Equal(Opaque, At(rgba, 10, 6, 5));
        // The circle is centred on this pixel's centre, and its radius of 1 reaches past the
        // pixel's corners, about 0.71 away, so no red shows through.
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), At(rgba, 10, 8, 5));
    }

    [Fact]
    public void A_corner_radius_past_half_the_short_side_makes_round_ends_of_that_half()
    {
        // The bar is 10 wide and 4 high, so half its short side, the largest radius that can take
        // effect, is 2.
        byte[] Bar(float radius) => PictureRaster.Paint(new Picture("t", 10, 10, [new RectShape(0f, 3f, 10f, 4f, Red, radius)]), 10, 10);

        byte[] stadium = Bar(2f);

        Assert.Equal(stadium, Bar(9f));
        // Without this the test would also pass if the radius were ignored and the three bars came
        // out alike.
        Assert.NotEqual(Bar(1f), stadium);
    }

    [Theory]
    [InlineData(20, 20, 4, 11)]
    [InlineData(40, 20, 8, 23)]
    public void A_picture_scales_to_the_size_asked_for_each_side_on_its_own(int width, int height, int firstX, int lastX)
    {
        var picture = new Picture("t", 10, 10, [new RectShape(2f, 2f, 4f, 4f, Red)]);

        byte[] rgba = PictureRaster.Paint(picture, width, height);

        Assert.Equal(width * height * 4, rgba.Length);
        // The rectangle's y range of 2 to 6 doubles to rows 4 to 11 at height 20; row 9 is well
        // inside it.
        int row = height / 2 - 1;
        var covered = Enumerable.Range(0, width).Where(x => At(rgba, width, x, row).Item4 == 255).ToArray();
        // The x range of 2 to 6 becomes 4 to 12 at width 20 and 8 to 24 at width 40. The end is
        // exclusive, so the last full pixels are 11 and 23.
        Assert.Equal(firstX, covered.First());
        Assert.Equal(lastX, covered.Last());
        // The count matches the span only if no pixel between the first and the last is missing.
        Assert.Equal(lastX - firstX + 1, covered.Length);
    }

    private static (byte, byte, byte, byte) At(byte[] rgba, int width, int x, int y)
    {
        // Rows follow one another with no padding, so the width must be the painted one, not the
        // picture's.
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
