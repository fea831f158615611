using System.Globalization;
using Horda.Game.Common;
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

    /// <summary>Kills in this run.</summary>
    public int kills => combo.inimigos - killsAtStart;

    protected override void Start() => killsAtStart = combo.inimigos;

    protected override void Update()
    {
        if (!Player.morreu && runtime.time.timeScale > 0f) tempo += runtime.time.unscaledDeltaTime;
        if (Player.morreu && !kept)
        {
            kept = true;
            string key = StoreKeys.BestWave(runtime.sceneName ?? "");
            if (controleinimigos.wave > runtime.store.GetInt(key)) runtime.store.SetInt(key, controleinimigos.wave);
        }
        if (figuras != null && figuras.gameObject.activeInHierarchy) figuras.text = Figures();
        if (poderes != null && poderes.gameObject.activeInHierarchy) poderes.text = Texts.Format("gameover.powerups", PowerUps());
        if (montagem != null && montagem.gameObject.activeInHierarchy) montagem.text = Build();
    }

    /// <summary>"KILLS 12   TIME 2:05   BEST WAVE 4".</summary>
    public string Figures()
    {
        int best = Math.Max(runtime.store.GetInt(StoreKeys.BestWave(runtime.sceneName ?? "")), controleinimigos.wave);
        int seconds = (int)tempo;
        return Texts.Format("gameover.figures", kills, seconds / 60, (seconds % 60).ToString("00", CultureInfo.InvariantCulture), Math.Max(best, 1));
    }

    /// <summary>The weapon in hand and the power-ups taken: "DESERT EAGLE · DAMAGE LV 2, POISON AMMO".</summary>
    public string Build()
    {
        string weapon = WeaponTable.Get(runtime.store.GetInt(StoreKeys.Weapon))?.nome ?? "";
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
