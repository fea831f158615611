using System.Globalization;
using Horda.Game.Common;

namespace Horda.Game.Tests.Common;

public sealed class NumberFormatTests
{
    /// <summary>
    /// The HUD asks for a few counters every frame: each number reads right whatever was asked in
    /// between (more numbers than a layout keeps), and a number asked again gets the text it got before.
    /// </summary>
    [Fact]
    public void Counters_asked_in_turn_read_right_and_reuse_their_texts()
    {
        int[] shown = [0, 7, 12345, 7, 99, 100000, 3, 7, 12345, 42, 0, 99];
        foreach (int value in shown)
        {
            Assert.Equal(value.ToString("#0000000", CultureInfo.InvariantCulture), NumberFormat.Seven(value));
            Assert.Equal(value.ToString("#00000", CultureInfo.InvariantCulture), NumberFormat.Five(value));
            Assert.Equal(value.ToString("#", CultureInfo.InvariantCulture), NumberFormat.Whole(value));
        }
        string score = NumberFormat.Seven(1230);
        string coins = NumberFormat.Five(40);
        string tripled = NumberFormat.Five(120);
        Assert.Same(score, NumberFormat.Seven(1230));
        Assert.Same(coins, NumberFormat.Five(40));
        Assert.Same(tripled, NumberFormat.Five(120));
    }
}
