/*
 * Checks the shapes that PictureBuilder hands out: a snapshot that later calls leave alone,
 * polygon corners on a circle, and a closed polyline broken into lines. The tests chain calls on a
 * fresh builder and compare the shapes it yields. The last goes through BuildInto, which returns
 * the picture and also stores it in a PictureRegistry.
 */
using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Platform.Tests.Rendering;

public class PictureBuilderTests
{
    [Fact]
    public void A_built_picture_keeps_its_shapes_in_order_and_does_not_change_with_the_builder()
    {
        var b = new PictureBuilder("badge", 64, 32).Fill(Color.black, 4f).Circle(16f, 16f, 10f, Color.red);
        Picture first = b.Build();
        // Added after the first Build: if that picture shared the builder's live list, it would
        // now count 3 shapes, not 2.
        b.Line(0f, 0f, 64f, 32f, 2f, Color.white);
        Picture second = b.Build();

        Assert.Equal(2, first.shapes.Count);
        Assert.Equal(new RectShape(0f, 0f, 64f, 32f, Color.black, 4f), first.shapes[0]);
        Assert.IsType<CircleShape>(first.shapes[1]);
        Assert.Equal(3, second.shapes.Count);
        Assert.False(first.shapes is IList<PictureShape> list && !list.IsReadOnly);
    }

    [Fact]
    public void A_regular_polygon_puts_its_first_corner_straight_up_and_every_corner_on_the_circle()
    {
        PolygonShape tri = Assert.IsType<PolygonShape>(new PictureBuilder("arrow", 32, 32).RegularPolygon(16f, 16f, 10f, 3, Color.white).Build().shapes[0]);
        Assert.Equal(3, tri.points.Count);
        // With y down, straight up from centre (16, 16) at radius 10 is (16, 16 - 10) = (16, 6).
        Assert.True(Vector2.Distance(new Vector2(16f, 6f), tri.points[0]) < 1e-4f);
        foreach (Vector2 p in tri.points) Assert.Equal(10f, Vector2.Distance(new Vector2(16f, 16f), p), 4);
        // Clockwise on screen (y down): the second corner is to the right.
        Assert.True(tri.points[1].X > 16f);
    }

    [Fact]
    public void A_closed_polyline_strokes_back_to_its_start_and_registering_bumps_the_version()
    {
        var reg = new PictureRegistry();
        Vector2[] square = { new(0f, 0f), new(8f, 0f), new(8f, 8f), new(0f, 8f) };
        Picture p = new PictureBuilder("frame", 8, 8).Polyline(1f, Color.white, closed: true, square).BuildInto(reg);
        Assert.Equal(4, p.shapes.Count);
        // Four corners give three sides, then the closing one from (0, 8) back to (0, 0).
        Assert.Equal(new LineShape(0f, 8f, 0f, 0f, 1f, Color.white), p.shapes[3]);
        Assert.Same(p, reg.Get("frame"));
        Assert.Equal(1, reg.version);
    }
}
