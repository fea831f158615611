using Horda.Game.Bot;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Soldier;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

public sealed class GameOverLeaverTests
{
    [Fact]
    public void The_bot_reads_the_finished_screen_for_a_moment_then_taps_the_direct_way_back_once()
    {
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            scene = "Mapa1",
            seed = 3,
            autoplay = true,
            rethrowExceptions = true,
            beforeFirstScene = r => r.store.SetInt("arma", 1),
        });
        rt.services.video.Initialize("horda-test", testMode: true);
        rt.Find("controleinimigos")!.SetActive(false);
        rt.RunFrames(30);
        combo.moedas = 40;
        rt.store.SetInt("moeda", 40);
        Player.vida = 0;

        GameObject menu = rt.Find(GameOverPanel.MenuButton)!;
        int frame = 0, fullAt = -1;
        while (rt.sceneName != SceneNames.Menu)
        {
            Assert.True(frame < 900, "the bot never left the game-over screen");
            if (fullAt < 0 && menu.transform.lossyScale.X > 0.99f) fullAt = frame;
            rt.RunFrames(1);
            frame++;
        }

        Assert.True(fullAt >= 0);
        Assert.True(frame - fullAt >= GameOverLeaver.Patience * 60f, $"left {frame - fullAt} frames after the screen was up");
        Assert.Equal(1, GameOverLeaver.Attach(rt).taps);
        Assert.Equal(gameover.LeavePlacement, rt.services.video.overlay?.placementId);
        Assert.Equal(40, rt.store.GetInt("moeda"));
        Assert.Equal(0, combo.moedas);
        Assert.Equal(0, rt.exceptionCount);
    }
}
