/*
 * Plays runs on a recording stage and checks the record the history then keeps. Each history test
 * drives a run by frames, a death or the pause panel until the menu is back, because the record is
 * read from the stage only after the run has ended. Life, score and wave are static game state, so
 * the tests read and change them through their classes and not through the stage. Fingerprint
 * turns a runtime's state into text, which lets a run with record keeping be compared with the
 * same run without it.
 */
using System.Globalization;
using System.Text;
using Horda.Game.GameOver;
using Horda.Game.Records;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Records;

/// <summary>Runs as the history keeps them: what ends them, what each wave brought, and that keeping them changes nothing.</summary>
public sealed class RunTrackerTests
{
    [Fact]
    public void A_run_lost_in_its_second_wave_is_kept_with_both_waves_and_the_power_up_between()
    {
        GameStage run = GameStage.RecordedRun("Mapa2", seed: 3, autoplay: true);
        run.RunUntil(() => controleinimigos.wave >= 2, 9000, "the second wave");
        // The extra 120 frames give the second wave some play before the death, so the run ends
        // inside wave 2 and not at its border.
        run.RunFrames(120).Die();
        run.RunUntil(() => run.rt.sceneName == "Menu", 3000, "the bot to leave through game over");

        RunRecord kept = Assert.Single(run.History);
        Assert.Equal("Mapa2", kept.map);
        Assert.Equal(RunStart.Of(run.rt)!.current!.Value.seed, kept.seed);
        Assert.Equal("2026-03-14T15:09:26-03:00", kept.started);
        Assert.Equal(RunRecord.Died, kept.end);
        Assert.Equal(2, kept.wave);
        Assert.Equal([1, 2], kept.waves.Select(w => w.wave));
        // A power-up is filed under the wave it was chosen after. Wave 1 therefore carries a label
        // from the table, and wave 2, in which the run ended, carries null.
        Assert.Contains(kept.waves[0].powerup, PowerUpTable.rows.Select(p => p.label));
        Assert.Null(kept.waves[1].powerup);
        // The splits must add up to the run's total, so no kill is lost or counted twice where one
        // wave passes into the next.
        Assert.Equal(kept.kills, kept.waves.Sum(w => w.kills));
        Assert.True(kept.waves[0].kills > 0 && kept.waves[0].seconds > 0);
        Assert.Equal(run.store.GetInt("highscore"), kept.score);
        Assert.Equal(1, kept.weapon);
        Assert.Equal(kept.replay, Assert.Single(run.keptReplays));
    }

    [Fact]
    public void A_run_left_through_the_pause_panel_is_kept_as_left_with_the_damage_taken()
    {
        GameStage run = GameStage.RecordedRun("Mapa2", stored: [new("arma", 4), new("danopref", 3)]).RunFrames(30);
        // Life is lowered directly, in two steps with frames between them, so the split has to add
        // separate losses: 25 + 5 = 30.
        Player.vida -= 25;
        run.RunFrames(10);
        Player.vida -= 5;
        run.RunFrames(10).Click("pausa").Click(GameOverPanel.PauseMenuButton).UntilMenu();

        RunRecord kept = Assert.Single(run.History);
        Assert.Equal(RunRecord.Left, kept.end);
        Assert.Equal((4, 3), (kept.weapon, kept.damageLevel));
        WaveSplit only = Assert.Single(kept.waves);
        Assert.Equal((1, 30, 0), (only.wave, only.damageTaken, only.kills));
        // The stage ran 30 + 10 + 10 frames, about 0.83 s at 60 a second. The range leaves room
        // for the frames the taps take.
        Assert.InRange(kept.seconds, 0.5, 2);
    }

    [Fact]
    public void A_replay_write_cut_off_by_a_kill_is_cleared_at_the_start_and_only_then()
    {
        string folder = GameStage.NewFolder();
        string replays = Path.Combine(folder, ReplayKeeping.Folder);
        Directory.CreateDirectory(replays);
        // One leftover lies among the replays and the other beside the history file. Both must
        // exist before the run starts, since the start is what clears them.
        string stale = Path.Combine(replays, "old.rec.tmp"), staleHistory = RunHistory.PathIn(folder) + ".tmp";
        File.WriteAllText(stale, "half");
        File.WriteAllText(staleHistory, "half");

        GameStage run = GameStage.RecordedRun("Mapa2", folder).RunFrames(30);
        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(staleHistory));
        // A write begun after the start (as another one of this session's would be) outlives the run's end.
        string writing = Path.Combine(replays, "new.rec.tmp");
        File.WriteAllText(writing, "half");
        run.Click("pausa").Click(GameOverPanel.PauseMenuButton).UntilMenu();

        Assert.Single(run.History);
        Assert.True(File.Exists(writing));
    }

    [Fact]
    public void Keeping_the_runs_changes_nothing_in_them()
    {
        // Map, seed and bot are the same in both runs, so a difference in the fingerprints can
        // come only from keeping the records.
        string Play(bool kept)
        {
            GameStage run = kept ? GameStage.RecordedRun("Mapa3", seed: 8, autoplay: true) : GameStage.MapRun("Mapa3", seed: 8, autoplay: true);
            return Fingerprint(run.RunFrames(2400).rt);
        }
        Assert.Equal(Play(kept: false), Play(kept: true));
    }

    /// <summary>Every object's name and place, the score and the wave: two runs that differ anywhere differ here.</summary>
    internal static string Fingerprint(Runtime rt)
    {
        using Runtime.CurrentScope entered = rt.Enter();
        var sb = new StringBuilder();
        // The R format writes floats in full, so the smallest drift shows, and the invariant
        // culture keeps the text the same on every machine.
        sb.Append(CultureInfo.InvariantCulture, $"{rt.sceneName} {Horda.Game.Rewards.combo.score} {controleinimigos.wave} {Player.vida} {rt.time.time:R}\n");
        // Lines follow the runtime's own object order, so objects created in another order also
        // give another fingerprint.
        foreach (GameObject o in rt.Objects)
        {
            System.Numerics.Vector3 p = o.transform.position;
            sb.Append(CultureInfo.InvariantCulture, $"{o.name} {o.activeSelf} {p.X:R} {p.Y:R} {p.Z:R}\n");
        }
        return sb.ToString();
    }
}
