/*
 * Checks what Escape, the pad's B, Enter and the arrows do to panels on the menu and in a run.
 * Each entry of Panels carries delegates that open a stage and judge it, so one theory can press
 * back on any of them and ask two things: is the top panel gone, and is what lay below still
 * there. Separate tests cover the first-visit bonus, where the back key claims instead of merely
 * closing, and a run, where it switches the pause.
 */
using Horda.Game.Bonus;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Settings;
using Horda.Platform.Input;

namespace Horda.Game.Tests.Common;

public sealed class BackKeyTests
{
    /// <summary>A panel on top of something else: how to bring it up, and what shows once it is closed.</summary>
    public sealed record Case(string name, Func<GameStage> open, Func<GameStage, bool> panelUp, Func<GameStage, bool> below)
    {
        /// <summary>
        /// Gives the test runner a short case name in place of the record's printout of its
        /// delegates.
        /// </summary>
        public override string ToString() => name;
    }

    private static bool MainMenuShown(GameStage s) =>
        s.Shown(s.menu.menucanvas) && s.Shown(s.menu.mapas) && !s.Shown(s.menu.armascanva) && !s.Shown(s.menu.fundobonus);

    private static GameStage RecurringBonus()
    {
        GameStage stage = GameStage.MainMenu([new("bonus", 1)], bonusPanels: true);
        // Reloads the menu until the panel comes, at most BonusEvery times; the assert after the
        // loop catches a panel that never came.
        for (int start = 0; start < controlemenu.BonusEvery && !stage.Shown(stage.menu.bonus2); start++)
        {
            stage.rt.LoadScene(Horda.Game.Common.SceneNames.Menu);
            stage.RunFrames(40);
        }
        Assert.True(stage.Shown(stage.menu.bonus2));
        return stage;
    }

    /// <summary>
    /// The time scale tells the two pause cases apart: closing the settings must leave the run
    /// frozen at 0, while closing the pause panel itself must bring it back to 1. One press that
    /// closed both layers would fail the first.
    /// </summary>
    public static TheoryData<Case> Panels => new()
    {
        new Case("weapon shop", () => GameStage.MainMenu().Click("armasbt"),
            s => s.Shown(s.menu.armascanva), MainMenuShown),
        new Case("upgrade shop", () => GameStage.MainMenu().Click("upsbt"),
            s => s.Shown(s.menu.upscanva), MainMenuShown),
        new Case("settings over the menu", () => GameStage.MainMenu().Click(configuracoes.OpenButton),
            s => s.settingsPanel.aberto, MainMenuShown),
        new Case("recurring bonus", RecurringBonus, s => s.Shown(s.menu.bonus2), MainMenuShown),
        new Case("settings over a paused run", () => GameStage.GameOverRun().Click("pausa").Click(configuracoes.OpenButton),
            s => s.settingsPanel.aberto, s => s.screens.paused && s.rt.time.timeScale == 0f),
        new Case("pause", () => GameStage.GameOverRun().Click("pausa"),
            s => s.screens.paused, s => s.hud.activeSelf && s.rt.time.timeScale == 1f),
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Escape_and_the_pads_B_close_the_top_panel_and_nothing_below_it(Case panel)
    {
        foreach (bool pad in new[] { false, true })
        {
            // Opened anew for each input, since the press before has already closed the panel.
            GameStage stage = panel.open();
            Assert.True(panel.panelUp(stage));
            if (pad)
            {
                stage.rt.input.gamepadConnected = true;
                stage.rt.input.SetGamepadButton(GamepadButton.B, true);
                // The button is held for one frame and released in the next, so the game sees a
                // single whole press.
                stage.RunFrames(1);
                stage.rt.input.SetGamepadButton(GamepadButton.B, false);
                stage.RunFrames(1);
            }
            else stage.Back();

            Assert.False(panel.panelUp(stage), $"{panel.name} still up after {(pad ? "B" : "Escape")}");
            Assert.True(panel.below(stage), $"what lies below {panel.name} changed");
        }
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Escape_or_Enter_on_the_first_visit_bonus_takes_the_plain_claim(Key key)
    {
        GameStage menu = GameStage.MainMenu(bonusPanels: true);
        // Waits for the claim button itself to be reachable, not just for the panel to be shown.
        menu.RunUntil(() => menu.UnderFinger(BonusPanels.ClaimButton), 120, "the first-visit panel's claim");
        if (key == Key.Enter) menu.Enter();
        else menu.Back();

        menu.RunUntil(() => menu.Shown(menu.menu.menucanvas), 600, "the main menu after the claim");
        Assert.Equal(2000, menu.store.GetInt(StoreKeys.Coins));
        // Kill points tell the claims apart: both pay 2000 coins, but the video's adds 500 kill
        // points as well.
        Assert.Equal(0, menu.store.GetInt(StoreKeys.Kills));
    }

    [Fact]
    public void In_a_run_the_arrows_and_Enter_steer_and_never_move_or_press_the_focus_but_on_the_pause_panel_they_do()
    {
        GameStage run = GameStage.GameOverRun();
        // All four arrows and Enter are tried first with no panel up, so any focus they left
        // behind would show in the asserts that follow.
        foreach (Key key in new[] { Key.RightArrow, Key.UpArrow, Key.LeftArrow, Key.DownArrow }) run.Arrow(key);
        run.Enter();
        Assert.Null(run.events.currentSelectedGameObject);
        Assert.False(run.events.focusVisible);
        Assert.False(run.screens.paused);

        // Back brings up the pause panel, and there a single arrow is enough to select something
        // and make the focus visible.
        run.Back().Arrow(Key.DownArrow);
        Assert.True(run.events.focusVisible);
        Assert.NotNull(run.events.currentSelectedGameObject);
    }

    [Fact]
    public void Escape_pauses_a_running_game_and_resumes_it()
    {
        GameStage run = GameStage.GameOverRun().Back();
        Assert.True(run.screens.paused);
        run.Back();
        Assert.False(run.screens.paused);
    }
}
