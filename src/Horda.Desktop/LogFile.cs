using System.Globalization;
using Horda.Platform.Services;

namespace Horda.Desktop;

/// <summary>
/// Every log line of a session in <c>horda.log</c> in the state folder, so the terminal can keep to
/// warnings and errors while a report of a problem still has the whole story. The file is rolled over
/// when it passes <see cref="RollBytes"/> (at start and as it grows): it becomes <c>horda.log.1</c>,
/// the one before <c>.2</c>, and so on up to <see cref="Kept"/> old files. A disk that refuses the
/// log never stops the game: the file stops with one line on the terminal.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "horda.log";

    public const long RollBytes = 1 << 20;

    public const int Kept = 3;

    private readonly string path;
    private readonly TextWriter terminal;
    private StreamWriter? writer;

    private LogFile(string path, TextWriter terminal)
    {
        this.path = path;
        this.terminal = terminal;
    }

    /// <summary>The log of this session in <paramref name="folder"/>, or one that writes nothing when the folder refuses it.</summary>
    public static LogFile Open(string folder, TextWriter terminal)
    {
        var file = new LogFile(Path.Combine(folder, FileName), terminal);
        file.Try(() =>
        {
            Directory.CreateDirectory(folder);
            file.RollIfFull();
            file.writer ??= file.Start();
        });
        return file;
    }

    /// <summary>Where the lines go.</summary>
    public string fullPath => Path.GetFullPath(path);

    public void Write(LogLine line)
    {
        if (writer == null) return;
        Try(() =>
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} frame {line.frame} [{line.level}] {line.text}"));
            if (writer.BaseStream.Length < RollBytes) return;
            writer.Dispose();
            writer = null;
            RollIfFull();
            writer = Start();
        });
    }

    public void Dispose() => Close();

    // Closing flushes what the writer still holds, and the disk that refused it refuses that too.
    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
        writer = null;
    }

    private StreamWriter Start() =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private void RollIfFull()
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < RollBytes) return;
        File.Delete($"{path}.{Kept}");
        for (int n = Kept - 1; n >= 1; n--)
        {
            if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}");
        }
        File.Move(path, $"{path}.1");
    }

    private void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Close();
            terminal.WriteLine($"[Warning] the log file {path} cannot be written ({e.Message}); the session's log lines are not kept");
        }
    }
}
