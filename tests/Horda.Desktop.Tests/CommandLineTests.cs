namespace Horda.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        LaunchOptions? o = CommandLine.Parse(
            ["--scene", "Mapa3", "--seed=-7", "--data-dir", "/tmp/h", "--frames", "900", "--screenshot", "shot.png",
             "--autoplay", "--headless", "--trace", "t.jsonl", "--version", "--export-icon=icons"], out string? error);
        Assert.Null(error);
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
        }, o);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("Mapa1")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless=yes")]
    [InlineData("--version=2")]
    [InlineData("--export-icon")]
    [InlineData("--export-icon", "--version")]
    public void Unknown_or_malformed_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_screenshot_of_a_headless_run_is_refused_and_each_alone_is_not()
    {
        var both = new LaunchOptions { headless = true, screenshot = "shot.png" };

        Assert.Contains("--screenshot", CommandLine.Conflict(both));
        Assert.Null(CommandLine.Conflict(both with { headless = false }));
        Assert.Null(CommandLine.Conflict(both with { screenshot = null }));
    }
}
