using Horda.Game.Common;
using Horda.Platform.Input;
using static Horda.Platform.Input.InputAction;

namespace Horda.Game.Settings;

/// <summary>Writes a row's keys (or pad buttons) from the name of each action's current one.</summary>
public delegate string ControlNames(Func<InputAction, string> name);

/// <summary>One line of the controls page, as text keys: what it does, the keys and mouse for it, the gamepad for it.</summary>
/// <remarks>
/// A row the player can rebind also says how to write its keys from the bindings: while they are the
/// defaults the row keeps its own wording (which says more, "arrow keys", "drag the stick"), and once
/// one moves it names the keys as they are, which is what a player who rebound them needs to read.
/// </remarks>
public sealed record ControlRow(string action, string keyboard, string gamepad)
{
    public ControlNames? boundKeys { get; init; }

    public ControlNames? boundButtons { get; init; }
}

/// <summary>Every key and gamepad button the game answers to, as the controls page lists them.</summary>
public static class ControlsList
{
    private const string None = "controls.none";

    public static readonly ControlRow[] Rows =
    [
        // W A S D move whatever the arrows' actions are bound to, so they stay named.
        new(action: "controls.move", keyboard: "controls.move.keys", gamepad: "controls.move.pad") { boundKeys = n => $"W A S D / {Arrows(n)}" },
        new(action: "controls.press", keyboard: "controls.press.keys", gamepad: "controls.pad.a") { boundKeys = n => n(Confirm), boundButtons = n => n(Confirm) },
        new(action: "controls.focus", keyboard: "controls.focus.keys", gamepad: "controls.focus.pad") { boundKeys = n => $"{Arrows(n)} / Tab, Shift+Tab", boundButtons = Arrows },
        new(action: "controls.back", keyboard: "controls.keys.escape", gamepad: "controls.pad.b") { boundKeys = n => n(Back), boundButtons = n => n(Back) },
        new(action: "controls.pause", keyboard: "controls.pause.keys", gamepad: "controls.pause.pad") { boundKeys = n => $"{n(Pause)} / {n(Back)}", boundButtons = n => $"{n(Pause)} / {n(Back)}" },
        new(action: "controls.volume", keyboard: "controls.volume.keys", gamepad: "controls.volume.pad") { boundKeys = n => $"{n(Left)} / {n(Right)}", boundButtons = n => $"{n(Left)} / {n(Right)}" },
        new(action: "controls.card", keyboard: "controls.card.keys", gamepad: "controls.pad.a") { boundButtons = n => n(Confirm) },
        new(action: "controls.fullscreen", keyboard: "controls.fullscreen.keys", gamepad: None),
        new(action: "controls.frameTimes", keyboard: "controls.keys.f3", gamepad: None) { boundKeys = n => n(DebugOverlay) },
        new(action: "controls.replaySpeed", keyboard: "controls.replaySpeed.keys", gamepad: None) { boundKeys = n => $"{n(ReplaySpeed1)} / {n(ReplaySpeed2)} / {n(ReplaySpeed4)}" },
        new(action: "controls.leaveReplay", keyboard: "controls.keys.escape", gamepad: "controls.pad.b") { boundKeys = n => n(Back), boundButtons = n => n(Back) },
        new(action: "controls.aim", keyboard: "controls.aim.keys", gamepad: None),
    ];

    private static string Arrows(Func<InputAction, string> n) => $"{n(Up)} {n(Down)} {n(Left)} {n(Right)}";

    /// <summary>The row's keyboard cell as the page shows it with these bindings, in the current language.</summary>
    public static string Keys(ControlRow row, KeyBindings bindings) =>
        Shown(row.keyboard, row.boundKeys, a => KeysPage.KeyName(bindings.KeyOf(a)), a => KeysPage.KeyName(KeyBindings.DefaultKey(a)));

    /// <summary>The row's gamepad cell as the page shows it with these bindings.</summary>
    public static string Buttons(ControlRow row, KeyBindings bindings) =>
        Shown(row.gamepad, row.boundButtons, a => ButtonName(bindings.ButtonOf(a)), a => ButtonName(KeyBindings.DefaultButton(a)));

    private static string ButtonName(GamepadButton? b) => b is GamepadButton button ? KeysPage.ButtonName(button) : Texts.Get(None);

    private static string Shown(string key, ControlNames? bound, Func<InputAction, string> now, Func<InputAction, string> byDefault)
    {
        if (bound == null) return Texts.Get(key);
        string shown = bound(now);
        return shown == bound(byDefault) ? Texts.Get(key) : shown;
    }
}
