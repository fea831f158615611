using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// Which replays stay in <c>replays/</c>: those of the last <see cref="Recent"/> runs, and always
/// those of the <see cref="Best"/> best scores (on a tie, the earlier run), and every day's counted
/// attempt at the daily challenge, which is the run a player shows for that day. Only the replays of runs
/// the history names, on lines that could be read, are ever removed, and only when all of the history
/// was read: a replay whose line is damaged, or in a file that could not be read, is kept.
/// </summary>
public static class ReplayKeeping
{
    public const int Recent = 20, Best = 5;

    public const string Folder = "replays";

    public const string Extension = ".rec";

    /// <summary>
    /// A name the game gives a kept replay: a plain file name ending in <see cref="Extension"/>. The
    /// history is a file that may have been edited or handed over, so a line naming a path (out of
    /// the replays folder, or anywhere else) names no replay.
    /// </summary>
    public static bool IsReplayName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 255 && name.EndsWith(Extension, StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != Extension;

    /// <summary>The replay names to keep, from the history oldest first.</summary>
    public static HashSet<string> Kept(IReadOnlyList<RunRecord> runs)
    {
        var withReplay = runs.Where(r => !string.IsNullOrEmpty(r.replay)).ToList();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (RunRecord r in withReplay.Skip(Math.Max(0, withReplay.Count - Recent))) keep.Add(r.replay!);
        // OrderByDescending is stable, so equal scores keep their order and the earlier run wins.
        foreach (RunRecord r in withReplay.OrderByDescending(r => r.score).Take(Best)) keep.Add(r.replay!);
        foreach (RunRecord r in withReplay.Where(r => r.kind == RunKind.Daily)) keep.Add(r.replay!);
        return keep;
    }

    /// <summary>
    /// Removes the replay files of the runs the rule lets go, reading the whole history (every rolled
    /// file too) for it. A replay no readable line names is not known to belong to an old run (its line
    /// may be damaged), so it stays, as does every replay when some of the history could not be read.
    /// </summary>
    public static void Prune(string dataFolder, Log log)
    {
        string dir = Path.Combine(dataFolder, Folder);
        if (!Directory.Exists(dir)) return;
        HistoryRead history = RunHistory.Read(dataFolder, log);
        if (!history.complete)
        {
            log.Warning("old replays not removed: some of the run history could not be read");
            return;
        }
        HashSet<string> keep = Kept(history.runs);
        var named = history.runs.Where(r => !string.IsNullOrEmpty(r.replay)).Select(r => r.replay!).ToHashSet(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(dir, "*" + Extension))
        {
            string name = Path.GetFileName(file);
            // The pattern matches longer extensions on some systems; a write's temporary file is never touched here.
            if (!name.EndsWith(Extension, StringComparison.Ordinal) || !named.Contains(name) || keep.Contains(name)) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (AtomicFile.IsDiskError(e))
            {
                log.Warning($"old replay {name} not removed: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Removes the temporary files replay writes left behind when the game was killed in one. Only at
    /// the session's start, before it writes any replay itself, so no write of its own is cut off.
    /// </summary>
    public static void ClearLeftovers(string dataFolder)
    {
        string dir = Path.Combine(dataFolder, Folder);
        if (!Directory.Exists(dir)) return;
        string pattern = "*" + AtomicFile.TempPath(Extension);
        try
        {
            foreach (string file in Directory.EnumerateFileSystemEntries(dir, pattern))
            {
                if (file.EndsWith(AtomicFile.TempPath(Extension), StringComparison.Ordinal)) AtomicFile.TryDelete(file);
            }
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            // A folder that cannot be listed keeps its leftovers for the next start.
        }
    }
}
