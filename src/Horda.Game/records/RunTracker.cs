using System.Globalization;
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Platform;

namespace Horda.Game.Records;

/// <summary>
/// Watches each run from the side, reading the run state the way the HUD does, and writes the run
/// to the history when it ends (the menu comes back, after game over or through the pause panel).
/// It changes nothing in the game, so a run plays the same whether it is kept or not.
/// <para>A wave's split opens when its number appears and closes when the next wave starts; its
/// clear time is taken when its last zombie falls, and the roulette's choice after it is the power-up
/// whose level went up.</para>
/// </summary>
public sealed class RunTracker : IFrameSystem
{
    private readonly Runtime rt;
    private readonly List<WaveSplit> splits = new();
    private readonly int[] levels = new int[11];
    private string? map;
    private bool first;
    private long startFrame;
    private float startTime;
    private int killsAtStart, score, coins, kills, weapon, skin, damageLevel, criticalLevel, attackSpeedLevel, lifeLevel;
    private bool died;
    private int wave;
    private float waveStart;
    private float? cleared;
    private int waveKills0, waveCoins0, waveDamage, lastLife;
    private string? openPowerup;

    private RunTracker(Runtime rt, RecordsOptions options)
    {
        this.rt = rt;
        this.options = options;
        rt.SceneLoaded += OnScene;
        if (options.folder == null) return;
        // A kill in the middle of a write leaves its temporary file; none of this session's is begun yet.
        RunHistory.ClearLeftover(options.folder);
        ReplayKeeping.ClearLeftovers(options.folder);
    }

    public RecordsOptions options { get; }

    /// <summary>Runs written since the session began (the newest last), for the panel to show at once.</summary>
    public int written { get; private set; }

    /// <summary>When the run under way (or the last) began, by the wall clock; its replay keeps it.</summary>
    public DateTimeOffset startedAt { get; private set; }

    public static RunTracker Attach(Runtime rt, RecordsOptions options) => rt.System(r => new RunTracker(r, options));

    /// <summary>The tracker of a session that keeps its runs, or null.</summary>
    public static RunTracker? Of(Runtime rt) => rt.TryGetSystem<RunTracker>();

    private void OnScene(string name)
    {
        if (map != null) End();
        if (!SceneNames.Maps.Contains(name)) return;
        map = name;
        first = true;
        startFrame = options.frameNow?.Invoke() ?? rt.time.frameCount;
        startedAt = options.clock();
    }

    void IFrameSystem.FrameEnd()
    {
        if (map == null) return;
        if (first) Begin();
        if (combo.score > score) score = combo.score;
        if (combo.moedas > coins) coins = combo.moedas;
        kills = combo.inimigos - killsAtStart;
        died |= Player.morreu || camerascript.morreu;
        if (Player.vida < lastLife) waveDamage += lastLife - Player.vida;
        lastLife = Player.vida;
        if (cleared == null && camerascript.seguirbarreira) cleared = rt.time.time - waveStart;
        bool closed = false;
        if (controleinimigos.wave != wave)
        {
            // A map without its spawner awake yet has no wave; the first one opens without closing any.
            if (wave == 0) OpenWave(controleinimigos.wave);
            else CloseWave(controleinimigos.wave);
            closed = wave != 0 && splits.Count > 0;
        }
        for (int n = 1; n <= levels.Length; n++)
        {
            int level = btpower.Nivel(n);
            if (level > levels[n - 1] && PowerUpTable.rows.FirstOrDefault(p => p.number == n) is PowerUp p)
            {
                // The choice ends the wave it was offered after: the one that closed in this frame,
                // or, while a new gun's popup holds the next wave back, the one still open.
                if (closed) splits[^1] = splits[^1] with { powerup = p.label };
                else openPowerup = p.label;
            }
            levels[n - 1] = level;
        }
    }

    private void Begin()
    {
        first = false;
        startTime = rt.time.time;
        splits.Clear();
        killsAtStart = combo.inimigos;
        (score, coins, kills, died) = (combo.score, combo.moedas, 0, false);
        weapon = RunLoadout.Read(rt, StoreKeys.Weapon);
        skin = rt.store.GetInt(StoreKeys.Skin);
        damageLevel = RunLoadout.Read(rt, StoreKeys.DamageLevel);
        criticalLevel = RunLoadout.Read(rt, StoreKeys.CriticalLevel);
        attackSpeedLevel = RunLoadout.Read(rt, StoreKeys.AttackSpeedLevel);
        lifeLevel = RunLoadout.Read(rt, StoreKeys.LifeLevel);
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = btpower.Nivel(n);
        OpenWave(controleinimigos.wave);
    }

    private void OpenWave(int number)
    {
        wave = number;
        waveStart = rt.time.time;
        cleared = null;
        waveKills0 = combo.inimigos;
        waveCoins0 = combo.moedas;
        waveDamage = 0;
        lastLife = Player.vida;
        openPowerup = null;
    }

    private void CloseWave(int next)
    {
        splits.Add(Split(cleared ?? rt.time.time - waveStart));
        OpenWave(next);
    }

    private WaveSplit Split(float seconds) => new()
    {
        wave = wave,
        seconds = Math.Round(seconds, 3),
        kills = combo.inimigos - waveKills0,
        coins = Math.Max(0, Math.Max(combo.moedas, coins) - waveCoins0),
        damageTaken = waveDamage,
        powerup = openPowerup,
    };

    /// <summary>Ends the run under way as if its map had been left (a replay's tape that stops inside it).</summary>
    public void Finish()
    {
        if (map == null) return;
        using Runtime.CurrentScope entered = rt.Enter();
        End();
    }

    private void End()
    {
        string ended = map!;
        map = null;
        if (first) return; // not one frame was played
        var waves = new List<WaveSplit>(splits) { Split(rt.time.time - waveStart) };
        string name = string.Create(CultureInfo.InvariantCulture, $"{startedAt:yyyyMMdd-HHmmss}-{ended}-{startFrame}{ReplayKeeping.Extension}");
        bool kept = options.saveReplay?.Invoke(name) == true;
        RunBegun? begun = RunStart.Of(rt)?.current;
        var run = new RunRecord
        {
            map = ended,
            seed = begun?.seed ?? options.seed,
            kind = begun?.kind ?? RunKind.Free,
            daily = begun?.daily,
            started = startedAt.ToString("yyyy-MM-ddTHH:mm:sszzz", CultureInfo.InvariantCulture),
            seconds = Math.Round(rt.time.time - startTime, 3),
            wave = wave,
            score = score,
            coins = coins,
            kills = kills,
            weapon = weapon,
            skin = skin,
            damageLevel = damageLevel,
            criticalLevel = criticalLevel,
            attackSpeedLevel = attackSpeedLevel,
            lifeLevel = lifeLevel,
            end = died ? RunRecord.Died : RunRecord.Left,
            replay = kept ? name : null,
            waves = waves,
        };
        options.ended?.Invoke(run);
        if (options.folder == null || !RunHistory.Append(options.folder, run, rt.log)) return;
        written++;
        if (kept) ReplayKeeping.Prune(options.folder, rt.log);
    }
}
