namespace Horda.Platform.Rendering;

/// <summary>
/// A picture as a vector recipe: a pixel size and shapes painted in order, in pixels from the top-left.
/// The front end paints each picture once into a texture; nothing here draws.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, IReadOnlyList<PictureShape> shapes)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.shapes = shapes;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public IReadOnlyList<PictureShape> shapes { get; }
}

/// <summary>One painted shape of a picture recipe.</summary>
public abstract record PictureShape(Color color);

/// <summary>A filled rectangle, optionally with rounded corners.</summary>
public sealed record RectShape(float x, float y, float w, float h, Color color, float cornerRadius = 0f) : PictureShape(color);

/// <summary>A filled circle.</summary>
public sealed record CircleShape(float cx, float cy, float radius, Color color) : PictureShape(color);

/// <summary>A ring between two radii.</summary>
public sealed record RingShape(float cx, float cy, float innerRadius, float outerRadius, Color color) : PictureShape(color);

/// <summary>A filled convex polygon, points in order.</summary>
public sealed record PolygonShape(IReadOnlyList<Vector2> points, Color color) : PictureShape(color);

/// <summary>A straight stroke.</summary>
public sealed record LineShape(float x1, float y1, float x2, float y2, float thickness, Color color) : PictureShape(color);
