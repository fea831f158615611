using System.Numerics;
using Raylib_cs;
using EngineColor = Horda.Platform.Rendering.Color;

namespace Horda.Desktop.Drawing;

/// <summary>
/// Textured quads and triangles through raylib's immediate batch, the way everything flat is drawn
/// (interface, pictures, glyphs, particles, ribbons). Colours here are premultiplied by their alpha
/// and drawn with premultiplied blending, so that pictures painted into textures keep clean edges.
/// </summary>
public static class Immediate
{
    /// <summary>An engine colour as bytes, premultiplied by its alpha.</summary>
    public static Color Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Color(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    /// <summary>An engine colour as plain bytes (for shapes raylib draws with ordinary blending).</summary>
    public static Color Plain(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>An engine colour packed as the four bytes r, g, b, a of a vertex colour.</summary>
    public static uint Packed(EngineColor c) =>
        Byte(c.r) | (uint)Byte(c.g) << 8 | (uint)Byte(c.b) << 16 | (uint)Byte(c.a) << 24;

    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>A quad in window pixels, corners counter-clockwise on screen: bottom-left, bottom-right, top-right, top-left.</summary>
    public static void Quad2D(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        V2(p0, t0);
        V2(p1, t1);
        V2(p2, t2);
        V2(p3, t3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad in the renderer's world (right-handed metres), in any winding (culling is off for these).</summary>
    public static void Quad3D(uint texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        V3(p0, t0);
        V3(p1, t1);
        V3(p2, t2);
        V3(p3, t3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad with its own colour at each corner (ribbons that fade along their length).</summary>
    public static void Quad3D(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        C(c0);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        C(c1);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        C(c2);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        C(c3);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void C(Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static void V2(Vector2 p, Vector2 t)
    {
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void V3(Vector3 p, Vector2 t)
    {
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
