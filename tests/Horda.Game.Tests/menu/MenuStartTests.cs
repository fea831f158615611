/*
 * Starts the main menu from different stored values and checks the state it settles in, from
 * levels and sign-in to title card, focus, opening map and badge counts. GameStage.MainMenu fills
 * the store and brings the menu up, after which a test reads the store, the menu object or the
 * event system. The weapon badge count is static, so it outlives a menu and a new start has to
 * count it again.
 */
using Horda.Game.Bonus;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Menu;

public sealed class MenuStartTests
{
    private static KeyValuePair<string, int> K(string key, int value) => new(key, value);

    [Fact]
    public void A_fresh_install_opens_on_the_main_menu_with_every_level_at_one_and_signs_in_without_asking()
    {
        var stage = GameStage.MainMenu();
        controlemenu menu = stage.menu;

        Assert.Equal([1, 1, 1, 1], MenuBadgesLevels(stage.store));
        Assert.All(new[] { menu.mapas, menu.menucanvas, menu.fundomenu, menu.charmenu, menu.overscore }, o => Assert.True(stage.Shown(o)));
        Assert.Equal((0, 60), (stage.rt.services.app.vSyncCount, stage.rt.services.app.targetFrameRate));
        Assert.Null(stage.games.signInPrompt);
        Assert.True(stage.games.isAuthenticated);
        Assert.Equal("00000", stage.rt.Find("moedas")!.GetComponent<Horda.Platform.UI.Text>()!.text);
        // This menu has no bonus panel yet, so the first-visit offer stays for a menu that has one.
        Assert.Equal(0, stage.store.GetInt("bonus"));
    }

    [Fact]
    public void Levels_already_bought_are_kept_and_only_missing_ones_become_one()
    {
        // The second level key is missing from the store, so it alone becomes 1, while the other
        // three come back as stored.
        var stage = GameStage.MainMenu([K("danopref", 3), K("velatkpref", 7), K("vidapref", 10)]);
        Assert.Equal([3, 1, 7, 10], MenuBadgesLevels(stage.store));
    }

    [Fact]
    public void The_title_card_covers_the_menu_until_its_first_panel_shows()
    {
        var stage = GameStage.MainMenu(bonusPanels: true);
        GameObject card = stage.rt.Find(TitleCard.Name)!;
        Assert.True(stage.UnderFinger(card));

        // One further frame passes after the panel first shows before the card is expected to be
        // gone.
        stage.RunUntil(() => stage.Shown(stage.menu.bonus), 60, "the first-visit panel").RunFrames(1);
        Assert.False(stage.Shown(card));
        Assert.True(stage.UnderFinger(BonusPanels.ClaimButton));
    }

    [Fact]
    public void The_main_menu_starts_with_the_focus_on_PLAY_and_a_step_right_from_it_goes_nowhere()
    {
        var stage = GameStage.MainMenu();
        Assert.Equal(MenuScene.PlayButton, stage.events.currentSelectedGameObject?.name);
        Assert.True(stage.events.focusVisible);

        stage.Arrow(Key.RightArrow);
        Assert.Equal(MenuScene.PlayButton, stage.events.currentSelectedGameObject?.name);
        // Enter acts on the focused button, so leaving the menu confirms that the focus stayed on
        // a working PLAY.
        stage.Enter();
        Assert.NotEqual(SceneNames.Menu, stage.rt.sceneName);
    }

    [Fact]
    public void The_carousel_opens_on_the_map_last_played()
    {
        var stage = GameStage.MainMenu([K(StoreKeys.LastMap, 4)]);
        Assert.Equal(4, stage.menu.mapa);

        stage.TurnTo(2).Click(MenuScene.PlayButton);
        Assert.Equal(2, stage.store.GetInt(StoreKeys.LastMap));
    }

    [Fact]
    public void A_new_menu_start_counts_the_badges_afresh()
    {
        var stage = GameStage.MainMenu([K("moeda", 600)]);
        // 600 coins must raise at least one weapon badge here, or the zero after the reload would
        // prove nothing.
        Assert.True(controlemenu.notifiarma > 0);
        controlemenu first = stage.menu;

        stage.store.SetInt("moeda", 0);
        stage.rt.LoadScene("Menu");
        stage.RunFrames(2);

        Assert.NotSame(first, stage.menu);
        Assert.Equal(0, controlemenu.notifiarma);
        Assert.False(stage.Shown(stage.menu.notificaoarma));
    }

    /// <summary>
    /// Reads the levels in the order of LevelKeys, which the expected arrays above follow.
    /// </summary>
    private static int[] MenuBadgesLevels(IProgressStore store) => MenuBadges.LevelKeys.Select(store.GetInt).ToArray();
}
