using System.Globalization;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.GameOver;

/// <summary>
/// What a run has been so far, for the screens that stop it: the kills, the time played (a pause
/// and the fall do not count), the best wave reached on this map, and the build (weapon and the
/// power-ups taken, with their levels). The best wave is kept in the store when the soldier falls.
/// </summary>
public sealed class RunStats : Behaviour
{
    /// <summary>Set in the scene: the game-over screen's figures line and its power-ups line.</summary>
    public Text? figuras, poderes;

    /// <summary>Set in the scene: the pause panel's build line.</summary>
    public Text? montagem;

    /// <summary>Seconds played in this run.</summary>
    public float tempo { get; private set; }

    private int killsAtStart;
    private bool kept;
    private string bestWaveKey = "";

    // What each line was last written from: the screens stand for seconds and the lines change
    // far more rarely than the frames, so a line is written again only when what it shows moves.
    private (int kills, int seconds, int best) figuresShown = (-1, -1, -1);
    private long powerUpsShown = -1, buildShown = -1;

    /// <summary>Kills in this run.</summary>
    public int kills => combo.inimigos - killsAtStart;

    protected override void Start()
    {
        killsAtStart = combo.inimigos;
        bestWaveKey = StoreKeys.BestWave(runtime.sceneName ?? "");
    }

    protected override void Update()
    {
        if (!Player.morreu && runtime.time.timeScale > 0f) tempo += runtime.time.unscaledDeltaTime;
        if (Player.morreu && !kept)
        {
            kept = true;
            if (controleinimigos.wave > runtime.store.GetInt(bestWaveKey)) runtime.store.SetInt(bestWaveKey, controleinimigos.wave);
        }
        if (figuras != null && figuras.gameObject.activeInHierarchy)
        {
            (int, int, int) now = (kills, (int)tempo, BestWave());
            if (now != figuresShown)
            {
                figuresShown = now;
                figuras.text = Figures();
            }
        }
        if (poderes != null && poderes.gameObject.activeInHierarchy && Changed(ref powerUpsShown, LevelsTaken()))
            poderes.text = Texts.Format("gameover.powerups", PowerUps());
        if (montagem != null && montagem.gameObject.activeInHierarchy
            && Changed(ref buildShown, LevelsTaken() * 1_000_003L + runtime.store.GetInt(StoreKeys.Weapon)))
            montagem.text = Build();
    }

    private static bool Changed(ref long shown, long now)
    {
        if (shown == now) return false;
        shown = now;
        return true;
    }

    /// <summary>The power-ups' levels folded into one number, which moves whenever one of them does.</summary>
    private static long LevelsTaken()
    {
        long folded = 17;
        foreach (PowerUp p in PowerUpTable.rows) folded = folded * 31 + btpower.Nivel(p.number);
        return folded;
    }

    private int BestWave() => Math.Max(Math.Max(runtime.store.GetInt(bestWaveKey), controleinimigos.wave), 1);

    /// <summary>"KILLS 12   TIME 2:05   BEST WAVE 4".</summary>
    public string Figures()
    {
        int seconds = (int)tempo;
        return Texts.Format("gameover.figures", kills, seconds / 60, (seconds % 60).ToString("00", CultureInfo.InvariantCulture), BestWave());
    }

    /// <summary>The weapon in hand and the power-ups taken: "DESERT EAGLE · DAMAGE LV 2, POISON AMMO".</summary>
    public string Build()
    {
        string weapon = WeaponTable.Get(RunLoadout.Read(runtime, StoreKeys.Weapon))?.nome ?? "";
        return weapon + " \u00B7 " + PowerUps();
    }

    /// <summary>The power-ups taken, a level for those that stack; "NONE" before the first.</summary>
    public static string PowerUps()
    {
        var taken = new List<string>();
        foreach (PowerUp p in PowerUpTable.rows)
        {
            int level = btpower.Nivel(p.number);
            if (level <= 1) continue;
            taken.Add(p.stacks ? Texts.Format("gameover.powerup.level", p.title, level) : p.title);
        }
        return taken.Count == 0 ? Texts.Get("gameover.powerups.none") : string.Join(", ", taken);
    }
}
