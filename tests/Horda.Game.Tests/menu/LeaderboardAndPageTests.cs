/*
 * Tests the menu buttons that lead out of the game's own screens: the ranking, and the privacy and
 * terms pages. Ranking goes through the stage's games service, where a player who is not signed in
 * gets a prompt first and the stored best score is sent to the board. The page buttons start a
 * program, and the stage records each start in a list that the tests inspect.
 */
using Horda.Game.Tests.Common;
using Horda.Platform.Services;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Menu;

public sealed class LeaderboardAndPageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ranking_without_a_signed_in_player_asks_and_a_sign_in_opens_the_board_at_once(bool accept)
    {
        var stage = GameStage.MainMenu([new("highscore", 980)]);
        // The menu opens with a prompt of its own. It is dismissed first, so that the prompt found
        // later must come from the ranking button.
        stage.games.signInPrompt!.Cancel();
        stage.RunFrames(1);
        Assert.Null(stage.games.signInPrompt);

        stage.Click("rankingbt").RunFrames(2);
        Assert.False(stage.games.leaderboard.isOpen);
        SignInPrompt prompt = stage.games.signInPrompt ?? throw new Xunit.Sdk.XunitException("Ranking did not ask for a sign-in");
        if (accept) prompt.Accept();
        else prompt.Cancel();
        stage.RunFrames(3);

        Assert.Equal(accept, stage.games.leaderboard.isOpen);
        // Accepting also sends the stored 980 to the board; after a refusal the board has no
        // entry.
        Assert.Equal(accept ? [980L] : [], stage.games.TopScores(stage.settings.leaderboardId).Select(e => e.score));
    }

    [Fact]
    public void Ranking_sends_the_best_score_and_then_opens_the_board()
    {
        var settings = new PlayerSettings { leaderboardId = "melhores" };
        var stage = GameStage.MainMenu([new("highscore", 980)], signedIn: true, settings: settings);

        stage.Click("rankingbt").RunFrames(2);

        Assert.True(stage.games.leaderboard.isOpen);
        Assert.Equal("melhores", stage.games.leaderboard.boardId);
        Assert.Equal(980, stage.games.leaderboard.rows[0].score);
        Assert.Equal(980, stage.menu.score);
    }

    /// <summary>
    /// A space in an address is escaped as %20 and the rest stays in one argument. Addresses with
    /// the file or javascript scheme and the empty one start nothing.
    /// </summary>
    [Theory]
    [InlineData("privacybt", "https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("termosbt", "https://example.org/terms?lang=pt", "https://example.org/terms?lang=pt")]
    [InlineData("privacybt", "http://example.org/a b;rm -rf ~", "http://example.org/a%20b;rm%20-rf%20~")]
    [InlineData("termosbt", "file:///etc/passwd", null)]
    [InlineData("privacybt", "javascript:alert(1)", null)]
    [InlineData("termosbt", "", null)]
    public void The_page_buttons_open_only_web_addresses_from_the_settings_as_one_argument(string button, string url, string? opened)
    {
        // Both settings get the same address, so one set of cases serves either button.
        var settings = new PlayerSettings { privacyPolicyUrl = url, termsOfUseUrl = url };
        var stage = GameStage.MainMenu(settings: settings);

        stage.Click(button);

        if (opened == null)
        {
            Assert.Empty(stage.started);
            return;
        }
        var start = Assert.Single(stage.started);
        // The program is started without a shell, so characters such as ; in the address are not
        // read as commands.
        Assert.Equal((PageOpener.Program, false), (start.FileName, start.UseShellExecute));
        Assert.Equal([opened], start.ArgumentList);
    }
}
