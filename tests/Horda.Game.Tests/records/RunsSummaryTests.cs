/*
 * Checks the texts and figures the runs panel draws from records, on records built by hand and
 * without a stage: the best run per map, the short start time and the slowest cleared wave.
 */
using Horda.Game.Records;

namespace Horda.Game.Tests.Records;

public sealed class RunsSummaryTests
{
    [Fact]
    public void The_best_of_each_map_played_comes_in_carousel_order_with_its_wave()
    {
        RunRecord[] runs =
        [
            new() { map = "Mapa4", score = 300, wave = 4 },
            new() { map = "Mapa1", score = 100, wave = 2 },
            new() { map = "Mapa4", score = 900, wave = 9 },
            new() { map = "Mapa1", score = 100, wave = 3 },
        ];

        List<MapBest> best = RunsSummary.BestPerMap(runs);

        // Both runs on Mapa1 score 100, and the first of them, with wave 2, is kept on a tie. The
        // last number counts the runs on that map.
        Assert.Equal([new MapBest("Mapa1", "APOCALYPSE", 100, 2, 2), new MapBest("Mapa4", "FARM", 900, 9, 2)], best);
    }

    /// <summary>
    /// The time is shown in the offset it was written with, not converted. Text that is no date is
    /// cut to its first 16 characters.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T15:09:26-03:00", "03-14 15:09")]
    [InlineData("not a date at all, far too long", "not a date at al")]
    public void A_start_time_is_shown_as_month_day_and_minute(string started, string shown) =>
        Assert.Equal(shown, RunsSummary.ShortDate(started));

    [Fact]
    public void The_slowest_clear_leaves_out_the_wave_the_run_ended_in()
    {
        var run = new RunRecord
        {
            map = "Mapa1",
            waves = [new() { wave = 1, seconds = 12 }, new() { wave = 2, seconds = 30.26 }, new() { wave = 3, seconds = 99 }],
        };
        // Wave 3 took longest at 99 s but is the one the run ended in, so wave 2 wins, its 30.26
        // rounded to 30.3. A run with a single wave has cleared none and gives null.
        Assert.Equal("SLOWEST CLEAR: WAVE 2, 30.3 S", RunsSummary.SlowestWave(run));
        Assert.Null(RunsSummary.SlowestWave(run with { waves = [new() { wave = 1, seconds = 5 }] }));
    }
}
