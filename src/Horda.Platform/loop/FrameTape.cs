using Horda.Platform.Input;

namespace Horda.Platform;

/// <summary>
/// What the front end did to the game between two frames, beyond the devices: a move of the
/// selection, a press of the selected button, and one action of its own (a service screen's button,
/// a pause on losing focus) under a code that only the front end gives meaning to; 0 is none.
/// </summary>
public readonly record struct FrameCommands(Vector2 navigate, bool submit, byte frontAction)
{
    public bool any => navigate != Vector2.Zero || submit || frontAction != 0;
}

/// <summary>One recorded frame: its time step, the screen it was laid out for, its input and commands.</summary>
public readonly record struct TapeFrame(float deltaTime, int screenWidth, int screenHeight, InputSample input, FrameCommands commands);

/// <summary>
/// The frames of a recording, packed. Each frame stores only what changed since the one before (a
/// flag byte, then the changed parts bit for bit), so a minute of play takes a few tens of kilobytes
/// and a frame that repeats its predecessor takes one byte.
/// </summary>
public static class FrameTape
{
    [Flags]
    private enum Changed : ushort
    {
        None = 0,
        Step = 1 << 0,
        Screen = 1 << 1,
        Pointer = 1 << 2,
        Mouse = 1 << 3,
        KeysHeld = 1 << 4,
        KeyEdges = 1 << 5,
        Pad = 1 << 6,
        More = 1 << 7,
        Steer = 1 << 8,
        Scroll = 1 << 9,
        Commands = 1 << 10,
    }

    /// <summary>Appends frames to a stream; the first frame is compared with an all-zero frame.</summary>
    public sealed class Writer(Stream output)
    {
        private readonly BinaryWriter w = new(output, System.Text.Encoding.UTF8, leaveOpen: true);
        private TapeFrame last;

        public long frames { get; private set; }

        public void Append(in TapeFrame f)
        {
            InputSample a = f.input, b = last.input;
            Changed c = Changed.None;
            if (BitConverter.SingleToInt32Bits(f.deltaTime) != BitConverter.SingleToInt32Bits(last.deltaTime)) c |= Changed.Step;
            if (f.screenWidth != last.screenWidth || f.screenHeight != last.screenHeight) c |= Changed.Screen;
            if (!Same(a.pointer, b.pointer)) c |= Changed.Pointer;
            if (a.mouseHeld != b.mouseHeld || a.mouseDown != b.mouseDown || a.mouseUp != b.mouseUp || a.pointerEdges != b.pointerEdges) c |= Changed.Mouse;
            if (a.keysHeld != b.keysHeld) c |= Changed.KeysHeld;
            if (a.keysDown != b.keysDown || a.keysUp != b.keysUp) c |= Changed.KeyEdges;
            if (a.padConnected != b.padConnected || a.padHeld != b.padHeld || a.padDown != b.padDown || a.padUp != b.padUp || !Same(a.axes, b.axes)) c |= Changed.Pad;
            if (!Same(a.steer, b.steer)) c |= Changed.Steer;
            if (!Same(a.scroll, b.scroll)) c |= Changed.Scroll;
            if (f.commands.any) c |= Changed.Commands;
            if ((ushort)c > 0xff) c |= Changed.More;

            w.Write((byte)c);
            if (c.HasFlag(Changed.More)) w.Write((byte)((ushort)c >> 8));
            if (c.HasFlag(Changed.Step)) w.Write(f.deltaTime);
            if (c.HasFlag(Changed.Screen))
            {
                w.Write(f.screenWidth);
                w.Write(f.screenHeight);
            }
            if (c.HasFlag(Changed.Pointer)) Write(a.pointer);
            if (c.HasFlag(Changed.Mouse)) w.Write((ushort)(a.mouseHeld & 7 | (a.mouseDown & 7) << 3 | (a.mouseUp & 7) << 6 | (a.pointerEdges & 31) << 9));
            if (c.HasFlag(Changed.KeysHeld)) Write(a.keysHeld);
            if (c.HasFlag(Changed.KeyEdges))
            {
                Write(a.keysDown);
                Write(a.keysUp);
            }
            if (c.HasFlag(Changed.Pad))
            {
                w.Write(a.padConnected);
                w.Write(a.padHeld);
                w.Write(a.padDown);
                w.Write(a.padUp);
                for (int i = 0; i < 6; i++) w.Write(a.axes[i]);
            }
            if (c.HasFlag(Changed.Steer)) Write(a.steer);
            if (c.HasFlag(Changed.Scroll)) Write(a.scroll);
            if (c.HasFlag(Changed.Commands))
            {
                Write(f.commands.navigate);
                w.Write(f.commands.submit);
                w.Write(f.commands.frontAction);
            }
            // Commands belong to their frame only; the next frame is compared without them.
            last = f with { commands = default };
            frames++;
        }

        public void Flush() => w.Flush();

        private void Write(Vector2 v)
        {
            w.Write(v.X);
            w.Write(v.Y);
        }

        private void Write(UInt128 v)
        {
            w.Write((ulong)v);
            w.Write((ulong)(v >> 64));
        }
    }

    /// <summary>Reads frames back in order. A tape that ends inside a frame, or says what no frame says, is damaged.</summary>
    public sealed class Reader(Stream input)
    {
        private readonly BinaryReader r = new(input, System.Text.Encoding.UTF8, leaveOpen: true);
        private TapeFrame last;

        /// <summary>The next frame, or false at the clean end of the tape.</summary>
        /// <exception cref="InvalidDataException">The tape is cut short or holds what no writer writes.</exception>
        public bool Next(out TapeFrame frame)
        {
            int first = r.BaseStream.ReadByte();
            if (first < 0)
            {
                frame = default;
                return false;
            }
            try
            {
                var c = (Changed)first;
                if (c.HasFlag(Changed.More)) c |= (Changed)(r.ReadByte() << 8);
                if ((ushort)c >= (ushort)Changed.Commands << 1) throw new InvalidDataException("unknown frame flags");
                InputSample a = last.input;
                float dt = c.HasFlag(Changed.Step) ? r.ReadSingle() : last.deltaTime;
                int width = last.screenWidth, height = last.screenHeight;
                if (c.HasFlag(Changed.Screen))
                {
                    width = r.ReadInt32();
                    height = r.ReadInt32();
                }
                if (c.HasFlag(Changed.Pointer)) a = a with { pointer = ReadVector() };
                if (c.HasFlag(Changed.Mouse))
                {
                    int m = r.ReadUInt16();
                    a = a with { mouseHeld = (ushort)(m & 7), mouseDown = (ushort)(m >> 3 & 7), mouseUp = (ushort)(m >> 6 & 7), pointerEdges = (byte)(m >> 9 & 31) };
                }
                if (c.HasFlag(Changed.KeysHeld)) a = a with { keysHeld = ReadBits() };
                if (c.HasFlag(Changed.KeyEdges)) a = a with { keysDown = ReadBits(), keysUp = ReadBits() };
                if (c.HasFlag(Changed.Pad))
                {
                    a = a with { padConnected = r.ReadBoolean(), padHeld = r.ReadUInt16(), padDown = r.ReadUInt16(), padUp = r.ReadUInt16() };
                    Span<float> axes = stackalloc float[6];
                    for (int i = 0; i < 6; i++) axes[i] = r.ReadSingle();
                    a = a with { axes = PadAxes.From(axes) };
                }
                if (c.HasFlag(Changed.Steer)) a = a with { steer = ReadVector() };
                if (c.HasFlag(Changed.Scroll)) a = a with { scroll = ReadVector() };
                FrameCommands commands = c.HasFlag(Changed.Commands) ? new FrameCommands(ReadVector(), r.ReadBoolean(), r.ReadByte()) : default;
                frame = new TapeFrame(dt, width, height, a, commands);
                last = frame with { commands = default };
                return true;
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("the tape ends inside a frame");
            }
        }

        private Vector2 ReadVector() => new(r.ReadSingle(), r.ReadSingle());

        private UInt128 ReadBits()
        {
            ulong lo = r.ReadUInt64(), hi = r.ReadUInt64();
            return new UInt128(hi, lo);
        }
    }

    // Compared bit for bit: a replay must see the very same numbers, and NaN must equal itself.
    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static bool Same(PadAxes a, PadAxes b)
    {
        for (int i = 0; i < 6; i++)
        {
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i])) return false;
        }
        return true;
    }
}
