using Horda.Game.Menu;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Shops;
using Horda.Game.Soldier;
using Horda.Game.Values;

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
        controleinimigos.ResetStatics,
        controleinimigos2.ResetStatics,
        btpower.ResetStatics,
        comecaroleta.ResetStatics,
        valores.ResetStatics,
        Player.ResetStatics,
        PadJoystickController.ResetStatics,
        checkdbuff.ResetStatics,
        Playercheckdistancia.ResetStatics,
        camerascript.ResetStatics,
        noite.ResetStatics,
        combo.ResetStatics,
        controlemenu.ResetStatics,
        controleup.ResetStatics,
    ];

    /// <summary>The classes whose resets are listed, for the check that none is missing.</summary>
    public static IEnumerable<Type> Owners => resets.Select(r => r.Method.DeclaringType!);

    /// <summary>Puts every class-wide field back to its value at process start.</summary>
    public static void ResetAll()
    {
        foreach (Action reset in resets) reset();
    }
}
