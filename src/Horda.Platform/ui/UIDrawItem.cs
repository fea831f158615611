using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>
/// One graphic to draw, as the front end needs it: the quad it covers (screen pixels with z = 0 on a
/// screen-space canvas, world metres on a world-space one), its final colour (tint and canvas-group
/// alpha folded in) and how large one canvas unit of it is drawn (for font sizes and outlines).
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, Canvas canvas, Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight,
        Vector3 bottomRight, Color color, Vector2 size, Vector2 unitScale)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.bottomLeft = bottomLeft;
        this.topLeft = topLeft;
        this.topRight = topRight;
        this.bottomRight = bottomRight;
        this.color = color;
        this.size = size;
        this.unitScale = unitScale;
    }

    /// <summary>The graphic (a <see cref="Text"/>, an <see cref="Image"/>...) with its own settings.</summary>
    public Graphic graphic { get; }

    public Canvas canvas { get; }

    public Vector3 bottomLeft { get; }

    public Vector3 topLeft { get; }

    public Vector3 topRight { get; }

    public Vector3 bottomRight { get; }

    /// <summary>The colour to draw with: the graphic's colour, its state tint and the groups' alpha.</summary>
    public Color color { get; }

    /// <summary>The element's size in its own canvas units (before scale).</summary>
    public Vector2 size { get; }

    /// <summary>Pixels (or metres) per canvas unit along the element's own x and y.</summary>
    public Vector2 unitScale { get; }

    /// <summary>The turn of the element's x axis in degrees, counter-clockwise (screen-space canvases).</summary>
    public float angle
    {
        get
        {
            Vector3 d = bottomRight - bottomLeft;
            return d.X == 0f && d.Y == 0f ? 0f : MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>The point of the quad at normalised coordinates (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector3 PointAt(Vector2 uv) =>
        bottomLeft + (bottomRight - bottomLeft) * uv.X + (topLeft - bottomLeft) * uv.Y;

    internal static UIDrawItem From(UINode node, Canvas canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        UILayout.FillCorners(node.localRect, canvas, node.toCanvas, corners);
        Vector3 origin = canvas.CanvasToWorld(Vector2.Transform(Vector2.Zero, node.toCanvas));
        Vector3 ux = canvas.CanvasToWorld(Vector2.Transform(Vector2.UnitX, node.toCanvas));
        Vector3 uy = canvas.CanvasToWorld(Vector2.Transform(Vector2.UnitY, node.toCanvas));
        var unit = new Vector2(Vector3.Distance(origin, ux), Vector3.Distance(origin, uy));
        Color c = node.graphic.drawColor;
        return new UIDrawItem(node.graphic, canvas, corners[0], corners[1], corners[2], corners[3],
            c.WithAlpha(c.a * node.alpha), node.size, unit);
    }
}
