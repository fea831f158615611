/*
 * Runs the program's own entry points against a temporary folder and checks exit codes, files and
 * printed text. Most of the flow is record or play a session, replay its file, then compare
 * traces, history or exported rows with what the first session left. The tests share the folder
 * helpers, and xUnit builds a new instance for each test, so each has an empty folder that Dispose
 * removes.
 */
using Horda.Desktop.Recording;
using Horda.Game.Records;

namespace Horda.Desktop.Tests.Recording;

/// <summary>
/// The command line's recordings end to end, headless: a seeded session recorded and replayed gives
/// the same trace and leaves the player's files as they were; a bad recording stops with code 2.
/// </summary>
[Collection(GameSessions.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "horda-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string In(string name) => Path.Combine(dir, name);

    [Fact]
    public void A_recorded_session_replays_to_the_same_trace_and_writes_nothing_of_the_players()
    {
        string data = In("data");
        Assert.Equal(0, Program.Main(["--headless", "--scene", "Mapa2", "--autoplay", "--seed", "4", "--frames", "2400",
            "--data-dir", data, "--record", In("run.rec"), "--trace", In("first.jsonl")]));
        // The snapshot has to be taken between the two sessions: the first one writes these files,
        // and the replay must leave them alone.
        Dictionary<string, byte[]> before = Files(data);
        // Without a file the first session is known to have saved, the comparison below could pass
        // on an empty folder.
        Assert.Contains("progress.json", before.Keys);

        // Given the same data folder on purpose of the check: anything the replay wrote there
        // would show in the second snapshot.
        Assert.Equal(0, Program.Main(["--headless", "--replay", In("run.rec"), "--data-dir", data, "--trace", In("again.jsonl")]));

        Assert.Equal(File.ReadAllBytes(In("first.jsonl")), File.ReadAllBytes(In("again.jsonl")));
        // Shows that the replayed session did store something, which is what gives the unchanged
        // files their meaning.
        Assert.Contains("\"event\":\"store\"", File.ReadAllText(In("again.jsonl")));
        Dictionary<string, byte[]> after = Files(data);
        // Comparing the names first catches a file the replay added, which the loop over before
        // would not visit.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, kv => Assert.Equal(kv.Value, after[kv.Key]));
    }

    [Fact]
    public void A_damaged_or_foreign_recording_stops_the_replay_with_code_2()
    {
        string data = In("data");
        Assert.Equal(0, Program.Main(["--headless", "--scene", "Mapa1", "--seed", "2", "--frames", "60", "--data-dir", data, "--record", In("ok.rec")]));
        byte[] good = File.ReadAllBytes(In("ok.rec"));
        File.WriteAllBytes(In("cut.rec"), good[..(good.Length / 2)]);
        Horda.Game.Records.Recording rec = RecordingFile.FromBytes(good, out _)!;
        // ToBytes seals the changed version with a sound checksum, so the version is the one thing
        // left to refuse.
        File.WriteAllBytes(In("old.rec"), RecordingFile.ToBytes(rec with { gameVersion = "0.1" }));

        Assert.Equal(2, Program.Main(["--headless", "--replay", In("cut.rec")]));
        Assert.Equal(2, Program.Main(["--headless", "--replay", In("old.rec")]));
        Assert.Equal(2, Program.Main(["--headless", "--replay", In("missing.rec")]));
        // Plays the undamaged file last, to show that the refusals above came from the damage and
        // not from the recording or the arguments.
        Assert.Equal(0, Program.Main(["--headless", "--replay", In("ok.rec")]));
    }

    [Fact]
    public void A_session_keeps_each_run_with_a_replay_that_plays_and_the_export_has_a_row_per_wave()
    {
        string data = In("data");
        // Long enough for the bot to lose a run on the first map and start the next.
        Assert.Equal(0, Program.Main(["--headless", "--scene", "Mapa1", "--autoplay", "--seed", "11", "--frames", "16000", "--data-dir", data]));
        List<RunRecord> runs = RunHistory.Load(data, new Horda.Platform.Services.Log());
        // Depends on seed 11 and 16,000 frames leaving exactly one run in the history; a change to
        // the game or the bot that moves the first defeat may call for other numbers.
        RunRecord first = Assert.Single(runs);
        Assert.Equal(RunRecord.Died, first.end);
        string replay = Path.Combine(data, ReplayKeeping.Folder, first.replay!);
        Assert.True(File.Exists(replay));
        Horda.Game.Records.Recording rec = RecordingFile.Read(replay, out _)!;
        Assert.True(rec.run);
        Assert.Equal(("Mapa1", first.seed), (rec.scene, rec.seed));

        // The run's own replay, played alone, tells the run as the history kept it, in one line.
        var said = new StringWriter();
        LaunchOptions summary = CommandLine.Read(["--replay", replay, "--headless", "--summary", "json"], out _)!;
        Assert.Equal(0, ReplayMain.Run(summary, new Horda.Platform.Services.Log(), null, output: said));
        string kept = File.ReadAllLines(Path.Combine(data, RunHistory.FileName)).Single();
        // The history line names its replay file while the summary of a replay has null there, so
        // that one value is swapped before the lines are compared character for character.
        Assert.Equal([kept.Replace($"\"{first.replay}\"", "null", StringComparison.Ordinal)], said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var words = new StringWriter();
        Assert.Equal(0, ReplayMain.Run(CommandLine.Read(["--replay", replay, "--headless", "--summary", "text"], out _)!, new Horda.Platform.Services.Log(), null, output: words));
        // The invariant culture keeps the numbers independent of the machine's settings. The final
        // comma is part of the match, as the summary goes on after the kills.
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"horda replay: Mapa1, seed {first.seed}, score {first.score}, wave {first.wave}, kills {first.kills},"), words.ToString());

        Assert.Equal(0, Program.Main(["--headless", "--replay", replay, "--data-dir", data]));
        Assert.Single(RunHistory.Load(data, new Horda.Platform.Services.Log())); // the replayed run is no new run
        Assert.Equal(0, Program.Main(["--export-runs", In("runs.csv"), "--data-dir", data]));
        string[] rows = File.ReadAllLines(In("runs.csv"));
        // One header line plus one row per wave, so a run of three waves gives four lines.
        Assert.Equal(1 + first.waves.Count, rows.Length);
        Assert.All(rows.Skip(1), r => Assert.StartsWith("1,Mapa1,", r));
    }

    /// <summary>
    /// The day comes as text because an attribute cannot hold a DateOnly. The expected words end in
    /// ", " so that they can stand before further text, and a free run adds nothing.
    /// </summary>
    [Theory]
    [InlineData(RunKind.Free, null, "")]
    [InlineData(RunKind.Daily, "2027-01-03", "daily 2027-01-03, ")]
    [InlineData(RunKind.DailyPractice, "2027-01-03", "daily practice 2027-01-03, ")]
    [InlineData(RunKind.Seeded, null, "seeded, ")]
    public void The_text_summary_says_what_a_run_was_played_as(RunKind kind, string? day, string said) =>
        Assert.Equal(said, ReplayMain.Kind(new RunRecord { kind = kind, daily = day == null ? null : DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture) }));

    /// <summary>
    /// Makes a history line with waves numbered 1 to waves; the export turns each wave into a row,
    /// so the argument sets the number of rows expected.
    /// </summary>
    private static string Line(string map, int waves) =>
        RunHistory.Line(new RunRecord { map = map, waves = Enumerable.Range(1, waves).Select(w => new WaveSplit { wave = w }).ToList() });

    /// <summary>The export of <see cref="dir"/> as its own data folder: the exit code, what it said, and its rows without the header.</summary>
    private (int code, string said, string[] rows) Export()
    {
        var output = new StringWriter();
        int code = RunsExport.Run(new LaunchOptions { exportRuns = In("runs.csv"), dataDir = dir }, output, new StringWriter());
        return (code, output.ToString(), File.ReadAllLines(In("runs.csv"))[1..]);
    }

    [Fact]
    public void The_export_reads_every_rolled_file_oldest_first_and_says_when_one_cannot_be_read()
    {
        // Numbered past nine, so an order by name alone would put the tenth first.
        File.WriteAllText(RunHistory.RolledPath(dir, 9), Line("Mapa1", 2) + "\n");
        File.WriteAllText(RunHistory.RolledPath(dir, 10), Line("Mapa2", 1) + "\n");
        File.WriteAllText(RunHistory.PathIn(dir), Line("Mapa3", 1) + "\n");

        (int code, string said, string[] rows) = Export();

        Assert.Equal(0, code);
        // The first column numbers the runs across files, oldest first, and repeats for a run's
        // waves: the two-wave run in rolled file 9 gives two rows numbered 1, and the current file
        // comes last as 3.
        Assert.Equal(["1,Mapa1", "1,Mapa1", "2,Mapa2", "3,Mapa3"], rows.Select(r => string.Join(',', r.Split(',')[..2])));
        Assert.DoesNotContain("could not be read", said, StringComparison.Ordinal);

        // A folder standing where a rolled file belongs cannot be read as a file. The export must
        // still succeed with the four rows it can read, and say that something was left out.
        Directory.CreateDirectory(RunHistory.RolledPath(dir, 1));
        (code, said, rows) = Export();
        Assert.Equal(0, code);
        Assert.Equal(4, rows.Length);
        Assert.Contains("some of the history could not be read", said, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the contents into memory under paths relative to the folder, so a snapshot stays as it
    /// was when the files change later.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
}
