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

/// <summary>The real devices, through raylib (which polls them when a frame is shown).</summary>
public sealed class RaylibDevices : IDeviceSource
{
    private const int Pad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public Vector2 mousePosition => Raylib.GetMousePosition();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public Vector2 wheel => Raylib.GetMouseWheelMoveV();

    public bool gamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool IsPadDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    public bool IsPadPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button);

    public float PadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
}
