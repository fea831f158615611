namespace Horda.Platform.Input;

/// <summary>
/// Held / went-down / went-up state of a set of buttons. The front end reports changes as they come;
/// <see cref="Latch"/> turns them into this frame's edges, so a press and release that both land
/// between two frames still reads as one press and one release in the next frame.
/// </summary>
internal sealed class ButtonLatch
{
    private readonly bool[] raw;
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;
    private readonly bool[] pendingDown;
    private readonly bool[] pendingUp;

    public ButtonLatch(int count)
    {
        raw = new bool[count];
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
        pendingDown = new bool[count];
        pendingUp = new bool[count];
    }

    public int Count => raw.Length;

    /// <summary>The state as last reported, before the frame latches it.</summary>
    public bool Raw(int i) => InRange(i) && raw[i];

    public bool Held(int i) => InRange(i) && held[i];

    public bool Down(int i) => InRange(i) && down[i];

    public bool Up(int i) => InRange(i) && up[i];

    public bool AnyHeld() => Array.IndexOf(held, true) >= 0;

    public bool AnyDown() => Array.IndexOf(down, true) >= 0;

    /// <summary>Reports a button; true when that changed its state (an edge).</summary>
    public bool Set(int i, bool isDown)
    {
        if (!InRange(i)) throw new ArgumentOutOfRangeException(nameof(i), i, "No such button.");
        if (raw[i] == isDown) return false;
        raw[i] = isDown;
        if (isDown) pendingDown[i] = true;
        else pendingUp[i] = true;
        return true;
    }

    /// <summary>Lets go of everything (a device went away); the releases show in the next frame.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < raw.Length; i++) Set(i, false);
    }

    public void Latch()
    {
        for (int i = 0; i < raw.Length; i++)
        {
            down[i] = pendingDown[i];
            up[i] = pendingUp[i];
            // A tap that began and ended between frames still counts as held for its one frame.
            held[i] = raw[i] || pendingDown[i];
            pendingDown[i] = false;
            pendingUp[i] = false;
        }
    }

    /// <summary>The latched held, went-down and went-up states as bit sets (bit i is button i), for a recording.</summary>
    public (UInt128 held, UInt128 down, UInt128 up) Bits()
    {
        UInt128 h = 0, d = 0, u = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (held[i]) h |= UInt128.One << i;
            if (down[i]) d |= UInt128.One << i;
            if (up[i]) u |= UInt128.One << i;
        }
        return (h, d, u);
    }

    /// <summary>
    /// Puts a recorded frame's latched state in place of this frame's latch: what the devices reported
    /// in between is dropped, so the frame reads exactly what the recorded one read.
    /// </summary>
    public void Restore(UInt128 heldBits, UInt128 downBits, UInt128 upBits)
    {
        for (int i = 0; i < raw.Length; i++)
        {
            held[i] = ((heldBits >> i) & UInt128.One) != 0;
            down[i] = ((downBits >> i) & UInt128.One) != 0;
            up[i] = ((upBits >> i) & UInt128.One) != 0;
            raw[i] = held[i];
            pendingDown[i] = false;
            pendingUp[i] = false;
        }
    }

    public void ClearEdges()
    {
        Array.Clear(down);
        Array.Clear(up);
    }

    private bool InRange(int i) => (uint)i < (uint)raw.Length;
}
