using System.CommandLine;
using System.CommandLine.Parsing;

namespace Horda.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? scene { get; init; }
    public int? seed { get; init; }
    public string? dataDir { get; init; }
    public int? frames { get; init; }
    public int? wave { get; init; }
    public string? screenshot { get; init; }
    public bool autoplay { get; init; }
    public bool headless { get; init; }
    public string? trace { get; init; }
    public string? record { get; init; }
    public string? replay { get; init; }
    public string? summary { get; init; }
    public string? exportRuns { get; init; }
    public bool help { get; init; }
    public bool version { get; init; }
    public string? exportIcon { get; init; }
    public string? frameTimes { get; init; }
    public bool verbose { get; init; }

    /// <summary>A run to watch from a Horda Online server (a <c>horda://watch/...</c> link given as the only argument).</summary>
    public Online.WatchLink? watch { get; init; }
}

/// <summary>Reads the command line. Anything it does not understand is an error with a usage text, never a guess.</summary>
public static partial class CommandLine
{
    /// <summary>The options, or null with <paramref name="error"/> saying in one line what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A browser hands the game a link alone: the desktop entry runs "horda %u".
        if (args.Any(Online.WatchLink.LooksLikeOne))
        {
            if (args.Count != 1)
            {
                error = "a horda:// link is the game's only argument";
                return null;
            }
            Online.WatchLink? link = Online.WatchLink.Parse(args[0], out string? bad);
            error = bad == null ? null : $"cannot watch {args[0]}: {bad}";
            return link == null ? null : new LaunchOptions { watch = link };
        }
        ParseResult parsed = Root.Parse(args, Grammar);
        error = Malformed(args, parsed);
        if (error != null) return null;
        return new LaunchOptions
        {
            scene = parsed.GetValue(Scene),
            seed = parsed.GetValue(Seed),
            dataDir = parsed.GetValue(DataDir),
            frames = parsed.GetValue(Frames),
            wave = parsed.GetValue(Wave),
            screenshot = parsed.GetValue(Screenshot),
            autoplay = parsed.GetValue(Autoplay),
            headless = parsed.GetValue(HeadlessRun),
            trace = parsed.GetValue(Trace),
            record = parsed.GetValue(Record),
            replay = parsed.GetValue(Replay),
            summary = parsed.GetValue(Summary),
            exportRuns = parsed.GetValue(ExportRuns),
            help = parsed.GetValue(Help),
            version = parsed.GetValue(Version),
            exportIcon = parsed.GetValue(ExportIcon),
            frameTimes = parsed.GetValue(FrameTimes),
            verbose = parsed.GetValue(Verbose),
        };
    }

    /// <summary>The options if they are well formed and can go together, else null with <paramref name="error"/> saying why not.</summary>
    public static LaunchOptions? Read(IReadOnlyList<string> args, out string? error)
    {
        LaunchOptions? options = Parse(args, out error);
        if (options != null && Conflict(options) is string conflict) (options, error) = (null, conflict);
        return options;
    }

    private static string? Malformed(IReadOnlyList<string> args, ParseResult parsed)
    {
        // Given twice, one value would silently win over the other.
        if (Options.FirstOrDefault(o => parsed.GetResult(o) is { IdentifierTokenCount: > 1 }) is Option twice) return $"{twice.Name} is given more than once";
        // The parser sets a leading "[word]" aside as a directive, and takes "--" as the end of the options; the game has neither.
        if (parsed.Tokens.FirstOrDefault(t => t.Type is TokenType.Directive or TokenType.DoubleDash) is Token odd) return $"unknown option '{odd.Value}'";
        if (args.Select(Attached).FirstOrDefault(e => e != null) is string attached) return attached;
        if (parsed.UnmatchedTokens is [string unknown, ..]) return $"unknown option '{unknown}'";
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>
    /// What is wrong with "--name=value" (or "--name:value"), which the parser would read too kindly: a flag
    /// given a value, or an empty value that lets the next argument stand in for it ("--seed= 5").
    /// </summary>
    private static string? Attached(string arg)
    {
        int eq = arg.IndexOfAny(['=', ':']);
        if (eq < 0 || Options.FirstOrDefault(o => o.Name == arg[..eq] || o.Aliases.Contains(arg[..eq])) is not Option o) return null;
        if (o.Arity.MaximumNumberOfValues == 0) return $"{o.Name} takes no value";
        return eq == arg.Length - 1 ? $"{o.Name} needs a value" : null;
    }

    /// <summary>What the options cannot do together, or null: each may be well formed and the whole still refused.</summary>
    public static string? Conflict(LaunchOptions o) => o switch
    {
        { headless: true, screenshot: not null } => "--screenshot needs the window; a --headless run draws nothing to save",
        { headless: true, frameTimes: not null } => "--frame-times needs the window; a --headless run draws no frames to time",
        { replay: not null, record: not null } => "--replay plays a recording; it cannot record another",
        { replay: not null } when o.seed != null || o.scene != null || o.autoplay || o.wave != null =>
            "--replay starts as the recording did; --seed, --scene, --wave and --autoplay come from it",
        { summary: not null } when o.replay == null || !o.headless => "--summary tells of a replay played --headless; give --replay FILE --headless",
        { record: not null, wave: not null } => "--record plays from wave 1; a recording cannot start at --wave",
        _ when SharedFile(o) is string shared => shared,
        _ when DataDirBlocked(o) is string blocked => blocked,
        _ => null,
    };
}
