/*
 * Checks that a recording written to bytes by RecordingFile reads back with the same values, and
 * that a path with no file behind it is refused with a message. Sample is the shared starting
 * point: one test round-trips it as it is, and the challenge test changes a copy made through
 * with.
 */
using Horda.Game.Records;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests.Recording;

public sealed class RecordingFileTests
{
    /// <summary>
    /// A start wave of 4 and a clock that has run are accepted just because run is true; a plain
    /// session with either is refused. The store keys are out of order here, so a comparison has to
    /// sort both sides.
    /// </summary>
    private static readonly Horda.Game.Records.Recording Sample = new()
    {
        seed = -77,
        scene = "Mapa3",
        autoplay = true,
        videoMode = VideoMode.Fail,
        started = new DateTimeOffset(2026, 3, 14, 15, 9, 26, TimeSpan.FromMinutes(-180)),
        store = new Dictionary<string, int> { ["moeda"] = 120, ["arma"] = 4, ["highscore"] = int.MaxValue },
        serviceFiles = new Dictionary<string, byte[]> { [LocalGameServices.SignInFileName] = "{\"signedIn\":true}"u8.ToArray() },
        run = true,
        startWave = 4,
        clock = new Horda.Platform.ClockReading(81.25f, 90.5f, 5400, 0.5f),
        tape = Tape(),
    };

    /// <summary>
    /// Records 50 real frames that differ from one another: the step grows from 0.01 to 0.0149 and
    /// the pointer flag is true on the eight frames where i divides by 7, from 0 to 49.
    /// </summary>
    private static byte[] Tape()
    {
        var recorder = new Horda.Platform.FrameRecorder();
        var rt = new Horda.Platform.Runtime { recorder = recorder };
        for (int i = 0; i < 50; i++)
        {
            rt.input.SetPointer(new System.Numerics.Vector2(i, 2 * i), i % 7 == 0);
            rt.Step(0.01f + i * 0.0001f);
        }
        return recorder.Tape();
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        Horda.Game.Records.Recording? back = RecordingFile.FromBytes(RecordingFile.ToBytes(Sample), out string? problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((Sample.run, Sample.seed, Sample.scene, Sample.autoplay, Sample.videoMode, Sample.started, Sample.startWave, Sample.clock),
            (back.run, back.seed, back.scene, back.autoplay, back.videoMode, back.started, back.startWave, back.clock));
        // DateTimeOffset equality compares the instant alone, so 15:09:26 at -03:00 equals
        // 18:09:26 at +00:00 and a lost offset would pass the tuple above.
        Assert.Equal(Sample.started.Offset, back.started.Offset);
        Assert.Equal(Sample.store.OrderBy(kv => kv.Key), back.store.OrderBy(kv => kv.Key));
        Assert.Equal(Sample.serviceFiles[LocalGameServices.SignInFileName], back.serviceFiles[LocalGameServices.SignInFileName]);
        Assert.Equal(Sample.tape, back.tape);
    }

    [Theory]
    [InlineData(RunKind.Daily)]
    [InlineData(RunKind.DailyPractice)]
    public void A_challenge_keeps_its_kind_and_day(RunKind kind)
    {
        var day = new DateOnly(2027, 1, 3);
        (string map, int seed) = DailyChallenge.For(day);
        // Map and seed must be that day's own and the start wave 0, since the reader refuses a
        // daily challenge that differs; Sample's wave 4 would not do.
        Horda.Game.Records.Recording rec = Sample with { kind = kind, daily = day, scene = map, seed = seed, startWave = 0 };

        Horda.Game.Records.Recording? back = RecordingFile.FromBytes(RecordingFile.ToBytes(rec), out string? problem);

        Assert.Null(problem);
        Assert.Equal((kind, (DateOnly?)day, map, seed), (back!.kind, back.daily, back.scene, back.seed));
    }

    [Fact]
    public void A_recording_that_is_not_there_or_not_a_file_is_refused_by_name()
    {
        string dir = Path.Combine(Path.GetTempPath(), "horda-rec-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Assert.Null(RecordingFile.Read(Path.Combine(dir, "none.rec"), out string? missing));
        Assert.Contains("no such file", missing);
        Assert.Null(RecordingFile.Read(dir, out string? folder));
        Assert.Contains("a folder", folder);
    }
}
