namespace Horda.Game.Settings;

/// <summary>One line of the controls page: what it does, the keys and mouse for it, the gamepad for it.</summary>
public sealed record ControlRow(string action, string keyboard, string gamepad);

/// <summary>Every key and gamepad button the game answers to, as the controls page lists them.</summary>
public static class ControlsList
{
    public static readonly ControlRow[] Rows =
    [
        new(action: "Move", keyboard: "W A S D / arrow keys / drag the stick", gamepad: "Left stick"),
        new(action: "Press a button", keyboard: "Click / Enter", gamepad: "A"),
        new(action: "Move between buttons", keyboard: "Arrow keys / Tab, Shift+Tab", gamepad: "D-pad"),
        new(action: "Back, close a panel", keyboard: "Escape", gamepad: "B"),
        new(action: "Pause and resume a run", keyboard: "Escape", gamepad: "B"),
        new(action: "Change a focused volume", keyboard: "Left / Right arrow", gamepad: "D-pad left / right"),
        new(action: "Pick a card between waves", keyboard: "1 / 2 / 3, or Enter on the focused one", gamepad: "A"),
        new(action: "Full screen", keyboard: "F11 / Alt+Enter", gamepad: "-"),
        new(action: "Frame times", keyboard: "F3", gamepad: "-"),
        new(action: "Replay speed", keyboard: "1 / 2 / 4 while a replay plays", gamepad: "-"),
        new(action: "Leave a replay", keyboard: "Escape", gamepad: "B"),
        new(action: "Aim and fire", keyboard: "by themselves, at the nearest zombie", gamepad: "-"),
    ];
}
