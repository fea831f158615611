namespace Horda.Game.Settings;

/// <summary>One line of the controls page, as text keys: what it does, the keys and mouse for it, the gamepad for it.</summary>
public sealed record ControlRow(string action, string keyboard, string gamepad);

/// <summary>Every key and gamepad button the game answers to, as the controls page lists them.</summary>
public static class ControlsList
{
    private const string None = "controls.none";

    public static readonly ControlRow[] Rows =
    [
        new(action: "controls.move", keyboard: "controls.move.keys", gamepad: "controls.move.pad"),
        new(action: "controls.press", keyboard: "controls.press.keys", gamepad: "controls.pad.a"),
        new(action: "controls.focus", keyboard: "controls.focus.keys", gamepad: "controls.focus.pad"),
        new(action: "controls.back", keyboard: "controls.keys.escape", gamepad: "controls.pad.b"),
        new(action: "controls.pause", keyboard: "controls.pause.keys", gamepad: "controls.pause.pad"),
        new(action: "controls.volume", keyboard: "controls.volume.keys", gamepad: "controls.volume.pad"),
        new(action: "controls.card", keyboard: "controls.card.keys", gamepad: "controls.pad.a"),
        new(action: "controls.fullscreen", keyboard: "controls.fullscreen.keys", gamepad: None),
        new(action: "controls.frameTimes", keyboard: "controls.keys.f3", gamepad: None),
        new(action: "controls.replaySpeed", keyboard: "controls.replaySpeed.keys", gamepad: None),
        new(action: "controls.leaveReplay", keyboard: "controls.keys.escape", gamepad: "controls.pad.b"),
        new(action: "controls.aim", keyboard: "controls.aim.keys", gamepad: None),
    ];
}
