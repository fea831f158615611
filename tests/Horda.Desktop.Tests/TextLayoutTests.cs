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

    [Theory]
    // fits already: kept
    [InlineData("MENU", 100f, 30f, true, 20f)]
    // one word wider than its button: scaled to the button's width, not cut
    [InlineData("PARTIDAS", 60f, 30f, true, 15f)]
    // an unwrapped line wider than its box
    [InlineData("ab cd", 40f, 30f, false, 16f)]
    // no further than the floor, however long the word
    [InlineData("abcdefghijkl", 30f, 30f, true, 20f * TextLayout.SmallestFit)]
    // a box of no size takes the text as it is
    [InlineData("abcdefghijkl", 0f, 0f, true, 20f)]
    public void A_label_shrinks_to_the_width_of_its_box(string text, float width, float height, bool wrap, float fitted)
    {
        var into = new List<TextLine>();
        Assert.Equal(fitted, TextLayout.FitSize(text, 20f, 1f, new System.Numerics.Vector2(width, height), wrap, new HalfWidth(), into), 3);
    }

    [Fact]
    public void Wrapped_lines_taller_than_their_box_shrink_until_they_stand_inside_it()
    {
        var into = new List<TextLine>();
        float size = TextLayout.FitSize("ab cd ef gh ij", 20f, 1f, new System.Numerics.Vector2(55f, 45f), true, new HalfWidth(), into);

        Assert.InRange(size, 20f * TextLayout.SmallestFit, 19.9f);
        Assert.True(into.Count * size <= 45.5f, $"{into.Count} lines at {size}");
        Assert.All(into, l => Assert.True(l.width <= 55f));
        // the lines left behind are the ones laid out at the size given back
        var again = new List<TextLine>();
        TextLayout.BreakLines("ab cd ef gh ij", size, 55f, new HalfWidth(), again);
        Assert.Equal(again, into);
    }
}
