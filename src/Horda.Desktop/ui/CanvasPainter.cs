using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Platform;
using Horda.Platform.UI;
using Raylib_cs;
using static Horda.Desktop.Drawing.SpaceConversion;
using EngineColor = Horda.Platform.Rendering.Color;
using Image = Horda.Platform.UI.Image;
using Rect = Horda.Platform.UI.Rect;
using Text = Horda.Platform.UI.Text;

namespace Horda.Desktop.UI;

/// <summary>
/// Draws the UI model's canvases from their draw lists: images (pictures or plain colour, with
/// horizontal, vertical and radial fills) and texts. Screen-space canvases are drawn over everything
/// in window pixels; world-space ones inside each camera's pass as flat panels in the world.
/// </summary>
public sealed class CanvasPainter
{
    private readonly Runtime rt;
    private readonly PictureTextures pictures;
    private readonly TextPainter text;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> items = new();
    private float screenHeight;
    private bool world;

    public CanvasPainter(Runtime runtime, PictureTextures pictures, TextPainter text)
    {
        rt = runtime;
        this.pictures = pictures;
        this.text = text;
    }

    /// <summary>Graphics drawn on the screen in the last frame.</summary>
    public int itemsDrawn { get; private set; }

    /// <summary>The screen-space canvases, in their sorting order, in 2D drawing mode.</summary>
    public void DrawScreen(int height)
    {
        itemsDrawn = 0;
        Draw(RenderMode.ScreenSpace, height);
    }

    /// <summary>
    /// The focus mark: a bright frame around the control the keys or the pad have selected, drawn over
    /// every canvas so it shows whichever panel the control is on.
    /// </summary>
    public void DrawFocus(int height)
    {
        if (rt.TryGetSystem<EventSystem>() is not { focusVisible: true } events) return;
        if (events.currentSelectedGameObject is not { activeInHierarchy: true } selected) return;
        if (selected.GetComponent<RectTransform>() is not RectTransform box) return;
        Rect r = box.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f) return;
        float pad = MathF.Max(4f, height / 150f);
        var frame = new Rectangle(r.x - pad, height - r.y - r.height - pad, r.width + 2f * pad, r.height + 2f * pad);
        Raylib.DrawRectangleRoundedLinesEx(frame, 0.25f, 8, pad, Immediate.Premultiplied(FocusColor));
    }

    private static readonly EngineColor FocusColor = new(1f, 0.78f, 0.18f);

    /// <summary>The world-space canvases, inside a camera pass.</summary>
    public void DrawWorld() => Draw(RenderMode.WorldSpace, 0);

    private void Draw(RenderMode mode, int height)
    {
        CanvasRegistry? registry = rt.TryGetSystem<CanvasRegistry>();
        if (registry == null) return;
        world = mode == RenderMode.WorldSpace;
        screenHeight = height;
        registry.GetCanvases(canvases);
        for (int c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].renderMode != mode) continue;
            items.Clear();
            canvases[c].CollectDrawList(items);
            for (int i = 0; i < items.Count; i++)
            {
                UIDrawItem item = items[i];
                if (item.color.a <= 0f) continue;
                if (item.graphic is Text t) DrawText(item, t);
                else if (item.graphic is Image img) DrawImage(item, img);
                if (!world) itemsDrawn++;
            }
        }
    }

    /// <summary>A point of the draw list (screen pixels y up, or engine metres) as the output wants it.</summary>
    private Vector3 Out(Vector3 p) => world ? ToRightHanded(p) : new Vector3(p.X, screenHeight - p.Y, 0f);

    private void DrawImage(in UIDrawItem item, Image img)
    {
        uint tex = pictures.TextureOf(img.picture);
        if (tex == 0) tex = Rlgl.GetTextureIdDefault();
        Color color = Immediate.Premultiplied(item.color);
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(item, img, tex, color);
            return;
        }
        Rect at = img.GetVisibleRect01();
        Rect uv = img.GetFillRect01();
        if (at.width <= 0f || at.height <= 0f) return;
        Quad(tex, color,
            item.PointAt(at.min), item.PointAt(new Vector2(at.xMax, at.y)), item.PointAt(at.max), item.PointAt(new Vector2(at.x, at.yMax)),
            uv.min, new Vector2(uv.xMax, uv.y), uv.max, new Vector2(uv.x, uv.yMax));
    }

    /// <summary>
    /// A pie of the rectangle around its centre, cut at the corners so that each slice lies against
    /// one side and two triangles' worth of fan cover it exactly.
    /// </summary>
    private void DrawRadial(in UIDrawItem item, Image img, uint tex, Color color)
    {
        img.GetRadialFill(out float start, out float sweep);
        if (MathF.Abs(sweep) < 1e-3f) return;
        Rect content = img.GetContentRect01();
        float end = start + sweep, dir = MathF.Sign(sweep);
        float a = start;
        var centre = new Vector2(0.5f, 0.5f);
        while (dir * (end - a) > 1e-4f)
        {
            float b = NextCorner(a, dir);
            if (dir * (b - end) > 0f) b = end;
            Vector2 ua = OnSquare(a), ub = OnSquare(b);
            Vector3 pc = item.PointAt(content.PointAt(centre)), pa = item.PointAt(content.PointAt(ua)), pb = item.PointAt(content.PointAt(ub));
            Quad(tex, color, pc, pa, pb, pb, centre, ua, ub, ub);
            a = b;
        }
    }

    /// <summary>The first corner angle (45° + k·90°) strictly past <paramref name="a"/> going the way of <paramref name="dir"/>.</summary>
    private static float NextCorner(float a, float dir)
    {
        float k = (a - 45f) / 90f;
        float c = 45f + 90f * (dir > 0f ? MathF.Floor(k) + 1f : MathF.Ceiling(k) - 1f);
        // a sitting on a corner already: the floor/ceiling above gives that corner's neighbour.
        return c;
    }

    /// <summary>Where a ray from the centre of the unit square at <paramref name="degrees"/> leaves it.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    private void Quad(uint tex, Color color, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        if (world)
        {
            Immediate.Quad3D(tex, Out(p0), Out(p1), Out(p2), Out(p3), t0, t1, t2, t3, color);
            return;
        }
        Vector3 a = Out(p0), b = Out(p1), c = Out(p2), d = Out(p3);
        Immediate.Quad2D(tex, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), new Vector2(c.X, c.Y), new Vector2(d.X, d.Y), t0, t1, t2, t3, color);
    }

    private void DrawText(in UIDrawItem item, Text t)
    {
        if (t.text.Length == 0) return;
        Vector2 box = item.size;
        Vector3 tl = Out(item.topLeft), bl = Out(item.bottomLeft), br = Out(item.bottomRight);
        Vector3 right, down;
        if (box.X > 1e-4f && box.Y > 1e-4f)
        {
            right = (br - bl) / box.X;
            down = (bl - tl) / box.Y;
        }
        else
        {
            // A box of no size still shows its text, centred on it at the canvas' scale.
            right = new Vector3(item.unitScale.X, 0f, 0f);
            down = new Vector3(0f, world ? -item.unitScale.Y : item.unitScale.Y, 0f);
        }
        var frame = new TextFrame(tl, right, down, world);
        FontFace face = text.Face(t.bold);
        float size = text.LayoutToFit(face, t.text, t.fontSize, t.lineSpacing, box, t.wrap);
        var style = new TextStyle(size, size * MathF.Max(0.1f, t.lineSpacing), t.alignment.Horizontal(), t.alignment.Vertical());
        if (t.shadow || t.outline)
        {
            EngineColor e = t.effectColor;
            Color effect = Immediate.Premultiplied(e.WithAlpha(e.a * item.color.a));
            Vector2 d = t.effectDistance;
            if (t.outline)
            {
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * MathF.PI / 4f;
                    text.Draw(face, t.text, style, box, frame.Offset(MathF.Cos(ang) * MathF.Abs(d.X), MathF.Sin(ang) * MathF.Abs(d.Y)), effect);
                }
            }
            if (t.shadow) text.Draw(face, t.text, style, box, frame.Offset(d.X, -d.Y), effect);
        }
        text.Draw(face, t.text, style, box, frame, Immediate.Premultiplied(item.color));
    }
}
