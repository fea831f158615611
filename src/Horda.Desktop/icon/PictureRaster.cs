using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Icon;

/// <summary>
/// Paints a picture recipe into pixels on the processor, for files made without a window (the
/// desktop icon). Each pixel takes the share of its <see cref="Samples"/> × <see cref="Samples"/>
/// sample points that fall inside a shape, so edges come out smooth at any size; shapes are laid
/// over each other in recipe order. The shapes mean what they mean in the window: a line is a
/// plain stroke without round ends, a polygon is convex, a corner radius stops at half the short side.
/// </summary>
public static class PictureRaster
{
    public const int Samples = 4;

    /// <summary>
    /// The picture scaled to <paramref name="width"/> × <paramref name="height"/>: 8-bit RGBA with
    /// straight (not premultiplied) alpha, rows from the top, as a PNG file holds them.
    /// </summary>
    public static byte[] Paint(Picture picture, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Premultiplied while painting, so laying one shape over another is a single blend.
        var acc = new float[width * height * 4];
        var scale = new Vector2((float)width / picture.width, (float)height / picture.height);
        foreach (PictureShape shape in picture.shapes) Lay(acc, width, height, scale, shape);

        var pixels = new byte[acc.Length];
        for (int i = 0; i < acc.Length; i += 4)
        {
            float a = acc[i + 3];
            if (a <= 0f) continue;
            for (int k = 0; k < 3; k++) pixels[i + k] = ToByte(acc[i + k] / a);
            pixels[i + 3] = ToByte(a);
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static void Lay(float[] acc, int width, int height, Vector2 scale, PictureShape shape)
    {
        // Strokes keep at least one pixel's width, as the window draws them.
        float minStroke = 1f / MathF.Min(scale.X, scale.Y);
        Func<Vector2, bool>? inside = Region(shape, minStroke, out Vector2 lo, out Vector2 hi);
        if (inside == null || shape.color.a <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X * scale.X)), x1 = Math.Min(width, (int)MathF.Ceiling(hi.X * scale.X));
        int y0 = Math.Max(0, (int)MathF.Floor(lo.Y * scale.Y)), y1 = Math.Min(height, (int)MathF.Ceiling(hi.Y * scale.Y));
        Color c = shape.color;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int hits = 0;
                for (int j = 0; j < Samples; j++)
                {
                    for (int i = 0; i < Samples; i++)
                    {
                        var at = new Vector2((x + (i + 0.5f) / Samples) / scale.X, (y + (j + 0.5f) / Samples) / scale.Y);
                        if (inside(at)) hits++;
                    }
                }
                if (hits == 0) continue;
                float a = c.a * hits / (Samples * Samples);
                int p = (y * width + x) * 4;
                acc[p] = c.r * a + acc[p] * (1f - a);
                acc[p + 1] = c.g * a + acc[p + 1] * (1f - a);
                acc[p + 2] = c.b * a + acc[p + 2] * (1f - a);
                acc[p + 3] = a + acc[p + 3] * (1f - a);
            }
        }
    }

    /// <summary>The test of a point against a shape and the box around it, in the picture's pixels; null for a shape that covers nothing.</summary>
    private static Func<Vector2, bool>? Region(PictureShape shape, float minStroke, out Vector2 lo, out Vector2 hi)
    {
        switch (shape)
        {
            case RectShape r when r.w > 0f && r.h > 0f:
                {
                    lo = new Vector2(r.x, r.y);
                    hi = lo + new Vector2(r.w, r.h);
                    float radius = Math.Clamp(r.cornerRadius, 0f, MathF.Min(r.w, r.h) * 0.5f);
                    Vector2 centre = (lo + hi) * 0.5f, inner = new Vector2(r.w, r.h) * 0.5f - new Vector2(radius);
                    return p =>
                    {
                        Vector2 q = Vector2.Max(Vector2.Abs(p - centre) - inner, Vector2.Zero);
                        return q.LengthSquared() <= radius * radius;
                    };
                }
            case CircleShape ci:
                {
                    var centre = new Vector2(ci.cx, ci.cy);
                    lo = centre - new Vector2(ci.radius);
                    hi = centre + new Vector2(ci.radius);
                    return p => Vector2.DistanceSquared(p, centre) <= ci.radius * ci.radius;
                }
            case RingShape ring:
                {
                    var centre = new Vector2(ring.cx, ring.cy);
                    lo = centre - new Vector2(ring.outerRadius);
                    hi = centre + new Vector2(ring.outerRadius);
                    return p =>
                    {
                        float d = Vector2.DistanceSquared(p, centre);
                        return d >= ring.innerRadius * ring.innerRadius && d <= ring.outerRadius * ring.outerRadius;
                    };
                }
            case PolygonShape poly when poly.points.Count >= 3:
                {
                    IReadOnlyList<Vector2> pts = poly.points;
                    lo = hi = pts[0];
                    foreach (Vector2 v in pts)
                    {
                        lo = Vector2.Min(lo, v);
                        hi = Vector2.Max(hi, v);
                    }
                    return p => InsideConvex(pts, p);
                }
            case LineShape l:
                {
                    Vector2 a = new(l.x1, l.y1), d = new Vector2(l.x2, l.y2) - a;
                    float length = d.Length(), half = MathF.Max(l.thickness, minStroke) * 0.5f;
                    lo = Vector2.Min(a, a + d) - new Vector2(half);
                    hi = Vector2.Max(a, a + d) + new Vector2(half);
                    if (length <= 0f) return null;
                    Vector2 along = d / length;
                    return p =>
                    {
                        Vector2 v = p - a;
                        float t = Vector2.Dot(v, along);
                        return t >= 0f && t <= length && MathF.Abs(along.X * v.Y - along.Y * v.X) <= half;
                    };
                }
            default:
                lo = hi = Vector2.Zero;
                return null;
        }
    }

    /// <summary>Inside when on the same side of every edge, whichever way round the points go.</summary>
    private static bool InsideConvex(IReadOnlyList<Vector2> pts, Vector2 p)
    {
        bool anyLeft = false, anyRight = false;
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % pts.Count];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) anyLeft = true;
            else if (cross < 0f) anyRight = true;
            if (anyLeft && anyRight) return false;
        }
        return true;
    }
}
