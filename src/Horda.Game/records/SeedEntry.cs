using System.Globalization;

namespace Horda.Game.Records;

/// <summary>A seed as a player types it: digits with an optional minus in front, within a 32-bit integer.</summary>
public static class SeedEntry
{
    /// <summary>What the seed field lets through; the longest seed is "-2147483648".</summary>
    public const string Allowed = "-0123456789";

    public const int MaxLength = 11;

    /// <summary>The seed typed, or null with the message that tells the player why it is none.</summary>
    public static int? Parse(string typed, out string? problem)
    {
        problem = null;
        if (typed.Length == 0)
        {
            problem = DailyTexts.SeedEmpty;
            return null;
        }
        string digits = typed[0] == '-' ? typed[1..] : typed;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            problem = DailyTexts.SeedNotNumber;
            return null;
        }
        if (int.TryParse(typed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        problem = DailyTexts.SeedOutOfRange;
        return null;
    }
}
