namespace Horda.Platform.Input;

/// <summary>One press or release of the pointer, where it happened (screen pixels, y up).</summary>
public readonly record struct PointerEdge(Vector2 position, bool down);

/// <summary>
/// The devices' state for the current frame, as plain data: the front end fills it before each frame,
/// tests set it directly. The runtime latches it at the start of the frame, so everything read during
/// a frame agrees: a button's "went down" and "went up" edges hold for exactly that frame.
/// <para>Pointer positions are screen pixels with the origin at the bottom-left corner and y going up,
/// as <see cref="ScreenInfo"/> describes. The primary (left) mouse button is the touch pointer.</para>
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse buttons the state keeps: 0 left (the pointer), 1 right, 2 middle.</summary>
    public const int MouseButtons = 3;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly ButtonLatch mouse = new(MouseButtons);
    private readonly ButtonLatch keys = new(KeyCount);
    private readonly ButtonLatch pad = new(PadButtonCount);
    private readonly float[] rawAxes = new float[PadAxisCount];
    private readonly float[] axes = new float[PadAxisCount];
    private readonly List<PointerEdge> rawEdges = new();
    private readonly List<PointerEdge> edges = new();
    private Vector2 rawPointer;
    private Vector2 rawScroll;
    private Vector2 steerValue;
    private bool padConnected;
    private bool latchedOnce;
    private InputSample? playback;

    // ----- pointer -----

    /// <summary>Where the pointer is this frame, in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Same as <see cref="pointerPosition"/>, under the name mouse code looks for.</summary>
    public Vector2 mousePosition => pointerPosition;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 pointerDelta { get; private set; }

    /// <summary>True while the pointer (left button or touch) is held.</summary>
    public bool pointerPressed => mouse.Held(0);

    /// <summary>True in the one frame the pointer went down.</summary>
    public bool pointerPressedThisFrame => mouse.Down(0);

    /// <summary>True in the one frame the pointer was let go.</summary>
    public bool pointerReleasedThisFrame => mouse.Up(0);

    /// <summary>
    /// Every press and release of the pointer reported since the last frame, in the order they were
    /// reported, each at the place it happened: a tap, or a release and a new press, that came between
    /// two frames keeps its order here, where the held / down / up flags can only say both happened.
    /// </summary>
    public IReadOnlyList<PointerEdge> pointerEdges => edges;

    /// <summary>Wheel movement gathered since the last frame (y is the usual wheel).</summary>
    public Vector2 scroll { get; private set; }

    /// <summary>Reports the pointer's place and whether the primary button is held; the next frame latches it.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        rawPointer = position;
        SetMouseButton(0, down);
    }

    /// <summary>Moves the pointer without changing its button.</summary>
    public void SetPointerPosition(Vector2 position) => rawPointer = position;

    /// <summary>Reports one mouse button: 0 left (the same as the pointer), 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (mouse.Set(button, down) && button == 0) rawEdges.Add(new PointerEdge(rawPointer, down));
    }

    /// <summary>Adds wheel movement; it is gathered until the next frame and then cleared after it.</summary>
    public void AddScroll(Vector2 delta) => rawScroll += delta;

    /// <summary>True while the mouse button is held (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButton(int button) => mouse.Held(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => mouse.Down(button);

    /// <summary>True in the frame the mouse button was let go.</summary>
    public bool GetMouseButtonUp(int button) => mouse.Up(button);

    // ----- keys -----

    /// <summary>Reports a key as held or not; the next frame latches it.</summary>
    public void SetKey(Key key, bool down) => keys.Set((int)key, down);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => keys.Held((int)key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => keys.Down((int)key);

    /// <summary>True in the frame the key was let go.</summary>
    public bool GetKeyUp(Key key) => keys.Up((int)key);

    /// <summary>True while any key or mouse button is held.</summary>
    public bool anyKey => keys.AnyHeld() || mouse.AnyHeld();

    /// <summary>True in a frame in which any key or mouse button went down.</summary>
    public bool anyKeyDown => keys.AnyDown() || mouse.AnyDown();

    // ----- gamepad -----

    /// <summary>Whether a gamepad is plugged in. Unplugging lets go of its buttons and centres its axes.</summary>
    public bool gamepadConnected
    {
        get => padConnected;
        set
        {
            if (padConnected == value) return;
            padConnected = value;
            if (value) return;
            pad.ReleaseAll();
            Array.Clear(rawAxes);
        }
    }

    /// <summary>Reports a gamepad button; ignored while no gamepad is connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (padConnected || !down) pad.Set((int)button, down);
    }

    /// <summary>Reports an axis; sticks are clamped to −1..1 and triggers to 0..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!padConnected) return;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        rawAxes[(int)axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, trigger ? 0f : -1f, 1f);
    }

    public bool GetGamepadButton(GamepadButton button) => pad.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => pad.Down((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => pad.Up((int)button);

    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>The left stick this frame (up is +Y).</summary>
    public Vector2 leftStick => new(axes[(int)GamepadAxis.LeftX], axes[(int)GamepadAxis.LeftY]);

    public Vector2 rightStick => new(axes[(int)GamepadAxis.RightX], axes[(int)GamepadAxis.RightY]);

    public float leftTrigger => axes[(int)GamepadAxis.LeftTrigger];

    public float rightTrigger => axes[(int)GamepadAxis.RightTrigger];

    // ----- steering -----

    /// <summary>
    /// Where the player wants to move, as one vector no longer than 1 (x right, y up/forward). The front
    /// end sets it each frame from the keys and the stick (see <see cref="ComputeDeviceSteer"/>); a bot
    /// may set it instead. Longer values are shortened to length 1.
    /// </summary>
    public Vector2 steer
    {
        get => steerValue;
        set => steerValue = ClampLength(value);
    }

    /// <summary>
    /// The steering that WASD, the arrow keys and the left stick ask for, from the state reported so far
    /// (so the front end can call it right after filling in the devices). Stick values inside
    /// <paramref name="deadZone"/> count as centred.
    /// </summary>
    public Vector2 ComputeDeviceSteer(float deadZone = 0.15f)
    {
        float x = Axis(Key.D, Key.RightArrow) - Axis(Key.A, Key.LeftArrow);
        float y = Axis(Key.W, Key.UpArrow) - Axis(Key.S, Key.DownArrow);
        var fromKeys = new Vector2(x, y);
        if (fromKeys != Vector2.Zero) fromKeys = Vector2.Normalize(fromKeys);
        var stick = new Vector2(rawAxes[(int)GamepadAxis.LeftX], rawAxes[(int)GamepadAxis.LeftY]);
        float len = stick.Length();
        if (!padConnected || len <= deadZone) stick = Vector2.Zero;
        else stick *= MathF.Min(1f, (len - deadZone) / (1f - deadZone)) / len;
        return ClampLength(fromKeys + stick);
    }

    private float Axis(Key a, Key b) => keys.Raw((int)a) || keys.Raw((int)b) ? 1f : 0f;

    private static Vector2 ClampLength(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    // ----- frame -----

    /// <summary>This frame's latched state, as a recording keeps it.</summary>
    public InputSample Sample()
    {
        (UInt128 mh, UInt128 md, UInt128 mu) = mouse.Bits();
        (UInt128 kh, UInt128 kd, UInt128 ku) = keys.Bits();
        (UInt128 ph, UInt128 pd, UInt128 pu) = pad.Bits();
        return new InputSample
        {
            pointer = pointerPosition,
            mouseHeld = (ushort)mh,
            mouseDown = (ushort)md,
            mouseUp = (ushort)mu,
            pointerEdges = PackEdges(edges),
            keysHeld = kh,
            keysDown = kd,
            keysUp = ku,
            padConnected = padConnected,
            padHeld = (ushort)ph,
            padDown = (ushort)pd,
            padUp = (ushort)pu,
            axes = PadAxes.From(axes),
            steer = steerValue,
            scroll = scroll,
        };
    }

    /// <summary>The first three of a frame's pointer edges in the packed form a sample keeps.</summary>
    private static byte PackEdges(List<PointerEdge> list)
    {
        int n = Math.Min(3, list.Count), bits = n;
        for (int i = 0; i < n; i++)
        {
            if (list[i].down) bits |= 1 << (2 + i);
        }
        return (byte)bits;
    }

    /// <summary>
    /// Makes the next frame read <paramref name="sample"/> instead of what the devices reported: a
    /// replay calls it before each frame it steps. The devices' reports since are dropped.
    /// </summary>
    public void Play(in InputSample sample) => playback = sample;

    /// <summary>Called by the runtime at the start of a frame, before anything reads input.</summary>
    internal void BeginFrame()
    {
        if (playback is InputSample p)
        {
            playback = null;
            BeginFrameFrom(p);
            return;
        }
        pointerDelta = latchedOnce ? rawPointer - pointerPosition : Vector2.Zero;
        pointerPosition = rawPointer;
        latchedOnce = true;
        scroll = rawScroll;
        rawScroll = Vector2.Zero;
        mouse.Latch();
        edges.Clear();
        edges.AddRange(rawEdges);
        rawEdges.Clear();
        keys.Latch();
        pad.Latch();
        Array.Copy(rawAxes, axes, axes.Length);
    }

    private void BeginFrameFrom(in InputSample p)
    {
        pointerDelta = latchedOnce ? p.pointer - pointerPosition : Vector2.Zero;
        pointerPosition = rawPointer = p.pointer;
        latchedOnce = true;
        scroll = p.scroll;
        rawScroll = Vector2.Zero;
        mouse.Restore(p.mouseHeld, p.mouseDown, p.mouseUp);
        edges.Clear();
        rawEdges.Clear();
        for (int i = 0; i < (p.pointerEdges & 3); i++) edges.Add(new PointerEdge(p.pointer, (p.pointerEdges >> (2 + i) & 1) != 0));
        keys.Restore(p.keysHeld, p.keysDown, p.keysUp);
        padConnected = p.padConnected;
        pad.Restore(p.padHeld, p.padDown, p.padUp);
        for (int i = 0; i < axes.Length; i++) axes[i] = rawAxes[i] = p.axes[i];
        steerValue = p.steer;
    }

    /// <summary>Called by the runtime at the end of a frame: one-frame events are cleared.</summary>
    internal void EndFrame()
    {
        mouse.ClearEdges();
        edges.Clear();
        keys.ClearEdges();
        pad.ClearEdges();
        scroll = Vector2.Zero;
        pointerDelta = Vector2.Zero;
    }
}
