/*
 * Answers each device query from collections that a test fills by hand, so input code can run
 * without a window or real hardware. Down and pressed are kept apart, and each query reads only
 * its own set. Nothing here clears them between frames, so a test that plays a second frame must
 * remove entries itself.
 */
using System.Numerics;
using Horda.Desktop.Devices;
using Raylib_cs;

namespace Horda.Desktop.Tests;

/// <summary>Devices as a test sets them: keys held or tapped, the mouse, one gamepad.</summary>
internal sealed class FakeDevices : IDeviceSource
{
    public readonly HashSet<KeyboardKey> down = new();
    public readonly HashSet<KeyboardKey> pressed = new();
    public readonly HashSet<MouseButton> mouseDown = new();
    public readonly HashSet<MouseButton> mousePressed = new();
    public readonly HashSet<GamepadButton> padDown = new();
    public readonly HashSet<GamepadButton> padPressed = new();
    public readonly Dictionary<GamepadAxis, float> axes = new();

    public Vector2 mousePosition { get; set; }

    public Vector2 wheel { get; set; }

    public bool gamepadAvailable { get; set; }

    public bool IsKeyDown(KeyboardKey key) => down.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => pressed.Contains(key);

    public bool IsMouseDown(MouseButton button) => mouseDown.Contains(button);

    public bool IsMousePressed(MouseButton button) => mousePressed.Contains(button);

    public bool IsPadDown(GamepadButton button) => padDown.Contains(button);

    public bool IsPadPressed(GamepadButton button) => padPressed.Contains(button);

    /// <summary>
    /// An axis the test never set reads 0, like a stick at rest.
    /// </summary>
    public float PadAxis(GamepadAxis axis) => axes.TryGetValue(axis, out float v) ? v : 0f;

    /// <summary>A key held down, having gone down this frame.</summary>
    public FakeDevices Hold(params KeyboardKey[] keys)
    {
        foreach (KeyboardKey k in keys)
        {
            // To act out a key held since an earlier frame, add it to down alone.
            down.Add(k);
            pressed.Add(k);
        }
        return this;
    }
}
