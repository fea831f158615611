/*
 * Follows a staged run from the soldier's fall to the game-over screen, and checks its texts, the
 * buttons within reach and the view of the close-up camera. Both tests stage a run with
 * GameStage.GameOverRun, fell the soldier with Die and wait in UntilScreenUp. The score and coins
 * are static fields of combo, so they are set after staging and before the fall.
 */
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Tests.Common;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.GameOver;

public sealed class GameOverScreenTests
{
    [Theory]
    [InlineData(0, 0, "0000000", "00000", "00000")]
    [InlineData(1230, 25, "0001230", "00025", "00075")]
    [InlineData(12345678, 123456, "12345678", "123456", "370368")]
    public void The_fallen_soldier_is_followed_by_the_screen_with_the_runs_score_coins_and_three_times_the_coins(
        int score, int coins, string scoreText, string coinText, string tripleText)
    {
        var run = GameStage.GameOverRun();
        Assert.False(run.UnderFinger(GameOverPanel.MenuButton));
        Assert.False(run.UnderFinger(GameOverPanel.VideoButton));

        combo.score = score;
        combo.moedas = coins;
        run.Die();
        // Two seconds of slow motion first, with the HUD still up and the screen out of reach.
        Assert.Equal(0.5f, run.rt.time.timeScale);
        run.RunFrames(200);
        Assert.True(run.hud.activeSelf);
        Assert.False(run.UnderFinger(GameOverPanel.MenuButton));

        run.UntilScreenUp();
        Assert.False(run.hud.activeSelf);
        Assert.Equal(1f, run.rt.time.timeScale);
        Assert.True(run.UnderFinger(GameOverPanel.VideoButton));
        Assert.True(run.rt.Find(GameOverPanel.Holder)!.GetComponent<Camera>()!.enabled);
        Assert.Equal(scoreText, run.TextOf("scoretxt"));
        Assert.Equal(coinText, run.TextOf("mmoedaatual"));
        // Three times the coins: 25 reads 00075. Five digits is a minimum width, not a limit, so
        // 123456 coins read 370368 in full.
        Assert.Equal(tripleText, run.TextOf("moeda5"));
    }

    [Fact]
    public void The_close_up_looks_at_the_fallen_soldier_from_where_the_run_camera_stands()
    {
        var run = GameStage.GameOverRun().Die().UntilScreenUp();
        var closeUp = run.rt.Find(GameOverPanel.Holder)!.GetComponent<Camera>()!;

        Assert.Equal(run.camera.transform.position, closeUp.transform.position);
        var seen = closeUp.WorldToViewportPoint(run.soldier.transform.position);
        // Viewport coordinates run from 0 to 1, so 0.5 on both axes puts the soldier in the middle
        // of the picture.
        Assert.InRange(seen.X, 0.49f, 0.51f);
        Assert.InRange(seen.Y, 0.49f, 0.51f);
    }
}
