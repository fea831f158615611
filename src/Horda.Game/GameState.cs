namespace Horda.Game;

/// <summary>
/// The game's class-wide fields live as statics on its component classes, as a process would hold
/// them. Every class that owns such state has a reset, listed here; booting a runtime calls them all,
/// so a test (or a second runtime in one process) starts from a fresh process's state.
/// </summary>
public static class GameState
{
    /// <summary>One entry per class with class-wide state. A new class of that kind adds itself here.</summary>
    private static readonly Action[] resets =
    [
        Run.controleinimigos.ResetStatics,
        Run.controleinimigos2.ResetStatics,
        Combat.btpower.ResetStatics,
        Combat.comecaroleta.ResetStatics,
        Menu.valores.ResetStatics,
        Players.Player.ResetStatics,
        Players.PadJoystickController.ResetStatics,
        Players.checkdbuff.ResetStatics,
        Players.Playercheckdistancia.ResetStatics,
        Run.camerascript.ResetStatics,
        Run.noite.ResetStatics,
        Combat.combo.ResetStatics,
        Menu.controlemenu.ResetStatics,
        Menu.controleup.ResetStatics,
    ];

    /// <summary>Puts every class-wide field back to its value at process start.</summary>
    public static void ResetAll()
    {
        foreach (Action reset in resets) reset();
    }
}
