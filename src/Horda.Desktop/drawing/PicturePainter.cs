using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Drawing;

/// <summary>
/// Paints a picture recipe into premultiplied RGBA pixels on the processor, so that pictures can be
/// painted on worker threads and only uploaded on the main thread. Shapes are cut into the same
/// convex pieces raylib's shape calls draw (circle and ring segments, rounded corners of twelve
/// steps, fans for polygons) and each piece covers the pixels whose centres it holds, blended
/// one over another the way premultiplied blending does on the graphics card. The result is laid
/// out as the texture wants it: rows bottom-up (the first row is the picture's bottom), then every
/// mipmap level down to 1 × 1, each half the one before.
/// </summary>
public static class PicturePainter
{
    /// <summary>A painted texture is at most this many pixels (the supersampling stops there).</summary>
    public const int MaxPaintedArea = 512 * 512;

    /// <summary>Steps per rounded corner.</summary>
    private const int CornerSteps = 12;

    /// <summary>How many times the picture's size it is painted at: four for smooth edges, less for large pictures.</summary>
    public static int ScaleFor(int width, int height)
    {
        int scale = 4;
        while (scale > 1 && (long)width * height * scale * scale > MaxPaintedArea) scale /= 2;
        return scale;
    }

    /// <summary>Circle segments for a radius in painted pixels.</summary>
    public static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.75f), 16, 96);

    /// <summary>The number of mipmap levels of a full chain for a size.</summary>
    public static int MipLevels(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side >>= 1) levels++;
        return levels;
    }

    /// <summary>Paints <paramref name="picture"/> at its painting scale with every mipmap level.</summary>
    public static PaintedPicture Paint(Picture picture)
    {
        int scale = ScaleFor(picture.width, picture.height);
        int w = picture.width * scale, h = picture.height * scale;
        int levels = MipLevels(w, h);
        long total = 0;
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw >> 1), lh = Math.Max(1, lh >> 1)) total += (long)lw * lh * 4;
        var pixels = new byte[total];
        var canvas = new Canvas(pixels, w, h);
        var piece = new List<Vector2>(4 * (CornerSteps + 1));
        foreach (PictureShape shape in picture.shapes) PaintShape(canvas, shape, scale, piece);
        Downsample(pixels, w, h, levels);
        return new PaintedPicture(picture, w, h, levels, pixels);
    }

    private static void PaintShape(Canvas canvas, PictureShape shape, float s, List<Vector2> piece)
    {
        Color32 c = Color32.Premultiplied(shape.color);
        switch (shape)
        {
            case RectShape r:
                float x = r.x * s, y = r.y * s, w = r.w * s, h = r.h * s;
                float shortSide = MathF.Max(1e-3f, MathF.Min(r.w, r.h));
                float roundness = r.cornerRadius > 0f ? Math.Clamp(2f * r.cornerRadius / shortSide, 0f, 1f) : 0f;
                piece.Clear();
                if (roundness <= 0f || w < 1f || h < 1f)
                {
                    piece.Add(new Vector2(x, y));
                    piece.Add(new Vector2(x + w, y));
                    piece.Add(new Vector2(x + w, y + h));
                    piece.Add(new Vector2(x, y + h));
                }
                else
                {
                    float radius = MathF.Min(w, h) * roundness / 2f;
                    Arc(piece, new Vector2(x + radius, y + radius), radius, 180f, 270f, CornerSteps);
                    Arc(piece, new Vector2(x + w - radius, y + radius), radius, 270f, 360f, CornerSteps);
                    Arc(piece, new Vector2(x + w - radius, y + h - radius), radius, 0f, 90f, CornerSteps);
                    Arc(piece, new Vector2(x + radius, y + h - radius), radius, 90f, 180f, CornerSteps);
                }
                canvas.Fill(piece, c);
                break;
            case CircleShape ci:
                float cr = MathF.Max(ci.radius * s, 0.1f);
                piece.Clear();
                int n = Segments(ci.radius * s);
                Arc(piece, new Vector2(ci.cx, ci.cy) * s, cr, 0f, 360f - 360f / n, n - 1);
                canvas.Fill(piece, c);
                break;
            case RingShape ring:
                PaintRing(canvas, ring, s, c, piece);
                break;
            case PolygonShape poly when poly.points.Count >= 3:
                // A fan from the first corner: right for the convex shapes the recipes promise.
                for (int i = 1; i + 1 < poly.points.Count; i++)
                {
                    piece.Clear();
                    piece.Add(poly.points[0] * s);
                    piece.Add(poly.points[i] * s);
                    piece.Add(poly.points[i + 1] * s);
                    canvas.Fill(piece, c);
                }
                break;
            case LineShape l:
                var from = new Vector2(l.x1, l.y1) * s;
                var to = new Vector2(l.x2, l.y2) * s;
                Vector2 delta = to - from;
                float length = delta.Length();
                float thick = MathF.Max(1f, l.thickness * s);
                if (length <= 0f) break;
                Vector2 side = new Vector2(-delta.Y, delta.X) * (thick / (2f * length));
                piece.Clear();
                piece.Add(from - side);
                piece.Add(from + side);
                piece.Add(to + side);
                piece.Add(to - side);
                canvas.Fill(piece, c);
                break;
        }
    }

    private static void PaintRing(Canvas canvas, RingShape ring, float s, Color32 c, List<Vector2> piece)
    {
        float inner = ring.innerRadius * s, outer = ring.outerRadius * s;
        if (inner > outer) (inner, outer) = (outer, inner);
        if (outer <= 0f) outer = 0.1f;
        var centre = new Vector2(ring.cx, ring.cy) * s;
        int n = Segments(ring.outerRadius * s);
        if (inner <= 0f)
        {
            piece.Clear();
            Arc(piece, centre, outer, 0f, 360f - 360f / n, n - 1);
            canvas.Fill(piece, c);
            return;
        }
        float step = 360f / n;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * step * (MathF.PI / 180f), a1 = (i + 1) * step * (MathF.PI / 180f);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            piece.Clear();
            piece.Add(centre + d0 * inner);
            piece.Add(centre + d0 * outer);
            piece.Add(centre + d1 * outer);
            piece.Add(centre + d1 * inner);
            canvas.Fill(piece, c);
        }
    }

    /// <summary>Points of an arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> in <paramref name="steps"/> steps, both ends included.</summary>
    private static void Arc(List<Vector2> into, Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        float step = (toDegrees - fromDegrees) / steps;
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + i * step) * (MathF.PI / 180f);
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    /// <summary>Each level from the one above it, a two-by-two box (the last row or column of an odd side is dropped, as a halving does).</summary>
    private static void Downsample(byte[] pixels, int w, int h, int levels)
    {
        int src = 0;
        for (int l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            int dst = src + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = src + (y0 * w + x0) * 4, b = src + (y0 * w + x1) * 4;
                    int c = src + (y1 * w + x0) * 4, d = src + (y1 * w + x1) * 4;
                    int o = dst + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                    {
                        pixels[o + k] = (byte)((pixels[a + k] + pixels[b + k] + pixels[c + k] + pixels[d + k] + 2) >> 2);
                    }
                }
            }
            src = dst;
            w = nw;
            h = nh;
        }
    }

    /// <summary>A premultiplied colour as bytes, the way the painted shapes carried it as vertex colours.</summary>
    private readonly record struct Color32(byte r, byte g, byte b, byte a)
    {
        public static Color32 Premultiplied(Color c)
        {
            var bytes = Immediate.Premultiplied(c);
            return new Color32(bytes.R, bytes.G, bytes.B, bytes.A);
        }
    }

    /// <summary>The base level of the pixels, addressed top-down in picture space and stored bottom-up.</summary>
    private readonly struct Canvas(byte[] pixels, int width, int height)
    {
        /// <summary>
        /// Covers the pixels whose centres lie inside a convex piece: rows whose centre is in [top, bottom),
        /// and in each row the centres in [left, right), so that pieces sharing an edge never both cover a pixel.
        /// </summary>
        public void Fill(List<Vector2> piece, Color32 c)
        {
            if (piece.Count < 3 || c.a == 0 && c.r == 0 && c.g == 0 && c.b == 0) return;
            float minY = float.MaxValue, maxY = float.MinValue;
            foreach (Vector2 p in piece)
            {
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
            int rowFrom = Math.Max(0, (int)MathF.Ceiling(minY - 0.5f));
            int rowTo = Math.Min(height - 1, (int)MathF.Ceiling(maxY - 0.5f) - 1);
            int keep = 255 - c.a;
            for (int row = rowFrom; row <= rowTo; row++)
            {
                float cy = row + 0.5f;
                float left = float.MaxValue, right = float.MinValue;
                for (int i = 0, j = piece.Count - 1; i < piece.Count; j = i++)
                {
                    Vector2 a = piece[j], b = piece[i];
                    if (a.Y > b.Y) (a, b) = (b, a);
                    // Each edge holds its upper end and not its lower one, so a row through a corner counts once.
                    if (cy < a.Y || cy >= b.Y) continue;
                    float x = a.X + (cy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
                if (left >= right) continue;
                int colFrom = Math.Max(0, (int)MathF.Ceiling(left - 0.5f));
                int colTo = Math.Min(width - 1, (int)MathF.Ceiling(right - 0.5f) - 1);
                int o = ((height - 1 - row) * width + colFrom) * 4;
                for (int col = colFrom; col <= colTo; col++, o += 4)
                {
                    pixels[o] = Over(c.r, pixels[o], keep);
                    pixels[o + 1] = Over(c.g, pixels[o + 1], keep);
                    pixels[o + 2] = Over(c.b, pixels[o + 2], keep);
                    pixels[o + 3] = Over(c.a, pixels[o + 3], keep);
                }
            }
        }

        private static byte Over(byte source, byte below, int keep) => (byte)Math.Min(255, source + (below * keep + 127) / 255);
    }
}

/// <summary>A picture painted on the processor: the base level and its mipmaps, ready to upload.</summary>
public sealed record PaintedPicture(Picture picture, int width, int height, int levels, byte[] pixels);
