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
        Dictionary<string, byte[]> before = Files(data);
        Assert.Contains("progress.json", before.Keys);

        Assert.Equal(0, Program.Main(["--headless", "--replay", In("run.rec"), "--data-dir", data, "--trace", In("again.jsonl")]));

        Assert.Equal(File.ReadAllBytes(In("first.jsonl")), File.ReadAllBytes(In("again.jsonl")));
        Assert.Contains("\"event\":\"store\"", File.ReadAllText(In("again.jsonl")));
        Dictionary<string, byte[]> after = Files(data);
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
        Horda.Desktop.Recording.Recording rec = RecordingFile.FromBytes(good, out _)!;
        File.WriteAllBytes(In("old.rec"), RecordingFile.ToBytes(rec with { gameVersion = "0.1" }));

        Assert.Equal(2, Program.Main(["--headless", "--replay", In("cut.rec")]));
        Assert.Equal(2, Program.Main(["--headless", "--replay", In("old.rec")]));
        Assert.Equal(2, Program.Main(["--headless", "--replay", In("missing.rec")]));
        Assert.Equal(0, Program.Main(["--headless", "--replay", In("ok.rec")]));
    }

    [Fact]
    public void A_session_keeps_each_run_with_a_replay_that_plays_and_the_export_has_a_row_per_wave()
    {
        string data = In("data");
        // Long enough for the bot to lose a run on the first map and start the next.
        Assert.Equal(0, Program.Main(["--headless", "--scene", "Mapa1", "--autoplay", "--seed", "11", "--frames", "16000", "--data-dir", data]));
        List<RunRecord> runs = RunHistory.Load(data, new Horda.Platform.Services.Log());
        RunRecord first = Assert.Single(runs);
        Assert.Equal(RunRecord.Died, first.end);
        string replay = Path.Combine(data, ReplayKeeping.Folder, first.replay!);
        Assert.True(File.Exists(replay));
        Assert.Equal(0, RecordingFile.Read(replay, out _)!.runStartFrame);

        Assert.Equal(0, Program.Main(["--headless", "--replay", replay, "--data-dir", data]));
        Assert.Single(RunHistory.Load(data, new Horda.Platform.Services.Log())); // the replayed run is no new run
        Assert.Equal(0, Program.Main(["--export-runs", In("runs.csv"), "--data-dir", data]));
        string[] rows = File.ReadAllLines(In("runs.csv"));
        Assert.Equal(1 + first.waves.Count, rows.Length);
        Assert.All(rows.Skip(1), r => Assert.StartsWith("1,Mapa1,", r));
    }

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
}
