using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Tests;

public class PicturePainterTests
{
    /// <summary>The base level's pixel at (x, y) counted from the picture's top-left, as r, g, b, a bytes.</summary>
    private static (int r, int g, int b, int a) At(PaintedPicture p, int x, int y)
    {
        int o = ((p.height - 1 - y) * p.width + x) * 4;
        return (p.pixels[o], p.pixels[o + 1], p.pixels[o + 2], p.pixels[o + 3]);
    }

    private static int Covered(PaintedPicture p)
    {
        int n = 0;
        for (int i = 3; i < p.width * p.height * 4; i += 4) n += p.pixels[i] > 0 ? 1 : 0;
        return n;
    }

    [Theory]
    [InlineData(16, 16, 4)]
    [InlineData(128, 128, 4)]
    [InlineData(129, 128, 2)]
    [InlineData(400, 100, 2)]
    [InlineData(1280, 720, 1)]
    public void Pictures_are_painted_at_up_to_four_times_their_size_within_the_area_cap(int width, int height, int scale)
    {
        Assert.Equal(scale, PicturePainter.ScaleFor(width, height));
        Assert.True((long)width * height * scale * scale <= PicturePainter.MaxPaintedArea || scale == 1);
    }

    [Fact]
    public void The_top_of_the_picture_is_the_last_row_of_the_texture()
    {
        // A red band over the top quarter of a 4 × 4 picture: painted at 16 × 16, rows 0..3 from the top.
        PaintedPicture p = PicturePainter.Paint(new PictureBuilder("band", 4, 4).Rect(0f, 0f, 4f, 1f, Color.red).Build());

        Assert.Equal((16, 16), (p.width, p.height));
        Assert.Equal((255, 0, 0, 255), At(p, 0, 0));
        Assert.Equal((255, 0, 0, 255), At(p, 15, 3));
        Assert.Equal((0, 0, 0, 0), At(p, 0, 4));
        // In memory the first row is the picture's bottom: transparent.
        Assert.Equal(0, p.pixels[3]);
        Assert.Equal(255, p.pixels[(15 * 16 + 0) * 4 + 3]);
    }

    public static TheoryData<string, PictureShape, int, int> CoverageCases => new()
    {
        // name, shape (in picture pixels of a 16 × 16 picture, painted at 4×), painted pixels expected, tolerance
        { "a rectangle covers exactly its pixels", new RectShape(2f, 3f, 5f, 2f, Color.white), 20 * 8, 0 },
        { "a half-pixel edge falls on painted pixel centres", new RectShape(0.125f, 0f, 1f, 1f, Color.white), 4 * 4, 0 },
        { "a circle covers about pi r squared", new CircleShape(8f, 8f, 6f, Color.white), (int)(MathF.PI * 24f * 24f), 40 },
        { "a ring covers the annulus only", new RingShape(8f, 8f, 3f, 6f, Color.white), (int)(MathF.PI * (24f * 24f - 12f * 12f)), 40 },
        { "a triangle covers half its box", new PolygonShape([new Vector2(0f, 0f), new Vector2(8f, 0f), new Vector2(0f, 8f)], Color.white), 32 * 32 / 2, 32 },
        { "a line is a band of its thickness", new LineShape(2f, 8f, 14f, 8f, 2f, Color.white), 48 * 8, 0 },
        { "rounded corners cut the corners away", new RectShape(0f, 0f, 16f, 16f, Color.white, 4f), 64 * 64 - (int)(4 * (16f * 16f - MathF.PI * 16f * 16f / 4f)), 24 },
    };

    [Theory]
    [MemberData(nameof(CoverageCases))]
    public void Each_shape_covers_the_pixels_whose_centres_it_holds(string name, PictureShape shape, int expected, int tolerance)
    {
        PaintedPicture p = PicturePainter.Paint(new Picture(name, 16, 16, [shape]));

        Assert.InRange(Covered(p), expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void Shapes_that_share_an_edge_paint_each_pixel_once()
    {
        // Two half-transparent halves side by side, and the ring's segments around: a pixel painted twice would be darker.
        var half = new Color(1f, 1f, 1f, 0.5f);
        PaintedPicture p = PicturePainter.Paint(new PictureBuilder("halves", 8, 8)
            .Rect(0f, 0f, 4.3f, 8f, half).Rect(4.3f, 0f, 3.7f, 8f, half).Ring(4f, 4f, 1f, 3.5f, half).Build());

        var alphas = new HashSet<int>();
        for (int i = 3; i < p.width * p.height * 4; i += 4) alphas.Add(p.pixels[i]);
        // Rectangles alone (128) or ring over rectangle (128 + 128 · 127/255 = 192); nothing else.
        Assert.Equal(new HashSet<int> { 128, 192 }, alphas);
    }

    [Fact]
    public void Colours_are_premultiplied_and_blended_over_what_lies_below()
    {
        PaintedPicture p = PicturePainter.Paint(new PictureBuilder("over", 2, 2)
            .Fill(new Color(0f, 0f, 1f)).Rect(0f, 0f, 1f, 2f, new Color(1f, 0f, 0f, 0.5f)).Rect(1f, 0f, 1f, 2f, new Color(0f, 1f, 0f, 0.25f)).Build());

        Assert.Equal((128, 0, 127, 255), At(p, 0, 0));
        Assert.Equal((0, 64, 191, 255), At(p, 7, 7));
    }

    [Fact]
    public void Every_mipmap_level_halves_the_one_before_down_to_one_pixel_and_averages_it()
    {
        // 6 × 3 painted at 4×: 24 × 12, then 12 × 6, 6 × 3, 3 × 1, 1 × 1.
        PaintedPicture p = PicturePainter.Paint(new PictureBuilder("mips", 6, 3).Rect(0f, 0f, 3f, 3f, Color.white).Build());

        Assert.Equal(PicturePainter.MipLevels(24, 12), p.levels);
        Assert.Equal(5, p.levels);
        int[] sides = [24 * 12, 12 * 6, 6 * 3, 3 * 1, 1 * 1];
        Assert.Equal(sides.Sum() * 4, p.pixels.Length);
        // The left half is white and the right half clear down to 6 × 3; the 3 × 1 level's middle
        // pixel straddles the edge, and the last pixel averages the first two (the odd third is dropped).
        int level2 = (sides[0] + sides[1]) * 4, level3 = level2 + sides[2] * 4, last = level3 + sides[3] * 4;
        Assert.Equal(255, p.pixels[level2 + 3]);
        Assert.Equal(0, p.pixels[level2 + 5 * 4 + 3]);
        Assert.Equal([255, 128, 0], new[] { p.pixels[level3 + 3], p.pixels[level3 + 7], p.pixels[level3 + 11] });
        Assert.Equal(192, p.pixels[last + 3]);
    }
}
