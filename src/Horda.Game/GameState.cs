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

    /// <summary>
    /// What of the class-wide state outlives a run and is read by the next: the zombie types the
    /// session has introduced, and the score, coins and kills a direct reload of a map keeps. A run's
    /// replay starts a fresh runtime from these, so it starts where the run did.
    /// </summary>
    internal RunCarry carried
    {
        get
        {
            int mask = 0;
            for (int type = 1; type <= Zombies.ZombieTypes.All.Count; type++)
            {
                if (Zombies.ZombieTypes.Get(type).introduced) mask |= 1 << (type - 1);
            }
            return new RunCarry(mask, combo.score, combo.moedas, combo.inimigos);
        }
        set
        {
            for (int type = 1; type <= Zombies.ZombieTypes.All.Count; type++) Zombies.ZombieTypes.Get(type).introduced = (value.introduced >> (type - 1) & 1) != 0;
            (combo.score, combo.moedas, combo.inimigos) = (value.score, value.coins, value.kills);
        }
    }

    /// <summary>The state of the runtime whose code runs on this thread.</summary>
    public static GameState Current => Runtime.Current.State<GameState>();
}

/// <summary>
/// What a run takes over from the session before it: the zombie types introduced (one bit each, type
/// 1 first), and the score, coins and kill count standing when it began.
/// </summary>
public readonly record struct RunCarry(int introduced, int score, int coins, int kills);
