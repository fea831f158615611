/*
 * Two fixed tables pair the engine's keys and pad buttons with raylib's, and the two Raw overloads
 * search them in the engine-to-raylib direction. The key table is built once by Build when the
 * class is initialised; the pad table is written out in full. One engine key may stand for several
 * keyboard keys, so a key lookup gives an array, while a pad button has a single counterpart or
 * none.
 */
using Horda.Platform.Input;
using Raylib_cs;
using PadButton = Horda.Platform.Input.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Horda.Desktop.Devices;

/// <summary>Which of raylib's keys and pad buttons report as which of the engine's.</summary>
public static class KeyMap
{
    /// <summary>Every engine key with the keyboard keys behind it (both Shift keys are one Shift...).</summary>
    public static readonly IReadOnlyList<(Key key, KeyboardKey[] raw)> keys = Build();

    /// <summary>
    /// Face buttons are paired by position, so A is the bottom one and Y the top one. A button left
    /// out of this table makes Raw return null.
    /// </summary>
    public static readonly IReadOnlyList<(PadButton button, RaylibPad raw)> padButtons =
    [
        (PadButton.A, RaylibPad.RightFaceDown),
        (PadButton.B, RaylibPad.RightFaceRight),
        (PadButton.X, RaylibPad.RightFaceLeft),
        (PadButton.Y, RaylibPad.RightFaceUp),
        (PadButton.Start, RaylibPad.MiddleRight),
        (PadButton.Back, RaylibPad.MiddleLeft),
        (PadButton.DPadUp, RaylibPad.LeftFaceUp),
        (PadButton.DPadDown, RaylibPad.LeftFaceDown),
        (PadButton.DPadLeft, RaylibPad.LeftFaceLeft),
        (PadButton.DPadRight, RaylibPad.LeftFaceRight),
        (PadButton.LeftShoulder, RaylibPad.LeftTrigger1),
        (PadButton.RightShoulder, RaylibPad.RightTrigger1),
        (PadButton.LeftStick, RaylibPad.LeftThumb),
        (PadButton.RightStick, RaylibPad.RightThumb),
    ];

    /// <summary>The keyboard keys that report as <paramref name="key"/>.</summary>
    public static KeyboardKey[] Raw(Key key)
    {
        // The array returned is the table's own, not a copy, so a caller that wrote to it would
        // change the mapping for everyone.
        for (int n = 0; n < keys.Count; n++)
        {
            if (keys[n].key == key) return keys[n].raw;
        }
        // An unmapped key gives an empty array, so callers can loop over the result without a null
        // check.
        return [];
    }

    /// <summary>The raylib pad button that reports as <paramref name="button"/>.</summary>
    public static RaylibPad? Raw(PadButton button)
    {
        for (int n = 0; n < padButtons.Count; n++)
        {
            if (padButtons[n].button == button) return padButtons[n].raw;
        }
        // Null keeps "no such button" apart from a real raylib value.
        return null;
    }

    /// <summary>
    /// Runs from the initialiser of keys, so it must not depend on a static field declared after
    /// that one, which would still be unset.
    /// </summary>
    private static (Key, KeyboardKey[])[] Build()
    {
        var list = new List<(Key, KeyboardKey[])>();
        // Adding i relies on both enums numbering the letters in unbroken order: i = 2 pairs Key.C
        // with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, [KeyboardKey.A + i]));
        // The number row and the keypad share one engine key: i = 7 gives Digit7 with Seven and
        // Kp7.
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i]));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, [KeyboardKey.F1 + i]));
        list.AddRange(
        [
            (Key.UpArrow, [KeyboardKey.Up]),
            (Key.DownArrow, [KeyboardKey.Down]),
            (Key.LeftArrow, [KeyboardKey.Left]),
            (Key.RightArrow, [KeyboardKey.Right]),
            (Key.Space, [KeyboardKey.Space]),
            (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            (Key.Escape, [KeyboardKey.Escape]),
            (Key.Tab, [KeyboardKey.Tab]),
            (Key.Backspace, [KeyboardKey.Backspace]),
            (Key.Delete, [KeyboardKey.Delete]),
            (Key.Insert, [KeyboardKey.Insert]),
            (Key.Home, [KeyboardKey.Home]),
            (Key.End, [KeyboardKey.End]),
            (Key.PageUp, [KeyboardKey.PageUp]),
            (Key.PageDown, [KeyboardKey.PageDown]),
            (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
            (Key.Ctrl, [KeyboardKey.LeftControl, KeyboardKey.RightControl]),
            (Key.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
            (Key.Minus, [KeyboardKey.Minus, KeyboardKey.KpSubtract]),
            (Key.Equals, [KeyboardKey.Equal, KeyboardKey.KpEqual]),
            (Key.Comma, [KeyboardKey.Comma]),
            (Key.Period, [KeyboardKey.Period, KeyboardKey.KpDecimal]),
            (Key.Slash, [KeyboardKey.Slash, KeyboardKey.KpDivide]),
        ]);
        return list.ToArray();
    }
}
