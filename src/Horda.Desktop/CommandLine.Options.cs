/*
 * Declares the command-line options as static fields and derives from them the parser's root
 * command and the usage text. Four small factories build the fields, and the ones for values
 * attach the checks that turn bad input into a one-line error. Parse runs the root over the
 * arguments, Malformed shows the first error found, and Parse then reads the values back through
 * the same fields. A new option therefore needs its field, its place in the Options list and its
 * line in Parse.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;

namespace Horda.Desktop;

/// <summary>The options the game takes, each declared once: the parser and the usage text both read them.</summary>
public static partial class CommandLine
{
    private static readonly Option<string?> Scene = Text("--scene", "NAME", "start in this scene (Abertura, Menu, Mapa1 .. Mapa6)");
    /// <summary>
    /// With int.MinValue as the least, every int is accepted, negative seeds included.
    /// </summary>
    private static readonly Option<int?> Seed = Number("--seed", "seed the random source, to replay a run", least: int.MinValue);
    private static readonly Option<int?> Wave = Number("--wave", "start the first run at wave N, as if the waves before were cleared", least: 1);
    private static readonly Option<string?> DataDir = Text("--data-dir", "DIR", "keep progress, leaderboard and settings in DIR");
    private static readonly Option<int?> Frames = Number("--frames", "quit after N frames", least: 1);
    private static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "save the last frame as a PNG at FILE");
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "let the bot play");
    private static readonly Option<bool> HeadlessRun = Flag("--headless", "no window: run at 1/60 s a frame and print a summary");
    private static readonly Option<string?> Trace = Text("--trace", "FILE", "write one JSON line per event to FILE");
    private static readonly Option<string?> FrameTimes = Text("--frame-times", "FILE",
        "write each frame's times and collections as CSV to FILE when the window closes, and print their median and 99th percentile");
    private static readonly Option<string?> ExportIcon = Text("--export-icon", "DIR", "write the game's icon at 64, 128 and 256 pixels into DIR and quit");
    private static readonly Option<bool> Version = Flag("--version", "print the version and quit");
    private static readonly Option<string?> Record = Text("--record", "FILE", "record the session (seed, frame times, input) to FILE");
    private static readonly Option<string?> Replay = Text("--replay", "FILE", "play a recording back exactly (in the window, or --headless)");
    private static readonly Option<string?> Summary = OneOf("--summary", "FORMAT", "with --replay --headless, print the run's score, waves, kills and splits (json: one line each)", "text", "json");
    private static readonly Option<string?> ExportRuns = Text("--export-runs", "FILE", "write the run history as CSV (one row per wave) and quit");
    private static readonly Option<bool> Verbose = Flag("--verbose", "show every log line on the terminal, not only warnings and errors");
    private static readonly Option<bool> Help = Flag("--help", "show this text", "-h");

    /// <summary>Every option, in the order the usage lists them.</summary>
    public static IReadOnlyList<Option> Options { get; } =
        [Scene, Seed, Wave, DataDir, Frames, Screenshot, Autoplay, HeadlessRun, Trace, FrameTimes, ExportIcon, Version, Record, Replay, Summary, ExportRuns, Verbose, Help];

    /// <summary>What <c>--help</c> prints, and what follows a refused command line.</summary>
    public static string Usage { get; } = UsageOf(Options);

    /// <summary>
    /// Static initializers run in the order they are written, so this has to stay below Options,
    /// which in turn has to stay below the option fields; moved above it, RootOf would get null and
    /// the type would fail to initialize.
    /// </summary>
    private static readonly RootCommand Root = RootOf(Options);

    // No response files (an "@file" argument would read a file into the command line) and no bundling of
    // short options: the command line means what it says.
    private static readonly ParserConfiguration Grammar = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private const int UsageWidth = 100;
    /// <summary>
    /// Fits the longest labels exactly: "--frame-times FILE" is 18 characters. A longer one would
    /// not be cut, but would push its description out of the column.
    /// </summary>
    private const int LabelWidth = 18;

    private static RootCommand RootOf(IReadOnlyList<Option> options)
    {
        var root = new RootCommand("Horda");
        // The library's own --help, --version and [directives] would answer before the game sees them.
        root.Options.Clear();
        root.Directives.Clear();
        foreach (Option o in options) root.Options.Add(o);
        return root;
    }

    /// <summary>
    /// Zero arity keeps a flag from taking the next argument as its value, and Attached relies on
    /// it to refuse "--headless=true".
    /// </summary>
    private static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<string?> Text(string name, string valueName, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ExactlyOne };
        // The parser would take the next option as this one's value: "--scene --headless" is a missing name, not a scene.
        option.Validators.Add(result =>
        {
            // A value with a single dash passes, so a file may be called "-x". With no value at
            // all there is no token to match here, and the parser's own arity check reports it.
            if (result.Tokens is [{ Value: "" or ['-', '-', ..] }]) result.AddError($"{name} needs a value");
        });
        return option;
    }

    private static Option<string?> OneOf(string name, string valueName, string description, params string[] values)
    {
        Option<string?> option = Text(name, valueName, description);
        option.Validators.Add(result =>
        {
            // Empty values and those starting with "--" are left to the check Text has already
            // added, so one mistake gives one error. The comparison is case-sensitive: "JSON" is
            // refused where "json" is taken.
            if (result.Tokens is [{ Value: string v }] && v.Length > 0 && !v.StartsWith("--", StringComparison.Ordinal) && !values.Contains(v))
            {
                result.AddError($"{name} is one of {string.Join(", ", values)}");
            }
        });
        return option;
    }

    private static Option<int?> Number(string name, string description, int least) => new(name)
    {
        Description = description,
        HelpName = "N",
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = result =>
        {
            // Only digits with an optional leading sign get through: "1,000", "5.0" and " 5" fail,
            // and so does a number too large for an int, such as 3000000000, with the same
            // message.
            if (result.Tokens is not [{ Value: string text }]
                || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            {
                result.AddError($"{name} needs a whole number");
                return null;
            }
            // The number is still returned after the error, but Parse gives up on any error before
            // reading values, so "--wave 0" never reaches the game.
            if (n < least) result.AddError($"{name} needs a number of at least {least}");
            return n;
        },
    };

    private static string UsageOf(IReadOnlyList<Option> options)
    {
        var text = new StringBuilder("usage: Horda [options]\n       Horda horda://watch/HOST:PORT/RUNID  (watch a run from a Horda Online server)");
        foreach (Option o in options)
        {
            // Name, then aliases, then the value's name if there is one: "--help, -h" or "--seed
            // N".
            string label = string.Join(", ", o.Aliases.Prepend(o.Name)) + (o.HelpName is string value ? " " + value : "");
            text.Append('\n').Append("  ").Append(label.PadRight(LabelWidth)).Append("  ");
            // Descriptions start at column 22: two spaces, the 18 of the label, two more.
            int column = 2 + LabelWidth + 2, at = column;
            foreach (string word in (o.Description ?? "").Split(' '))
            {
                // The 1 is the space before the word: at 95, a word of 4 ends exactly at 100 and
                // stays, while one of 5 moves down. The first word of a line is never moved, so an
                // overlong one cannot leave an empty line.
                if (at > column && at + 1 + word.Length > UsageWidth)
                {
                    text.Append('\n').Append(' ', column);
                    at = column;
                }
                if (at > column)
                {
                    text.Append(' ');
                    at++;
                }
                text.Append(word);
                at += word.Length;
            }
        }
        return text.ToString();
    }
}
