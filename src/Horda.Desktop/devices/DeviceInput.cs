using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform.Input;
using Raylib_cs;
using GamepadButton = Horda.Platform.Input.GamepadButton;
using PadAxis = Horda.Platform.Input.GamepadAxis;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Horda.Desktop.Devices;

/// <summary>What the devices asked of the UI itself this frame, beyond the state handed to the game.</summary>
/// <param name="back">Escape or the pad's B: what closes a dialog of the front end.</param>
public readonly record struct UICommands(bool submit, Vector2 navigate, bool toggleFullscreen, bool back = false);

/// <summary>
/// Copies the devices into the engine's input state once a frame, before the frame runs: keys mirrored
/// one for one, the mouse as the pointer in screen coordinates (origin bottom-left), the first gamepad
/// with its sticks turned y-up, and the steering vector from WASD / arrows / left stick.
/// </summary>
public static class DeviceInput
{
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <param name="screenHeight">The window's height in pixels, for turning the mouse's y over.</param>
    /// <param name="pointerTaken">True when something of the front end (a service's dialog) holds the
    /// pointer: the game then sees the pointer move but never press.</param>
    /// <param name="botPointer">True while the bot plays: it moves and presses the pointer itself, so
    /// the mouse is left out of it altogether (it would lift the bot's taps before the game saw them).</param>
    public static UICommands Feed(InputState input, IDeviceSource devices, float screenHeight, bool pointerTaken, bool botPointer = false)
    {
        bool altHeld = false;
        bool enterPressed = false;
        bool escapePressed = false;
        for (int n = 0; n < KeyMap.keys.Count; n++)
        {
            (Key key, KeyboardKey[] raw) = KeyMap.keys[n];
            bool down = false, pressed = false;
            foreach (KeyboardKey k in raw)
            {
                down |= devices.IsKeyDown(k);
                pressed |= devices.IsKeyPressed(k);
            }
            if (key == Key.Alt) altHeld = down;
            if (key == Key.Enter) enterPressed = pressed;
            if (key == Key.Escape) escapePressed = pressed;
            // While a dialog of the front end is up, Escape and Enter are its own: the game below
            // must not also go back or press.
            if (pointerTaken && key is Key.Escape or Key.Enter) down = pressed = false;
            // A tap that began and ended between two polls reads as pressed but not down: report the
            // press before the release, so the engine still sees one frame with the key held.
            if (pressed && !down) input.SetKey(key, true);
            input.SetKey(key, down);
        }

        if (!botPointer) FeedMouse(input, devices, screenHeight, pointerTaken);

        bool submit = enterPressed && !altHeld;
        bool back = escapePressed;
        Vector2 navigate = KeyNavigation(devices);
        input.gamepadConnected = devices.gamepadAvailable;
        if (input.gamepadConnected)
        {
            for (int n = 0; n < KeyMap.padButtons.Count; n++)
            {
                (GamepadButton button, RaylibPad raw) = KeyMap.padButtons[n];
                bool down = devices.IsPadDown(raw);
                bool pressed = devices.IsPadPressed(raw);
                if (pointerTaken && button is GamepadButton.A or GamepadButton.B) down = pressed = false;
                if (pressed && !down) input.SetGamepadButton(button, true);
                input.SetGamepadButton(button, down);
            }
            input.SetGamepadAxis(PadAxis.LeftX, devices.PadAxis(RaylibAxis.LeftX));
            input.SetGamepadAxis(PadAxis.LeftY, -devices.PadAxis(RaylibAxis.LeftY));
            input.SetGamepadAxis(PadAxis.RightX, devices.PadAxis(RaylibAxis.RightX));
            input.SetGamepadAxis(PadAxis.RightY, -devices.PadAxis(RaylibAxis.RightY));
            input.SetGamepadAxis(PadAxis.LeftTrigger, TriggerValue(devices.PadAxis(RaylibAxis.LeftTrigger)));
            input.SetGamepadAxis(PadAxis.RightTrigger, TriggerValue(devices.PadAxis(RaylibAxis.RightTrigger)));
            submit |= devices.IsPadPressed(RaylibPad.RightFaceDown);
            back |= devices.IsPadPressed(RaylibPad.RightFaceRight);
            if (devices.IsPadPressed(RaylibPad.LeftFaceUp)) navigate = Vector2.UnitY;
            else if (devices.IsPadPressed(RaylibPad.LeftFaceDown)) navigate = -Vector2.UnitY;
            else if (devices.IsPadPressed(RaylibPad.LeftFaceLeft)) navigate = -Vector2.UnitX;
            else if (devices.IsPadPressed(RaylibPad.LeftFaceRight)) navigate = Vector2.UnitX;
        }
        input.steer = input.ComputeDeviceSteer();

        bool fullscreen = devices.IsKeyPressed(KeyboardKey.F11) || (altHeld && enterPressed);
        return new UICommands(submit, navigate, fullscreen, back);
    }

    /// <summary>The arrow keys and Tab (down; Shift+Tab up) step the focus over the buttons; the pad's d-pad may take over below.</summary>
    private static Vector2 KeyNavigation(IDeviceSource devices)
    {
        if (devices.IsKeyPressed(KeyboardKey.Up)) return Vector2.UnitY;
        if (devices.IsKeyPressed(KeyboardKey.Down)) return -Vector2.UnitY;
        if (devices.IsKeyPressed(KeyboardKey.Left)) return -Vector2.UnitX;
        if (devices.IsKeyPressed(KeyboardKey.Right)) return Vector2.UnitX;
        if (!devices.IsKeyPressed(KeyboardKey.Tab)) return Vector2.Zero;
        bool shift = devices.IsKeyDown(KeyboardKey.LeftShift) || devices.IsKeyDown(KeyboardKey.RightShift);
        return shift ? Vector2.UnitY : -Vector2.UnitY;
    }

    private static void FeedMouse(InputState input, IDeviceSource devices, float screenHeight, bool pointerTaken)
    {
        Vector2 pointer = SpaceConversion.WindowToScreen(devices.mousePosition, screenHeight);
        input.SetPointerPosition(pointer);
        for (int b = 0; b < MouseButtons.Length; b++)
        {
            bool down = !pointerTaken && devices.IsMouseDown(MouseButtons[b]);
            bool pressed = !pointerTaken && devices.IsMousePressed(MouseButtons[b]);
            if (pressed && !down) input.SetMouseButton(b, true);
            input.SetMouseButton(b, down);
        }
        if (!pointerTaken) input.AddScroll(devices.wheel);
    }

    /// <summary>A trigger from raylib's −1 (at rest) .. 1 to the engine's 0 .. 1.</summary>
    public static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
