using System.Globalization;

namespace Horda.Game.Common;

/// <summary>The four number layouts the HUD and menus use, always with invariant digits.</summary>
public static class NumberFormat
{
    /// <summary>"#": the whole number, and nothing at all for zero.</summary>
    public static string Whole(int value) => value.ToString("#", CultureInfo.InvariantCulture);

    /// <summary>"#0000": at least four digits, zero-padded.</summary>
    public static string Four(int value) => value.ToString("#0000", CultureInfo.InvariantCulture);

    /// <summary>"#00000": at least five digits, zero-padded.</summary>
    public static string Five(int value) => value.ToString("#00000", CultureInfo.InvariantCulture);

    /// <summary>"#0000000": at least seven digits, zero-padded.</summary>
    public static string Seven(int value) => value.ToString("#0000000", CultureInfo.InvariantCulture);
}
