using System.Diagnostics;
using Horda.Desktop.Recording;
using Horda.Game;
using Horda.Platform;

namespace Horda.Bench;

/// <summary>
/// What keeping replays costs: the recorder's share of a frame's simulation time, the size of a
/// minute of recording (the tape as kept in memory and the file as written), and how much faster
/// than real time a recording replays headless. The session is the bot playing "Mapa1" for five
/// minutes: it steers every frame, so the tape changes every frame, as a player on a stick's does.
/// Frame times are taken both fixed (1/60 s, as headless) and uneven (as a window measures them).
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
            (double recordedSeconds, FrameRecorder recorder) = Session(record: true, uneven);
            plainSeconds = Math.Min(plainSeconds, Session(record: false, uneven).seconds);
            recordedSeconds = Math.Min(recordedSeconds, Session(record: true, uneven).seconds);
            byte[] tape = recorder.Tape();

            double perFrame = RecorderNanoseconds(tape);
            double simPerFrame = plainSeconds * 1e9 / Frames;
            Measure.Line("simulation per frame (no recorder)", simPerFrame / 1000, "us");
            Measure.Line("recorder per frame (latched input sampled, frame packed)", perFrame / 1000, "us");
            Measure.Line("recording cost, % of a frame's simulation", 100 * perFrame / simPerFrame, "%");
            Measure.Line("whole session recorded vs not, ratio (within noise)", recordedSeconds / plainSeconds, "x");

            double minutes = Frames / 60.0 / 60.0;
            byte[] file = RecordingFile.ToBytes(new Recording { seed = 1, scene = "Mapa1", autoplay = true, tape = tape });
            Measure.Line("tape in memory per minute of play", tape.Length / 1024.0 / minutes, "KB/min");
            Measure.Line("recording file per minute of play", file.Length / 1024.0 / minutes, "KB/min");

            double replaySeconds = Replay(tape);
            Measure.Line("headless replay, seconds for five minutes of play", replaySeconds, "s");
            Measure.Line("headless replay speed, times real time", Frames / 60.0 / replaySeconds, "x");
        }
    }

    private static float Step(int frame, bool uneven) => uneven ? 0.011f + frame * 7919 % 13 * 0.0009f : 1f / 60f;

    private static Runtime Boot(bool record) => HordaGame.Boot(new GameOptions
    {
        scene = "Mapa1",
        seed = 1,
        autoplay = true,
        beforeFirstScene = r =>
        {
            if (record) r.recorder = new FrameRecorder();
        },
    });

    private static (double seconds, FrameRecorder recorder) Session(bool record, bool uneven)
    {
        Runtime rt = Boot(record);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) rt.Step(Step(i, uneven));
        return (clock.Elapsed.TotalSeconds, rt.recorder ?? new FrameRecorder());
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

    private static double Replay(byte[] tape)
    {
        Runtime rt = Boot(record: false);
        var player = new FramePlayer(tape);
        var clock = Stopwatch.StartNew();
        while (player.Step(rt)) { }
        return clock.Elapsed.TotalSeconds;
    }
}
