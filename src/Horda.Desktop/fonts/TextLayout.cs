using System.Numerics;

namespace Horda.Desktop.Fonts;

/// <summary>How wide each letter of a font is, as a fraction of the font size.</summary>
public interface IGlyphMetrics
{
    /// <summary>The pen's advance after <paramref name="codepoint"/>, for a font size of 1.</summary>
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a slice of the text (without its break) and its width at the layout's size.</summary>
public readonly record struct TextLine(int start, int length, float width);

/// <summary>
/// Breaks a text into lines: at its line breaks, and, when a width is given, at the last space that
/// still fits (a word longer than the whole width is cut where it overflows). Spaces at a break are
/// dropped from the width so alignment stays true.
/// </summary>
public static class TextLayout
{
    /// <param name="maxWidth">The width to wrap at, or infinity for no wrapping.</param>
    public static void BreakLines(string text, float size, float maxWidth, IGlyphMetrics metrics, List<TextLine> into)
    {
        into.Clear();
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                into.Add(new TextLine(lineStart, i - lineStart, TrimmedWidth(text, lineStart, i, size, metrics)));
                lineStart = ++i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            int step = char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            int cp = step == 2 ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
            float w = metrics.Advance(cp) * size;
            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + w > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    into.Add(new TextLine(lineStart, lastSpace - lineStart, TrimmedWidth(text, lineStart, lastSpace, size, metrics)));
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace + metrics.Advance(' ') * size;
                }
                else
                {
                    into.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += w;
            i += step;
        }
        into.Add(new TextLine(lineStart, text.Length - lineStart, TrimmedWidth(text, lineStart, text.Length, size, metrics)));
    }

    /// <summary>How far a label may shrink to fit its box, as a fraction of its own size.</summary>
    public const float SmallestFit = 0.6f;

    /// <summary>
    /// Lays the text out at the largest size up to <paramref name="size"/> that fits <paramref name="box"/>
    /// and gives that size: a word (or, unwrapped, a line) wider than the box scales down to its width,
    /// and wrapped lines that stand taller than the box shrink a step at a time. A label whose words
    /// run longer in another language so stays inside its button instead of spilling over it or being
    /// cut mid-word; nothing shrinks below <see cref="SmallestFit"/> of its size. A box of no size takes
    /// the text as it is.
    /// </summary>
    public static float FitSize(string text, float size, float lineSpacing, Vector2 box, bool wrap, IGlyphMetrics metrics, List<TextLine> into)
    {
        float wrapWidth = wrap && box.X > 1e-4f ? box.X : float.PositiveInfinity;
        float least = size * SmallestFit, fitted = size;
        if (box.X > 1e-4f)
        {
            float widest = Widest(text, metrics, wrap);
            if (widest * fitted > box.X) fitted = MathF.Max(box.X / widest, least);
        }
        BreakLines(text, fitted, wrapWidth, metrics, into);
        float lineHeight = MathF.Max(0.1f, lineSpacing);
        while (wrap && box.Y > 1e-4f && into.Count > 1 && into.Count * fitted * lineHeight > box.Y + 0.5f && fitted * 0.92f >= least)
        {
            fitted *= 0.92f;
            BreakLines(text, fitted, wrapWidth, metrics, into);
        }
        return fitted;
    }

    /// <summary>The widest word (or, for <paramref name="words"/> false, line) at a font size of 1.</summary>
    private static float Widest(string text, IGlyphMetrics metrics, bool words)
    {
        float widest = 0f, w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n' || (words && ch == ' '))
            {
                w = 0f;
                continue;
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            w += metrics.Advance(cp);
            widest = MathF.Max(widest, w);
        }
        return widest;
    }

    /// <summary>The width of text[start..end) without its trailing spaces.</summary>
    private static float TrimmedWidth(string text, int start, int end, float size, IGlyphMetrics metrics)
    {
        while (end > start && text[end - 1] == ' ') end--;
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                w += metrics.Advance(char.ConvertToUtf32(ch, text[++i])) * size;
                continue;
            }
            w += metrics.Advance(ch) * size;
        }
        return w;
    }
}
