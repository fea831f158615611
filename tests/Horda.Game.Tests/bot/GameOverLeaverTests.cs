/*
 * Lets the soldier fall in a bot run and checks that the bot waits on the finished game-over
 * screen, then leaves by one tap without a video.
 */
using Horda.Game.Bot;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

public sealed class GameOverLeaverTests
{
    [Fact]
    public void The_bot_reads_the_finished_screen_for_a_moment_then_taps_the_direct_way_back_once()
    {
        GameStage stage = GameStage.MapRun("Mapa1", [new("arma", 1)], seed: 3, autoplay: true);
        Runtime rt = stage.rt;
        // The video service is made ready, so the missing overlay below means that no video was
        // asked for.
        rt.services.video.Initialize("horda-test", testMode: true);
        stage.WithoutZombies().RunFrames(30);
        combo.moedas = 40;
        rt.store.SetInt("moeda", 40);
        Player.vida = 0;

        GameObject menu = rt.Find(GameOverPanel.MenuButton)!;
        long fullAt = -1;
        stage.RunUntil(() =>
        {
            // Tested first, so the button's transform is not read once its scene has gone.
            if (rt.sceneName == SceneNames.Menu) return true;
            // Keeps the first frame in which the button has grown to full size; the bot's patience
            // is measured from there.
            if (fullAt < 0 && menu.transform.lossyScale.X > 0.99f) fullAt = rt.time.frameCount;
            return false;
        }, 900, "the bot to leave the game-over screen");
        long left = rt.time.frameCount;

        Assert.True(fullAt >= 0);
        Assert.True(left - fullAt >= GameOverLeaver.Patience * 60f, $"left {left - fullAt} frames after the screen was up");
        Assert.Equal(1, GameOverLeaver.Attach(rt).taps);
        Assert.Null(rt.services.video.overlay);
        Assert.True(rt.log.Contains($"video '{gameover.LeavePlacement}' not shown (not asked for); result: Finished"));
        // The 40 coins are neither doubled nor lost on the direct way out.
        Assert.Equal(40, rt.store.GetInt("moeda"));
        Assert.Equal(0, combo.moedas);
        Assert.Equal(0, rt.exceptionCount);
    }
}
