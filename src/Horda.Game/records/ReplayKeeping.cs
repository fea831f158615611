namespace Horda.Game.Records;

/// <summary>
/// Which replays stay in <c>replays/</c>: those of the last <see cref="Recent"/> runs, and always
/// those of the <see cref="Best"/> best scores (on a tie, the earlier run). Every other replay file
/// is removed.
/// </summary>
public static class ReplayKeeping
{
    public const int Recent = 20, Best = 5;

    public const string Folder = "replays";

    public const string Extension = ".rec";

    /// <summary>The replay names to keep, from the history oldest first.</summary>
    public static HashSet<string> Kept(IReadOnlyList<RunRecord> runs)
    {
        var withReplay = runs.Where(r => !string.IsNullOrEmpty(r.replay)).ToList();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (RunRecord r in withReplay.Skip(Math.Max(0, withReplay.Count - Recent))) keep.Add(r.replay!);
        // OrderByDescending is stable, so equal scores keep their order and the earlier run wins.
        foreach (RunRecord r in withReplay.OrderByDescending(r => r.score).Take(Best)) keep.Add(r.replay!);
        return keep;
    }

    /// <summary>Removes the replay files the rule does not keep; only files named like replays are touched.</summary>
    public static void Prune(string dataFolder, IReadOnlyList<RunRecord> runs, Platform.Services.Log log)
    {
        string dir = Path.Combine(dataFolder, Folder);
        if (!Directory.Exists(dir)) return;
        HashSet<string> keep = Kept(runs);
        foreach (string file in Directory.EnumerateFiles(dir, "*" + Extension))
        {
            if (keep.Contains(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"old replay {Path.GetFileName(file)} not removed: {e.Message}");
            }
        }
    }
}
