using Horda.Server.Boards;

namespace Horda.Server.Tests;

/// <summary>This week's board starts on the Monday of the ISO week, at midnight UTC, whatever the zone of the moment given.</summary>
public sealed class PeriodsTests
{
    [Theory]
    [InlineData("2027-01-03T23:59:59+00:00", "2026-12-28")]
    [InlineData("2027-01-04T00:00:00+00:00", "2027-01-04")]
    [InlineData("2027-01-04T00:30:00+02:00", "2026-12-28")]
    [InlineData("2027-01-06T12:00:00-05:00", "2027-01-04")]
    public void The_week_starts_on_its_monday_in_utc(string now, string monday)
    {
        long start = Periods.WeekStart(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(DateTimeOffset.Parse(monday + "T00:00:00+00:00", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds(), start);
    }
}
