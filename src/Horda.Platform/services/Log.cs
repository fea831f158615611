namespace Horda.Platform.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log, stamped with the frame and game time it was written at.</summary>
public readonly record struct LogLine(LogLevel level, string text, long frame, float gameTime);

/// <summary>
/// The app's plain-text log. The game writes its diagnostic lines here; listeners (the console,
/// the trace file, tests) hear each line as it is written. The last lines are kept for the screen.
/// </summary>
public sealed class Log
{
    private const int Kept = 500;
    private readonly Queue<LogLine> recent = new();
    private Func<(long frame, float time)> clock = () => (0, 0f);

    public event Action<LogLine>? LineWritten;

    public IReadOnlyCollection<LogLine> Recent => recent;

    internal void UseClock(Func<(long frame, float time)> c) => clock = c;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        (long frame, float time) = clock();
        var line = new LogLine(level, text, frame, time);
        recent.Enqueue(line);
        while (recent.Count > Kept) recent.Dequeue();
        LineWritten?.Invoke(line);
    }

    /// <summary>True when any kept line has exactly this text.</summary>
    public bool Contains(string text) => recent.Any(l => l.text == text);
}
