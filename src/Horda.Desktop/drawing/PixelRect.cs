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

    /// <summary>
    /// The pixels of this rectangle outside <paramref name="hole"/> as up to four bands that do not
    /// overlap (below, above, then left and right of it); returns how many were written.
    /// </summary>
    public int Around(PixelRect hole, Span<PixelRect> bands)
    {
        int x1 = x + width, y1 = y + height;
        int hx0 = Math.Clamp(hole.x, x, x1), hx1 = Math.Clamp(hole.x + hole.width, x, x1);
        int hy0 = Math.Clamp(hole.y, y, y1), hy1 = Math.Clamp(hole.y + hole.height, y, y1);
        if (hole.isEmpty || hx1 <= hx0 || hy1 <= hy0) hy0 = hy1 = y1;
        int n = 0;
        void Band(Span<PixelRect> to, int bx, int by, int bw, int bh)
        {
            if (bw > 0 && bh > 0) to[n++] = new PixelRect(bx, by, bw, bh);
        }
        Band(bands, x, y, width, hy0 - y);
        Band(bands, x, hy1, width, y1 - hy1);
        Band(bands, x, hy0, hx0 - x, hy1 - hy0);
        Band(bands, hx1, hy0, x1 - hx1, hy1 - hy0);
        return n;
    }
}
