using Horda.Desktop.Icon;

namespace Horda.Desktop;

/// <summary>The paths of the command line that are well formed one by one and still cannot work together.</summary>
public static partial class CommandLine
{
    /// <summary>
    /// Two options naming one file: the later writer would silently replace the earlier one's file, an
    /// output on the replayed recording would destroy it before it is read, and one on the data folder
    /// would stand where the saves go. Paths are compared with every
    /// link on the way followed, so two spellings of one file are one file.
    /// </summary>
    private static string? SharedFile(LaunchOptions o)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        if (o.replay != null) seen[Resolved(o.replay)] = "--replay";
        // A file made where the data folder should be would leave the run nowhere to save.
        if (o.dataDir != null) seen.TryAdd(Resolved(o.dataDir), "--data-dir");
        foreach ((string option, string path) in Written(o))
        {
            string file = Resolved(path);
            if (seen.TryGetValue(file, out string? other)) return $"{other} and {option} both name {path}; give each its own file";
            seen[file] = option;
        }
        return null;
    }

    /// <summary>Every path a run may write, with the option that asked for it.</summary>
    private static IEnumerable<(string option, string path)> Written(LaunchOptions o)
    {
        (string, string?)[] files =
            [("--record", o.record), ("--trace", o.trace), ("--screenshot", o.screenshot), ("--frame-times", o.frameTimes), ("--export-runs", o.exportRuns)];
        foreach ((string option, string? path) in files)
        {
            if (path != null) yield return (option, path);
        }
        if (o.exportIcon is not string icons) yield break;
        yield return ("--export-icon", icons);
        foreach (int size in IconExport.Sizes) yield return ("--export-icon", IconExport.PathOf(icons, size));
    }

    /// <summary>A file where <c>--data-dir</c> (or a folder on its way) should be: the run would play and never save.</summary>
    private static string? DataDirBlocked(LaunchOptions o)
    {
        if (o.dataDir == null) return null;
        string wanted = Resolved(o.dataDir);
        // A folder not made yet is fine: the first save makes it.
        for (string? at = wanted; at != null && !Directory.Exists(at); at = Path.GetDirectoryName(at))
        {
            if (at == wanted && File.Exists(at)) return $"--data-dir {o.dataDir}: is a file; give a folder";
            if (File.Exists(at)) return $"--data-dir {o.dataDir}: {at} is a file, so the folder cannot be made";
        }
        return null;
    }

    /// <summary>The full path with each link on the way followed; a path that cannot be resolved further is kept as it is.</summary>
    internal static string Resolved(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            // Not a usable path at all: the output's own check says so.
            return path;
        }
        if (Path.GetDirectoryName(full) is not string parent) return full;
        string here = Path.Combine(Resolved(parent), Path.GetFileName(full));
        try
        {
            return new FileInfo(here).ResolveLinkTarget(returnFinalTarget: true) is { } target ? Resolved(target.FullName) : here;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or a folder we may not look into: writing there fails later with its own reason.
            return here;
        }
    }
}
