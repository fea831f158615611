namespace Horda.Desktop.Drawing;

/// <summary>Whole pixels of the window counted from its bottom-left corner, as OpenGL's viewport and scissor take them.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public bool isEmpty => width <= 0 || height <= 0;

    public long area => isEmpty ? 0 : (long)width * height;

    /// <summary>True when every pixel of <paramref name="other"/> is one of these.</summary>
    public bool Contains(PixelRect other) =>
        other.x >= x && other.y >= y && other.x + other.width <= x + width && other.y + other.height <= y + height;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (other.isEmpty) return this;
        if (isEmpty) return other;
        int x0 = Math.Min(x, other.x), y0 = Math.Min(y, other.y);
        int x1 = Math.Max(x + width, other.x + other.width), y1 = Math.Max(y + height, other.y + other.height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
