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
    public void A_damage_label_is_the_whole_amount_every_time(float amount, string expected)
    {
        Assert.Equal(expected, DamageLabels.For(amount));
        Assert.Equal(expected, DamageLabels.For(amount));
        // Enough other amounts to let the kept texts go and write this one again.
        for (int i = 1; i <= 300; i++) Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), DamageLabels.For(i + 0.25f));
        Assert.Equal(expected, DamageLabels.For(amount));
    }
}
