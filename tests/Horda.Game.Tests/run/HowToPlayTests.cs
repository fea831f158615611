using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Settings;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Run;

/// <summary>The how-to-play card: over the first run only, remembered in the store, and on the controls page on request.</summary>
public sealed class HowToPlayTests
{
    private static GameObject? Card(GameStage stage) => stage.rt.FindObjectOfType<HowToPlayCard>()!.carta;

    [Fact]
    public void The_first_run_shows_the_card_for_its_first_seconds_and_the_next_run_does_not()
    {
        GameStage first = GameStage.MapRun("Mapa1").RunFrames(2);
        Assert.True(first.Shown(Card(first)));
        Assert.Equal(1, first.store.GetInt(StoreKeys.HowToPlayShown));
        Assert.Equal(HowToPlay.Title, Card(first)!.transform.Find("titulo")!.gameObject.GetComponent<Horda.Platform.UI.Text>()!.text);
        // The soldier is steered while it is up: a drag on the playfield is not taken by the card.
        Assert.False(first.UnderFinger(Card(first)!));

        first.RunFrames((int)(HowToPlayCard.Seconds * 60f) - 60);
        Assert.True(first.Shown(Card(first)));
        first.RunFrames(70);
        Assert.False(first.Shown(Card(first)));

        // Another run in the same session, and a run after a restart with the store as it was left.
        first.rt.LoadScene("Mapa3");
        first.RunFrames(3);
        Assert.False(first.Shown(Card(first)));
        GameStage later = GameStage.MapRun("Mapa1", first.store.Snapshot()).RunFrames(2);
        Assert.False(later.Shown(Card(later)));
    }

    [Fact]
    public void A_pause_holds_the_cards_time()
    {
        GameStage run = GameStage.MapRun("Mapa2").RunFrames(2);
        run.screens.pausebt();
        run.RunFrames((int)(HowToPlayCard.Seconds * 60f) + 30);
        run.screens.continuar();
        run.RunFrames(2);
        Assert.True(run.Shown(Card(run)));
    }

    [Fact]
    public void The_controls_page_shows_the_card_again_and_hides_it_on_a_second_press_or_on_the_way_back()
    {
        GameStage stage = GameStage.MainMenu([new(StoreKeys.HowToPlayShown, 1)]).RunFrames(2);
        stage.Click(configuracoes.OpenButton).Click(configuracoes.ControlsButton);
        GameObject card = stage.settingsPanel.comojogar!;
        Assert.False(stage.Shown(card));

        stage.Click(configuracoes.HowToPlayButton);
        Assert.True(stage.Shown(card));
        stage.Click(configuracoes.HowToPlayButton);
        Assert.False(stage.Shown(card));

        stage.Click(configuracoes.HowToPlayButton).Back();
        Assert.False(stage.Shown(card));
        Assert.True(stage.Shown(stage.settingsPanel.paginaajustes));
        Assert.Equal(1, stage.store.GetInt(StoreKeys.HowToPlayShown));
    }
}
