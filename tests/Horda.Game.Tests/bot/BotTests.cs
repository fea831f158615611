using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

public sealed class BotTests
{
    /// <summary>A map booted the way <c>--autoplay</c> boots it, with the pistol a new player has equipped.</summary>
    private static GameStage Autoplay(string map, int seed = 1) => GameStage.MapRun(map, [new("arma", 1)], seed, autoplay: true);

    [Fact]
    public void The_bot_leans_away_from_a_zombie_closing_in_and_the_soldier_moves_by_the_stick()
    {
        GameStage stage = Autoplay("Mapa1").RunFrames(5);
        Runtime rt = stage.rt;
        GameObject soldier = stage.soldier;
        Vector3 start = soldier.transform.position;
        var spawner = rt.Find("controleinimigos")!.GetComponent<controleinimigos>()!;
        spawner.enabled = false;
        rt.Instantiate(spawner.zombie2!, start + new Vector3(2f, 0f, 0f), Quaternion.Identity);

        stage.RunFrames(20);

        AutoPilot bot = AutoPilot.Attach(rt);
        Assert.True(bot.lastSteer.X < -0.3f, $"steered {bot.lastSteer}");
        Assert.Equal(bot.lastSteer, rt.input.steer);
        Assert.Equal(bot.lastSteer.X, PadJoystickController.joystickInput.X, 2);
        Assert.True(soldier.transform.position.X < start.X - 0.3f, $"the soldier went from {start} to {soldier.transform.position}");
    }

    [Fact]
    public void Ten_minutes_of_bot_play_on_Mapa1_go_through_waves_and_roulettes_with_kills_and_score_and_no_error()
    {
        GameStage stage = Autoplay("Mapa1");
        Runtime rt = stage.rt;
        int roulettes = 0, highest = 0, bestScore = 0;
        bool shown = false;

        // A run the horde ends is followed by the bot's next one, so the waves are counted by the
        // highest reached and the roulettes over every run.
        for (int i = 0; i < 36000; i++)
        {
            stage.RunFrames(1);
            if (camerascript.randomhabilidade && !shown) roulettes++;
            shown = camerascript.randomhabilidade;
            highest = Math.Max(highest, controleinimigos.wave);
            bestScore = Math.Max(bestScore, combo.score);
        }

        Assert.Equal(0, rt.exceptionCount);
        Assert.True(highest >= 3, $"reached wave {highest}");
        Assert.True(roulettes >= highest - 1, $"{roulettes} roulettes by wave {highest}");
        Assert.True(combo.inimigos >= 13, $"{combo.inimigos} kills");
        // A fallen soldier's run ends with the bot's way back to the menu, which clears the run's
        // score; the best score any run reached stays in the store.
        Assert.True(bestScore >= 10 * 13, $"best score {bestScore}");
        Assert.Equal(bestScore, rt.store.GetInt("highscore"));
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        (Vector3 at, int kills, int score) Play()
        {
            GameStage stage = Autoplay("Mapa6", seed: 5).RunFrames(2400);
            return (stage.soldier.transform.position, combo.inimigos, combo.score);
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
        Assert.True(first.kills > 0);
    }
}
