using Horda.Server.Boards;

namespace Horda.Server.Storage;

/// <summary>
/// The names of the boards a verified run can stand on, as the table of players' bests keys them.
/// The numbered migration that fills the table from older runs spells the same keys in SQL.
/// </summary>
public static class BoardKeys
{
    public static string AllTime(string map) => $"{map}/all";

    /// <summary>The board of the ISO week (UTC) that holds the instant <paramref name="at"/>, in milliseconds since 1970.</summary>
    public static string Week(string map, long at) =>
        $"{map}/week/{Periods.DayText(DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeMilliseconds(Periods.WeekStart(DateTimeOffset.FromUnixTimeMilliseconds(at))).UtcDateTime))}";

    public static string Daily(string day) => $"daily/{day}";
}
