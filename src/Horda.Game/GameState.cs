using System.Diagnostics.CodeAnalysis;
using System.Reflection;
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
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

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

    /// <summary>
    /// Takes the class-wide fields as they are now and gives back what puts them back: a replay
    /// watched in the middle of a session boots the game afresh, and the session it interrupted must
    /// go on exactly where it was, as if the process had only paused.
    /// </summary>
    public static Action Capture()
    {
        var saved = new List<(FieldInfo field, object? value)>();
        Keep<controleinimigos>(saved);
        Keep<controleinimigos2>(saved);
        Keep<btpower>(saved);
        Keep<comecaroleta>(saved);
        Keep<valores>(saved);
        Keep<Player>(saved);
        Keep<PadJoystickController>(saved);
        Keep<checkdbuff>(saved);
        Keep<Playercheckdistancia>(saved);
        Keep<camerascript>(saved);
        Keep<noite>(saved);
        Keep<combo>(saved);
        Keep<controlemenu>(saved);
        Keep<controleup>(saved);
        return () =>
        {
            foreach ((FieldInfo field, object? value) in saved) field.SetValue(null, value);
        };
    }

    /// <summary>The class's own writable class-wide fields (its constants and fixed tables stay as they are).</summary>
    private static void Keep<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] T>(
        List<(FieldInfo, object?)> into)
    {
        foreach (FieldInfo f in typeof(T).GetFields(Statics))
        {
            if (!f.IsInitOnly && !f.IsLiteral) into.Add((f, f.GetValue(null)));
        }
    }

    /// <summary>Puts every class-wide field back to its value at process start.</summary>
    public static void ResetAll()
    {
        foreach (Action reset in resets) reset();
    }
}
