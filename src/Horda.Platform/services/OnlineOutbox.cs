using System.Globalization;
using System.Text;

namespace Horda.Platform.Services;

/// <summary>A run waiting in the outbox: its file, the submission id made for it, the score it claims, and its recording.</summary>
public sealed record OutboxRun(string path, string submission, long claimedScore, byte[] recording);

/// <summary>
/// Finished runs waiting to be sent, in <c>outbox/</c> in the data folder: one file per run, written
/// whole (atomically) before anything is sent, so a run made offline, or while the server is down,
/// or just before the game was closed, is sent when it can be. A file leaves the outbox only when the
/// server took the run or refused it for good (it then moves to <c>outbox/refused/</c>). Each file
/// keeps the submission id made once for its run: sent again after a crash, the server knows it.
/// </summary>
public sealed class OnlineOutbox
{
    public const string Folder = "outbox", RefusedFolder = "refused", Extension = ".run";

    /// <summary>The largest run file read back: a recording the server takes, with room for the header.</summary>
    public const int MaxFileBytes = (2 << 20) + 4096;

    private const string Magic = "horda-outbox 1";

    public OnlineOutbox(string dataFolder) => folder = Path.Combine(dataFolder, Folder);

    public string folder { get; }

    /// <summary>A fresh submission id: 32 hex digits, as the server expects.</summary>
    public static string NewSubmission() => Guid.NewGuid().ToString("N");

    /// <summary>Puts a run in the outbox; gives back its file, or throws the disk's error.</summary>
    public string Add(byte[] recording, long claimedScore, string submission)
    {
        string header = string.Create(CultureInfo.InvariantCulture, $"{Magic}\nsubmission {submission}\nscore {claimedScore}\n\n");
        byte[] head = Encoding.ASCII.GetBytes(header);
        byte[] all = new byte[head.Length + recording.Length];
        head.CopyTo(all, 0);
        recording.CopyTo(all, head.Length);
        string path = Path.Combine(folder, submission + Extension);
        AtomicFile.Write(path, all);
        return path;
    }

    /// <summary>The files of the runs waiting, oldest first (each is read when its turn comes: a long stay offline may have queued many).</summary>
    public List<string> Waiting()
    {
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.EnumerateFiles(folder, "*" + Extension)
            .Where(f => f.EndsWith(Extension, StringComparison.Ordinal))
            .OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// A waiting run, or null: gone meanwhile, unreadable for now (tried again later), or not a run
    /// at all, which is moved to the refused ones and named to <paramref name="damaged"/>.
    /// </summary>
    public OutboxRun? Read(string path, Action<string>? damaged = null)
    {
        FileRead read = AtomicFile.Read(path, MaxFileBytes);
        if (read.leftAlone || read.missing) return null;
        if (read.bytes != null && Parse(path, read.bytes) is OutboxRun run) return run;
        damaged?.Invoke(Path.GetFileName(path));
        Refuse(path);
        return null;
    }

    /// <summary>The server took the run: its file goes.</summary>
    public static void Sent(OutboxRun run) => AtomicFile.TryDelete(run.path);

    /// <summary>The server refused the run for good: it is kept aside, out of the queue.</summary>
    public void Refuse(string path)
    {
        string dir = Path.Combine(folder, RefusedFolder);
        try
        {
            Directory.CreateDirectory(dir);
            File.Move(path, Path.Combine(dir, Path.GetFileName(path)), overwrite: true);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            // Left where it is, it is tried again next time; the server refuses it again.
        }
    }

    private static OutboxRun? Parse(string path, byte[] bytes)
    {
        int end = IndexOf(bytes, "\n\n"u8);
        if (end < 0) return null;
        string[] lines = Encoding.ASCII.GetString(bytes, 0, end).Split('\n');
        if (lines.Length != 3 || lines[0] != Magic) return null;
        if (!lines[1].StartsWith("submission ", StringComparison.Ordinal) || !lines[2].StartsWith("score ", StringComparison.Ordinal)) return null;
        string submission = lines[1]["submission ".Length..];
        if (submission.Length != 32 || !submission.All(char.IsAsciiHexDigitLower)) return null;
        if (!long.TryParse(lines[2]["score ".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out long score)) return null;
        return new OutboxRun(path, submission, score, bytes[(end + 2)..]);
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what) => bytes.AsSpan().IndexOf(what);
}
