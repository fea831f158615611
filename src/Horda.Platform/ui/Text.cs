using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>
/// A text drawn in its element's rectangle. Sizes are canvas units; the front end scales them with
/// the canvas (see <see cref="UIDrawItem.unitScale"/>), wraps lines at the rectangle's width when
/// <see cref="wrap"/> is on, and places the block by <see cref="alignment"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    private int size = 14;

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>The height of a line in canvas units (at least 1).</summary>
    public int fontSize
    {
        get => size;
        set => size = Math.Max(1, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool bold { get; set; }

    /// <summary>Breaks lines that pass the rectangle's width; off lets them run past it.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Draws a rim of <see cref="effectColor"/> around each letter, for text over busy scenes.</summary>
    public bool outline { get; set; }

    /// <summary>Draws a copy in <see cref="effectColor"/> offset by <see cref="effectDistance"/> under the text.</summary>
    public bool shadow { get; set; }

    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches or the shadow falls, in canvas units (y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);
}
