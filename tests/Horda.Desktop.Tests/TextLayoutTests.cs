using Horda.Desktop.Fonts;

namespace Horda.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every letter half the font size wide, so widths are easy to count.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    [Theory]
    // no wrapping: only line breaks split
    [InlineData("MAXED", 1000f, new[] { "MAXED" }, new[] { 50f })]
    [InlineData("a\nbc", 1000f, new[] { "a", "bc" }, new[] { 10f, 20f })]
    // wraps at the last space that fits; the space at the break is not counted
    [InlineData("ab cd ef", 55f, new[] { "ab cd", "ef" }, new[] { 50f, 20f })]
    [InlineData("ab   cd", 35f, new[] { "ab  ", "cd" }, new[] { 20f, 20f })]
    // a word longer than the width is cut where it overflows
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" }, new[] { 30f, 30f, 20f })]
    [InlineData("", 30f, new[] { "" }, new[] { 0f })]
    public void Lines_break_at_breaks_and_at_the_last_space_that_fits(string text, float width, string[] lines, float[] widths)
    {
        var into = new List<TextLine>();
        TextLayout.BreakLines(text, 20f, width, new HalfWidth(), into);

        Assert.Equal(lines, into.Select(l => text.Substring(l.start, l.length)).ToArray());
        Assert.Equal(widths, into.Select(l => l.width).ToArray());
    }
}
