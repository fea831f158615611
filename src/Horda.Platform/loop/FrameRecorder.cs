namespace Horda.Platform;

/// <summary>
/// Records what a runtime's frames consume: each frame's time step, the screen size, the input as
/// latched, and the front end's commands before it. With one set on <see cref="Runtime.recorder"/>
/// the runtime hands it every frame right after the input latch; replaying the tape through
/// <see cref="FramePlayer"/> from the same seed and store gives the same run.
/// </summary>
public sealed class FrameRecorder
{
    private readonly MemoryStream bytes = new();
    private readonly FrameTape.Writer writer;
    private readonly long limit;
    private readonly bool session;
    private readonly long segmentLimit;
    private MemoryStream? segmentBytes;
    private FrameTape.Writer? segmentWriter;
    private FrameCommands pending;

    /// <param name="limit">Bytes of tape after which the recorder stops, so that a session left
    /// playing for days holds a bounded amount of memory; none by default.</param>
    /// <param name="session">Keeps the tape of the whole session; off, only segments are kept.</param>
    /// <param name="segmentLimit">Bytes past which a segment is too long to keep (it is then dropped
    /// until the next begins).</param>
    public FrameRecorder(long limit = long.MaxValue, bool session = true, long segmentLimit = long.MaxValue)
    {
        writer = new FrameTape.Writer(bytes);
        this.limit = limit;
        this.session = session;
        this.segmentLimit = segmentLimit;
    }

    /// <summary>
    /// Starts a segment with the next frame: a tape of its own that replays from a fresh runtime
    /// (a run's replay), its first frame packed against an all-zero one.
    /// </summary>
    public void BeginSegment()
    {
        segmentBytes = new MemoryStream();
        segmentWriter = new FrameTape.Writer(segmentBytes);
    }

    /// <summary>The segment so far, or null with none begun or one past its limit.</summary>
    public byte[]? Segment()
    {
        if (segmentWriter == null || segmentBytes == null) return null;
        segmentWriter.Flush();
        return segmentBytes.Length > segmentLimit ? null : segmentBytes.ToArray();
    }

    /// <summary>The tape reached its limit and frames since are not on it: it no longer replays the session to its end.</summary>
    public bool full { get; private set; }

    /// <summary>Frames on the session's tape so far.</summary>
    public long frames => writer.frames;

    /// <summary>Frames handed to the recorder so far, on the session's tape or not.</summary>
    public long seen { get; private set; }

    /// <summary>Bytes of tape so far.</summary>
    public long length => bytes.Length;

    /// <summary>Notes a command of the front end for the frame about to run.</summary>
    public void Command(FrameCommands c) =>
        pending = new FrameCommands(pending.navigate + c.navigate, pending.submit || c.submit, c.frontAction != 0 ? c.frontAction : pending.frontAction);

    /// <summary>Called by the runtime after the input latch of each frame.</summary>
    /// <param name="deltaTime">The front end's measured frame time. The tape keeps it as the clock took it
    /// (a stall counted as the longest frame), which replays the same and keeps every step on a tape in range.</param>
    internal void Record(float deltaTime, Runtime rt)
    {
        float step = float.IsNaN(deltaTime) ? 0f : Math.Clamp(deltaTime, 0f, GameTime.MaxFrame);
        var frame = new TapeFrame(step, rt.screen.width, rt.screen.height, rt.input.Sample(), pending);
        pending = default;
        seen++;
        // Past its limit a segment is dropped whole, so it grows no further.
        if (segmentWriter != null && segmentBytes!.Length <= segmentLimit) segmentWriter.Append(frame);
        if (full || !session) return;
        writer.Append(frame);
        if (bytes.Length >= limit) full = true;
    }

    /// <summary>The tape so far, as one block of bytes.</summary>
    public byte[] Tape()
    {
        writer.Flush();
        return bytes.ToArray();
    }
}

/// <summary>
/// Steps a runtime through a recorded tape, one recorded frame per call: the screen size, the
/// front end's commands (through <paramref name="commands"/>, in the order the front end gave
/// them), the input, then the frame with its recorded time step.
/// </summary>
public sealed class FramePlayer(byte[] tape, Action<FrameCommands>? commands = null)
{
    private readonly FrameTape.Reader reader = new(new MemoryStream(tape, writable: false));

    public long played { get; private set; }

    /// <summary>Runs the next recorded frame; false once the tape is over.</summary>
    /// <exception cref="InvalidDataException">The tape is damaged at this frame.</exception>
    /// <param name="beforeFrame">Runs after the commands, right before the frame (where the window starts its trace's frame).</param>
    public bool Step(Runtime rt, Action? beforeFrame = null)
    {
        if (!reader.Next(out TapeFrame f)) return false;
        // The recorded commands are the game's code run between frames, as the window ran them.
        using Runtime.CurrentScope entered = rt.Enter();
        rt.screen.SetSize(f.screenWidth, f.screenHeight);
        if (f.commands.any) commands?.Invoke(f.commands);
        beforeFrame?.Invoke();
        rt.input.Play(f.input);
        rt.Step(f.deltaTime);
        played++;
        return true;
    }

    /// <summary>Counts the frames of a tape without running them, checking it as it goes.</summary>
    /// <param name="check">Checks what only the front end knows of a frame (its own action codes); throws to refuse it.</param>
    /// <exception cref="InvalidDataException">The tape is damaged.</exception>
    public static long Count(byte[] tape, Action<TapeFrame>? check = null)
    {
        var r = new FrameTape.Reader(new MemoryStream(tape, writable: false));
        long n = 0;
        while (r.Next(out TapeFrame f))
        {
            check?.Invoke(f);
            n++;
        }
        return n;
    }
}
