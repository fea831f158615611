using System.Globalization;

namespace Horda.Server.Boards;

/// <summary>The spans a board covers: all time, or the ISO week (Monday to Sunday) in UTC.</summary>
public static class Periods
{
    public const string All = "all", Week = "week";

    /// <summary>The first instant of <paramref name="now"/>'s ISO week, in milliseconds since 1970.</summary>
    public static long WeekStart(DateTimeOffset now)
    {
        DateTime day = now.UtcDateTime.Date;
        int sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return new DateTimeOffset(day.AddDays(-sinceMonday), TimeSpan.Zero).ToUnixTimeMilliseconds();
    }

    public static bool TryDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
