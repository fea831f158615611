using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform.Services;
using Raylib_cs;

namespace Horda.Desktop.Fonts;

/// <summary>
/// Where a block of text goes: text space (units along the line, y down from the block's top-left)
/// carried to the output by origin + x·right + y·down. On screen that is window pixels; in the world
/// it is the renderer's metres, so the same layout serves the interface, world-space panels and 3D texts.
/// </summary>
public readonly record struct TextFrame(Vector3 origin, Vector3 right, Vector3 down, bool world)
{
    public Vector3 At(float x, float y) => origin + right * x + down * y;

    /// <summary>The same frame moved by (dx, dy) text units.</summary>
    public TextFrame Offset(float dx, float dy) => this with { origin = At(dx, dy) };
}

/// <summary>How a block of text is set: size and line height in text units, alignment in its box (0..1, y up).</summary>
public readonly record struct TextStyle(float size, float lineHeight, float horizontal, float vertical);

/// <summary>The fonts of the front end (regular and bold) and the drawing of laid-out text with them.</summary>
public sealed class TextPainter : IDisposable
{
    private readonly List<TextLine> lines = new();

    private TextPainter(FontFace regular, FontFace bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public FontFace regular { get; }

    public FontFace bold { get; }

    /// <summary>The system's sans-serif faces, or raylib's built-in font when there are none. Needs the window.</summary>
    public static TextPainter Load(Log log) => Finish(Prepare(), log);

    /// <summary>
    /// Finds and rasterises the system's sans-serif faces on the processor, each on its own worker,
    /// so that a caller can open the window meanwhile; <see cref="Finish"/> uploads them.
    /// </summary>
    public static Task<PreparedFaces> Prepare() => Task.Run(() =>
    {
        string? boldPath = FontLookup.SansPath(bold: true);
        string? regularPath = FontLookup.SansPath(bold: false);
        // One face serves as both when fontconfig has no bold of its own.
        if (regularPath == boldPath) regularPath = null;
        Task<FontFace.Prepared?> bold = Task.Run(() => boldPath != null ? FontFace.Prepare(boldPath) : null);
        FontFace.Prepared? regular = regularPath != null ? FontFace.Prepare(regularPath) : null;
        return new PreparedFaces(boldPath, bold.Result, regularPath, regular);
    });

    /// <summary>The faces <see cref="Prepare"/> made, uploaded; needs the window.</summary>
    public static TextPainter Finish(Task<PreparedFaces> prepared, Log log)
    {
        PreparedFaces p = prepared.Result;
        FontFace? b = p.boldPath != null ? FontFace.Finish(p.bold, p.boldPath, log) : null;
        FontFace? r = p.regularPath != null ? FontFace.Finish(p.regular, p.regularPath, log) : null;
        if (b == null && r == null) log.Info("no sans-serif font found through fontconfig; using the built-in font");
        FontFace fallback = b ?? r ?? FontFace.BuiltIn();
        return new TextPainter(r ?? fallback, b ?? fallback);
    }

    public FontFace Face(bool isBold) => isBold ? bold : regular;

    /// <summary>The two faces found and rasterised, waiting for the window.</summary>
    public sealed record PreparedFaces(string? boldPath, FontFace.Prepared? bold, string? regularPath, FontFace.Prepared? regular);

    /// <summary>Breaks the text for a box <paramref name="wrapWidth"/> wide (infinity: no wrapping); the lines stay valid until the next call.</summary>
    public IReadOnlyList<TextLine> Layout(FontFace face, string text, float size, float wrapWidth)
    {
        TextLayout.BreakLines(text, size, wrapWidth, face, lines);
        return lines;
    }

    /// <summary>Lays the text out as <see cref="TextLayout.FitSize"/> does, to fit a box of <paramref name="box"/> text units; gives the size it fits at.</summary>
    public float LayoutToFit(FontFace face, string text, float size, float lineSpacing, Vector2 box, bool wrap) =>
        TextLayout.FitSize(text, size, lineSpacing, box, wrap, face, lines);

    /// <summary>Draws the lines of the last <see cref="Layout"/> placed in a box of <paramref name="box"/> text units.</summary>
    public void Draw(FontFace face, string text, TextStyle style, Vector2 box, TextFrame frame, Color premultiplied)
    {
        float blockHeight = lines.Count * style.lineHeight;
        float top = (box.Y - blockHeight) * (1f - style.vertical);
        float inset = (style.lineHeight - style.size) * 0.5f;
        uint tex = face.texture.Id;
        for (int li = 0; li < lines.Count; li++)
        {
            TextLine line = lines[li];
            float x = (box.X - line.width) * style.horizontal;
            float y = top + li * style.lineHeight + inset;
            int end = line.start + line.length;
            for (int i = line.start; i < end; i++)
            {
                char ch = text[i];
                int cp = ch;
                if (char.IsHighSurrogate(ch) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
                if (face.TryGetBox(cp, out GlyphBox g)) Glyph(tex, frame, x + g.offset.X * style.size, y + g.offset.Y * style.size, g, style.size, premultiplied);
                x += face.Advance(cp) * style.size;
            }
        }
    }

    private static void Glyph(uint tex, TextFrame f, float x, float y, GlyphBox g, float size, Color c)
    {
        float w = g.size.X * size, h = g.size.Y * size;
        Vector3 tl = f.At(x, y), tr = f.At(x + w, y), br = f.At(x + w, y + h), bl = f.At(x, y + h);
        var uvTl = g.uvMin;
        var uvBr = g.uvMax;
        var uvTr = new Vector2(uvBr.X, uvTl.Y);
        var uvBl = new Vector2(uvTl.X, uvBr.Y);
        if (f.world) Immediate.Quad3D(tex, bl, br, tr, tl, uvBl, uvBr, uvTr, uvTl, c);
        else Immediate.Quad2D(tex, new Vector2(bl.X, bl.Y), new Vector2(br.X, br.Y), new Vector2(tr.X, tr.Y), new Vector2(tl.X, tl.Y), uvBl, uvBr, uvTr, uvTl, c);
    }

    public void Dispose()
    {
        if (!ReferenceEquals(bold, regular)) bold.Dispose();
        regular.Dispose();
    }
}
