using System.Numerics;

namespace Horda.Game.Records;

/// <summary>How a wave's bar is coloured: a day wave, a night wave, or the wave the run was lost in.</summary>
public enum BarKind { Day, Night, Fatal }

/// <summary>One wave's bar: its left edge, width and height in the chart's area (origin bottom-left).</summary>
public readonly record struct ChartBar(int wave, float x, float width, float height, BarKind kind);

/// <summary>The chart of a run's waves, laid out: clear times as bars, kills as a line over them, both scaled to their own top.</summary>
public sealed record ChartLayout(IReadOnlyList<ChartBar> bars, IReadOnlyList<Vector2> kills, double topSeconds, int topKills);

/// <summary>
/// Lays out a run's chart in an area of the given size. Each quantity is scaled to its own largest
/// value, so a slow wave stands out from the fast ones and a wave that brought few kills dips in
/// the line; the bar of the wave the run died in is marked. Only the last <see cref="MaxWaves"/>
/// waves fit.
/// </summary>
public static class RunsChart
{
    public const int MaxWaves = 40;

    /// <summary>Space between bars, as a part of each wave's slot.</summary>
    public const float Gap = 0.25f;

    /// <summary>Every fifth wave is played at night.</summary>
    public static bool IsNight(int wave) => wave > 0 && wave % 5 == 0;

    public static ChartLayout Layout(RunRecord run, float width, float height)
    {
        IReadOnlyList<WaveSplit> waves = run.waves.Count > MaxWaves ? run.waves.Skip(run.waves.Count - MaxWaves).ToList() : run.waves;
        var bars = new List<ChartBar>(waves.Count);
        var line = new List<Vector2>(waves.Count);
        if (waves.Count == 0) return new ChartLayout(bars, line, 0, 0);
        double topSeconds = Math.Max(waves.Max(w => w.seconds), 1e-3);
        int topKills = Math.Max(waves.Max(w => w.kills), 1);
        float slot = width / waves.Count;
        for (int i = 0; i < waves.Count; i++)
        {
            WaveSplit w = waves[i];
            bool fatal = run.end == RunRecord.Died && i == waves.Count - 1;
            BarKind kind = fatal ? BarKind.Fatal : IsNight(w.wave) ? BarKind.Night : BarKind.Day;
            float h = (float)(Math.Max(0, w.seconds) / topSeconds) * height;
            bars.Add(new ChartBar(w.wave, i * slot + slot * Gap * 0.5f, slot * (1f - Gap), h, kind));
            line.Add(new Vector2(i * slot + slot * 0.5f, Math.Max(0, w.kills) / (float)topKills * height));
        }
        return new ChartLayout(bars, line, topSeconds, topKills);
    }
}
