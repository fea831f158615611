using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Menu;

public sealed class LeaderboardAndPageTests
{
    [Fact]
    public void Ranking_without_a_signed_in_player_only_asks_for_a_sign_in()
    {
        var stage = GameStage.MainMenu([new("highscore", 980)]);
        stage.games.signInPrompt!.Cancel();
        stage.RunFrames(1);
        Assert.Null(stage.games.signInPrompt);

        stage.Click("rankingbt").RunFrames(2);

        Assert.NotNull(stage.games.signInPrompt);
        Assert.False(stage.games.leaderboard.isOpen);
        Assert.Empty(stage.games.TopScores(stage.settings.leaderboardId));
    }

    [Fact]
    public void Ranking_sends_the_best_score_and_then_opens_the_board()
    {
        var settings = new Settings { leaderboardId = "melhores" };
        var stage = GameStage.MainMenu([new("highscore", 980)], signedIn: true, settings: settings);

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
        var settings = new Settings { privacyPolicyUrl = url, termsOfUseUrl = url };
        var stage = GameStage.MainMenu(settings: settings);

        stage.Click(button);

        if (opened == null)
        {
            Assert.Empty(stage.started);
            return;
        }
        var start = Assert.Single(stage.started);
        Assert.Equal((PageOpener.Program, false), (start.FileName, start.UseShellExecute));
        Assert.Equal([opened], start.ArgumentList);
    }
}
