using System.Globalization;

namespace Horda.Game.Shots;

/// <summary>
/// The texts of damage numbers. A weapon deals the same few amounts over and over, and a crowd in a
/// blast takes dozens a volley, so each amount is written out once and its text kept.
/// </summary>
public static class DamageLabels
{
    /// <summary>Past this many different amounts the texts are let go and written afresh.</summary>
    private const int Kept = 256;

    private static readonly Dictionary<float, string> texts = new();

    /// <summary>The amount as the whole number "#" gives (nothing at all for zero).</summary>
    public static string For(float amount)
    {
        if (texts.TryGetValue(amount, out string? text)) return text;
        if (texts.Count >= Kept) texts.Clear();
        text = amount.ToString("#", CultureInfo.InvariantCulture);
        texts[amount] = text;
        return text;
    }
}
