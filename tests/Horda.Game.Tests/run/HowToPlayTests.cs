/*
 * Runs the card through the stage as a player meets it: over a first run, with a pause on top,
 * under the bot and from the settings. What decides whether it appears is the number kept under
 * StoreKeys.HowToPlayShown, which the tests seed with 0 or 1 and read back. While the card is up
 * the time scale is 0, so that value tells whether the run is held. Shown and UnderFinger tell
 * what is visible and what a press would hit.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Settings;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Input;

namespace Horda.Game.Tests.Run;

/// <summary>The how-to-play card: before the first run only, remembered in the store, and on the controls page on request.</summary>
public sealed class HowToPlayTests
{
    /// <summary>
    /// The component has to be in the scene, while the card it holds may be null, so callers pass
    /// the result on to Shown.
    /// </summary>
    private static GameObject? Card(GameStage stage) => stage.rt.FindObjectOfType<HowToPlayCard>()!.carta;

    /// <summary>
    /// A stored 0 means the card has not been shown yet. The two frames give it time to come up.
    /// </summary>
    private static GameStage FirstRun(string map = "Mapa1") => GameStage.MapRun(map, [new(StoreKeys.HowToPlayShown, 0)]).RunFrames(2);

    /// <summary>
    /// Ways to dismiss the card, kept as actions so that one test can run them all. The text beside
    /// each serves as the message when the card fails to appear.
    /// </summary>
    public static TheoryData<string, Action<GameStage>> Dismissals => new()
    {
        { "a key", s => s.PressKey(Key.Space) },
        { "Escape", s => s.Back() },
        { "a click on the card", s => s.Click(HowToPlay.Card) },
        { "a click beside it", s => s.Hold(new Vector2(40f, 300f)).Release() },
    };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void The_first_run_waits_under_the_card_until_any_key_or_click_and_the_next_run_does_not_show_it(string how, Action<GameStage> dismiss)
    {
        GameStage first = FirstRun();
        Assert.True(first.Shown(Card(first)), how);
        // Written as soon as the card is up, before it is dismissed, so a run left at this point
        // counts as having shown it.
        Assert.Equal(1, first.store.GetInt(StoreKeys.HowToPlayShown));
        Assert.Equal(Texts.Get(HowToPlay.Title), first.TextOf("titulo"));
        Assert.Equal(HowToPlayCard.Prompt, first.TextOf("aviso"));
        // Nothing moves under it, and a press on the HUD is the card's, not the pause button's.
        first.RunFrames(600);
        Assert.Equal(0f, first.rt.time.timeScale);
        Assert.True(first.UnderFinger(Card(first)!));
        Assert.False(first.UnderFinger("pausa"));

        dismiss(first);
        Assert.False(first.Shown(Card(first)));
        Assert.Equal(1f, first.rt.time.timeScale);
        Assert.False(first.screens.paused);

        // Another run in the same session, and a run after a restart with the store as it was left.
        first.rt.LoadScene("Mapa3");
        first.RunFrames(3);
        Assert.False(first.Shown(Card(first)));
        GameStage later = GameStage.MapRun("Mapa1", first.store.Snapshot()).RunFrames(2);
        Assert.False(later.Shown(Card(later)));
        Assert.Equal(1f, later.rt.time.timeScale);
    }

    [Fact]
    public void A_pause_taken_under_the_card_resumes_into_the_card()
    {
        GameStage first = FirstRun();
        // The pause must be accepted although time already stands still. Resuming from it must
        // then leave the time scale at 0, because the card still holds the run.
        Assert.True(Horda.Game.GameOver.gameover.PauseFromOutside(first.rt));
        first.screens.continuar();
        first.RunFrames(30);
        Assert.True(first.Shown(Card(first)));
        Assert.Equal(0f, first.rt.time.timeScale);
    }

    [Fact]
    public void Under_the_bot_the_card_never_holds_the_run()
    {
        // The stored 0 would bring the card up for a player, so autoplay alone is what keeps it
        // away here.
        GameStage run = GameStage.MapRun("Mapa2", [new(StoreKeys.HowToPlayShown, 0)], autoplay: true).RunFrames(2);
        Assert.False(run.Shown(Card(run)));
        Assert.Equal(1f, run.rt.time.timeScale);
    }

    [Fact]
    public void The_controls_page_shows_the_card_again_and_hides_it_on_a_second_press_or_on_the_way_back()
    {
        // Stored as already shown, so the card can only come from the button on the controls page.
        GameStage stage = GameStage.MainMenu([new(StoreKeys.HowToPlayShown, 1)]).RunFrames(2);
        stage.Click(configuracoes.OpenButton).Click(configuracoes.ControlsButton);
        GameObject card = stage.settingsPanel.comojogar!;
        Assert.False(stage.Shown(card));

        stage.Click(configuracoes.HowToPlayButton);
        Assert.True(stage.Shown(card));
        stage.Click(configuracoes.HowToPlayButton);
        Assert.False(stage.Shown(card));

        // Going back with the card open hides it and returns to the settings page, not out of the
        // settings altogether.
        stage.Click(configuracoes.HowToPlayButton).Back();
        Assert.False(stage.Shown(card));
        Assert.True(stage.Shown(stage.settingsPanel.paginaajustes));
        // Looking at the card on request must leave the stored mark as it was.
        Assert.Equal(1, stage.store.GetInt(StoreKeys.HowToPlayShown));
    }
}
