using System.Numerics;
using Raylib_cs;

namespace Horda.Desktop.Devices;

/// <summary>
/// The devices as the window library polled them for this frame. "Down" is the state now; "pressed"
/// says it went down since the last poll, so a tap shorter than a frame is not lost.
/// </summary>
public interface IDeviceSource
{
    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    /// <summary>The mouse in window pixels (origin top-left, y down).</summary>
    Vector2 mousePosition { get; }

    bool IsMouseDown(MouseButton button);

    bool IsMousePressed(MouseButton button);

    /// <summary>Wheel movement since the last poll (y is the usual wheel).</summary>
    Vector2 wheel { get; }

    bool gamepadAvailable { get; }

    bool IsPadDown(GamepadButton button);

    bool IsPadPressed(GamepadButton button);

    /// <summary>An axis as raylib reports it: sticks −1..1 with down positive, triggers −1 (rest) to 1.</summary>
    float PadAxis(GamepadAxis axis);
}

/// <summary>
/// The real devices, through raylib (which polls them when a frame is shown). Raylib keeps only each
/// button's state after a poll, so a tap whose press and release both land in one poll would leave no
/// trace; <see cref="BeginFrame"/> brings those back: keys from raylib's queue of presses, the left
/// mouse button from the window system's own events (see <see cref="MissedClicks"/>). Such a tap
/// reads as pressed and not down, which <see cref="DeviceInput"/> turns into a press and a release.
/// </summary>
public sealed class RaylibDevices : IDeviceSource, IDisposable
{
    private const int Pad = 0;

    private readonly HashSet<KeyboardKey> queuedKeys = new();
    private readonly MissedClicks missed = new();
    private readonly IRawButtons? raw;
    private readonly Action<bool> onRaw;
    private bool rawOverWindow;
    private bool missedTap;

    /// <param name="log">Told once when the raw button events are not to be had.</param>
    public RaylibDevices(Action<string>? log = null)
    {
        onRaw = press =>
        {
            if (rawOverWindow) missed.Raw(press);
        };
        raw = IRawButtons.TryOpen(out string? problem);
        if (problem != null) log?.Invoke($"quick clicks inside one frame may be missed: {problem}");
    }

    /// <summary>Gathers what raylib's last poll left out; call once a frame, after the poll and before reading.</summary>
    public void BeginFrame()
    {
        queuedKeys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) queuedKeys.Add((KeyboardKey)k);
        // Only clicks on our window count; the raw events come from the whole screen.
        rawOverWindow = Raylib.IsCursorOnScreen();
        raw?.Drain(onRaw);
        missedTap = missed.Frame(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || queuedKeys.Contains(key);

    public Vector2 mousePosition => Raylib.GetMousePosition();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMousePressed(MouseButton button) =>
        Raylib.IsMouseButtonPressed(button) || (button == MouseButton.Left && missedTap);

    /// <summary>Let go since the last poll; a tap inside one poll counts as let go too.</summary>
    public bool IsMouseReleased(MouseButton button) =>
        Raylib.IsMouseButtonReleased(button) || (button == MouseButton.Left && missedTap);

    public Vector2 wheel => Raylib.GetMouseWheelMoveV();

    public bool gamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool IsPadDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    public bool IsPadPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button);

    public float PadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    public void Dispose() => raw?.Dispose();
}
