using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The pictures of the registry painted into textures, once each: from their vector recipes with
/// raylib's shapes, at up to four times their size for smooth edges, mipmapped for drawing small.
/// A picture is painted again only when the registry holds a different recipe under its name.
/// Textures hold premultiplied colour, and their rows run bottom-up: v = 1 is the picture's top.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>A painted texture is at most this many pixels (the supersampling stops there).</summary>
    private const int MaxPaintedArea = 512 * 512;

    private readonly Runtime rt;
    private readonly Dictionary<string, Entry> painted = new(StringComparer.Ordinal);
    private readonly List<string> stale = new();
    private int seenVersion = -1;

    public PictureTextures(Runtime runtime) => rt = runtime;

    /// <summary>Paints what the registry gained or changed since the last call. Call outside any camera pass.</summary>
    public void Refresh()
    {
        PictureRegistry registry = PictureRegistry.Of(rt);
        if (registry.version == seenVersion) return;
        seenVersion = registry.version;
        stale.Clear();
        foreach (KeyValuePair<string, Entry> kv in painted)
        {
            if (!ReferenceEquals(registry.Get(kv.Key), kv.Value.picture)) stale.Add(kv.Key);
        }
        foreach (string name in stale)
        {
            Raylib.UnloadRenderTexture(painted[name].target);
            painted.Remove(name);
        }
        foreach (Picture p in registry.All)
        {
            if (!painted.ContainsKey(p.name)) painted[p.name] = Paint(p);
        }
    }

    /// <summary>The texture of a picture, or 0 when no picture of that name is registered.</summary>
    public uint TextureOf(string? name) => name != null && painted.TryGetValue(name, out Entry e) ? e.target.Texture.Id : 0;

    public void Dispose()
    {
        foreach (Entry e in painted.Values) Raylib.UnloadRenderTexture(e.target);
        painted.Clear();
    }

    private readonly record struct Entry(Picture picture, RenderTexture2D target);

    private static Entry Paint(Picture p)
    {
        int scale = 4;
        while (scale > 1 && (long)p.width * p.height * scale * scale > MaxPaintedArea) scale /= 2;
        RenderTexture2D target = Raylib.LoadRenderTexture(p.width * scale, p.height * scale);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (PictureShape shape in p.shapes) PaintShape(shape, scale);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        Texture2D tex = target.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        target.Texture = tex;
        return new Entry(p, target);
    }

    private static void PaintShape(PictureShape shape, float s)
    {
        RColor c = Immediate.Premultiplied(shape.color);
        switch (shape)
        {
            case RectShape r when r.cornerRadius > 0f:
                float shortSide = MathF.Max(1e-3f, MathF.Min(r.w, r.h));
                Raylib.DrawRectangleRounded(new Rectangle(r.x * s, r.y * s, r.w * s, r.h * s),
                    Math.Clamp(2f * r.cornerRadius / shortSide, 0f, 1f), 12, c);
                break;
            case RectShape r:
                Raylib.DrawRectangleRec(new Rectangle(r.x * s, r.y * s, r.w * s, r.h * s), c);
                break;
            case CircleShape ci:
                Raylib.DrawCircleSector(new Vector2(ci.cx, ci.cy) * s, ci.radius * s, 0f, 360f, Segments(ci.radius * s), c);
                break;
            case RingShape ring:
                Raylib.DrawRing(new Vector2(ring.cx, ring.cy) * s, ring.innerRadius * s, ring.outerRadius * s, 0f, 360f, Segments(ring.outerRadius * s), c);
                break;
            case PolygonShape poly when poly.points.Count >= 3:
                // A fan from the first corner: right for the convex shapes the recipes promise.
                for (int i = 1; i + 1 < poly.points.Count; i++)
                {
                    Raylib.DrawTriangle(poly.points[0] * s, poly.points[i] * s, poly.points[i + 1] * s, c);
                }
                break;
            case LineShape l:
                Raylib.DrawLineEx(new Vector2(l.x1, l.y1) * s, new Vector2(l.x2, l.y2) * s, MathF.Max(1f, l.thickness * s), c);
                break;
        }
    }

    private static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.75f), 16, 96);
}
