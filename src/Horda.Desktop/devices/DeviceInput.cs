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
/// one for one but for the player's own bindings (a rebound key reads as the default key of its
/// action), the mouse as the pointer in screen coordinates (origin bottom-left), the first gamepad
/// with its sticks turned y-up, and the steering vector from WASD / arrows / left stick. While the
/// bindings listen for a key, the key pressed goes to them and the game sees none.
/// </summary>
public static class DeviceInput
{
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly KeyBindings Defaults = new();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Length;

    /// <param name="screenHeight">The window's height in pixels, for turning the mouse's y over.</param>
    /// <param name="pointerTaken">True when something of the front end (a service's dialog) holds the
    /// pointer: the game then sees the pointer move but never press.</param>
    /// <param name="botPointer">True while the bot plays: it moves and presses the pointer itself, so
    /// the mouse is left out of it altogether (it would lift the bot's taps before the game saw them).</param>
    /// <param name="bindings">The player's keys; the defaults when null.</param>
    public static UICommands Feed(InputState input, IDeviceSource devices, float screenHeight, bool pointerTaken, bool botPointer = false,
        KeyBindings? bindings = null)
    {
        bindings ??= Defaults;
        bool listening = bindings.listening != null;
        if (listening) Listen(bindings, devices);
        Span<bool> held = stackalloc bool[KeyCount], hit = stackalloc bool[KeyCount];
        bool altHeld = false, rawEnter = false;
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
            if (key == Key.Enter) rawEnter = pressed;
            if (listening || bindings.Translate(key) is not Key to) continue;
            held[(int)to] |= down;
            hit[(int)to] |= pressed;
        }
        for (int k = 0; k < KeyCount; k++)
        {
            var key = (Key)k;
            bool down = held[k], pressed = hit[k];
            // While a dialog of the front end is up, Escape and Enter are its own: the game below
            // must not also go back or press.
            if (pointerTaken && key is Key.Escape or Key.Enter) down = pressed = false;
            // A tap that began and ended between two polls reads as pressed but not down: report the
            // press before the release, so the engine still sees one frame with the key held.
            if (pressed && !down) input.SetKey(key, true);
            input.SetKey(key, down);
        }

        if (!botPointer) FeedMouse(input, devices, screenHeight, pointerTaken);

        bool submit = hit[(int)Key.Enter] && !altHeld;
        bool back = hit[(int)Key.Escape];
        Vector2 navigate = listening ? Vector2.Zero : KeyNavigation(hit, devices);
        input.gamepadConnected = devices.gamepadAvailable;
        if (input.gamepadConnected)
        {
            Span<bool> padHeld = stackalloc bool[PadCount], padHit = stackalloc bool[PadCount];
            for (int n = 0; n < KeyMap.padButtons.Count && !listening; n++)
            {
                (GamepadButton button, RaylibPad raw) = KeyMap.padButtons[n];
                if (bindings.Translate(button) is not GamepadButton to) continue;
                padHeld[(int)to] |= devices.IsPadDown(raw);
                padHit[(int)to] |= devices.IsPadPressed(raw);
            }
            for (int b = 0; b < PadCount; b++)
            {
                var button = (GamepadButton)b;
                bool down = padHeld[b], pressed = padHit[b];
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
            submit |= padHit[(int)GamepadButton.A];
            back |= padHit[(int)GamepadButton.B];
            if (padHit[(int)GamepadButton.DPadUp]) navigate = Vector2.UnitY;
            else if (padHit[(int)GamepadButton.DPadDown]) navigate = -Vector2.UnitY;
            else if (padHit[(int)GamepadButton.DPadLeft]) navigate = -Vector2.UnitX;
            else if (padHit[(int)GamepadButton.DPadRight]) navigate = Vector2.UnitX;
        }
        input.steer = input.ComputeDeviceSteer();

        bool fullscreen = devices.IsKeyPressed(KeyboardKey.F11) || (altHeld && rawEnter);
        return new UICommands(submit, navigate, fullscreen, back);
    }

    /// <summary>Whether a key of the player's was pressed since the last frame, by any keyboard key behind it.</summary>
    public static bool Pressed(IDeviceSource devices, Key key)
    {
        foreach (KeyboardKey k in KeyMap.Raw(key))
        {
            if (devices.IsKeyPressed(k)) return true;
        }
        return false;
    }

    /// <summary>The first key (or pad button) pressed while the bindings listen is offered to them.</summary>
    private static void Listen(KeyBindings bindings, IDeviceSource devices)
    {
        if (bindings.listening is (_, true))
        {
            for (int n = 0; n < KeyMap.padButtons.Count && devices.gamepadAvailable; n++)
            {
                if (devices.IsPadPressed(KeyMap.padButtons[n].raw) && bindings.Offer(KeyMap.padButtons[n].button) != null) return;
            }
            return;
        }
        for (int n = 0; n < KeyMap.keys.Count; n++)
        {
            if (Pressed(devices, KeyMap.keys[n].key) && bindings.Offer(KeyMap.keys[n].key) != null) return;
        }
    }

    /// <summary>The arrow keys as the game reads them, and Tab (down; Shift+Tab up), step the focus over the buttons; the pad's d-pad may take over below.</summary>
    private static Vector2 KeyNavigation(ReadOnlySpan<bool> hit, IDeviceSource devices)
    {
        if (hit[(int)Key.UpArrow]) return Vector2.UnitY;
        if (hit[(int)Key.DownArrow]) return -Vector2.UnitY;
        if (hit[(int)Key.LeftArrow]) return -Vector2.UnitX;
        if (hit[(int)Key.RightArrow]) return Vector2.UnitX;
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
