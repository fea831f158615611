using System.Diagnostics;
using Horda.Game;
using Horda.Game.Records;
using Horda.Platform;

namespace Horda.Bench;

/// <summary>
/// What keeping replays costs: the recorder's share of a frame's simulation time, the size of a
/// minute of a run's recording (the tape as kept in memory and the file as written), and how much
/// faster than real time a run's recording replays headless on one core, to its summary. The
/// session is the bot playing "Mapa1" for five minutes: it steers every frame, so the tape changes
/// every frame, as a player on a stick's does. Frame times are taken both fixed (1/60 s, as
/// headless) and uneven (as a window measures them).
/// </summary>
public static class RecordsBench
{
    private const int Frames = 18_000;

    public static void Run()
    {
        Session(record: true, uneven: false); // warm-up: the first session pays for the JIT
        foreach (bool uneven in (bool[])[false, true])
        {
            Console.WriteLine(uneven ? "-- uneven frame times, as in the window" : "-- fixed 1/60 s frames, as headless");
            // Interleaved and the faster of two each, so the machine's moods fall on both alike.
            (double plainSeconds, _) = Session(record: false, uneven);
            (double recordedSeconds, Recording run) = Session(record: true, uneven);
            plainSeconds = Math.Min(plainSeconds, Session(record: false, uneven).seconds);
            recordedSeconds = Math.Min(recordedSeconds, Session(record: true, uneven).seconds);
            byte[] tape = run.tape;

            double perFrame = RecorderNanoseconds(tape);
            double simPerFrame = plainSeconds * 1e9 / Frames;
            Measure.Line("simulation per frame (no recorder)", simPerFrame / 1000, "us");
            Measure.Line("recorder per frame (latched input sampled, frame packed)", perFrame / 1000, "us");
            Measure.Line("recording cost, % of a frame's simulation", 100 * perFrame / simPerFrame, "%");
            Measure.Line("session with its runs recorded vs not, ratio (within noise)", recordedSeconds / plainSeconds, "x");

            // The bot may fall and start again within the five minutes: the figures are the first run's.
            (double replaySeconds, double playedSeconds) = Replay(run);
            double minutes = playedSeconds / 60.0;
            Measure.Line("the run's length, minutes of play", minutes, "min");
            byte[] file = RecordingFile.ToBytes(run);
            Measure.Line("run's tape in memory per minute of play", tape.Length / 1024.0 / minutes, "KB/min");
            Measure.Line("run's recording file per minute of play (aim: under 20)", file.Length / 1024.0 / minutes, "KB/min");
            Measure.Line("headless replay of the run to its summary, seconds", replaySeconds, "s");
            Measure.Line("headless replay speed on one core, times real time (aim: 200 or more)", playedSeconds / replaySeconds, "x");
        }
    }

    private static float Step(int frame, bool uneven) => uneven ? 0.011f + frame * 7919 % 13 * 0.0009f : 1f / 60f;

    private static (double seconds, Recording run) Session(bool record, bool uneven)
    {
        RunRecording? recording = null;
        Recording? firstRun = null;
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            scene = "Mapa1",
            seed = 1,
            autoplay = true,
            // The first run's recording as it ends, as a session keeps it.
            records = record ? new RecordsOptions { saveReplay = _ => (firstRun ??= recording!.Current()) != null } : null,
            beforeFirstScene = r =>
            {
                if (!record) return;
                // As a window's session keeps it: the run's own tape, no session tape.
                r.recorder = new FrameRecorder(session: false);
                recording = new RunRecording(r, r.recorder, autoplay: true, () => new Dictionary<string, byte[]>());
            },
        });
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) rt.Step(Step(i, uneven));
        return (clock.Elapsed.TotalSeconds, firstRun ?? recording?.Current() ?? new Recording());
    }

    /// <summary>The recorder's own work, timed apart from the game: each frame's latched input read back and packed onto a tape.</summary>
    private static double RecorderNanoseconds(byte[] tape)
    {
        var frames = new List<TapeFrame>(Frames);
        var reader = new FrameTape.Reader(new MemoryStream(tape));
        while (reader.Next(out TapeFrame f)) frames.Add(f);
        var input = new Horda.Platform.Input.InputState();
        double best = double.MaxValue;
        float sink = 0f;
        for (int round = 0; round < 5; round++)
        {
            var writer = new FrameTape.Writer(new MemoryStream());
            long start = Stopwatch.GetTimestamp();
            foreach (TapeFrame f in frames)
            {
                sink += input.Sample().pointer.X;
                writer.Append(f);
            }
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / frames.Count);
        }
        return sink >= 0f ? best : best + 1;
    }

    /// <summary>The run played from its recording to its summary, on one core; the seconds it took and the real seconds it had taken to play.</summary>
    private static (double seconds, double playedSeconds) Replay(Recording run)
    {
        var clock = Stopwatch.StartNew();
        RunReplay.Play(run, new Horda.Platform.Services.Log(), hook: r => r.workerThreads = 1);
        return (clock.Elapsed.TotalSeconds, FramesSeconds(run));
    }

    /// <summary>The real time a run's frames took as played: the sum of their recorded steps.</summary>
    private static double FramesSeconds(Recording run)
    {
        var reader = new FrameTape.Reader(new MemoryStream(run.tape));
        double sum = 0;
        while (reader.Next(out TapeFrame f)) sum += f.deltaTime;
        return sum;
    }
}
