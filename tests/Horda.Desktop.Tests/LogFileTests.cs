/*
 * Exercises the log file on a real temporary folder: rolling over when full, writing again in a
 * later session, and carrying on when the folder can't be made. The last test starts the built
 * game and compares its error stream with the log it leaves. xUnit builds a new instance for each
 * case, so no two cases share a folder.
 */
using Horda.Platform.Services;

namespace Horda.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here, so a test can first put something else in its place.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The 7 is the frame number, which the rolling test looks for as "frame 7".
    /// </summary>
    private static LogLine Line(string text, LogLevel level = LogLevel.Info) => new(level, text, 7, 0f);

    [Fact]
    public void A_full_log_rolls_over_keeping_the_last_few_and_the_newest_lines_stay_in_the_current_file()
    {
        string big = new('x', 4000);
        using (LogFile log = LogFile.Open(folder, TextWriter.Null))
        {
            // Enough for the file to fill a few times over: the oldest rolled file goes.
            for (int i = 0; i < (LogFile.Kept + 2) * LogFile.RollBytes / big.Length; i++) log.Write(Line($"{i} {big}"));
            log.Write(Line("the last line"));
        }
        // Read only once the using block has disposed the log.
        string current = Path.Combine(folder, LogFile.FileName);
        Assert.Contains("frame 7 [Info] the last line", File.ReadAllText(current));
        Assert.True(new FileInfo(current).Length < LogFile.RollBytes);
        for (int n = 1; n <= LogFile.Kept; n++) Assert.True(File.Exists($"{current}.{n}"), $"{LogFile.FileName}.{n} is missing");
        Assert.False(File.Exists($"{current}.{LogFile.Kept + 1}"));

        // A new session appends, and rolls a file that is full at its start.
        File.WriteAllText(current, big);
        using (LogFile again = LogFile.Open(folder, TextWriter.Null)) again.Write(Line("next session", LogLevel.Warning));
        Assert.EndsWith("[Warning] next session\n", File.ReadAllText(current).Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_folder_that_refuses_the_log_costs_one_line_on_the_terminal_and_nothing_else()
    {
        // A plain file at that path makes creating the folder fail without touching permissions.
        File.WriteAllText(folder, "a file where the folder should be");
        var terminal = new StringWriter();
        using (LogFile log = LogFile.Open(folder, terminal))
        {
            log.Write(Line("lost"));
        }
        // Opening and writing both ran, yet together they may leave just one non-empty line.
        Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written", terminal.ToString());
        // Dispose removes only a directory, so this file is deleted here.
        File.Delete(folder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_warnings_and_errors_and_every_line_goes_to_the_log(bool verbose)
    {
        string[] args = verbose ? ["--headless", "--frames", "30", "--data-dir", folder, "--verbose"] : ["--headless", "--frames", "30", "--data-dir", folder];
        (int code, _, string error) = GameProcess.Run(null, args);
        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(folder, LogFile.FileName));
        // A first start writes its default settings, with an info line saying so.
        Assert.Contains("[Info] no settings file", log);
        // The log holds an info line in both cases, so its presence on the error stream depends on
        // the switch alone.
        Assert.Equal(verbose, error.Contains("[Info]", StringComparison.Ordinal));
    }
}
