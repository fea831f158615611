using System.Globalization;
using System.Text;
using System.Text.Json;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>What was read of the history: its runs, oldest first, and whether every file of it was read.</summary>
/// <param name="runs">The runs of the lines that could be read, oldest first.</param>
/// <param name="complete">Every file of the history was read to its end (its damaged lines aside);
/// false when one could not be read or was left unread on purpose.</param>
public sealed record HistoryRead(List<RunRecord> runs, bool complete);

/// <summary>
/// <c>runs.jsonl</c> in the data folder: one JSON line per finished run, oldest first. A line is
/// added by writing the whole file anew through a temporary file and a rename, as the progress store
/// writes, so a crash leaves the history with or without the new line and never half of it. A line
/// that cannot be read is skipped with a log line and kept as it is; the others are read as usual.
/// <para>Rewriting the whole file for each run is cheap only while it is small, so when the next line
/// would take it past <see cref="MaxBytes"/> it is renamed <c>runs-N.jsonl</c> (the next free number
/// after the last) and a new <c>runs.jsonl</c> begins. The rolled files are never written again; the
/// history is all of them by number, then <c>runs.jsonl</c>.</para>
/// </summary>
public static class RunHistory
{
    public const string FileName = "runs.jsonl";

    /// <summary><c>runs.jsonl</c> rolls over before it would grow past this (a run is about a kilobyte).</summary>
    public const int MaxBytes = 32 << 20;

    /// <summary>
    /// The most a file of the history is read to. Earlier builds added one more line past
    /// <see cref="MaxBytes"/> before refusing, so such a file is still read; a larger one is no history
    /// the game wrote and is reported, not read for minutes.
    /// </summary>
    public const int ReadLimit = MaxBytes + MaxLineBytes;

    /// <summary>A line longer than this is none the game wrote (a run of a thousand waves is about 100 KiB): it is skipped unread.</summary>
    public const int MaxLineBytes = 1 << 20;

    /// <summary>
    /// What the runs panel reads: <c>runs.jsonl</c>, and older files, newest first, only while it has
    /// fewer than <see cref="PanelRuns"/> runs in hand, and never more than <see cref="PanelFiles"/>
    /// files. The panel lists the latest runs and the best of each map among them; a thousand is more
    /// than anyone scrolls through, and <c>runs.jsonl</c> just started by a rollover still shows the
    /// runs before it. So opening the panel reads at most one full file and a small one, however many
    /// have rolled over; the export reads them all.
    /// </summary>
    public const int PanelRuns = 1000, PanelFiles = 2;

    private const string RolledPrefix = "runs-", RolledSuffix = ".jsonl";

    // The default escaping would write the offset's "+" as \u002B; the lines are for people to read too.
    private static readonly RecordsJson Json = new(new System.Text.Json.JsonSerializerOptions
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The <paramref name="n"/>th file rolled over, the first one being 1.</summary>
    public static string RolledPath(string folder, int n) => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{RolledPrefix}{n}{RolledSuffix}"));

    /// <summary>All the runs of the history, oldest first; damaged lines are logged and left out.</summary>
    public static List<RunRecord> Load(string folder, Log log) => Read(folder, log).runs;

    /// <summary>The runs the panel shows (see <see cref="PanelRuns"/>), oldest first.</summary>
    public static List<RunRecord> LoadRecent(string folder, Log log) => Read(folder, log, PanelFiles, PanelRuns).runs;

    /// <summary>
    /// The runs of the history, oldest first: of all its files by default, else of the newest ones,
    /// stopping at <paramref name="maxFiles"/> files or once <paramref name="enoughRuns"/> runs are read.
    /// </summary>
    public static HistoryRead Read(string folder, Log log, int maxFiles = int.MaxValue, int enoughRuns = int.MaxValue)
    {
        List<string>? files = Files(folder, log);
        if (files == null) return new HistoryRead([], false);
        // Newest first, so a bounded read leaves out the oldest files.
        var parts = new List<List<RunRecord>>();
        bool complete = true;
        int next = files.Count, count = 0;
        while (next > 0 && parts.Count < maxFiles && count < enoughRuns)
        {
            var part = new List<RunRecord>();
            complete &= ReadFile(files[--next], part, log);
            parts.Add(part);
            count += part.Count;
        }
        parts.Reverse();
        return new HistoryRead(parts.SelectMany(p => p).ToList(), complete && next == 0);
    }

    /// <summary>The history's files, oldest first: the rolled ones by number, then <c>runs.jsonl</c> (there or not); null when the folder cannot be listed.</summary>
    private static List<string>? Files(string folder, Log log) =>
        Rolled(folder, log)?.OrderBy(r => r.n).Select(r => r.path).Append(PathIn(folder)).ToList();

    private static List<(int n, string path)>? Rolled(string folder, Log log)
    {
        var rolled = new List<(int, string)>();
        if (!Directory.Exists(folder)) return rolled;
        try
        {
            foreach (string path in Directory.EnumerateFileSystemEntries(folder, RolledPrefix + "*" + RolledSuffix))
            {
                string digits = Path.GetFileName(path)[RolledPrefix.Length..^RolledSuffix.Length];
                // Only the names a rollover gives: "runs-07.jsonl" or "runs-x.jsonl" are someone else's.
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                    && n.ToString(CultureInfo.InvariantCulture) == digits)
                {
                    rolled.Add((n, path));
                }
            }
            return rolled;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Error($"the run history's files cannot be listed ({e.Message})");
            return null;
        }
    }

    /// <summary>Adds the runs of one file; false when the file could not be read.</summary>
    private static bool ReadFile(string path, List<RunRecord> runs, Log log)
    {
        string name = Path.GetFileName(path);
        FileRead read = AtomicFile.Read(path, ReadLimit);
        if (read.bytes == null)
        {
            if (read.problem == null) return true;
            log.Error($"{name} cannot be read ({read.problem}); it is left as it is");
            return false;
        }
        ReadOnlySpan<byte> rest = read.bytes;
        // An editor may have put a byte order mark before the first line.
        if (rest.StartsWith(Utf8Bom)) rest = rest[Utf8Bom.Length..];
        for (int number = 1; rest.Length > 0; number++)
        {
            int end = rest.IndexOf((byte)'\n');
            ReadOnlySpan<byte> line = (end < 0 ? rest : rest[..end]).Trim(LineSpace);
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (line.Length == 0) continue;
            string? why = TooLong;
            RunRecord? run = line.Length > MaxLineBytes ? null : Parse(line, out why);
            if (run != null) runs.Add(run);
            else log.Warning($"{name} line {number} skipped: {why}");
        }
        return true;
    }

    private static readonly string TooLong = $"longer than {MaxLineBytes / 1024} KiB";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static ReadOnlySpan<byte> LineSpace => " \t\r"u8;

    /// <summary>One line as it is on disk, or null with the reason it is not a run.</summary>
    public static RunRecord? Parse(ReadOnlySpan<byte> line, out string? problem)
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
        // Bytes that are not UTF-8 in a string make the JSON reader throw an InvalidOperationException;
        // the serializer wraps it today, but a line must never take the whole history down with it.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static string Line(RunRecord run) => JsonSerializer.Serialize(run, Json.RunRecord);

    /// <summary>
    /// Adds a run at the end, rolling <c>runs.jsonl</c> over first when the line would take it past
    /// <see cref="MaxBytes"/>; false (with a log line) when the disk refused, and the history is as it was.
    /// A file that cannot be read is never written over: the run is refused and the file left in place.
    /// </summary>
    public static bool Append(string folder, RunRecord run, Log log)
    {
        string path = PathIn(folder);
        try
        {
            byte[] line = Encoding.UTF8.GetBytes(Line(run) + "\n");
            FileRead read = AtomicFile.Read(path, MaxBytes);
            if (read.bytes == null && !read.missing && !read.tooLarge)
            {
                log.Error($"run not added to {FileName}: {read.problem}; it is left as it is");
                return false;
            }
            byte[] old = read.bytes ?? [];
            if (read.tooLarge || (old.Length > 0 && old.Length + 1L + line.Length > MaxBytes))
            {
                if (!RollOver(folder, log)) return false;
                old = [];
            }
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

    /// <summary>Removes what a write cut off by a kill left behind; only before this session writes the history.</summary>
    public static void ClearLeftover(string folder) => AtomicFile.TryDelete(AtomicFile.TempPath(PathIn(folder)));

    /// <summary>Renames <c>runs.jsonl</c> to the number after the last rolled file's; false (logged) when it cannot.</summary>
    private static bool RollOver(string folder, Log log)
    {
        List<(int n, string path)>? rolled = Rolled(folder, log);
        if (rolled == null) return false;
        int last = rolled.Count == 0 ? 0 : rolled.Max(r => r.n);
        if (last == int.MaxValue)
        {
            log.Error($"run not added: {FileName} is full and no number is left to roll it over to");
            return false;
        }
        string target = RolledPath(folder, last + 1);
        // Without overwrite the rename fails rather than replace a file that appeared under the name meanwhile.
        File.Move(PathIn(folder), target, overwrite: false);
        log.Info($"{FileName} is full: kept as {Path.GetFileName(target)}, a new one begins");
        return true;
    }

    /// <summary>The history as CSV for a spreadsheet: one row per wave, each with its run's fields.</summary>
    public static string Csv(IEnumerable<RunRecord> runs)
    {
        var sb = new StringBuilder();
        sb.Append("run,map,started,seed,end,run_wave,run_score,run_coins,run_kills,run_seconds,weapon,skin,damage_level,critical_level,attack_speed_level,life_level,replay,kind,daily,wave,wave_seconds,wave_kills,wave_coins,damage_taken,powerup\n");
        int n = 0;
        foreach (RunRecord r in runs)
        {
            n++;
            string head = string.Join(',', [
                Num(n), Field(r.map), Field(r.started), Num(r.seed), Field(r.end), Num(r.wave), Num(r.score), Num(r.coins), Num(r.kills),
                Num(r.seconds), Num(r.weapon), Num(r.skin), Num(r.damageLevel), Num(r.criticalLevel), Num(r.attackSpeedLevel), Num(r.lifeLevel),
                Field(r.replay ?? ""), Field(r.kind.ToString()), Field(r.daily?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "")]);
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
