using System.Globalization;
using System.Text;

namespace Horda.Server.Players;

/// <summary>
/// The rules of a display name: trimmed, in one Unicode form (NFC, so "é" typed either way is one
/// name), 3 to 20 characters of letters, digits, spaces, <c>-</c> and <c>_</c>. Two names that differ
/// only in case are one name: the folded key is what the unique index holds.
/// </summary>
public static class PlayerNames
{
    public const int MinLength = 3, MaxLength = 20;

    /// <summary>The name as it will be kept, or null with the reason a player reads.</summary>
    public static string? Check(string? given, out string? problem)
    {
        if (given == null)
        {
            problem = "a name is needed";
            return null;
        }
        if (given.Any(char.IsControl))
        {
            problem = "a name cannot hold control characters";
            return null;
        }
        string name;
        try
        {
            name = given.Normalize(NormalizationForm.FormC).Trim();
        }
        catch (ArgumentException)
        {
            // A lone surrogate has no normal form.
            problem = "the name is not valid text";
            return null;
        }
        int length = name.EnumerateRunes().Count();
        if (length < MinLength || length > MaxLength)
        {
            problem = $"a name has {MinLength} to {MaxLength} characters";
            return null;
        }
        Rune? previous = null;
        foreach (Rune r in name.EnumerateRunes())
        {
            if (!Allowed(r, previous))
            {
                problem = $"a name holds only letters, digits, spaces, '-' and '_' (not '{r}')";
                return null;
            }
            previous = r;
        }
        problem = null;
        return name;
    }

    /// <summary>The name as the unique index compares it.</summary>
    public static string Key(string name) => name.ToLowerInvariant().Normalize(NormalizationForm.FormC);

    /// <summary>
    /// The key to look a name up by, as a link or the game spells it: no rule is checked, so a name
    /// kept before a rule changed is still found. Null for text with no normal form.
    /// </summary>
    public static string? LookupKey(string name)
    {
        try
        {
            return Key(name.Normalize(NormalizationForm.FormC).Trim());
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static bool Allowed(Rune r, Rune? previous)
    {
        if (r.Value is ' ' or '-' or '_') return true;
        UnicodeCategory c = Rune.GetUnicodeCategory(r);
        // Accents with no composed form stay as marks after NFC; only on a letter they belong to.
        if (c is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark) return previous is Rune p && (Rune.IsLetter(p) || Rune.GetUnicodeCategory(p) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark);
        return Rune.IsLetter(r) || c == UnicodeCategory.DecimalDigitNumber;
    }
}
