namespace Horda.Desktop;

/// <summary>
/// The files a run writes on request (<c>--trace</c>, <c>--screenshot</c>), checked before the run
/// starts so that a path that cannot work is a usage error with a reason, not a crash at the end.
/// Missing folders on the way are made, as a fresh output folder is the usual case.
/// </summary>
public static class OutputFiles
{
    /// <summary>What stands in the way of writing <paramref name="path"/> for <paramref name="option"/>, or null.</summary>
    public static string? Prepare(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path}: not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{option} {path}: is a folder; give a file name";
        string? dir = Path.GetDirectoryName(full);
        if (dir == null) return null;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: folder {dir} cannot be made ({e.Message})";
        }
        return null;
    }

    /// <summary>Opens the trace file for the whole run, or says why it cannot be.</summary>
    public static Stream? OpenTrace(string path, out string? error)
    {
        error = Prepare("--trace", path);
        if (error != null) return null;
        try
        {
            return new FileStream(Path.GetFullPath(path), FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--trace {path}: cannot be written ({e.Message})";
            return null;
        }
    }
}
