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

    /// <summary>
    /// Reads frames back in order. A tape that ends inside a frame, or says what no frame says, is
    /// damaged: a tape comes from a file that anyone may have written, so every value is checked
    /// against what the runtime and the devices can give before a frame is handed on.
    /// </summary>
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
            if (first == 0)
            {
                // Most frames repeat the one before; an hour of them is counted before a replay starts.
                frame = last;
                return true;
            }
            try
            {
                var c = (Changed)first;
                if (c.HasFlag(Changed.More)) c |= (Changed)(r.ReadByte() << 8);
                if ((ushort)c >= (ushort)Changed.Commands << 1 || c.HasFlag(Changed.More) && (ushort)c <= 0xff) throw new InvalidDataException("unknown frame flags");
                InputSample a = last.input;
                float dt = last.deltaTime;
                if (c.HasFlag(Changed.Step))
                {
                    dt = r.ReadSingle();
                    if (!(dt >= 0f && dt <= GameTime.MaxFrame)) throw Bad("time step"); // NaN too
                }
                int width = last.screenWidth, height = last.screenHeight;
                if (c.HasFlag(Changed.Screen))
                {
                    width = r.ReadInt32();
                    height = r.ReadInt32();
                    if ((uint)width > MaxScreen || (uint)height > MaxScreen) throw Bad("screen size");
                }
                if (c.HasFlag(Changed.Pointer)) a = a with { pointer = ReadVector("pointer") };
                if (c.HasFlag(Changed.Mouse))
                {
                    int m = r.ReadUInt16();
                    int edges = m >> 9 & 31;
                    // Only the presses counted in the low two bits have a direction bit.
                    if (m >> 14 != 0 || edges >> 2 >> (edges & 3) != 0) throw Bad("pointer edges");
                    a = a with { mouseHeld = (ushort)(m & 7), mouseDown = (ushort)(m >> 3 & 7), mouseUp = (ushort)(m >> 6 & 7), pointerEdges = (byte)edges };
                }
                if (c.HasFlag(Changed.KeysHeld)) a = a with { keysHeld = ReadKeys() };
                if (c.HasFlag(Changed.KeyEdges)) a = a with { keysDown = ReadKeys(), keysUp = ReadKeys() };
                if (c.HasFlag(Changed.Pad)) a = ReadPad(a);
                if (c.HasFlag(Changed.Steer))
                {
                    a = a with { steer = ReadVector("steering") };
                    if (a.steer.LengthSquared() > MaxSteerSquared) throw Bad("steering");
                }
                if (c.HasFlag(Changed.Scroll)) a = a with { scroll = ReadVector("scroll") };
                FrameCommands commands = default;
                if (c.HasFlag(Changed.Commands))
                {
                    commands = new FrameCommands(ReadVector("move of the selection"), ReadFlag(), r.ReadByte());
                    if (!commands.any) throw Bad("commands");
                }
                frame = new TapeFrame(dt, width, height, a, commands);
                last = frame with { commands = default };
                return true;
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("the tape ends inside a frame");
            }
        }

        private InputSample ReadPad(InputSample a)
        {
            a = a with { padConnected = ReadFlag(), padHeld = r.ReadUInt16(), padDown = r.ReadUInt16(), padUp = r.ReadUInt16() };
            if ((a.padHeld | a.padDown | a.padUp) >> PadButtonCount != 0) throw Bad("gamepad button");
            Span<float> axes = stackalloc float[6];
            for (int i = 0; i < 6; i++)
            {
                // The input clamps sticks to -1..1 and triggers to 0..1 as the devices report them.
                axes[i] = r.ReadSingle();
                if (!(axes[i] >= (i >= (int)GamepadAxis.LeftTrigger ? 0f : -1f) && axes[i] <= 1f)) throw Bad("gamepad axis");
            }
            return a with { axes = PadAxes.From(axes) };
        }

        private bool ReadFlag() => r.ReadByte() switch
        {
            0 => false,
            1 => true,
            _ => throw Bad("flag"),
        };

        private Vector2 ReadVector(string what)
        {
            var v = new Vector2(r.ReadSingle(), r.ReadSingle());
            if (!(MathF.Abs(v.X) <= MaxCoordinate && MathF.Abs(v.Y) <= MaxCoordinate)) throw Bad(what);
            return v;
        }

        private UInt128 ReadKeys()
        {
            ulong lo = r.ReadUInt64(), hi = r.ReadUInt64();
            var bits = new UInt128(hi, lo);
            if (bits >> KeyCount != UInt128.Zero) throw Bad("key");
            return bits;
        }

        private static InvalidDataException Bad(string what) => new($"a frame's {what} is out of range");
    }

    /// <summary>Widest or tallest screen a frame may be laid out for; a minimised window reports 0.</summary>
    public const int MaxScreen = 1 << 15;

    /// <summary>
    /// Largest pointer position, wheel turn or move of the selection a frame may hold: far past any
    /// screen, and small enough that the game's arithmetic on it stays finite.
    /// </summary>
    public const float MaxCoordinate = 1e6f;

    // The input brings steering to length 1 at most; the division that does so can leave it a hair over.
    private const float MaxSteerSquared = 1.0001f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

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
