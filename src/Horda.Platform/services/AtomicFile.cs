using System.Formats.Tar;

namespace Horda.Platform.Services;

/// <summary>What <see cref="AtomicFile.Read"/> found at a path.</summary>
/// <param name="bytes">The whole file, when it was read.</param>
/// <param name="problem">Why it was not read, or null when it was read or there is nothing there.</param>
/// <param name="notAFile">The path holds something other than a regular file (a pipe, a device, a
/// folder): it was not opened, and it must be left as it is rather than set aside or written over.</param>
/// <param name="tooLarge">A regular file larger than the limit: damaged, as far as its reader is concerned.</param>
public readonly record struct FileRead(byte[]? bytes, string? problem, bool notAFile = false, bool tooLarge = false)
{
    public bool missing => bytes == null && problem == null;
}

/// <summary>File helpers shared by the services that keep small files: bounded reads of regular files
/// only, whole-file atomic writes through temporary files made afresh, and setting a damaged file
/// aside so the player's data is never deleted.</summary>
public static class AtomicFile
{
    /// <summary>The most any of the game's own files may hold; they are a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/>, following links to a regular file.
    /// A pipe would block the game and a device never ends, so anything that is not a regular file
    /// is reported and never opened.
    /// </summary>
    public static FileRead Read(string path, int maxBytes = MaxBytes)
    {
        try
        {
            (bool exists, string? kind) = Inspect(path);
            if (!exists) return default;
            if (kind != null) return new FileRead(null, NotAFile(path, kind), notAFile: true);
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The size on disk can change under us; the bound is on what is actually read.
            byte[] buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(fs.Length, 0L) + 1L)];
            var bytes = new MemoryStream();
            int n;
            while ((n = fs.Read(buffer, 0, buffer.Length)) > 0)
            {
                bytes.Write(buffer, 0, n);
                if (bytes.Length > maxBytes) return new FileRead(null, $"larger than {maxBytes / 1024} KiB", tooLarge: true);
            }
            return new FileRead(bytes.ToArray(), null);
        }
        catch (Exception e) when (IsDiskError(e))
        {
            return new FileRead(null, e.Message);
        }
    }

    /// <summary>
    /// What is at a path, following links: whether anything is there (a dangling link counts as
    /// nothing), and, when it is not a regular file, what it is ("a named pipe", "a folder"...).
    /// </summary>
    public static (bool exists, string? notAFile) Inspect(string path)
    {
        // Asking a name that is not a link for its target is an error, so only links are asked.
        string target = new FileInfo(path).LinkTarget != null
            ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path
            : path;
        if (Directory.Exists(target)) return (true, "a folder");
        var info = new FileInfo(target);
        if (!info.Exists) return (false, null);
        // Only regular files have a size; pipes, devices and sockets all report none.
        if (info.Length > 0) return (true, null);
        return (true, KindOf(target));
    }

    /// <summary>"progress.json is a named pipe, not a file", or "... links to ...": what a log line says of it.</summary>
    public static string NotAFile(string path, string kind) =>
        $"{Path.GetFileName(path)} {(new FileInfo(path).LinkTarget != null ? "links to" : "is")} {kind}, not a file";

    /// <summary>
    /// The runtime offers no call for a file's type, but the tar writer records it (from the file's
    /// status, without opening anything but a regular file), so an entry of the file tells the type.
    /// Only used for empty-looking files, so nothing is copied.
    /// </summary>
    private static string? KindOf(string path)
    {
        using var entry = new MemoryStream();
        using (var writer = new TarWriter(entry, TarEntryFormat.Pax, leaveOpen: true)) writer.WriteEntry(path, "entry");
        entry.Position = 0;
        using var reader = new TarReader(entry);
        return reader.GetNextEntry()?.EntryType switch
        {
            TarEntryType.RegularFile or TarEntryType.V7RegularFile => null,
            TarEntryType.Fifo => "a named pipe",
            TarEntryType.CharacterDevice => "a character device",
            TarEntryType.BlockDevice => "a block device",
            TarEntryType.Directory => "a folder",
            _ => "not a regular file",
        };
    }

    /// <summary>Writes to a temporary file, flushes it to disk, then renames it over the target, so a
    /// crash leaves either the old file or the new one. A target that is not a regular file is left as
    /// it is: the write fails with an <see cref="IOException"/> instead of replacing it.</summary>
    /// <param name="durable">Flush the temporary file through to the disk before the rename.</param>
    /// <param name="beforeRename">Test hook: runs between the temporary file and the rename.</param>
    public static void Write(string path, byte[] bytes, bool durable = true, Action? beforeRename = null)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (Inspect(path).notAFile is string kind)
        {
            throw new IOException($"{NotAFile(path, kind)}; it is left as it is");
        }
        string tmp = TempPath(path);
        try
        {
            WriteNew(tmp, bytes, durable);
            beforeRename?.Invoke();
            // A rename replaces the name itself: a link there is replaced, its target never written.
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Writes a file that this call creates, flushed through to the disk. Whatever was at the path
    /// (a leftover of a crash, or a link planted there) is removed first, never written through; if
    /// something takes its place in between, the write fails instead.
    /// </summary>
    public static void WriteNew(string path, byte[] bytes, bool durable = true)
    {
        TryDelete(path);
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: durable);
    }

    /// <summary>Moves a file to <c>name.damaged-stamp</c>; returns the new path, or the old one when it could not move.</summary>
    public static string MoveAside(string path)
    {
        string target = AsideName(path);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            return path;
        }
    }

    /// <summary>Keeps a copy of a file's bytes as read, under the same name a damaged file gets, before
    /// the file is rewritten; returns the copy's path, or null when the disk refused.</summary>
    public static string? KeepCopy(string path, byte[] bytes)
    {
        string target = AsideName(path);
        try
        {
            WriteNew(target, bytes);
            return target;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            return null;
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    /// <summary>
    /// True for the errors a full, read-only or vanished disk gives, and for a write past the
    /// process's file-size limit: the runtime reports that EFBIG as its argument being out of range.
    /// </summary>
    public static bool IsDiskError(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException { ParamName: "value" };

    /// <summary>Removes a leftover file or link if it can; a disk that refuses leaves it for the next write.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            // File.Exists follows links, so a dangling one would be missed; deleting a link removes only the link.
            if (Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsDiskError(e))
        {
        }
    }

    /// <summary>Something is at the path: a file, a folder, or a link, even one that leads nowhere.</summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
