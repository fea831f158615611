using System.Numerics;
using Horda.Platform.Services;
using Raylib_cs;

namespace Horda.Desktop.Fonts;

/// <summary>
/// One loaded font with its glyph table copied out for quick lookups, and its atlas turned into a
/// premultiplied, mipmapped texture so that text drawn small stays smooth and blends like pictures.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>raylib's default padding round each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly Font font;
    private readonly bool owned;
    private readonly short[] glyphOf = new short[0x10000];
    private readonly float[] advance;
    private readonly GlyphBox[] boxes;
    private readonly int fallback;

    /// <summary>The face from a font and its atlas as premultiplied, mipmapped pixels, which it uploads and frees.</summary>
    private FontFace(Font font, bool owned, Image atlas)
    {
        this.font = font;
        this.owned = owned;
        Array.Fill(glyphOf, (short)-1);
        int n = font.GlyphCount;
        advance = new float[n];
        boxes = new GlyphBox[n];
        float baseSize = font.BaseSize;
        float pad = font.GlyphPadding;
        float tw = atlas.Width, th = atlas.Height;
        for (int i = 0; i < n; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            if ((uint)g.Value < (uint)glyphOf.Length) glyphOf[g.Value] = (short)i;
            advance[i] = (g.AdvanceX == 0 ? r.Width : g.AdvanceX) / baseSize;
            boxes[i] = new GlyphBox(
                new Vector2((g.OffsetX - pad) / baseSize, (g.OffsetY - pad) / baseSize),
                new Vector2((r.Width + 2 * pad) / baseSize, (r.Height + 2 * pad) / baseSize),
                new Vector2((r.X - pad) / tw, (r.Y - pad) / th),
                new Vector2((r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th),
                // A space's cell is blank, but drawn small its mipmaps pick up the neighbouring glyphs.
                r.Width > 0 && r.Height > 0 && !IsBlank(g.Value));
        }
        fallback = glyphOf['?'] >= 0 ? glyphOf['?'] : 0;
        texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
    }

    /// <summary>An atlas as the faces draw it: four bytes a pixel, premultiplied, with its mipmaps.</summary>
    private static void ToDrawable(ref Image atlas)
    {
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlas);
        Raylib.ImageMipmaps(ref atlas);
    }

    /// <summary>The premultiplied atlas to draw glyphs from.</summary>
    public Texture2D texture { get; }

    /// <summary>
    /// A font file rasterised with the Latin letters the game's texts use, all on the processor, so
    /// any thread may do it (the window starts meanwhile); null when the file will not load.
    /// </summary>
    public static Prepared? Prepare(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int[] codepoints = Codepoints();
        Font f = default;
        f.BaseSize = AtlasSize;
        f.GlyphCount = codepoints.Length;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            f.Glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        }
        if (f.Glyphs == null) return null;
        // As raylib's own font loading does: glyphs padded in the atlas by its default margin.
        f.GlyphPadding = GlyphPadding;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(f.Glyphs, &recs, f.GlyphCount, AtlasSize, GlyphPadding, 0);
        f.Recs = recs;
        ToDrawable(ref atlas);
        return new Prepared(path, f, atlas);
    }

    /// <summary>Uploads a prepared font; needs the window. Null (with a warning) for a font that did not prepare.</summary>
    public static FontFace? Finish(Prepared? prepared, string path, Log log)
    {
        if (prepared == null || prepared.font.GlyphCount == 0)
        {
            log.Warning($"font {path} could not be loaded; using the built-in font");
            return null;
        }
        return new FontFace(prepared.font, owned: true, prepared.atlas);
    }

    /// <summary>A font file loaded and uploaded in one go (needs the window).</summary>
    public static FontFace? Load(string path, Log log) => Finish(Prepare(path), path, log);

    /// <summary>Raylib's small built-in font, when the system has no usable one.</summary>
    public static FontFace BuiltIn()
    {
        Font f = Raylib.GetFontDefault();
        Image atlas = Raylib.LoadImageFromTexture(f.Texture);
        ToDrawable(ref atlas);
        return new FontFace(f, owned: false, atlas);
    }

    /// <summary>A font rasterised on the processor and not yet uploaded; its font has no texture of its own.</summary>
    public sealed record Prepared(string path, Font font, Image atlas);

    public float Advance(int codepoint) => advance[IndexOf(codepoint)];

    /// <summary>
    /// Where a glyph's quad sits relative to the pen (top of the line, in units of the font size) and
    /// which part of the atlas it shows. False for glyphs with nothing to draw (a space).
    /// </summary>
    public bool TryGetBox(int codepoint, out GlyphBox box)
    {
        box = boxes[IndexOf(codepoint)];
        return box.visible;
    }

    private int IndexOf(int codepoint)
    {
        int i = (uint)codepoint < (uint)glyphOf.Length ? glyphOf[codepoint] : -1;
        return i >= 0 ? i : fallback;
    }

    private static bool IsBlank(int codepoint) => codepoint <= 0xFFFF && char.IsWhiteSpace((char)codepoint);

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        if (owned) Raylib.UnloadFont(font);
    }
}

/// <summary>A glyph's quad: offset and size in units of the font size, atlas corners in texture coordinates (v down).</summary>
public readonly record struct GlyphBox(Vector2 offset, Vector2 size, Vector2 uvMin, Vector2 uvMax, bool visible);
