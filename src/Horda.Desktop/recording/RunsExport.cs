/*
 * Checks the target path before touching the history, then reads the runs, builds the CSV in
 * memory and writes it in one go; problems go to the error writer, the closing count to the
 * output.
 */
using System.Text;
using Horda.Game.Records;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary><c>--export-runs FILE.csv</c>: the history of the data folder as CSV, one row per wave.</summary>
public static class RunsExport
{
    /// <summary>
    /// Returns 0 once the file is written, even from a partly unreadable history, and 2 when the
    /// path is refused or the disk fails.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        string path = options.exportRuns!;
        if (OutputFiles.Prepare("--export-runs", path) is string bad)
        {
            errors.WriteLine($"horda: {bad}");
            return 2;
        }
        var log = new Log();
        // Hooked up before the read, so its log lines are already printed when the summary says
        // "see above".
        log.LineWritten += line => errors.WriteLine($"[{line.level}] {line.text}");
        // Every file of the history, rolled over or not, oldest first.
        HistoryRead history = RunHistory.Read(DataPaths.DataFolder(options.dataDir), log);
        List<RunRecord> runs = history.runs;
        try
        {
            AtomicFile.Write(Path.GetFullPath(path), Encoding.UTF8.GetBytes(RunHistory.Csv(runs)));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            errors.WriteLine($"horda: --export-runs {path}: cannot be written ({e.Message})");
            return 2;
        }
        output.WriteLine($"horda: {runs.Count} runs, {runs.Sum(r => r.waves.Count)} waves written to {path}"
            + (history.complete ? "" : " (some of the history could not be read: see above)"));
        return 0;
    }
}
