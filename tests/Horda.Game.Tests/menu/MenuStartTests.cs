/*
 * Starts the menu from chosen stored values and checks what that start does to the store, the
 * sign-in prompt and the badge count. GameStage.MainMenu takes the stored values, and the tests
 * answer the prompt in stage.games or leave it open. Some then load the menu scene again to see
 * what survives. A reload brings a new controlemenu, so stage.menu is read afresh afterwards,
 * while the static controlemenu.notifiarma outlives the scene.
 */
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Menu;

public sealed class MenuStartTests
{
    private static KeyValuePair<string, int> K(string key, int value) => new(key, value);

    [Fact]
    public void A_fresh_install_opens_on_the_main_menu_with_every_level_at_one_and_asks_for_a_sign_in()
    {
        var stage = GameStage.MainMenu();
        controlemenu menu = stage.menu;

        Assert.Equal([1, 1, 1, 1], MenuBadgesLevels(stage.store));
        Assert.All(new[] { menu.mapas, menu.menucanvas, menu.fundomenu, menu.charmenu, menu.overscore }, o => Assert.True(stage.Shown(o)));
        Assert.Equal((0, 60), (stage.rt.services.app.vSyncCount, stage.rt.services.app.targetFrameRate));
        Assert.NotNull(stage.games.signInPrompt);
        Assert.Equal("00000", stage.rt.Find("moedas")!.GetComponent<Horda.Platform.UI.Text>()!.text);
        // This menu has no bonus panel yet, so the first-visit offer stays for a menu that has one.
        Assert.Equal(0, stage.store.GetInt("bonus"));
    }

    [Fact]
    public void Levels_already_bought_are_kept_and_only_missing_ones_become_one()
    {
        var stage = GameStage.MainMenu([K("danopref", 3), K("velatkpref", 7), K("vidapref", 10)]);
        // The one level without a stored value becomes 1 in its own place, and 3, 7 and 10 stay as
        // they were.
        Assert.Equal([3, 1, 7, 10], MenuBadgesLevels(stage.store));
    }

    [Theory]
    [InlineData(true, "Signed in!")]
    [InlineData(false, "Sign-in failed...")]
    public void The_answer_to_the_sign_in_only_goes_to_the_log(bool accept, string line)
    {
        var stage = GameStage.MainMenu();
        SignInPrompt prompt = stage.games.signInPrompt!;

        if (accept) prompt.Accept();
        else prompt.Cancel();
        stage.RunFrames(1);

        Assert.True(stage.Logged(line));
        Assert.Equal(accept, stage.games.isAuthenticated);
        Assert.True(stage.Shown(stage.menu.menucanvas));
    }

    [Fact]
    public void The_start_up_sign_in_waits_for_the_first_visit_bonus_to_close()
    {
        var stage = GameStage.MainMenu(bonusPanels: true);
        stage.RunUntil(() => stage.Shown(stage.menu.bonus), 60, "the first-visit panel");
        // The thirty extra frames with the panel open show that the prompt is held back by it and
        // is not just a few frames late.
        stage.RunFrames(30);
        Assert.Null(stage.games.signInPrompt);

        stage.Click("recebeu").RunUntil(() => stage.games.signInPrompt != null, 600, "the sign-in prompt once the bonus is gone");
        Assert.False(stage.Shown(stage.menu.fundobonus));
    }

    [Fact]
    public void A_player_who_cancelled_is_not_asked_again_at_the_next_menu_start()
    {
        var stage = GameStage.MainMenu();
        stage.games.signInPrompt!.Cancel();
        stage.RunFrames(1);

        stage.rt.LoadScene(SceneNames.Menu);
        // A prompt that must not come needs time in which it could have come, so the new menu runs
        // for a while before the check.
        stage.RunFrames(30);

        Assert.Null(stage.games.signInPrompt);
        Assert.False(stage.games.isAuthenticated);
    }

    [Fact]
    public void A_player_who_signed_in_before_is_not_asked_again()
    {
        var stage = GameStage.MainMenu(signedIn: true);
        Assert.Null(stage.games.signInPrompt);
        Assert.True(stage.games.isAuthenticated);
    }

    [Fact]
    public void A_new_menu_start_counts_the_badges_afresh()
    {
        var stage = GameStage.MainMenu([K("moeda", 600)]);
        // A precondition: unless the 600 coins raise the count above zero here, the zero after the
        // reload would prove nothing.
        Assert.True(controlemenu.notifiarma > 0);
        controlemenu first = stage.menu;

        // The coins go before the reload, so the new start has nothing to count; a static count
        // that was not reset would still show the old number.
        stage.store.SetInt("moeda", 0);
        stage.rt.LoadScene("Menu");
        stage.RunFrames(2);

        Assert.NotSame(first, stage.menu);
        Assert.Equal(0, controlemenu.notifiarma);
        Assert.False(stage.Shown(stage.menu.notificaoarma));
    }

    /// <summary>
    /// Reads the levels in the order of MenuBadges.LevelKeys, which fixes the order of the expected
    /// arrays.
    /// </summary>
    private static int[] MenuBadgesLevels(IProgressStore store) => MenuBadges.LevelKeys.Select(store.GetInt).ToArray();
}
