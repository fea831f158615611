using System.Globalization;
using System.Text;
using System.Text.Json;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// <c>runs.jsonl</c> in the data folder: one JSON line per finished run, oldest first. A line is
/// added by writing the whole file anew through a temporary file and a rename, as the progress store
/// writes, so a crash leaves the history with or without the new line and never half of it. A line
/// that cannot be read is skipped with a log line and kept as it is; the others are read as usual.
/// </summary>
public static class RunHistory
{
    public const string FileName = "runs.jsonl";

    /// <summary>The history is read whole; past this it is refused rather than read for minutes (a run is about a kilobyte).</summary>
    public const int MaxBytes = 32 << 20;

    // The default escaping would write the offset's "+" as \u002B; the lines are for people to read too.
    private static readonly RecordsJson Json = new(new System.Text.Json.JsonSerializerOptions
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The runs in the history, oldest first; damaged lines are logged and left out.</summary>
    public static List<RunRecord> Load(string folder, Log log)
    {
        var runs = new List<RunRecord>();
        string path = PathIn(folder);
        FileRead read = AtomicFile.Read(path, MaxBytes);
        if (read.bytes == null)
        {
            if (read.problem != null) log.Error($"{FileName} cannot be read ({read.problem})");
            return runs;
        }
        string[] lines = Encoding.UTF8.GetString(read.bytes).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            RunRecord? run = Parse(line, out string? why);
            if (run != null) runs.Add(run);
            else log.Warning($"{FileName} line {i + 1} skipped: {why}");
        }
        return runs;
    }

    /// <summary>One line, or null with the reason it is not a run.</summary>
    public static RunRecord? Parse(string line, out string? problem)
    {
        try
        {
            RunRecord? run = JsonSerializer.Deserialize(line, Json.RunRecord);
            // Fields left out of a line read as null, whatever their defaults say: a line is only a run with its map and waves.
            if (string.IsNullOrEmpty(run?.map) || run.waves == null || run.waves.Any(w => w == null))
            {
                problem = "not a run (no map or no waves)";
                return null;
            }
            problem = null;
            return run with { started = run.started ?? "", end = run.end == RunRecord.Died ? RunRecord.Died : RunRecord.Left };
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public static string Line(RunRecord run) => JsonSerializer.Serialize(run, Json.RunRecord);

    /// <summary>Adds a run at the end; false (with a log line) when the disk refused, and the history is as it was.</summary>
    public static bool Append(string folder, RunRecord run, Log log)
    {
        string path = PathIn(folder);
        try
        {
            FileRead read = AtomicFile.Read(path, MaxBytes);
            if (read.bytes == null && !read.missing)
            {
                log.Error($"run not added to {FileName}: {read.problem}");
                return false;
            }
            byte[] old = read.bytes ?? [];
            byte[] line = Encoding.UTF8.GetBytes(Line(run) + "\n");
            // A file cut short by something else still ends its last line before the new one.
            bool needsBreak = old.Length > 0 && old[^1] != (byte)'\n';
            var all = new byte[old.Length + (needsBreak ? 1 : 0) + line.Length];
            old.CopyTo(all, 0);
            if (needsBreak) all[old.Length] = (byte)'\n';
            line.CopyTo(all, all.Length - line.Length);
            AtomicFile.Write(path, all);
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Error($"run not added to {FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The history as CSV for a spreadsheet: one row per wave, each with its run's fields.</summary>
    public static string Csv(IEnumerable<RunRecord> runs)
    {
        var sb = new StringBuilder();
        sb.Append("run,map,started,seed,end,run_wave,run_score,run_coins,run_kills,run_seconds,weapon,skin,damage_level,critical_level,attack_speed_level,life_level,replay,wave,wave_seconds,wave_kills,wave_coins,damage_taken,powerup\n");
        int n = 0;
        foreach (RunRecord r in runs)
        {
            n++;
            string head = string.Join(',', [
                Num(n), Field(r.map), Field(r.started), Num(r.seed), Field(r.end), Num(r.wave), Num(r.score), Num(r.coins), Num(r.kills),
                Num(r.seconds), Num(r.weapon), Num(r.skin), Num(r.damageLevel), Num(r.criticalLevel), Num(r.attackSpeedLevel), Num(r.lifeLevel),
                Field(r.replay ?? "")]);
            foreach (WaveSplit w in r.waves)
            {
                sb.Append(head).Append(',').AppendJoin(',', [Num(w.wave), Num(w.seconds), Num(w.kills), Num(w.coins), Num(w.damageTaken), Field(w.powerup ?? "")]).Append('\n');
            }
        }
        return sb.ToString();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A text cell, quoted when it holds what would split it; a leading formula sign is defused.</summary>
    private static string Field(string s)
    {
        if (s.Length > 0 && s[0] is '=' or '+' or '-' or '@') s = "'" + s;
        return s.IndexOfAny([',', '"', '\n', '\r']) >= 0 ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;
    }
}
