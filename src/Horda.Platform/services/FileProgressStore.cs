using System.Text.Json;

namespace Horda.Platform.Services;

/// <summary>
/// The progress store kept in <c>progress.json</c> in the data folder.
/// <para>Writes are atomic: the whole map goes to a temporary file that is flushed to disk and then
/// renamed over the old one, so a crash at any point leaves either the old or the new file. A second
/// copy, <c>progress.json.bak</c>, holds the last good version. A damaged file is moved aside under a
/// new name (never deleted), the last good copy is used, and <see cref="notice"/> tells the player.</para>
/// <para>Only regular files are read, and only up to <see cref="AtomicFile.MaxBytes"/>. Something else at
/// the file's name (a pipe, a device, a folder), or a file the game may not read, is reported and left
/// as it is; the game goes on from the last good copy and keeps saving there until the name is free.
/// Text that is not UTF-8 counts as damage like broken JSON; a leading byte-order mark is accepted.
/// Temporary files are always made afresh, never written through whatever sits at their name, and
/// leftovers are cleared at start.</para>
/// <para>Entries that are not 32-bit integers are dropped and values outside the <see cref="ValueRanges"/>
/// handed in are brought into range, each with a log line; the file as it was read is then kept aside
/// like a damaged one before the repaired map is written.</para>
/// <para>A disk that refuses writes (read-only, full) never stops the game: the store keeps its values
/// in memory, says progress cannot be saved, and tries again every couple of seconds.</para>
/// </summary>
public sealed class FileProgressStore : IProgressStore
{
    public const string FileName = "progress.json";

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly ValueRanges ranges;
    private bool dirty;
    private bool failing;
    private bool mainBlocked;
    private bool mainUnreadable;
    private long retryAt;
    private string? loadNotice;
    private string? saveNotice;

    /// <summary>Test hook: runs after the temporary file is written and before it is renamed.</summary>
    internal Action? beforeRename;

    /// <summary>How long a refused save waits before the next try; tests shorten it.</summary>
    internal long retryMilliseconds = 2000;

    private readonly Func<string, Stream>? open;

    /// <param name="ranges">The values each key may hold when read from disk; none by default.</param>
    public FileProgressStore(string folder, Log log, ValueRanges? ranges = null)
        : this(folder, log, ranges, open: null)
    {
    }

    /// <param name="open">Opens a file for reading; tests hand in one that refuses, as a system may.</param>
    internal FileProgressStore(string folder, Log log, ValueRanges? ranges, Func<string, Stream>? open)
    {
        this.folder = folder;
        this.log = log;
        this.ranges = ranges ?? new ValueRanges();
        this.open = open;
        Load();
    }

    public string folder { get; }

    public string mainPath => Path.Combine(folder, FileName);

    public string backupPath => mainPath + ".bak";

    public event Action<string, int>? Written;

    public string? notice => saveNotice ?? loadNotice;

    /// <summary>True while writes are failing and being retried.</summary>
    public bool saveFailing => failing;

    /// <summary>The player has seen the load notice; stop showing it.</summary>
    public void AcknowledgeNotice() => loadNotice = null;

    public int GetInt(string key) => values.TryGetValue(key, out int v) ? v : 0;

    public void SetInt(string key, int value)
    {
        if (!values.TryGetValue(key, out int old) || old != value) dirty = true;
        values[key] = value;
        Written?.Invoke(key, value);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);

    public void Flush()
    {
        if (!dirty) return;
        if (failing && Environment.TickCount64 < retryAt) return;
        try
        {
            Directory.CreateDirectory(folder);
            byte[] bytes = Serialize();
            if (MainBlocked() is string why)
            {
                if (!mainBlocked) log.Warning($"{why}; it is left as it is and progress is saved in {Path.GetFileName(backupPath)}");
                mainBlocked = true;
                AtomicFile.Write(backupPath, bytes, beforeRename: beforeRename);
                dirty = false;
            }
            else
            {
                mainBlocked = false;
                AtomicFile.Write(mainPath, bytes, beforeRename: beforeRename);
                dirty = false;
                RefreshBackup(bytes);
            }
            if (failing)
            {
                failing = false;
                saveNotice = null;
                log.Info("progress saved again");
            }
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!failing) log.Error($"progress cannot be saved: {e.Message}");
            failing = true;
            saveNotice = "Progress cannot be saved right now. The game keeps trying.";
            retryAt = Environment.TickCount64 + retryMilliseconds;
        }
    }

    /// <summary>Why the main file must not be written, or null when it may be.</summary>
    private string? MainBlocked()
    {
        (bool exists, string? kind) = AtomicFile.Inspect(mainPath);
        if (kind != null) return AtomicFile.NotAFile(mainPath, kind);
        // Its progress was never seen, so it is only written once it is gone.
        mainUnreadable &= exists;
        return mainUnreadable ? $"{FileName} could not be read" : null;
    }

    private void RefreshBackup(byte[] bytes)
    {
        // The backup is a convenience: the main file is already safe, so a failure here only costs the copy.
        try
        {
            AtomicFile.Write(backupPath, bytes, durable: false);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (KeyValuePair<string, int> kv in values) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        // A crash between a temporary file and its rename leaves it behind; it holds nothing the
        // main file and its copy do not, and whatever sits at its name must not be written through.
        AtomicFile.TryDelete(AtomicFile.TempPath(mainPath));
        AtomicFile.TryDelete(AtomicFile.TempPath(backupPath));

        FileRead main = AtomicFile.Read(mainPath, open: open);
        if (TryLoad(mainPath, main, out string? mainProblem))
        {
            PreferNewerBackup(main.bytes!);
            return;
        }
        mainUnreadable = main.unreadable;
        if (mainProblem != null) SetAside(mainPath, "progress file", main, mainProblem);
        FileRead backup = AtomicFile.Read(backupPath, open: open);
        if (TryLoad(backupPath, backup, out string? backupProblem))
        {
            if (mainProblem != null)
            {
                loadNotice = main.leftAlone
                    ? "Saved progress could not be read; the last good copy is used."
                    : "Saved progress was damaged; the last good copy was restored.";
                dirty = true; // put a sound main file back in place
            }
            else if (File.Exists(backupPath))
            {
                log.Warning("progress file missing; using the last good copy");
                dirty = true;
            }
            return;
        }
        if (backupProblem != null) SetAside(backupPath, "last good copy of progress", backup, backupProblem);
        if (main.leftAlone)
        {
            loadNotice = "Saved progress could not be read; it is left as it is and a new record was started.";
        }
        else if (mainProblem != null || backupProblem != null)
        {
            loadNotice = "Saved progress was damaged and could not be restored; a new record was started.";
        }
    }

    /// <summary>
    /// Saves made while the main file could not be read went to the copy only, so once the main file
    /// reads again the copy can be the newer of the two. Then the copy is used and the main file, whose
    /// progress the game never saw, is kept aside before it is written over.
    /// </summary>
    private void PreferNewerBackup(byte[] mainBytes)
    {
        FileRead backup = AtomicFile.Read(backupPath, open: open);
        if (backup.bytes is not byte[] bytes || bytes.AsSpan().SequenceEqual(mainBytes)) return;
        if (File.GetLastWriteTimeUtc(backupPath) <= File.GetLastWriteTimeUtc(mainPath)) return;
        var fromMain = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
        if (!TryLoad(backupPath, backup, out string? problem))
        {
            // The main file stays in use, and the copy is about to be refreshed from it.
            values.Clear();
            foreach (KeyValuePair<string, int> kv in fromMain) values[kv.Key] = kv.Value;
            SetAside(backupPath, "last good copy of progress", backup, problem!);
            return;
        }
        string? copy = AtomicFile.KeepCopy(mainPath, mainBytes);
        log.Warning($"{Path.GetFileName(backupPath)} was saved after {FileName} and is used; "
            + (copy != null ? $"{FileName} as it was is kept as {Path.GetFileName(copy)}" : $"{FileName} as it was could not be copied aside"));
        dirty = true;
    }

    /// <summary>A damaged file is moved aside; one that is not a file at all, or that could not be read, is only reported.</summary>
    private void SetAside(string path, string what, FileRead read, string problem)
    {
        if (read.unreadable)
        {
            log.Error(AtomicFile.CannotRead(path, read));
            return;
        }
        if (read.notAFile)
        {
            log.Error($"{what} cannot be read ({problem}); it is left as it is");
            return;
        }
        string aside = AtomicFile.MoveAside(path);
        log.Error($"{what} damaged ({problem}); kept as {Path.GetFileName(aside)}");
    }

    /// <summary>Loads what was read of a file. False with a null problem when the file does not exist.</summary>
    private bool TryLoad(string path, FileRead read, out string? problem)
    {
        problem = read.problem;
        if (read.bytes == null) return false;
        try
        {
            using JsonDocument doc = AtomicFile.ParseJson(read);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a map of keys";
                return false;
            }
            values.Clear();
            bool repaired = false;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    if (ranges.TryFit(p.Name, v, out int fitted))
                    {
                        (int min, int max) = ranges.RangeOf(p.Name)!.Value;
                        string range = max == int.MaxValue ? $"below {min}" : $"outside {min} to {max}";
                        log.Warning($"progress entry '{p.Name}' was {v}, {range}; set to {fitted}");
                        repaired = true;
                    }
                    values[p.Name] = fitted;
                }
                else
                {
                    log.Warning($"progress entry '{p.Name}' dropped: {Describe(p.Value)} is not a 32-bit integer");
                    repaired = true;
                }
            }
            if (repaired)
            {
                // The repaired map replaces the file at the next save; what the player had stays readable.
                string? copy = AtomicFile.KeepCopy(path, read.bytes!);
                log.Warning(copy != null
                    ? $"{Path.GetFileName(path)} repaired; the file as it was is kept as {Path.GetFileName(copy)}"
                    : $"{Path.GetFileName(path)} repaired; the file as it was could not be copied aside");
                dirty = true;
            }
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = e.Message;
            return false;
        }
    }

    private static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
