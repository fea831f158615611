namespace Horda.Platform.Input;

/// <summary>
/// Everything a frame's input reads, as latched at the start of that frame: the pointer, the mouse
/// buttons, the keys, the gamepad and the steering vector. Buttons are bit sets (bit i is button i of
/// its kind), so a sample compares and stores cheaply. A recording keeps one per frame; a replay
/// hands each back to <see cref="InputState.Play"/> so the frame reads exactly what it read then.
/// </summary>
public readonly record struct InputSample
{
    public Vector2 pointer { get; init; }

    public ushort mouseHeld { get; init; }

    public ushort mouseDown { get; init; }

    public ushort mouseUp { get; init; }

    /// <summary>
    /// The order of the pointer's presses and releases in the frame, up to three: bits 0–1 count
    /// them, bit 2 + i says whether the i-th went down. They all happen where <see cref="pointer"/> is.
    /// </summary>
    public byte pointerEdges { get; init; }

    public UInt128 keysHeld { get; init; }

    public UInt128 keysDown { get; init; }

    public UInt128 keysUp { get; init; }

    public bool padConnected { get; init; }

    public ushort padHeld { get; init; }

    public ushort padDown { get; init; }

    public ushort padUp { get; init; }

    /// <summary>The six gamepad axes in <see cref="GamepadAxis"/> order.</summary>
    public PadAxes axes { get; init; }

    public Vector2 steer { get; init; }

    public Vector2 scroll { get; init; }
}

/// <summary>The six gamepad axes of a sample, held by value so that samples compare field by field.</summary>
public readonly record struct PadAxes(float leftX, float leftY, float rightX, float rightY, float leftTrigger, float rightTrigger)
{
    public float this[int i] => i switch
    {
        0 => leftX,
        1 => leftY,
        2 => rightX,
        3 => rightY,
        4 => leftTrigger,
        5 => rightTrigger,
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, "there are six axes"),
    };

    public static PadAxes From(ReadOnlySpan<float> a) => new(a[0], a[1], a[2], a[3], a[4], a[5]);
}
