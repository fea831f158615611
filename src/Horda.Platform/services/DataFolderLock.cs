namespace Horda.Platform.Services;

/// <summary>
/// Keeps a second process out of the folders of the player's files for as long as this one lives.
/// Two processes writing the same files each overwrite what the other saved, and both write through
/// the same temporary names, so one of them must not start. Each folder gets a lock file held open
/// with nothing shared: on Windows that is the system's own share lock, on Linux and macOS the
/// runtime takes an exclusive <c>flock</c> for it. Either goes with the process however it ends,
/// killed too, so a lock is never left behind to clear by hand; the file itself stays and means
/// nothing while no process holds it open.
/// </summary>
/// <remarks>
/// The runtime's <c>System.IO.DisableFileLocking</c> switch (or <c>DOTNET_SYSTEM_IO_DISABLEFILELOCKING</c>)
/// turns the Unix lock off, and a file system without <c>flock</c> (some network mounts) lets the
/// open succeed unlocked: two processes are then not kept apart.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in each folder.</summary>
    public const string FileName = "instance.lock";

    /// <summary>
    /// The code of an open refused because another holds the file: Windows' ERROR_SHARING_VIOLATION,
    /// else the runtime gives the errno of the refused <c>flock</c>, EWOULDBLOCK (11 on Linux, 35 on
    /// macOS and the BSDs).
    /// </summary>
    private static readonly int HeldCode = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35;

    private readonly List<FileStream> held;

    private DataFolderLock(List<FileStream> held, string? busy, List<string> problems)
    {
        this.held = held;
        this.busy = busy;
        this.problems = problems;
    }

    /// <summary>The folder another process holds, or null when none of them is held elsewhere.</summary>
    public string? busy { get; }

    /// <summary>
    /// Folders that could not be locked for another reason (the folder cannot be made, the disk is
    /// read-only), each with why. Whatever stops the lock file stops the player's files there as
    /// well, so this is said and the caller goes on.
    /// </summary>
    public IReadOnlyList<string> problems { get; }

    /// <summary>
    /// Locks each folder, making it when missing. When one is held by another process, the ones
    /// already taken are let go at once and <see cref="busy"/> names it. The same folder named twice,
    /// or reached through a link, is locked once.
    /// </summary>
    public static DataFolderLock Take(IEnumerable<string> folders)
    {
        var held = new List<FileStream>();
        var locked = new List<string>();
        var problems = new List<string>();
        foreach (string folder in folders)
        {
            if (locked.Exists(f => SameFolder(f, folder))) continue;
            string path = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                // Read access is enough for the lock, and a lock file left read-only still locks.
                held.Add(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
                locked.Add(folder);
            }
            catch (IOException e) when (e.HResult == HeldCode)
            {
                foreach (FileStream fs in held) fs.Dispose();
                return new DataFolderLock([], folder, problems);
            }
            catch (Exception e) when (AtomicFile.IsDiskError(e))
            {
                problems.Add($"{path} cannot be locked ({e.Message})");
            }
        }
        return new DataFolderLock(held, null, problems);
    }

    /// <summary>
    /// Whether two names lead to one folder: a file made in the first is looked for in the second.
    /// A second lock of the same file would be refused as if another process held it.
    /// </summary>
    private static bool SameFolder(string a, string b)
    {
        if (string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal)) return true;
        string probe = $".same-folder-{Guid.NewGuid():N}";
        try
        {
            AtomicFile.WriteNew(Path.Combine(a, probe), [], durable: false);
            return File.Exists(Path.Combine(b, probe));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return false;
        }
        finally
        {
            AtomicFile.TryDelete(Path.Combine(a, probe));
        }
    }

    public void Dispose()
    {
        foreach (FileStream fs in held) fs.Dispose();
        held.Clear();
    }
}
