/*
 * Drives a whole run through its buttons, keys and static counters, and checks pausing, resuming,
 * leaving and the figures on the pause and game-over screens. A pause is judged by three things
 * that must change together: time scale, HUD and panel, which AssertPaused reads after a press or
 * a direct call. The run's state is partly static (combo, btpower, valores, controleinimigos), so
 * tests write it directly and then read the screen's text. The last theory puts the run in one
 * moment after another and asks PauseFromOutside whether it may pause there.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.UI;

namespace Horda.Game.Tests.GameOver;

public sealed class PauseTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a pause or a death in one
    /// case is not carried by this field into the next.
    /// </summary>
    private readonly GameStage run = GameStage.GameOverRun();

    private GameObject pausePanel => run.screens.pause!;

    private void AssertPaused(bool paused)
    {
        Assert.Equal(paused ? 0f : 1f, run.rt.time.timeScale);
        Assert.Equal(!paused, run.hud.activeSelf);
        Assert.Equal(paused, pausePanel.activeSelf);
    }

    [Fact]
    public void The_pause_button_stops_the_run_behind_the_panel_until_continue()
    {
        // The steer stays held through the whole test. Standing still while paused therefore shows
        // that time has stopped, and the move after continue needs no new input.
        run.rt.input.steer = new Vector2(1f, 0f);
        run.RunFrames(5).Click("pausa");
        AssertPaused(true);
        Vector3 at = run.soldier.transform.position;
        float clock = run.rt.time.time;

        run.RunFrames(60);
        Assert.Equal(at, run.soldier.transform.position);
        Assert.Equal(clock, run.rt.time.time);
        // Asked again, from outside, it stays just as paused.
        Assert.False(gameover.PauseFromOutside(run.rt));
        // Calls the button's handler directly while already paused: if it toggled, this second
        // call would resume the run.
        run.screens.pausebt();
        AssertPaused(true);

        run.Click(GameOverPanel.ContinueButton);
        AssertPaused(false);
        run.RunFrames(10);
        Assert.True(run.soldier.transform.position.X > at.X + 0.1f);
    }

    [Fact]
    public void Escape_pauses_and_resumes_a_run_and_on_the_game_over_screen_goes_to_the_menu()
    {
        run.PressKey(Key.Escape);
        AssertPaused(true);
        run.PressKey(Key.Escape);
        AssertPaused(false);

        run.Die().UntilScreenUp().PressKey(Key.Escape).UntilMenu();
        Assert.Equal(1f, run.rt.time.timeScale);
    }

    [Fact]
    public void The_first_Enter_on_the_game_over_screen_plays_the_same_map_again()
    {
        run.Die().UntilScreenUp().Enter();
        // The scene is named Mapa2 before Enter is pressed too, so the name alone proves nothing;
        // the wait also needs the dead flag to be down.
        run.RunUntil(() => run.rt.sceneName == "Mapa2" && run.rt.time.frameCount > 0 && !Player.morreu, 300, "the map again");
        Assert.Equal(1f, run.rt.time.timeScale);
    }

    [Fact]
    public void The_pause_panel_offers_every_way_on_and_shows_the_runs_build()
    {
        // Levels are set straight into the slots: slot 6 at 3 reads as DAMAGE LV 3, while slot 11
        // at 2 with the poison flag on reads as POISON AMMO with no level.
        btpower.Nivel(6) = 3;
        valores.tiropoision = true;
        btpower.Nivel(11) = 2;
        run.Click("pausa");
        Assert.Equal(["RESUME", "RESTART", "SETTINGS", "QUIT TO MENU", "QUIT TO DESKTOP"],
            new[] { GameOverPanel.ContinueButton, GameOverPanel.RestartButton, Horda.Game.Settings.configuracoes.OpenButton, GameOverPanel.PauseMenuButton,
                GameOverPanel.DesktopButton }.Select(b => run.rt.Find(b)!.transform.Find("txt")!.gameObject.GetComponent<Text>()!.text));
        Assert.Equal("GLOCK-17 \u00B7 DAMAGE LV 3, POISON AMMO", run.TextOf("montagem"));

        run.Click(GameOverPanel.DesktopButton);
        Assert.True(run.rt.services.app.quitRequested);
    }

    [Fact]
    public void The_game_over_screen_counts_the_runs_kills_and_time_and_keeps_the_best_wave_of_the_map()
    {
        // Starts from a stored best of 3 so that dying on wave 5 has a lower record to replace.
        GameStage first = GameStage.GameOverRun(stored: [new(StoreKeys.BestWave("Mapa2"), 3)]);
        combo.inimigos += 7;
        controleinimigos.wave = 5;
        // 125 * 60 is 7500 frames, which the screen must show as 2:05, so 60 frames count as one
        // second.
        first.RunFrames(125 * 60).Die().UntilScreenUp();

        Assert.Equal("KILLS 7   TIME 2:05   BEST WAVE 5", first.TextOf("figuras"));
        Assert.Equal("POWER-UPS: NONE", first.TextOf("poderes"));
        Assert.Equal(5, first.store.GetInt(StoreKeys.BestWave("Mapa2")));
    }

    [Fact]
    public void The_lines_of_a_screen_that_stays_up_follow_what_changes_under_it()
    {
        run.Click("pausa");
        Assert.Equal("GLOCK-17 \u00B7 NONE", run.TextOf("montagem"));
        btpower.Nivel(6) = 2;
        // One frame with the panel still open is enough for the line to be rewritten, even at time
        // scale 0.
        run.RunFrames(1);
        Assert.Equal("GLOCK-17 \u00B7 DAMAGE LV 2", run.TextOf("montagem"));
        run.Click(GameOverPanel.ContinueButton);

        run.Die().UntilScreenUp();
        string shown = run.TextOf("figuras");
        combo.inimigos += 3;
        // Set after slot 6 yet listed before it: the line goes by slot number, not by the order of
        // picking. Slot 6 still holds the 2 given during the pause.
        btpower.Nivel(2) = 4;
        run.RunFrames(1);
        Assert.NotEqual(shown, run.TextOf("figuras"));
        // The space after the 3 keeps a count such as 30 from passing.
        Assert.StartsWith("KILLS 3 ", run.TextOf("figuras"));
        Assert.Equal("POWER-UPS: CRITICAL CHANCE LV 4, DAMAGE LV 2", run.TextOf("poderes"));
    }

    public enum Moment
    {
        Playing,
        Paused,
        Falling,
        ScreenUp,
        HudGiven,
        Menu,
    }

    [Theory]
    [InlineData(Moment.Playing, true)]
    [InlineData(Moment.Paused, false)]
    [InlineData(Moment.Falling, false)]
    [InlineData(Moment.ScreenUp, false)]
    [InlineData(Moment.HudGiven, false)]
    [InlineData(Moment.Menu, false)]
    public void The_window_pauses_only_a_run_being_played(Moment moment, bool pauses)
    {
        // Playing has no case, because the run is already in that state when the test begins.
        switch (moment)
        {
            case Moment.Paused: run.screens.pausebt(); break;
            case Moment.Falling: run.Die(); break;
            case Moment.ScreenUp: run.Die().UntilScreenUp(); break;
            // Something else of the run (a popup with its own view) has taken the HUD's place.
            case Moment.HudGiven: run.hud.SetActive(false); break;
            case Moment.Menu: run.rt.LoadScene(SceneNames.Menu); run.RunFrames(1); break;
        }
        // Read after the moment is set up, since a refused pause must leave the scale as it was: 0
        // when already paused, not 1.
        float scale = run.rt.time.timeScale;

        Assert.Equal(pauses, gameover.PauseFromOutside(run.rt));
        Assert.Equal(pauses ? 0f : scale, run.rt.time.timeScale);
        if (pauses) AssertPaused(true);
    }

    [Fact]
    public void The_pause_panels_way_out_restores_time_clears_the_run_and_keeps_the_stored_coins()
    {
        run.Collect(2);
        run.Click("pausa").Click(GameOverPanel.PauseMenuButton).UntilMenu();

        Assert.Equal(1f, run.rt.time.timeScale);
        Assert.Equal(0, combo.moedas);
        // Two coins at 10 each: the run's own counter is cleared on the way out, the stored 20 is
        // not.
        Assert.Equal(20, run.store.GetInt("moeda"));
    }
}
