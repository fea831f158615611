/*
 * Checks the command line in its two stages. CommandLine.Parse turns an argument array into a
 * LaunchOptions, or into null with a reason in its out parameter, and CommandLine.Conflict then
 * judges a LaunchOptions, giving null or a message that names an option. The Conflict tests build
 * their options directly, so they do not depend on parsing.
 */
namespace Horda.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Values come both as the next argument and after an equals sign, with bare flags in
        // between, so a flag that swallowed its neighbour would show up here.
        LaunchOptions? o = CommandLine.Parse(
            ["--scene", "Mapa3", "--seed=-7", "--data-dir", "/tmp/h", "--frames", "900", "--screenshot", "shot.png",
             "--autoplay", "--headless", "--trace", "t.jsonl", "--version", "--export-icon=icons", "--wave", "10", "--frame-times", "times.csv"], out string? error);
        Assert.Null(error);
        // LaunchOptions compares by value, so this one assertion also catches an option that
        // landed in the wrong property.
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

    /// <summary>
    /// The rows cover an unknown option, a bare word, text for a number, counts of zero and below,
    /// a seed too large for 32 bits, a missing value, a following option in the place of a value,
    /// and a value given to a flag.
    /// </summary>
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
    public void Unknown_or_malformed_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_screenshot_of_a_headless_run_is_refused_and_each_alone_is_not()
    {
        // Both options are set here, and the copies below clear one at a time, which shows that
        // only the pair conflicts.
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
        Assert.Null(CommandLine.Parse(["--replay"], out error));
        Assert.Contains("--replay", error);
    }

    /// <summary>
    /// The second column is the option the message must name, or null where the options go
    /// together. Wave 5 is refused beside a replay or a recording, yet passes with a scene and
    /// autoplay.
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
        // A null conflict fails the Contains branch too, so a row with a name cannot pass when
        // nothing is reported.
        string? conflict = CommandLine.Conflict(options);
        if (named == null) Assert.Null(conflict);
        else Assert.Contains(named, conflict);
    }
}
