/*
 * Compares PLAY AGAIN with the way to the menu, and checks the best score, the wave and the
 * video's offer on the screen. Fallen stages a run that has ended, and Leave presses a way out and
 * returns the store as the next scene found it. Counters such as combo.score and
 * controleinimigos.wave are static and outlive a scene, so a run is taken to its end before
 * another is staged.
 */
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.GameOver;

/// <summary>What the game-over screen tells about the run, and PLAY AGAIN beside the way to the menu.</summary>
public sealed class PlayAgainTests
{
    /// <summary>A run on Mapa4 that took three coins and fell; the screen is up.</summary>
    private static GameStage Fallen(VideoMode videos)
    {
        GameStage run = GameStage.GameOverRun(videos, map: "Mapa4");
        run.store.SetInt("moeda", 100);
        return run.Collect(3).Die().UntilScreenUp();
    }

    /// <summary>
    /// Leaves through <paramref name="button"/>, letting a video nobody asked for play out, and
    /// returns the store as it stood when the next scene loaded, before that scene's own start.
    /// </summary>
    private static IReadOnlyDictionary<string, int> Leave(GameStage run, string button, string scene)
    {
        // Stays null until the wanted scene loads. The ??= then keeps that first snapshot, so
        // later loads can't replace it. The handler is added before the click so that the load
        // can't be missed.
        IReadOnlyDictionary<string, int>? atLoad = null;
        run.rt.SceneLoaded += name => atLoad ??= name == scene ? run.store.Snapshot() : null;
        run.Click(button);
        // Which modes show a video here depends on the VideoMode the run was staged with; where
        // none came up, the leaving goes on by itself and only the wait below is needed.
        if (run.video is not null)
        {
            Assert.Equal(gameover.LeavePlacement, run.video.placementId);
            run.UntilVideoEnds();
            Assert.True(run.video.Close());
        }
        run.RunUntil(() => atLoad != null, 240, "scene " + scene);
        return atLoad!;
    }

    [Theory]
    [InlineData(VideoMode.Normal)]
    [InlineData(VideoMode.All)]
    [InlineData(VideoMode.Off)]
    public void Play_again_settles_the_coins_and_the_store_as_the_way_to_the_menu_and_starts_the_same_map_afresh(VideoMode videos)
    {
        GameStage toMenu = Fallen(videos);
        IReadOnlyDictionary<string, int> viaMenu = Leave(toMenu, GameOverPanel.MenuButton, "Menu");
        GameStage again = Fallen(videos);
        IReadOnlyDictionary<string, int> viaAgain = Leave(again, GameOverPanel.PlayAgainButton, "Mapa4");

        // 100 stored beforehand plus three coins at 10 each. The next line compares the two
        // snapshots entry by entry, so any other stored value that differs between the ways fails
        // too.
        Assert.Equal(130, viaAgain["moeda"]);
        Assert.Equal(viaMenu, viaAgain);

        again.RunFrames(30);
        Assert.Equal((0, 0, 1f), (combo.score, combo.moedas, again.rt.time.timeScale));
        Assert.False(Player.morreu);
        Assert.Equal(1, controleinimigos.wave);
        Assert.Equal("0000", again.TextOf("moedatxt"));
        Assert.False(again.ScreenUp);
    }

    /// <summary>
    /// One kill scores 10. That beats a best of 0 or 5 but only equals a best of 10, and a tie is
    /// not a new best; nor is a score of 0 against a best of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(5, 1, true)]
    [InlineData(10, 1, false)]
    [InlineData(1000, 3, false)]
    [InlineData(0, 0, false)]
    public void The_screen_says_new_best_only_when_the_run_beat_the_best_score_before_it(int bestBefore, int kills, bool newBest)
    {
        GameStage run = GameStage.GameOverRun(stored: [new("highscore", bestBefore)]);
        combo scorer = run.rt.FindObjectOfType<combo>()!;
        for (int i = 0; i < kills; i++) scorer.kill();
        run.Die().UntilScreenUp();

        Assert.Equal(kills == 1 ? 10 : combo.score, combo.score);
        Assert.Equal(newBest, run.Shown(run.rt.Find(GameOverPanel.NewBest)));
        // A beaten best is replaced by the run's score; otherwise the stored one must stay
        // untouched.
        Assert.Equal(newBest ? combo.score : bestBefore, run.store.GetInt("highscore"));
    }

    [Theory]
    [InlineData(1, "WAVE 1")]
    [InlineData(7, "WAVE 7")]
    [InlineData(23, "WAVE 23")]
    public void The_screen_reads_in_english_and_shows_the_wave_reached_and_what_the_video_gives(int wave, string shown)
    {
        GameStage run = GameStage.GameOverRun().Collect(2);
        // Set by hand so that no waves have to be played, and before the fall, so that the screen
        // finds it when it comes up.
        controleinimigos.wave = wave;
        run.Die().UntilScreenUp();

        Assert.Equal(("SCORE", shown), (run.TextOf("rotuloscore"), run.TextOf("wavetxt")));
        // Two coins make 20, and three times that is 60. The escape is the multiplication sign.
        Assert.Equal(("\u00D73 COINS", "00060"), (run.TextOf("x3"), run.TextOf("moeda5")));
        Assert.True(run.UnderFinger(GameOverPanel.PlayAgainButton));
        Assert.True(run.UnderFinger(GameOverPanel.VideoButton));
    }
}
