using Horda.Game.Records;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Records;

/// <summary>A run's own recording, played alone on a fresh runtime, is that run: the menu and the runs before it leave no mark.</summary>
public sealed class RunReplayTests
{
    private static readonly DateTimeOffset Now = new(2026, 5, 1, 20, 0, 0, TimeSpan.FromHours(2));

    /// <summary>Frame times as a window gives them: uneven, with a stall now and then.</summary>
    private static float Uneven(int frame) => frame % 131 == 0 ? 0.08f : 0.012f + (frame * 7919 % 11) * 0.0013f;

    /// <summary>A bot's session from the launch scene through the menu into two runs, each kept with its run's recording.</summary>
    private static (List<RunRecord> runs, Dictionary<string, Recording> replays) Session(int seed)
    {
        string folder = GameStage.NewFolder();
        RunRecording? recording = null;
        var replays = new Dictionary<string, Recording>(StringComparer.Ordinal);
        var runs = new List<RunRecord>();
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            seed = seed,
            autoplay = true,
            rethrowExceptions = true,
            services = new ServiceSet { store = new MemoryProgressStore([new("arma", 2), new("moeda", 500), new("vidapref", 2)]) },
            records = new RecordsOptions
            {
                folder = folder,
                seed = seed,
                clock = () => Now,
                ended = runs.Add,
                saveReplay = name =>
                {
                    // Through the file's bytes, as a replay is read back from the disk.
                    replays[name] = RecordingFile.FromBytes(RecordingFile.ToBytes(recording!.Current()!), out string? problem) ?? throw new InvalidDataException(problem);
                    return true;
                },
            },
            beforeFirstScene = r =>
            {
                r.recorder = new FrameRecorder(session: false);
                recording = new RunRecording(r, r.recorder, autoplay: true, () => new Dictionary<string, byte[]>());
            },
        });
        for (int i = 0; i < 120_000 && runs.Count < 2; i++) rt.Step(Uneven(i));
        Directory.Delete(folder, recursive: true);
        return (runs, replays);
    }

    [Fact]
    public void Each_run_of_a_session_replayed_alone_gives_its_score_waves_kills_and_splits()
    {
        (List<RunRecord> runs, Dictionary<string, Recording> replays) = Session(seed: 9);

        Assert.Equal(2, runs.Count);
        Assert.Equal(2, runs.Select(r => r.seed).Distinct().Count());
        foreach (RunRecord played in runs)
        {
            Recording rec = replays[played.replay!];
            Assert.True(rec.run);
            Assert.Equal((played.map, played.seed), (rec.scene!, rec.seed));
            // What the run read from the store came with it: the weapon and the upgrades.
            Assert.Equal((2, 2), (rec.store["arma"], rec.store["vidapref"]));
            Assert.True(rec.clock.frameCount > 0, "a later run starts on a clock that has run");

            ReplayResult again = RunReplay.Play(rec, new Log());

            Assert.Equal(0, again.faults);
            Assert.Equal(RunReplay.Json(played with { replay = null }), RunReplay.Json(Assert.Single(again.runs)));
        }
        Assert.True(runs.Sum(r => r.kills) > 20, "the runs did too little to tell");
    }

    [Fact]
    public void A_run_begun_at_a_later_wave_replays_from_that_wave()
    {
        RunRecord? played = null;
        (Runtime rt, RunRecording recording) = BotRunRecording.Start("Mapa3", seed: 4, startWave: 4,
            new RecordsOptions { clock = () => Now, ended = r => played ??= r });
        rt.RunFrames(1500);
        RunTracker.Of(rt)!.Finish();
        Recording rec = recording.Current()!;

        ReplayResult again = RunReplay.Play(rec, new Log());

        Assert.Equal(4, rec.startWave);
        Assert.True(played!.wave >= 4);
        Assert.Equal(RunReplay.Json(played), RunReplay.Json(Assert.Single(again.runs)));
    }
}
