using System.Collections.ObjectModel;

namespace Horda.Platform.Rendering;

/// <summary>
/// Writes a picture recipe shape by shape, in pixels from the top-left, painted in call order:
/// <c>new PictureBuilder("heart", 64, 64).Circle(20, 24, 14, red).Circle(44, 24, 14, red).Polygon(red, ...).Build()</c>.
/// The picture it builds keeps its own copy of the shapes, so the builder can go on to a variant.
/// </summary>
public sealed class PictureBuilder
{
    private readonly List<PictureShape> shapes = new();

    public PictureBuilder(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public PictureBuilder Rect(float x, float y, float w, float h, Color color, float cornerRadius = 0f) =>
        Add(new RectShape(x, y, w, h, color, cornerRadius));

    /// <summary>The whole picture filled with one colour (a background).</summary>
    public PictureBuilder Fill(Color color, float cornerRadius = 0f) => Rect(0f, 0f, width, height, color, cornerRadius);

    public PictureBuilder Circle(float cx, float cy, float radius, Color color) => Add(new CircleShape(cx, cy, radius, color));

    public PictureBuilder Ring(float cx, float cy, float innerRadius, float outerRadius, Color color) =>
        Add(new RingShape(cx, cy, innerRadius, outerRadius, color));

    public PictureBuilder Line(float x1, float y1, float x2, float y2, float thickness, Color color) =>
        Add(new LineShape(x1, y1, x2, y2, thickness, color));

    /// <summary>A filled convex polygon through the given points in order.</summary>
    public PictureBuilder Polygon(Color color, params Vector2[] points) =>
        Add(new PolygonShape(Array.AsReadOnly((Vector2[])points.Clone()), color));

    /// <summary>
    /// A regular polygon with <paramref name="sides"/> corners on a circle; the first corner points up,
    /// turned clockwise by <paramref name="rotationDegrees"/> (a triangle arrow, a hexagon badge).
    /// </summary>
    public PictureBuilder RegularPolygon(float cx, float cy, float radius, int sides, Color color, float rotationDegrees = 0f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A polygon needs at least three sides.");
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDegrees + 360f * i / sides) * MathUtil.Deg2Rad;
            // y grows downward in pictures, so "up" is −y.
            points[i] = new Vector2(cx + radius * MathF.Sin(a), cy - radius * MathF.Cos(a));
        }
        return Add(new PolygonShape(Array.AsReadOnly(points), color));
    }

    /// <summary>An open or closed outline made of strokes through the points.</summary>
    public PictureBuilder Polyline(float thickness, Color color, bool closed, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, thickness, color);
        if (closed && points.Length > 2) Line(points[^1].X, points[^1].Y, points[0].X, points[0].Y, thickness, color);
        return this;
    }

    public PictureBuilder Add(PictureShape shape)
    {
        shapes.Add(shape);
        return this;
    }

    public Picture Build() => new(name, width, height, new ReadOnlyCollection<PictureShape>(shapes.ToArray()));

    /// <summary>Builds the picture and registers it.</summary>
    public Picture BuildInto(PictureRegistry registry)
    {
        Picture p = Build();
        registry.Register(p);
        return p;
    }
}
