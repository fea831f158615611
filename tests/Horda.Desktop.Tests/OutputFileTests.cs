/*
 * Exercises the output paths of a run on the real file system, from the path checks in
 * OutputFiles, through the exit code of Program.Main, to a TraceWriter whose stream fails while
 * the game is stepping. The test class is created anew for each case, so each gets its own
 * temporary folder, which Dispose removes afterwards.
 */
using Horda.Desktop.Tracing;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests;

/// <summary>The files a run is asked to write: bad paths are refused before the run, a file that fails during it stops only the trace.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-out-" + Guid.NewGuid().ToString("N"));

    public OutputFileTests()
    {
        Directory.CreateDirectory(folder);
        // A plain file standing where a folder is needed makes any path through it impossible to
        // create.
        File.WriteAllText(Path.Combine(folder, "afile"), "in the way");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("", "is a folder")]
    [InlineData("afile/shot.png", "cannot be made")]
    [InlineData("afile/deeper/shot.png", "cannot be made")]
    public void A_path_that_cannot_be_written_is_refused_with_the_reason(string relative, string reason)
    {
        // An empty relative part leaves the folder itself as the path, which gives the "is a
        // folder" case.
        string path = Path.Combine(folder, relative);

        string? problem = OutputFiles.Prepare("--screenshot", path);

        Assert.NotNull(problem);
        Assert.StartsWith($"--screenshot {path}: ", problem);
        Assert.Contains(reason, problem);
        Assert.Null(OutputFiles.OpenTrace(path, out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Missing_folders_on_the_way_are_made()
    {
        string path = Path.Combine(folder, "new", "deeper", "t.jsonl");

        Assert.Null(OutputFiles.Prepare("--screenshot", path));
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        using Stream? trace = OutputFiles.OpenTrace(path, out string? error);
        Assert.Null(error);
        Assert.NotNull(trace);
    }

    /// <summary>
    /// Each {0} becomes the temporary folder, so the second case asks for a trace at a path that is
    /// a folder, and the third for one beneath a plain file.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--screenshot", "{0}/shot.png")]
    [InlineData("--headless", "--trace", "{0}")]
    [InlineData("--headless", "--trace", "{0}/afile/t.jsonl")]
    [InlineData("--headless", "--scene", "Nowhere")]
    public void The_game_refuses_to_start_with_exit_code_2(params string[] args)
    {
        string[] line = [.. args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, folder)), "--data-dir", folder];

        Assert.Equal(2, Program.Main(line));
        Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
    }

    [Fact]
    public void A_trace_whose_file_refuses_writes_stops_with_one_log_line_and_the_run_goes_on()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        rt.scenes.Register("Mapa1", r => r.CreateObject("ground"));
        // On Linux this device opens normally but fails writes with a "no space" error, so the
        // trace starts well and breaks only once data reaches it. The test needs a system that has
        // it.
        using var trace = new TraceWriter(rt, new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        rt.LoadSceneNow("Mapa1");
        for (int i = 0; i < 3; i++)
        {
            rt.store.SetInt("moeda", i);
            rt.log.Info("saiu");
            rt.Step(1f / 60f);
            // Flushing each step pushes buffered data to the device, so the failure comes during
            // the run and later steps happen with the trace already stopped.
            trace.Flush();
        }

        Assert.True(trace.isStopped);
        LogLine stopped = Assert.Single(rt.log.Recent, l => l.text.StartsWith("trace stopped"));
        Assert.Equal(LogLevel.Error, stopped.level);
        Assert.Equal(3, rt.log.Recent.Count(l => l.text == "saiu"));
        Assert.Equal(3, rt.time.frameCount);
    }
}
