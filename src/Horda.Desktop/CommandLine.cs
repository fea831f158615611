/*
 * Turns the argument list into an immutable set of launch options, or refuses it with a message.
 * Parse walks the arguments once from left to right, starting from an empty LaunchOptions and
 * swapping in a changed copy for each option, so a repeated option keeps its last value. The first
 * bad argument ends the walk with null. Parse judges each option by itself; Conflict takes the
 * finished record and names the first combination that cannot run together, so a caller needs both
 * checks before acting on the options.
 */
using System.Globalization;

namespace Horda.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? scene { get; init; }
    /// <summary>
    /// Null means not given, so a seed of 0 still counts as given and Conflict can refuse it beside
    /// --replay. Negative seeds are accepted too.
    /// </summary>
    public int? seed { get; init; }
    public string? dataDir { get; init; }
    /// <summary>
    /// At least 1 when set, since Parse refuses less; the window's loop stops after the frame that
    /// reaches it.
    /// </summary>
    public int? frames { get; init; }
    public int? wave { get; init; }
    public string? screenshot { get; init; }
    public bool autoplay { get; init; }
    public bool headless { get; init; }
    public string? trace { get; init; }
    public string? record { get; init; }
    public string? replay { get; init; }
    public string? exportRuns { get; init; }
    public bool help { get; init; }
    public bool version { get; init; }
    public string? exportIcon { get; init; }
    public string? frameTimes { get; init; }
}

/// <summary>Reads the command line. Anything it does not understand is an error with a usage text, never a guess.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: Horda [options]
          --scene NAME        start in this scene (Abertura, Menu, Mapa1 .. Mapa6)
          --seed N            seed the random source, to replay a run
          --wave N            start the first run at wave N, as if the waves before were cleared
          --data-dir DIR      keep progress, leaderboard and settings in DIR
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG at FILE
          --autoplay          let the bot play
          --headless          no window: run at 1/60 s a frame and print a summary
          --trace FILE        write one JSON line per event to FILE
          --frame-times FILE  write each frame's times and collections as CSV to FILE when the window
                              closes, and print their median and 99th percentile
          --export-icon DIR   write the game's icon at 64, 128 and 256 pixels into DIR and quit
          --version           print the version and quit
          --record FILE       record the session (seed, frame times, input) to FILE
          --replay FILE       play a recording back exactly (in the window, or --headless)
          --export-runs FILE  write the run history as CSV (one row per wave) and quit
          --help              show this text
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = null;
            int eq = a.IndexOf('=');
            // Splits at the first '=', so the value may hold another: --trace=a=b.txt gives
            // --trace and a=b.txt. The index must be above 2 for a name to stand after the dashes;
            // --=x stays whole and ends as an unknown option.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = a[(eq + 1)..];
                a = a[..eq];
            }
            // Shares the loop's index and the split value with the current pass. An attached value
            // comes first, then the next argument; an empty one, as in --scene=, counts as
            // missing.
            bool TakeValue(out string v)
            {
                if (value != null)
                {
                    v = value;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Moves the loop's own index on, so the value is not read again as an option.
                    // The condition above lets -5 follow --seed but makes --scene --headless a
                    // missing value; text that begins with two dashes has to be attached with '='.
                    v = args[++i];
                }
                else
                {
                    v = "";
                    return false;
                }
                return v.Length > 0;
            }
            // The switches below never look at the value, so without this check --headless=false
            // would turn headless on.
            if (value != null && a is "--help" or "-h" or "--version" or "--autoplay" or "--headless")
            {
                error = $"{a} takes no value";
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { help = true };
                    break;
                case "--version":
                    o = o with { version = true };
                    break;
                case "--autoplay":
                    o = o with { autoplay = true };
                    break;
                case "--headless":
                    o = o with { headless = true };
                    break;
                case "--scene" or "--data-dir" or "--screenshot" or "--trace" or "--export-icon" or "--record" or "--replay" or "--export-runs" or "--frame-times":
                    if (!TakeValue(out string text))
                    {
                        error = $"{a} needs a value";
                        return null;
                    }
                    // The last arm catches --trace, so an option added to the case label needs its
                    // own arm here or its text lands in trace.
                    o = a switch
                    {
                        "--scene" => o with { scene = text },
                        "--data-dir" => o with { dataDir = text },
                        "--screenshot" => o with { screenshot = text },
                        "--export-icon" => o with { exportIcon = text },
                        "--record" => o with { record = text },
                        "--replay" => o with { replay = text },
                        "--export-runs" => o with { exportRuns = text },
                        "--frame-times" => o with { frameTimes = text },
                        _ => o with { trace = text },
                    };
                    break;
                case "--seed" or "--frames" or "--wave":
                    // Only digits with an optional leading sign pass, whatever the system's
                    // language; spaces, separators, decimals and numbers beyond an int all fail.
                    if (!TakeValue(out string num) || !int.TryParse(num, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                    {
                        error = $"{a} needs a whole number";
                        return null;
                    }
                    // The seed is left out of this check because zero and negative seeds are
                    // valid.
                    if (a is "--frames" or "--wave" && n < 1)
                    {
                        error = $"{a} needs a number of at least 1";
                        return null;
                    }
                    o = a switch
                    {
                        "--seed" => o with { seed = n },
                        "--wave" => o with { wave = n },
                        _ => o with { frames = n },
                    };
                    break;
                default:
                    // Quotes the argument as typed, because the name may have lost its '=' part by
                    // now. Stray words that no option took as a value end here too.
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>What the options cannot do together, or null: each may be well formed and the whole still refused.</summary>
    public static string? Conflict(LaunchOptions o) => o switch
    {
        { headless: true, screenshot: not null } => "--screenshot needs the window; a --headless run draws nothing to save",
        { headless: true, frameTimes: not null } => "--frame-times needs the window; a --headless run draws no frames to time",
        { replay: not null, record: not null } => "--replay plays a recording; it cannot record another",
        { replay: not null } when o.seed != null || o.scene != null || o.autoplay || o.wave != null =>
            "--replay starts as the recording did; --seed, --scene, --wave and --autoplay come from it",
        { record: not null, wave: not null } => "--record plays from wave 1; a recording cannot start at --wave",
        _ => null,
    };
}
