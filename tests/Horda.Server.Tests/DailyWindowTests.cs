using Horda.Game.Records;
using Horda.Server.Runs;

namespace Horda.Server.Tests;

/// <summary>Which days' challenges the server still takes: from the day before its board closes, never one to come.</summary>
public sealed class DailyWindowTests
{
    private static readonly DateOnly Today = new(2027, 1, 3);

    [Theory]
    [InlineData(RunKind.Daily, 0, true)]
    [InlineData(RunKind.Daily, 1, true)]
    [InlineData(RunKind.Daily, 2, false)]
    [InlineData(RunKind.Daily, -7, true)]
    [InlineData(RunKind.Daily, -8, false)]
    [InlineData(RunKind.DailyPractice, 2, false)]
    [InlineData(RunKind.DailyPractice, -400, true)]
    public void A_days_run_is_taken_within_its_window(RunKind kind, int daysFromToday, bool taken)
    {
        string? problem = Submissions.DayProblem(kind, Today.AddDays(daysFromToday), Today, graceDays: 7);

        Assert.Equal(taken, problem == null);
    }
}
