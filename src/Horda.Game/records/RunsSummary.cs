using System.Globalization;
using Horda.Game.Common;
using Horda.Game.Menu;

namespace Horda.Game.Records;

/// <summary>A map's best run: its highest score, and the wave that run reached.</summary>
public sealed record MapBest(string map, string name, int score, int wave, int runs);

/// <summary>What the runs panel says of the history, in the words it shows.</summary>
public static class RunsSummary
{
    /// <summary>The best run of each map played, in carousel order; on a tie the earlier run.</summary>
    public static List<MapBest> BestPerMap(IEnumerable<RunRecord> runs)
    {
        var byMap = runs.GroupBy(r => r.map).ToDictionary(g => g.Key, g => g.ToList());
        var best = new List<MapBest>();
        foreach (MapEntry e in MapCarousel.Entries)
        {
            if (!byMap.TryGetValue(e.scene, out List<RunRecord>? list)) continue;
            RunRecord top = list.OrderByDescending(r => r.score).First();
            best.Add(new MapBest(e.scene, e.nome, top.score, top.wave, list.Count));
        }
        return best;
    }

    /// <summary>The map's name as the carousel shows it, or the scene's own name for one it does not know.</summary>
    public static string MapName(string scene) => MapCarousel.Entries.FirstOrDefault(e => e.scene == scene)?.nome ?? scene;

    /// <summary>"12-25 04:04" from the ISO start time, or what there is of it.</summary>
    public static string ShortDate(string started) =>
        DateTimeOffset.TryParse(started, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTimeOffset t)
            ? t.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture)
            : started.Length > 16 ? started[..16] : started;

    /// <summary>One line of the list of last runs: a run played as the day's challenge or on a typed seed says so instead of its start time.</summary>
    public static string Row(RunRecord r) => string.Create(CultureInfo.InvariantCulture,
        $"{DailyTexts.RowMark(r) ?? ShortDate(r.started)}  {MapName(r.map)}");

    public static string RowNumbers(RunRecord r) => Texts.Format("runs.row", r.wave, r.score);

    /// <summary>The selected run's heading over its chart.</summary>
    public static string Heading(RunRecord r) => Texts.Format("runs.heading", MapName(r.map), r.wave, r.score, r.kills, (int)(r.seconds / 60),
        ((int)(r.seconds % 60)).ToString("00", CultureInfo.InvariantCulture), Texts.Get(r.end == RunRecord.Died ? "runs.died" : "runs.left"));

    /// <summary>The wave the run lost most time in, as a hint under the chart; null for a run of one wave.</summary>
    public static string? SlowestWave(RunRecord r)
    {
        if (r.waves.Count < 2) return null;
        WaveSplit slow = r.waves.Take(r.waves.Count - 1).OrderByDescending(w => w.seconds).First();
        return Texts.Format("runs.slowest", slow.wave, slow.seconds.ToString("0.0", CultureInfo.InvariantCulture));
    }
}
