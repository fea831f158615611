using System.Buffers;
using System.Formats.Tar;
using System.Text;
using System.Text.Json;

namespace Horda.Platform.Services;

/// <summary>What <see cref="AtomicFile.Read"/> found at a path.</summary>
/// <param name="bytes">The whole file, when it was read.</param>
/// <param name="problem">Why it was not read, or null when it was read or there is nothing there.</param>
/// <param name="notAFile">The path holds something other than a regular file (a pipe, a device, a
/// folder): it was not opened, and it must be left as it is rather than set aside or written over.</param>
/// <param name="tooLarge">A regular file larger than the limit: damaged, as far as its reader is concerned.</param>
/// <param name="unreadable">A file the system would not let the game read (no permission, a failing
/// disk). What it holds is unknown, so it is neither set aside nor written over.</param>
public readonly record struct FileRead(byte[]? bytes, string? problem, bool notAFile = false, bool tooLarge = false, bool unreadable = false)
{
    public bool missing => bytes == null && problem == null;

    /// <summary>Something is there that must be left as it is: not a file, or a file that could not be read.</summary>
    public bool leftAlone => notAFile || unreadable;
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
    /// <param name="open">Opens the file for reading; tests hand in one that fails the way a refusing system does.</param>
    public static FileRead Read(string path, int maxBytes = MaxBytes, Func<string, Stream>? open = null)
    {
        try
        {
            (bool exists, string? kind) = Inspect(path);
            if (!exists) return default;
            if (kind != null) return new FileRead(null, NotAFile(path, kind), notAFile: true);
            using Stream fs = (open ?? OpenForReading)(path);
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
            // The message of a refused open names the whole path; the log line names the file already.
            return new FileRead(null, e is UnauthorizedAccessException ? "permission denied" : e.Message, unreadable: true);
        }
    }

    /// <summary>How <see cref="Read"/> opens a file when it is not told otherwise.</summary>
    public static Stream OpenForReading(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>"settings.json cannot be read: permission denied; it is left as it is": what a log line says of an unreadable file.</summary>
    public static string CannotRead(string path, FileRead read) =>
        $"{Path.GetFileName(path)} cannot be read: {read.problem}; it is left as it is";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Parses a file of the game's as JSON. Every way its contents can be bad throws a
    /// <see cref="JsonException"/>, so a reader has one failure to handle: the file was too large, a
    /// byte is not UTF-8, or a string holds half of a surrogate pair (which the runtime only refuses
    /// when the string is read, as an <see cref="InvalidOperationException"/> from wherever that is).
    /// A leading byte-order mark, which some editors write, is skipped.
    /// </summary>
    public static JsonDocument ParseJson(FileRead read, JsonDocumentOptions options = default)
    {
        if (read.bytes is not byte[] bytes) throw new JsonException(read.problem ?? "no file");
        int skip = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        ReadOnlyMemory<byte> text = bytes.AsMemory(skip);
        if (FirstNotUtf8(text.Span) is int at) throw new JsonException($"byte {skip + at} is not UTF-8 text");
        JsonDocument doc = JsonDocument.Parse(text, options);
        try
        {
            CheckStrings(doc.RootElement);
            return doc;
        }
        catch (InvalidOperationException)
        {
            doc.Dispose();
            throw new JsonException("a string holds half of a surrogate pair");
        }
    }

    private static int? FirstNotUtf8(ReadOnlySpan<byte> text)
    {
        if (System.Text.Unicode.Utf8.IsValid(text)) return null;
        for (int at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf8(text[at..], out _, out int used) != OperationStatus.Done) return at;
            at += used;
        }
        return null;
    }

    /// <summary>Reads every name and string once, so a string that cannot be text throws here and not in a reader.</summary>
    private static void CheckStrings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    _ = p.Name;
                    CheckStrings(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in e.EnumerateArray()) CheckStrings(item);
                break;
            case JsonValueKind.String:
                _ = e.GetString();
                break;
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
    /// <param name="ownerOnly">Made readable and writable by its owner only, from its first byte on (a secret).</param>
    public static void Write(string path, byte[] bytes, bool durable = true, Action? beforeRename = null, bool ownerOnly = false)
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
            WriteNew(tmp, bytes, durable, ownerOnly);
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
    public static void WriteNew(string path, byte[] bytes, bool durable = true, bool ownerOnly = false)
    {
        TryDelete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var fs = new FileStream(path, options);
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
