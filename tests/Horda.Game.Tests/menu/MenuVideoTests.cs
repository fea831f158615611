/*
 * Follows a rewarded video asked for from the menu through its ways out: watched to the end,
 * skipped, or unable to play. Both tests store 100 coins, put a run of 50 coins and 700 points in
 * the static combo fields and call ShowRewardedVideo. They then check the stored coins, the
 * cleared run and that a new controlemenu has taken over.
 */
using Horda.Game.Menu;
using Horda.Game.Rewards;
using Horda.Game.Tests.Common;
using Horda.Platform.Audio;
using Horda.Platform.Services;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Menu;

public sealed class MenuVideoTests
{
    /// <summary>
    /// Watched, the 50 run coins count double: 100 + 2 × 50 = 200. Skipped, nothing is added and
    /// 100 remain.
    /// </summary>
    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 100)]
    public void A_menu_video_silences_the_game_then_pays_twice_the_run_coins_if_watched_and_starts_the_menu_again(bool watch, int coins)
    {
        var settings = new PlayerSettings { masterVolume = 0.4f };
        var stage = GameStage.MainMenu([new("moeda", 100)], settings: settings);
        AudioMixer mixer = AudioMixer.Of(stage.rt);
        Assert.Equal(0.4f, mixer.volume);
        controlemenu first = stage.menu;
        (combo.moedas, combo.score) = (50, 700);

        first.ShowRewardedVideo();
        stage.RunFrames(2);
        Assert.True(stage.rt.services.video.isShowing);
        Assert.Equal(0f, mixer.volume);

        VideoOverlay video = stage.rt.services.video.overlay!;
        // Each way out is taken only once the overlay reports it open, and the returned bool must
        // confirm that it was accepted.
        if (watch) stage.RunUntil(() => video.ended, 400, "the video's end");
        else stage.RunUntil(() => video.canSkip, 400, "the skip button");
        Assert.True(watch ? video.Close() : video.Skip());
        stage.RunFrames(3);

        Assert.Equal(coins, stage.store.GetInt("moeda"));
        Assert.Equal((0, 0), (combo.moedas, combo.score));
        Assert.NotSame(first, stage.menu);
        // The sound comes back at the player's own volume, not louder.
        Assert.Equal(0.4f, mixer.volume);
    }

    [Theory]
    [InlineData(VideoMode.Off)]
    [InlineData(VideoMode.Fail)]
    public void A_video_that_cannot_play_drops_the_run_score_and_coins_and_starts_the_menu_again(VideoMode mode)
    {
        var stage = GameStage.MainMenu([new("moeda", 100)], settings: new PlayerSettings { videoMode = mode });
        controlemenu first = stage.menu;
        (combo.moedas, combo.score) = (50, 700);

        first.ShowRewardedVideo();
        stage.RunFrames(3);

        // The 50 run coins are not paid even once: the store keeps its 100 while combo is cleared.
        Assert.Equal(100, stage.store.GetInt("moeda"));
        Assert.Equal((0, 0), (combo.moedas, combo.score));
        Assert.NotSame(first, stage.menu);
    }
}
