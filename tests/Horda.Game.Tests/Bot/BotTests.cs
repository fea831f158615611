/*
 * Plays maps with the autopilot on and checks its steering, its staying power and its
 * repeatability. Autoplay boots each game with a fixed seed, and results are read partly from
 * scene objects and partly from static fields such as controleinimigos.kills, which belong to the
 * latest game booted.
 */
using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Combat;
using Horda.Game.Players;
using Horda.Game.Run;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

public sealed class BotTests
{
    /// <summary>A map booted the way <c>--autoplay</c> boots it, with the pistol a new player has equipped.</summary>
    private static Runtime Autoplay(string map, int seed = 1) => HordaGame.Boot(new GameOptions
    {
        scene = map,
        seed = seed,
        autoplay = true,
        rethrowExceptions = true,
        beforeFirstScene = rt => rt.store.SetInt("arma", 1),
    });

    [Fact]
    public void The_bot_leans_away_from_a_zombie_closing_in_and_the_soldier_moves_by_the_stick()
    {
        Runtime rt = Autoplay("Mapa1");
        rt.RunFrames(5);
        GameObject soldier = rt.Find("Player")!;
        Vector3 start = soldier.transform.position;
        var spawner = rt.Find("controleinimigos")!.GetComponent<controleinimigos>()!;
        // With the spawner off, no new zombies arrive to pull the steering another way; the one
        // placed 2 units along +X should push the bot towards -X.
        spawner.enabled = false;
        rt.Instantiate(spawner.zombie2!, start + new Vector3(2f, 0f, 0f), Quaternion.Identity);

        rt.RunFrames(20);

        // No frame runs after this call, so the steer read below must come from the bot that drove
        // the last 20 frames.
        AutoPilot bot = AutoPilot.Attach(rt);
        Assert.True(bot.lastSteer.X < -0.3f, $"steered {bot.lastSteer}");
        Assert.Equal(bot.lastSteer, rt.input.steer);
        Assert.Equal(bot.lastSteer.X, PadJoystickController.joystickInput.X, 2);
        Assert.True(soldier.transform.position.X < start.X - 0.3f, $"the soldier went from {start} to {soldier.transform.position}");
    }

    [Fact]
    public void Ten_minutes_of_bot_play_on_Mapa1_clear_the_first_wave_with_kills_and_score_and_no_error()
    {
        Runtime rt = Autoplay("Mapa1");

        // 36000 frames are ten minutes at 60 frames a second.
        rt.RunFrames(36000);

        Assert.Equal(0, rt.exceptionCount);
        Assert.True(camerascript.seguirbarreira, "the first wave should be cleared");
        Assert.Equal(controleinimigos.maxinimigos, controleinimigos.kills);
        Assert.True(combo.score >= 10 * controleinimigos.kills);
        Assert.True(Player.vida > 0);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        (Vector3 at, float kills, int score) Play()
        {
            Runtime rt = Autoplay("Mapa6", seed: 5);
            rt.RunFrames(2400);
            // The static values are copied out here, before the next Play boots a new game over
            // them.
            return (rt.Find("Player")!.transform.position, controleinimigos.kills, combo.score);
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
        // Two runs in which nothing happened would also be equal, so at least one kill is
        // required.
        Assert.True(first.kills > 0);
    }
}
