using Horda.Game.Menu;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Shops;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game;

/// <summary>
/// The game's class-wide fields of one runtime, one object for each class that has them. The
/// classes reach them by their <c>class.field</c> names through the runtime running on the thread,
/// so a runtime starts from a fresh process's state by construction, and runtimes side by side
/// (tests at once, a replay watched over a session) never share any.
/// </summary>
public sealed class GameState
{
    internal readonly controleinimigos.ClassWide controleinimigos = new();
    internal readonly controleinimigos2.ClassWide controleinimigos2 = new();
    internal readonly btpower.ClassWide btpower = new();
    internal readonly comecaroleta.ClassWide comecaroleta = new();
    internal readonly valores.ClassWide valores = new();
    internal readonly Player.ClassWide Player = new();
    internal readonly PadJoystickController.ClassWide PadJoystickController = new();
    internal readonly checkdbuff.ClassWide checkdbuff = new();
    internal readonly Playercheckdistancia.ClassWide Playercheckdistancia = new();
    internal readonly camerascript.ClassWide camerascript = new();
    internal readonly noite.ClassWide noite = new();
    internal readonly combo.ClassWide combo = new();
    internal readonly controlemenu.ClassWide controlemenu = new();
    internal readonly controleup.ClassWide controleup = new();

    // The search buffers that every blast and every ricochet of a run share: two runs at once would
    // fill one buffer from two threads.
    internal readonly List<Collider> blastBuffer = new();
    internal readonly List<GameObject> ricochetBuffer = new();

    /// <summary>The state of the runtime whose code runs on this thread.</summary>
    public static GameState Current => Runtime.Current.State<GameState>();
}
