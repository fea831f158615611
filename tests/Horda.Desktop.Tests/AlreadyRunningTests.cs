using System.Diagnostics;
using Horda.Desktop.Window;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests;

/// <summary>
/// The built game as a second process: it must stay off a folder this test (or a game it started)
/// holds, leave its files untouched, and find the folder free again once the holder is killed.
/// </summary>
public sealed class AlreadyRunningTests : IDisposable
{
    /// <summary>Longest any one started game may take before the test gives up on it instead of hanging.</summary>
    private const int GiveUpMs = 120_000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "horda-lock-" + Guid.NewGuid().ToString("N"));

    public AlreadyRunningTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string data => Path.Combine(root, "data");

    [Fact]
    public void A_second_game_on_a_held_folder_exits_2_naming_it_and_leaves_the_folder_as_it_was()
    {
        using (DataFolderLock held = DataFolderLock.Take([data]))
        {
            (int code, _, string error) = Run(null, "--headless", "--frames", "5", "--data-dir", data);

            Assert.Equal(AlreadyRunning.ExitCode, code);
            string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line, StringComparison.Ordinal);
            Assert.Contains(Path.GetFullPath(data), line, StringComparison.Ordinal);
            Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        }
        // The same command on the folder let go plays and saves: the refusal came from the lock alone.
        Assert.Equal(0, Run(null, "--headless", "--frames", "5", "--data-dir", data).code);
        Assert.True(File.Exists(Path.Combine(data, FileProgressStore.FileName)));
    }

    [Fact]
    public void A_replay_and_the_runs_export_read_a_folder_another_game_holds()
    {
        string other = Path.Combine(root, "other"), rec = Path.Combine(root, "session.rec");
        Assert.Equal(0, Run(null, "--headless", "--frames", "60", "--record", rec, "--data-dir", other).code);
        using DataFolderLock held = DataFolderLock.Take([data]);

        Assert.Equal(0, Run(null, "--replay", rec, "--headless", "--data-dir", data).code);
        Assert.Equal(0, Run(null, "--export-runs", Path.Combine(root, "runs.csv"), "--data-dir", data).code);
    }

    [Fact]
    public void A_killed_game_lets_go_of_its_folder()
    {
        using Process game = Start(null, "--headless", "--frames", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data);
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            var waited = Stopwatch.StartNew();
            while (true)
            {
                using (DataFolderLock probe = DataFolderLock.Take([data]))
                {
                    if (probe.busy != null) break;
                }
                Assert.False(game.HasExited, $"the game ended (code {(game.HasExited ? game.ExitCode : 0)}) before it held its folder");
                Assert.True(waited.ElapsedMilliseconds < GiveUpMs, "the game never took its folder");
                Thread.Sleep(50);
            }

            game.Kill(); // SIGKILL: nothing of the game runs to let go
            Assert.True(game.WaitForExit(GiveUpMs));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
        using DataFolderLock after = DataFolderLock.Take([data]);
        Assert.Null(after.busy);
    }

    [Fact]
    public void A_write_past_the_file_size_limit_is_a_disk_error_not_the_end_of_the_game()
    {
        // Nothing may be written at all, so the settings written at the first start already fail.
        (int code, _, string error) = Run("ulimit -f 0", "--headless", "--frames", "60", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("settings could not be saved", error, StringComparison.Ordinal);
    }

    private static (int code, string output, string error) Run(string? limit, params string[] args) => GameProcess.Run(limit, args);

    private static Process Start(string? limit, params string[] args) => GameProcess.Start(limit, args);
}
