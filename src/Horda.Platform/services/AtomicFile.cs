namespace Horda.Platform.Services;

/// <summary>File helpers shared by the services that keep small files: whole-file atomic writes and
/// setting a damaged file aside so the player's data is never deleted.</summary>
internal static class AtomicFile
{
    /// <summary>Writes to a temporary file, flushes it to disk, then renames it over the target, so a
    /// crash leaves either the old file or the new one.</summary>
    public static void Write(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            WriteDurably(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Moves a file to <c>name.damaged-stamp</c>; returns the new path, or the old one when it could not move.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>True for the errors a full, read-only or vanished disk gives.</summary>
    public static bool IsDiskError(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Writes the whole file and flushes it through to the disk before returning.</summary>
    public static void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Removes a leftover file if it can; a disk that refuses leaves it for the next write.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsDiskError(e))
        {
        }
    }
}
