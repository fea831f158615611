using System.Globalization;

namespace Horda.Game.Common;

/// <summary>
/// The four number layouts the HUD and menus use, always with invariant digits. The HUD shows its
/// counters every frame while they change a few times a second, so each layout keeps the texts of
/// the last few numbers it wrote and hands the same text out again. Every runtime in the process
/// shares them, whichever thread it runs on: a number is kept with its text in one object, so a
/// thread never reads one number's text beside another's.
/// </summary>
public static class NumberFormat
{
    private static readonly Recent whole = new("#");
    private static readonly Recent four = new("#0000");
    private static readonly Recent five = new("#00000");
    private static readonly Recent seven = new("#0000000");

    /// <summary>"#": the whole number, and nothing at all for zero.</summary>
    public static string Whole(int value) => whole.Text(value);

    /// <summary>"#0000": at least four digits, zero-padded.</summary>
    public static string Four(int value) => four.Text(value);

    /// <summary>"#00000": at least five digits, zero-padded.</summary>
    public static string Five(int value) => five.Text(value);

    /// <summary>"#0000000": at least seven digits, zero-padded.</summary>
    public static string Seven(int value) => seven.Text(value);

    /// <summary>The texts of one layout for the last few numbers asked (a screen shows a few at once).</summary>
    private sealed class Recent(string format)
    {
        private const int Size = 4;
        private readonly Kept?[] kept = new Kept?[Size];
        private int next;

        public string Text(int value)
        {
            for (int i = 0; i < Size; i++)
            {
                if (kept[i] is Kept k && k.value == value) return k.text;
            }
            string text = value.ToString(format, CultureInfo.InvariantCulture);
            // Two threads may take the same slot at once; one of the two texts is kept, either is right.
            int slot = next;
            kept[slot] = new Kept(value, text);
            next = (slot + 1) % Size;
            return text;
        }

        private sealed record Kept(int value, string text);
    }
}
