/*
 * Follows a run's coins from the game-over screen into the store, by the video button or the menu
 * button. Each case collects coins, dies, waits for the screen, takes one way out and waits for
 * the menu before reading the totals. A finished rewarded video adds twice the run's coins to
 * those already stored, and the other endings add nothing. The last theory skips the overlay and
 * hands OnFinish a placement and a result directly.
 */
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.GameOver;

/// <summary>The two ways from the game-over screen back to the menu, and a second run after them.</summary>
public sealed class WayBackTests
{
    public enum Way
    {
        VideoWatched,
        VideoSkipped,
        VideoFails,
        VideoNotReady,
        Direct,
        DirectWatchingTheOtherVideo,
    }

    /// <summary>
    /// The bonus is twice what the run earned: 3 coins are worth 30, so a watched video adds 60 and
    /// the store ends at 100 + 30 + 60 = 190. With no coins it adds 0.
    /// </summary>
    [Theory]
    [InlineData(Way.VideoWatched, 3, 60, "show")]
    [InlineData(Way.VideoWatched, 0, 0, "show")]
    [InlineData(Way.VideoSkipped, 3, 0, "show")]
    [InlineData(Way.VideoFails, 3, 0, "show")]
    [InlineData(Way.VideoNotReady, 3, 0, "naocarregou")]
    [InlineData(Way.Direct, 3, 0, null)]
    [InlineData(Way.DirectWatchingTheOtherVideo, 3, 0, null)]
    public void The_runs_coins_are_stored_once_a_watched_video_adds_twice_more_and_the_next_run_starts_from_nothing(
        Way way, int coins, int bonus, string? logged)
    {
        var run = GameStage.GameOverRun(way switch
        {
            Way.VideoFails => VideoMode.Fail,
            Way.VideoNotReady => VideoMode.Off,
            Way.DirectWatchingTheOtherVideo => VideoMode.All,
            _ => VideoMode.Normal,
        });
        // Starting from 100 tells adding to the stored coins apart from overwriting them.
        run.store.SetInt("moeda", 100);
        run.Collect(coins);
        Assert.Equal(10 * coins, combo.moedas);
        run.Die().UntilScreenUp();

        switch (way)
        {
            case Way.VideoWatched:
                run.Click(GameOverPanel.VideoButton).UntilVideoEnds();
                Assert.True(run.video!.Close());
                break;
            case Way.VideoSkipped:
                // The skip only becomes possible some time into the video, so the test waits for
                // canSkip before calling Skip.
                run.Click(GameOverPanel.VideoButton).RunUntil(() => run.video is { canSkip: true }, 600, "the skip button");
                Assert.True(run.video!.Skip());
                break;
            case Way.Direct:
                run.Click(GameOverPanel.MenuButton);
                Assert.Null(run.video); // nobody asked for that video: it finishes with nothing shown
                break;
            case Way.DirectWatchingTheOtherVideo:
                run.Click(GameOverPanel.MenuButton);
                // Here the menu button does bring up a video, under the leave placement, and
                // watching it to the end still pays no bonus.
                Assert.Equal(gameover.LeavePlacement, run.video!.placementId);
                run.UntilVideoEnds();
                Assert.True(run.video!.Close());
                break;
            // A failing or unready video leaves no overlay to close, so the press alone must lead
            // to the menu.
            default:
                run.Click(GameOverPanel.VideoButton);
                break;
        }
        // The two extra frames in the menu give a second payment, if there were one, time to reach
        // the store.
        run.UntilMenu().RunFrames(2);

        Assert.Equal(100 + 10 * coins + bonus, run.store.GetInt("moeda"));
        Assert.Equal(0, combo.score);
        Assert.Equal(0, combo.moedas);
        Assert.Equal(1f, run.rt.time.timeScale);
        Assert.Equal(logged == "show", run.rt.log.Contains("show"));
        Assert.Equal(logged == "naocarregou", run.rt.log.Contains("naocarregou"));

        run.rt.LoadScene("Mapa3");
        run.RunFrames(2);
        Assert.Equal("0000000", run.TextOf("scoretxt"));
        Assert.Equal("0000", run.TextOf("moedatxt"));
        // Loading another map must neither pay the finished run again nor touch the total.
        Assert.Equal(100 + 10 * coins + bonus, run.store.GetInt("moeda"));
    }

    [Fact]
    public void Presses_while_the_rewarded_video_plays_neither_leave_nor_lose_the_bonus()
    {
        var run = GameStage.GameOverRun().Collect(2).Die().UntilScreenUp();
        run.Click(GameOverPanel.VideoButton);
        VideoOverlay shown = run.video!;

        run.Click(GameOverPanel.MenuButton).Click(GameOverPanel.VideoButton).RunFrames(10);
        Assert.Equal("Mapa2", run.rt.sceneName);
        // The same overlay object shows that the second press on the video button did not start
        // the video over.
        Assert.Same(shown, run.video);
        Assert.Equal(20, combo.moedas);

        run.UntilVideoEnds();
        Assert.True(shown.Close());
        run.UntilMenu().RunFrames(2);
        // 20 earned plus a bonus of 40, paid once despite the extra presses.
        Assert.Equal(20 + 40, run.store.GetInt("moeda"));
    }

    [Theory]
    [InlineData("rewardedVideo", ShowResult.Finished, 50)]
    [InlineData("video", ShowResult.Finished, 50)]
    [InlineData("video", ShowResult.Skipped, 0)]
    [InlineData("rewardedVideo", ShowResult.Failed, 0)]
    public void Any_placements_end_heard_by_the_screen_pays_only_when_finished_and_goes_back(string placement, ShowResult result, int bonus)
    {
        var run = GameStage.GameOverRun().Die().UntilScreenUp();
        // The counter and the store are both set to 25 by hand, as if the run's coins were already
        // saved; a finished result then adds 2 * 25 = 50.
        combo.moedas = 25;
        run.store.SetInt("moeda", 25);

        run.screens.OnFinish(placement, result);
        run.UntilMenu();

        Assert.Equal(25 + bonus, run.store.GetInt("moeda"));
        Assert.Equal(0, combo.moedas);
    }
}
