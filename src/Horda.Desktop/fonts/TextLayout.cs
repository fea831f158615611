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
