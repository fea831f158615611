using Horda.Game.Common;
using Horda.Game.Records;

namespace Horda.Game.Tests.Records;

public sealed class DailyChallengeTests
{
    /// <summary>One instant seen from Kiritimati (UTC+14) and from Baker Island's zone (UTC-12): a day apart on the wall, one challenge.</summary>
    [Theory]
    [InlineData("2027-01-03T23:59:59Z", "2027-01-03")]
    [InlineData("2027-01-04T00:00:00Z", "2027-01-04")]
    [InlineData("2027-01-04T13:30:00+14:00", "2027-01-03")]
    [InlineData("2027-01-03T12:30:00-12:00", "2027-01-04")]
    public void The_day_is_the_UTC_date_whatever_the_zone(string instant, string day)
    {
        var now = DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture), DailyChallenge.DayOf(now));
        Assert.Equal(DailyChallenge.DayOf(now.ToUniversalTime()), DailyChallenge.DayOf(now.ToOffset(TimeSpan.FromHours(14))));
    }

    [Fact]
    public void Each_day_has_its_own_seed_and_the_days_visit_every_map()
    {
        var days = Enumerable.Range(0, 120).Select(i => DailyChallenge.FirstDay.AddDays(365 + i)).Select(DailyChallenge.For).ToList();

        Assert.Equal(days.Count, days.Select(d => d.seed).Distinct().Count());
        Assert.Equal(SceneNames.Maps.Order(), days.Select(d => d.map).Distinct().Order());
        // Next door days differ in their map more often than not.
        Assert.True(days.Zip(days.Skip(1)).Count(p => p.First.map != p.Second.map) > days.Count / 2);
    }

    /// <summary>The mix is part of what players share: the same day must give the same run in every build, or a board's runs stop agreeing.</summary>
    [Theory]
    [InlineData(2026, 1, 1, "Mapa2", 1585108020)]
    [InlineData(2027, 1, 3, "Mapa2", -1938023492)]
    public void A_day_gives_the_run_it_gave_when_the_challenge_began(int year, int month, int dayOfMonth, string map, int seed)
    {
        Assert.Equal((map, seed), DailyChallenge.For(new DateOnly(year, month, dayOfMonth)));
    }
}
