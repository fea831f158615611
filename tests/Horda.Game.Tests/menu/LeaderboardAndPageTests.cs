/*
 * Presses the ranking and page buttons of the main menu and looks at what came of it: the state of
 * the leaderboard service, or the processes the stage recorded as started. The settings passed in
 * when the stage is built supply the player name, the board id and the page addresses. A stored
 * best score of 0 leaves the board open but without a row.
 */
using Horda.Game.Tests.Common;
using Horda.Platform.Services;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Menu;

public sealed class LeaderboardAndPageTests
{
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(980, new[] { "Ana Souza" })]
    public void Ranking_signs_in_without_asking_and_lists_only_a_score_worth_listing(int best, string[] names)
    {
        var stage = GameStage.MainMenu([new("highscore", best)], settings: new PlayerSettings { playerName = "Ana Souza" });

        stage.Click("rankingbt").RunFrames(2);

        Assert.Null(stage.games.signInPrompt);
        Assert.True(stage.games.leaderboard.isOpen);
        Assert.Equal(names, stage.games.leaderboard.rows.Select(r => r.name));
    }

    [Fact]
    public void Ranking_sends_the_best_score_and_then_opens_the_board()
    {
        var settings = new PlayerSettings { leaderboardId = "melhores" };
        var stage = GameStage.MainMenu([new("highscore", 980)], settings: settings);

        stage.Click("rankingbt").RunFrames(2);

        Assert.True(stage.games.leaderboard.isOpen);
        Assert.Equal("melhores", stage.games.leaderboard.boardId);
        Assert.Equal(980, stage.games.leaderboard.rows[0].score);
        Assert.Equal(980, stage.menu.score);
    }

    [Theory]
    [InlineData("privacybt", "https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("termosbt", "https://example.org/terms?lang=pt", "https://example.org/terms?lang=pt")]
    [InlineData("privacybt", "http://example.org/a b;rm -rf ~", "http://example.org/a%20b;rm%20-rf%20~")]
    [InlineData("termosbt", "file:///etc/passwd", null)]
    [InlineData("privacybt", "javascript:alert(1)", null)]
    [InlineData("termosbt", "", null)]
    public void The_page_buttons_open_only_web_addresses_from_the_settings_as_one_argument(string button, string url, string? opened)
    {
        // Both addresses get the row's value, so the expected result holds whichever of the two
        // buttons the row presses.
        var settings = new PlayerSettings { privacyPolicyUrl = url, termsOfUseUrl = url };
        var stage = GameStage.MainMenu(settings: settings);

        stage.Click(button);

        if (opened == null)
        {
            // A refused address must start no process at all, not even one without an argument.
            Assert.Empty(stage.started);
            return;
        }
        var start = Assert.Single(stage.started);
        Assert.Equal((PageOpener.Program, false), (start.FileName, start.UseShellExecute));
        // Comparing the whole list shows that the address stays a single argument: the three
        // spaces in the row with the semicolon become %20, and the semicolon remains part of the
        // text.
        Assert.Equal([opened], start.ArgumentList);
    }
}
