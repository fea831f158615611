/*
 * Checks the geometry that RunsChart.Layout works out from a run, without a scene or a stage. Run
 * builds the record from pairs of seconds and kills, and Layout turns it into bars for the seconds
 * and points for the kills within a given width and height. The cases cover scaling, the kind of
 * each bar, and runs too long or too empty to fill the chart.
 */
using Horda.Game.Records;

namespace Horda.Game.Tests.Records;

public sealed class RunsChartTests
{
    /// <summary>
    /// Waves are numbered from 1 in the order the pairs are given.
    /// </summary>
    private static RunRecord Run(string end, params (double seconds, int kills)[] waves) => new()
    {
        map = "Mapa1",
        end = end,
        waves = waves.Select((w, i) => new WaveSplit { wave = i + 1, seconds = w.seconds, kills = w.kills }).ToList(),
    };

    [Fact]
    public void Each_quantity_is_scaled_to_its_own_top_and_the_bars_share_the_width()
    {
        ChartLayout c = RunsChart.Layout(Run(RunRecord.Left, (10, 3), (40, 13), (20, 26), (5, 0)), 400f, 200f);

        // The longest wave, 40 s, takes the full 200, so 10 s gives 50. Kills scale apart from
        // that: 3 of 26 gives 23.08.
        Assert.Equal([50f, 200f, 100f, 25f], c.bars.Select(b => b.height));
        Assert.Equal([23.0769234f, 100f, 200f, 0f], c.kills.Select(p => p.Y));
        Assert.Equal(40, c.topSeconds);
        Assert.Equal(26, c.topKills);
        // Four slots of 100: the bars leave a gap, the line's points stand in the middle of each.
        Assert.All(c.bars, b => Assert.Equal(75f, b.width, 3));
        Assert.Equal([50f, 150f, 250f, 350f], c.kills.Select(p => p.X));
        Assert.True(c.bars.Zip(c.bars.Skip(1)).All(p => p.First.x + p.First.width < p.Second.x));
    }

    public static TheoryData<string, BarKind[]> Kinds => new()
    {
        { RunRecord.Died, [BarKind.Day, BarKind.Day, BarKind.Day, BarKind.Day, BarKind.Night, BarKind.Fatal] },
        { RunRecord.Left, [BarKind.Day, BarKind.Day, BarKind.Day, BarKind.Day, BarKind.Night, BarKind.Day] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Night_waves_are_marked_and_the_last_wave_only_when_the_run_was_lost_in_it(string end, BarKind[] kinds)
    {
        // Six equal waves leave only position and ending to tell the bars apart.
        ChartLayout c = RunsChart.Layout(Run(end, (1, 1), (1, 1), (1, 1), (1, 1), (1, 1), (1, 1)), 600f, 100f);
        Assert.Equal(kinds, c.bars.Select(b => b.kind));
    }

    [Fact]
    public void A_long_run_shows_its_last_waves_and_an_empty_one_nothing()
    {
        RunRecord longRun = Run(RunRecord.Died, Enumerable.Range(1, RunsChart.MaxWaves + 7).Select(i => ((double)i, i)).ToArray());
        ChartLayout c = RunsChart.Layout(longRun, 800f, 100f);
        Assert.Equal(RunsChart.MaxWaves, c.bars.Count);
        // Seven waves more than fit, so waves 1 to 7 are dropped.
        Assert.Equal(8, c.bars[0].wave);
        Assert.Equal(RunsChart.MaxWaves + 7, c.bars[^1].wave);

        ChartLayout none = RunsChart.Layout(Run(RunRecord.Left), 800f, 100f);
        Assert.Empty(none.bars);
        Assert.Empty(none.kills);
    }
}
