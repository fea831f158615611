using Horda.Game;
using Horda.Game.Records;
using Horda.Platform;

namespace Horda.Server.Tests.Fixtures;

/// <summary>A real run's replay, made by the bot playing a short headless run, and the run as the game kept it.</summary>
public sealed record RecordedRun(byte[] file, Recording rec, RunRecord played)
{
    private static readonly DateTimeOffset Started = new(2026, 12, 30, 18, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// Plays a bot's run on a map from a seed for <paramref name="frames"/> frames, or to its end
    /// when it dies sooner (the bot would go on into another run, with a recording of its own),
    /// and keeps its recording.
    /// </summary>
    public static RecordedRun Make(string map, int seed, int frames = 2400, Func<Recording, Recording>? change = null)
    {
        RunRecording? recording = null;
        RunRecord? played = null;
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            seed = seed,
            scene = map,
            autoplay = true,
            run = new RunOrigin(seed, new ClockReading(0f, 0f, 0, 1f), default),
            records = new RecordsOptions { clock = () => Started, ended = r => played ??= r },
            beforeFirstScene = r =>
            {
                r.recorder = new FrameRecorder(session: false);
                recording = new RunRecording(r, r.recorder, autoplay: true, () => new Dictionary<string, byte[]>());
            },
        });
        for (int i = 0; i < frames && played == null; i++) rt.Step(1f / 60f);
        RunTracker.Of(rt)!.Finish();
        rt.Shutdown();
        Recording rec = recording!.Current()!;
        if (change != null) rec = change(rec);
        return new RecordedRun(RecordingFile.ToBytes(rec), rec, played!);
    }
}
