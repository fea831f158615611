/*
 * Checks how command-line arguments turn into LaunchOptions or into a reason for refusing them.
 * Parse is tested on the form of single options, Conflict on options that exclude each other, and
 * Read on whole lines, with repeated options and clashing paths. Expected messages are matched by
 * a fragment, mostly an option's name, so their wording can change around it. xUnit builds the
 * class anew for each test case, so each one gets its own folder from the constructor and removes
 * it in Dispose.
 */
using System.CommandLine;
using System.Globalization;

namespace Horda.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating "real" makes the parent folder too. The link gives one file two spellings, and
    /// "afile" is a plain file standing where a folder is asked for.
    /// </summary>
    public CommandLineTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "real"));
        File.CreateSymbolicLink(Path.Combine(folder, "link"), Path.Combine(folder, "real"));
        File.WriteAllText(Path.Combine(folder, "afile"), "in the way");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
    [Fact]
    public void Every_option_is_read()
    {
        LaunchOptions? o = CommandLine.Parse(
            ["--scene", "Mapa3", "--seed=-7", "--data-dir", "/tmp/h", "--frames", "900", "--screenshot", "shot.png",
             "--autoplay", "--headless", "--trace", "t.jsonl", "--version", "--export-icon=icons", "--wave", "10", "--frame-times", "times.csv"], out string? error);
        Assert.Null(error);
        // Compared as a whole by value, so an option that was not given but changed anyway fails
        // the test too.
        Assert.Equal(new LaunchOptions
        {
            scene = "Mapa3",
            seed = -7,
            dataDir = "/tmp/h",
            frames = 900,
            screenshot = "shot.png",
            autoplay = true,
            headless = true,
            trace = "t.jsonl",
            version = true,
            exportIcon = "icons",
            wave = 10,
            frameTimes = "times.csv",
        }, o);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("Mapa1")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--wave", "0")]
    [InlineData("--wave", "-5")]
    [InlineData("--wave")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless=yes")]
    [InlineData("--version=2")]
    [InlineData("--export-icon")]
    [InlineData("--export-icon", "--version")]
    [InlineData("--frame-times")]
    [InlineData("--scene", "")]
    [InlineData("--trace", "--autoplay")]
    [InlineData("[diagram]")]
    [InlineData("@args.txt")]
    [InlineData("-hh")]
    [InlineData("--")]
    [InlineData("--seed=", "5")]
    [InlineData("--scene:", "Mapa1")]
    public void Unknown_or_malformed_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Switching off one option at a time shows that only the pair is refused. Conflict returns
    /// null when the options go together.
    /// </summary>
    [Fact]
    public void A_screenshot_of_a_headless_run_is_refused_and_each_alone_is_not()
    {
        var both = new LaunchOptions { headless = true, screenshot = "shot.png" };

        Assert.Contains("--screenshot", CommandLine.Conflict(both));
        Assert.Null(CommandLine.Conflict(both with { headless = false }));
        Assert.Null(CommandLine.Conflict(both with { screenshot = null }));
    }

    [Fact]
    public void Frame_times_of_a_headless_run_are_refused_and_each_alone_is_not()
    {
        var both = new LaunchOptions { headless = true, frameTimes = "times.csv" };

        Assert.Contains("--frame-times", CommandLine.Conflict(both));
        Assert.Null(CommandLine.Conflict(both with { headless = false }));
        Assert.Null(CommandLine.Conflict(both with { frameTimes = null }));
    }

    [Fact]
    public void The_recording_options_are_read()
    {
        LaunchOptions? o = CommandLine.Parse(["--record", "a.rec", "--export-runs=runs.csv"], out string? error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { record = "a.rec", exportRuns = "runs.csv" }, o);
        Assert.Equal("b.rec", CommandLine.Parse(["--replay", "b.rec", "--headless"], out _)!.replay);
        // The option comes last with no value after it, and the reason has to name it.
        Assert.Null(CommandLine.Parse(["--replay"], out error));
        Assert.Contains("--replay", error);
    }

    /// <summary>
    /// Each row holds the options and a text the refusal must contain, or null where they are
    /// allowed. A wave goes with a scene and the autoplay but not with a replay or a recording,
    /// while a recording still takes a seed, a scene and the autoplay.
    /// </summary>
    public static TheoryData<LaunchOptions, string?> ReplayConflicts => new()
    {
        { new LaunchOptions { replay = "r.rec", record = "other.rec" }, "--replay" },
        { new LaunchOptions { replay = "r.rec", seed = 3 }, "--seed" },
        { new LaunchOptions { replay = "r.rec", scene = "Mapa1" }, "--scene" },
        { new LaunchOptions { replay = "r.rec", autoplay = true }, "--autoplay" },
        { new LaunchOptions { replay = "r.rec", wave = 5 }, "--wave" },
        { new LaunchOptions { record = "r.rec", wave = 5 }, "--wave" },
        { new LaunchOptions { scene = "Mapa1", wave = 5, autoplay = true }, null },
        { new LaunchOptions { replay = "r.rec", headless = true, trace = "t.jsonl", frames = 10 }, null },
        { new LaunchOptions { record = "r.rec", seed = 3, scene = "Mapa1", autoplay = true }, null },
    };

    [Theory]
    [MemberData(nameof(ReplayConflicts))]
    public void A_replay_takes_its_start_from_the_recording_alone(LaunchOptions options, string? named)
    {
        string? conflict = CommandLine.Conflict(options);
        if (named == null) Assert.Null(conflict);
        else Assert.Contains(named, conflict);
    }

    /// <summary>
    /// {0} stands for the test's folder, and a null reason means the line is accepted. Paths are
    /// compared by where they lead: "real/../a" is "a", and "link/a.png" is "real/a.png" though
    /// neither file exists. The icon export clashes through a file it would write inside its
    /// folder. In the first accepted row "link/a" leads to "real/a", so it does not meet "a". A
    /// short name counts as its long one, so -h with --help is a repeat.
    /// </summary>
    public static TheoryData<string[], string?> PathsAndRepeats => new()
    {
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--headless", "--headless"], "--headless is given more than once" },
        { ["-h", "--help"], "--help is given more than once" },
        { ["--trace={0}/a", "--trace", "{0}/b"], "--trace is given more than once" },
        { ["--record", "{0}/a", "--trace", "{0}/a"], "--record and --trace both name" },
        { ["--record", "{0}/a", "--trace", "{0}/real/../a"], "--record and --trace both name" },
        { ["--screenshot", "{0}/real/a.png", "--frame-times", "{0}/link/a.png"], "--screenshot and --frame-times both name" },
        { ["--export-runs", "{0}/a", "--record", "{0}/a"], "--record and --export-runs both name" },
        { ["--export-icon", "{0}/icons", "--trace", "{0}/icons/128x128/apps/horda.png"], "--trace and --export-icon both name" },
        { ["--replay", "{0}/a.rec", "--trace", "{0}/a.rec", "--headless"], "--replay and --trace both name" },
        { ["--replay", "{0}/link/a.rec", "--frame-times", "{0}/real/a.rec"], "--replay and --frame-times both name" },
        { ["--data-dir", "{0}/new", "--trace", "{0}/new"], "--data-dir and --trace both name" },
        { ["--data-dir", "{0}/afile"], "is a file; give a folder" },
        { ["--data-dir", "{0}/afile/deeper"], "afile is a file" },
        { ["--record", "{0}/a", "--trace", "{0}/b", "--screenshot", "{0}/link/a", "--export-icon", "{0}/a.png"], null },
        { ["--replay", "{0}/a.rec", "--trace", "{0}/a.jsonl"], null },
        { ["--data-dir", "{0}/not/made/yet"], null },
        { ["--data-dir", "{0}/link"], null },
    };

    [Theory]
    [MemberData(nameof(PathsAndRepeats))]
    public void Repeated_options_and_paths_that_cannot_work_together_are_refused_in_one_line(string[] args, string? reason)
    {
        // The folder is filled in here because the rows are static and exist before any instance
        // has one. A literal brace in a row would have to be doubled.
        string[] line = [.. args.Select(a => string.Format(CultureInfo.InvariantCulture, a, folder))];

        // Goes through Read and not Parse, since the rows cover repeats, conflicts and paths
        // together.
        LaunchOptions? options = CommandLine.Read(line, out string? error);

        if (reason == null)
        {
            Assert.Null(error);
            Assert.NotNull(options);
        }
        else
        {
            Assert.Null(options);
            Assert.Contains(reason, error);
            Assert.DoesNotContain('\n', error!);
        }
    }

    [Fact]
    public void The_usage_lists_every_option_the_parser_reads_with_its_help()
    {
        string[] usage = CommandLine.Usage.Split('\n');
        // Joins the trimmed lines with single spaces, so a description that wraps in the usage
        // text is still found as one sentence.
        string flowing = string.Join(' ', usage.Select(l => l.Trim()));

        // The README's table of options, which is what players and scripts rely on.
        Assert.Equal(
            ["--scene", "--seed", "--wave", "--data-dir", "--frames", "--screenshot", "--autoplay", "--headless", "--trace", "--frame-times",
             "--export-icon", "--version", "--record", "--replay", "--summary", "--export-runs", "--verbose", "--help"],
            CommandLine.Options.Select(o => o.Name));
        foreach (Option o in CommandLine.Options)
        {
            string label = o.HelpName is string value ? $"{o.Name} {value}" : o.Name;
            // An option heads exactly one usage line, indented by two spaces: either its name and
            // value followed by a space, or its name followed by a comma, where another name comes
            // after it.
            Assert.Single(usage, l => l.StartsWith("  " + label + " ", StringComparison.Ordinal) || l.StartsWith($"  {o.Name}, ", StringComparison.Ordinal));
            Assert.Contains(o.Description!, flowing);
            // An option with a HelpName takes a value, and "1" does for them all but --summary,
            // which is given json. An option added with a stricter value needs its own case here.
            string[] given = o.HelpName != null ? [o.Name, o.Name == "--summary" ? "json" : "1"] : [o.Name];
            Assert.NotNull(CommandLine.Parse(given, out string? error));
            Assert.Null(error);
        }
    }
}
