using Horda.Game.Shots;

namespace Horda.Game.Tests.Shots;

public sealed class DamageLabelTests
{
    /// <summary>Kept or written afresh, a label reads as the whole number would, and zero shows nothing.</summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(12f, "12")]
    [InlineData(12.4f, "12")]
    [InlineData(12.6f, "13")]
    [InlineData(1e9f, "1000000000")]
    [InlineData(12.5f, "13")]
    [InlineData(1283.4996f, "1284")]
    [InlineData(1283.49f, "1283")]
    public void A_damage_label_is_the_whole_amount_every_time(float amount, string expected)
    {
        Assert.Equal(expected, DamageLabels.For(amount));
        Assert.Equal(expected, DamageLabels.For(amount));
        // Enough other amounts to let the kept texts go and write this one again.
        for (int i = 1; i <= 300; i++) Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), DamageLabels.For(i + 0.25f));
        Assert.Equal(expected, DamageLabels.For(amount));
    }

    /// <summary>Every amount reads exactly as the "#" format writes it, near a half too, however the text was found.</summary>
    [Fact]
    public void A_damage_label_reads_as_the_format_writes_it()
    {
        var random = new Random(3);
        for (int i = 0; i < 20_000; i++)
        {
            float amount = i % 2 == 0 ? (float)(random.NextDouble() * 3000.0) : MathF.Floor(i * 0.37f) + 0.5f + (float)((random.NextDouble() - 0.5) * 0.03);
            Assert.Equal(amount.ToString("#", System.Globalization.CultureInfo.InvariantCulture), DamageLabels.For(amount));
        }
    }

    /// <summary>Rolls that show the same number share one text: a crowd in a blast writes no string per hit.</summary>
    [Fact]
    public void Rolls_of_one_whole_number_share_their_text()
    {
        string first = DamageLabels.For(40.21f);
        Assert.Same(first, DamageLabels.For(40.37f));
        Assert.Same(first, DamageLabels.For(39.83f));
    }

    /// <summary>A crowd's merged totals climb through thousands of numbers: a text stays kept past them all.</summary>
    [Fact]
    public void A_total_keeps_its_text_while_thousands_of_others_are_shown()
    {
        string total = DamageLabels.For(54_321.2f);
        for (int i = 1; i <= 5000; i++) DamageLabels.For(i * 7.1f);
        Assert.Same(total, DamageLabels.For(54_320.8f));
    }
}
