/*
 * Checks that the frames of a run can be packed into bytes and played back exactly.
 * FrameTape.Writer and Reader are tested directly on hand-made frames, then FrameRecorder fills a
 * tape from a running Runtime and FramePlayer drives a second runtime from it. Probe is a frame
 * system that looks at input and time at the start of each frame, so recorded and replayed runs
 * are compared at the same point. The limits are covered too: damaged bytes, a full recorder and
 * steps the clock will not take as given.
 */
using System.Numerics;
using Horda.Platform.Input;

namespace Horda.Platform.Tests.Loop;

public class FrameTapeTests
{
    /// <summary>
    /// The pointer rests in the middle of the 1280 by 720 screen that Frame uses.
    /// </summary>
    private static readonly InputSample Quiet = new() { pointer = new Vector2(640f, 360f) };

    /// <summary>Frames that change one part each, then several at once, then nothing: every flag of the packing is used.</summary>
    public static TheoryData<string, TapeFrame[]> Tapes => new()
    {
        { "a still frame repeated", [Frame(1f / 60f, Quiet), Frame(1f / 60f, Quiet), Frame(1f / 60f, Quiet)] },
        { "uneven steps", [Frame(0.016f, Quiet), Frame(0.0331f, Quiet), Frame(0.0009f, Quiet), Frame(0.25f, Quiet)] },
        { "a pointer press and drag", [
            Frame(1f / 60f, Quiet with { mouseHeld = 1, mouseDown = 1 }),
            Frame(1f / 60f, Quiet with { mouseHeld = 1, pointer = new Vector2(700.25f, 300.5f) }),
            Frame(1f / 60f, Quiet with { mouseUp = 1, pointer = new Vector2(700.25f, 300.5f) }),
            Frame(1f / 60f, Quiet with { mouseDown = 1, mouseUp = 1, pointerEdges = 0b01110 })] },
        { "keys, the last of them included", [
            Frame(1f / 60f, Quiet with { keysHeld = Bit(Key.W) | Bit(Key.F12), keysDown = Bit(Key.W) | Bit(Key.F12) }),
            Frame(1f / 60f, Quiet with { keysHeld = Bit(Key.F12), keysUp = Bit(Key.W) })] },
        { "a gamepad and the steering", [
            Frame(1f / 60f, Quiet with { padConnected = true, padHeld = 0b101, padDown = 0b101, axes = new PadAxes(0.5f, -1f, 0f, 0.25f, 1f, 0f), steer = new Vector2(0.6f, -0.8f) }),
            Frame(1f / 60f, Quiet with { padConnected = false, steer = new Vector2(-0.1f, 0.2f), scroll = new Vector2(0f, -3f) })] },
        { "commands and a resize", [
            new TapeFrame(1f / 60f, 1920, 1080, Quiet, new FrameCommands(new Vector2(0f, -1f), true, 0)),
            new TapeFrame(1f / 60f, 1920, 1080, Quiet, new FrameCommands(default, false, 5)),
            new TapeFrame(1f / 60f, 800, 600, Quiet, default)] },
    };

    [Theory]
    [MemberData(nameof(Tapes))]
    public void A_tape_reads_back_frame_for_frame(string what, TapeFrame[] frames)
    {
        var bytes = new MemoryStream();
        var writer = new FrameTape.Writer(bytes);
        foreach (TapeFrame f in frames) writer.Append(f);
        writer.Flush();

        // The reader gets a stream of its own because the written one stands at its end.
        var reader = new FrameTape.Reader(new MemoryStream(bytes.ToArray()));
        foreach (TapeFrame f in frames)
        {
            Assert.True(reader.Next(out TapeFrame back), what);
            // No tolerance is given, so a step such as 0.0331 must come back unrounded.
            Assert.Equal(f, back);
        }
        // Running out between two frames is a normal end and gives false; running out inside a
        // frame throws, as the damaged tape test shows.
        Assert.False(reader.Next(out _));
    }

    [Fact]
    public void A_frame_like_the_one_before_takes_one_byte()
    {
        var bytes = new MemoryStream();
        var writer = new FrameTape.Writer(bytes);
        writer.Append(Frame(1f / 60f, Quiet with { steer = new Vector2(0.3f, 0.4f) }));
        // The length is read before any Flush, so this relies on Append passing the whole frame on
        // to the stream. A writer that held bytes back would break the sum below.
        long first = bytes.Length;
        writer.Append(Frame(1f / 60f, Quiet with { steer = new Vector2(0.3f, 0.4f) }));
        writer.Flush();
        Assert.Equal(first + 1, bytes.Length);
    }

    [Fact]
    public void A_tape_cut_inside_a_frame_or_with_unknown_flags_is_damaged()
    {
        var bytes = new MemoryStream();
        var writer = new FrameTape.Writer(bytes);
        writer.Append(Frame(0.02f, Quiet with { pointer = new Vector2(1f, 2f) }));
        writer.Flush();
        byte[] whole = bytes.ToArray();

        // The tape holds a single frame, so dropping its last two bytes ends it inside that frame.
        Assert.Throws<InvalidDataException>(() => FramePlayer.Count(whole[..^2]));
        Assert.Throws<InvalidDataException>(() => FramePlayer.Count([0xff, 0xff]));
        Assert.Equal(1, FramePlayer.Count(whole));
    }

    [Fact]
    public void A_played_sample_is_what_the_frame_reads_whatever_the_devices_said()
    {
        var rt = new Runtime();
        // The devices are set to disagree with the played sample on every point checked below:
        // Space is held, and the pointer is pressed at another place.
        rt.input.SetKey(Key.Space, true);
        rt.input.SetPointer(new Vector2(5f, 5f), true);
        rt.input.Play(new InputSample { pointer = new Vector2(10f, 20f), mouseUp = 1, keysHeld = Bit(Key.Enter), keysDown = Bit(Key.Enter), steer = new Vector2(0f, 1f) });
        InputSample seen = default;
        // Each flag starts as the opposite of what is expected, so a probe that never ran fails
        // the test.
        bool space = true, enter = false, released = false;
        rt.System(r => new Probe(() =>
        {
            seen = r.input.Sample();
            (space, enter, released) = (r.input.GetKey(Key.Space), r.input.GetKeyDown(Key.Enter), r.input.pointerReleasedThisFrame);
        }));
        rt.Step(1f / 60f);

        Assert.Equal(new Vector2(10f, 20f), seen.pointer);
        Assert.Equal(new Vector2(0f, 1f), seen.steer);
        Assert.False(space);
        Assert.True(enter);
        Assert.True(released);
    }

    [Fact]
    public void A_recorder_with_a_limit_stops_there_and_says_its_tape_is_full()
    {
        var rt = new Runtime(new RuntimeOptions { seed = 5 });
        rt.recorder = new FrameRecorder(limit: 200);
        for (int i = 0; i < 100; i++)
        {
            // A new steer every frame keeps the tape growing; frames that repeat would add one
            // byte each, and 100 of those would not reach the limit.
            rt.input.steer = new Vector2(MathF.Sin(i), MathF.Cos(i)) * 0.5f;
            rt.Step(1f / 60f);
            if (i == 2) Assert.False(rt.recorder.full);
        }

        Assert.True(rt.recorder.full);
        // The frame that reaches the limit may run past it, here by 40 bytes at most. Later steps
        // add nothing, which is why fewer than 100 frames are counted.
        Assert.InRange(rt.recorder.length, 200, 240);
        Assert.InRange(rt.recorder.frames, 3, 99);
    }

    [Fact]
    public void A_recorded_runtime_replayed_reads_the_same_input_every_frame()
    {
        var recorded = new List<InputSample>();
        var rt = new Runtime(new RuntimeOptions { seed = 5 });
        rt.recorder = new FrameRecorder();
        rt.System(r => new Probe(() => recorded.Add(r.input.Sample())));
        float[] steps = [0.016f, 0.021f, 0.009f, 0.05f, 0.017f, 0.016f];
        for (int i = 0; i < steps.Length; i++)
        {
            // The pointer is down in frames 1, 2 and 4, so frame 5 begins with a release.
            rt.input.SetPointer(new Vector2(i * 30f, 100f), i is 1 or 2 or 4);
            // The last frame lets go and taps again inside itself: three edges, in that order.
            if (i == 5)
            {
                rt.input.SetPointer(new Vector2(i * 30f, 100f), true);
                rt.input.SetPointer(new Vector2(i * 30f, 100f), false);
            }
            rt.input.SetKey(Key.D, i >= 3);
            // Taken after the pointer and key are set, so that the steer belongs to the same frame
            // as the devices it is computed from.
            rt.input.steer = rt.input.ComputeDeviceSteer();
            rt.Step(steps[i]);
        }

        var replayed = new List<InputSample>();
        var times = new List<float>();
        var again = new Runtime(new RuntimeOptions { seed = 5 });
        again.System(r => new Probe(() =>
        {
            replayed.Add(r.input.Sample());
            times.Add(r.time.unscaledDeltaTime);
        }));
        var player = new FramePlayer(rt.recorder.Tape());
        // Step returns false once the tape is used up. Nothing sets input on this runtime, so what
        // its probe reads, step lengths included, comes from the tape.
        while (player.Step(again)) { }

        Assert.Equal(recorded, replayed);
        Assert.Equal(steps, times);
        // Held, down and up flags alone could not tell release, press, release from other orders,
        // so the order of the edges is checked by itself.
        Assert.Equal(0b01011, recorded[^1].pointerEdges);
    }

    [Fact]
    public void A_stall_or_a_step_no_clock_takes_is_taped_as_the_clock_took_it_so_the_tape_stays_in_range()
    {
        var rt = new Runtime(new RuntimeOptions { seed = 5 }) { recorder = new FrameRecorder() };
        var taken = new List<float>();
        rt.System(r => new Probe(() => taken.Add(r.time.unscaledDeltaTime)));
        // The clock turns these into 0.016, MaxFrame, 0, 0 and MaxFrame: too long or infinite is
        // cut to the longest frame, while NaN and negative steps count as no time.
        foreach (float step in (float[])[0.016f, 3600f, float.NaN, -1f, float.PositiveInfinity]) rt.Step(step);

        var reader = new FrameTape.Reader(new MemoryStream(rt.recorder.Tape()));
        var taped = new List<float>();
        while (reader.Next(out TapeFrame f)) taped.Add(f.deltaTime);

        Assert.Equal([0.016f, GameTime.MaxFrame, 0f, 0f, GameTime.MaxFrame], taped);
        Assert.Equal(taken, taped);
    }

    /// <summary>
    /// Systems are handed to the runtime through a factory, and FrameStart runs inside Step, after
    /// the test has set the input for that frame.
    /// </summary>
    private sealed class Probe(Action atStart) : IFrameSystem
    {
        public void FrameStart() => atStart();
    }

    private static TapeFrame Frame(float dt, InputSample input) => new(dt, 1280, 720, input, default);

    /// <summary>
    /// UInt128 takes its shift count modulo 128, so a key numbered 128 or more would share the bit
    /// of a lower one.
    /// </summary>
    private static UInt128 Bit(Key k) => UInt128.One << (int)k;
}
