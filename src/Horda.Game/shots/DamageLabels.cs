using System.Collections.Concurrent;
using System.Globalization;

namespace Horda.Game.Shots;

/// <summary>
/// The texts of damage numbers. A weapon deals the same few amounts over and over, and a crowd in a
/// blast takes dozens a volley, so each amount is written out once and its text kept. Rolled damage
/// is a fraction with a different tail every time, so the texts are kept by the whole number they
/// show; only an amount too near a half to tell is written out through the format itself. The texts
/// are shared by every runtime in the process, whichever thread it runs on.
/// </summary>
public static class DamageLabels
{
    /// <summary>Past this many different amounts near a half the texts are let go and written afresh.</summary>
    private const int Kept = 256;

    /// <summary>The largest whole number kept by its own place.</summary>
    private const int MostWhole = 99_999;

    // A place for every whole number, filled as each first shows: merged hits on a crowd climb
    // through thousands of totals, which a small table kept letting go and writing again.
    private static readonly string?[] wholes = new string?[MostWhole + 1];
    private static readonly ConcurrentDictionary<float, string> texts = new();

    /// <summary>The amount as the whole number "#" gives (nothing at all for zero).</summary>
    public static string For(float amount)
    {
        if (Whole(amount) is int whole)
        {
            // Two threads may both write a text: either one serves, and a reference is written whole.
            return wholes[whole] ??= whole.ToString(CultureInfo.InvariantCulture);
        }
        if (texts.TryGetValue(amount, out string? text)) return text;
        if (texts.Count >= Kept) texts.Clear();
        text = amount.ToString("#", CultureInfo.InvariantCulture);
        texts[amount] = text;
        return text;
    }

    /// <summary>
    /// The whole number "#" rounds the amount to, when that is certain: from 1 to 99,999 and not
    /// within a hundredth of a half. "#" rounds the float's shortest digits, which near a half may
    /// already have rounded up (1283.4996 reads 1284).
    /// </summary>
    private static int? Whole(float amount)
    {
        if (!(amount >= 1f && amount < MostWhole)) return null;
        float floor = MathF.Floor(amount);
        float fraction = amount - floor;
        if (MathF.Abs(fraction - 0.5f) < 0.01f) return null;
        return (int)floor + (fraction > 0.5f ? 1 : 0);
    }
}
