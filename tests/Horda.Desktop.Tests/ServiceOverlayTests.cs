using System.Numerics;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests;

public class ServiceOverlayTests
{
    private sealed class Asker : Behaviour, IVideoListener
    {
    }

    /// <summary>
    /// The service screens stacked as a test asks ("board", "video" before its skip,
    /// "skippable" after it, "ended" once it has played to its end), one press of the way back, and what stays up: only the top one goes,
    /// and a video goes only once its skip shows.
    /// </summary>
    [Theory]
    [InlineData("board", "")]
    [InlineData("video", "video")]
    [InlineData("skippable", "")]
    [InlineData("ended", "")]
    [InlineData("board ended", "board")]
    public void The_way_back_closes_the_top_service_screen_only(string stacked, string left)
    {
        var settings = new Settings();
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, services = ServiceSet.ForTests(settings) });
        var games = (LocalGameServices)rt.services.games;
        var video = (LocalRewardedVideo)rt.services.video;
        video.Initialize("test", testMode: true);
        rt.RunFrames(1);
        foreach (string screen in stacked.Split(' '))
        {
            if (screen == "board") games.ShowLeaderboard("best");
            if (screen is "video" or "skippable" or "ended") video.Show("rewardedVideo", rt.CreateObject("asker").AddComponent<Asker>());
            if (screen == "skippable") rt.RunFrames((int)(video.skipAfter * 60f) + 2);
            if (screen == "ended") rt.RunFrames((int)(video.overlay!.duration * 60f) + 2);
        }
        var overlays = new ServiceOverlays(rt, null!, new TraceRelay()); // the way back draws nothing

        overlays.HandleInput(Vector2.Zero, pressed: false, released: false, escape: true, enter: false, 1280f, 720f);

        string up = string.Join(' ', new[]
        {
            games.leaderboard.isOpen ? "board" : null,
            video.overlay is { open: true } ? "video" : null,
        }.Where(s => s != null));
        Assert.Equal(left, up);
    }

    [Fact]
    public void An_editable_sign_in_name_takes_what_is_typed_and_the_boards_tabs_step_with_the_arrows()
    {
        var log = new Log();
        // Nothing listens at port 1: nothing here waits for a server.
        using var games = new OnlineGameServices(new Uri("http://127.0.0.1:1/"), null, null, new LocalGameServices(null, log), log, "Ana");
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, services = new ServiceSet { log = log, games = games } });
        var overlays = new ServiceOverlays(rt, null!, new TraceRelay());
        games.SignIn(_ => { });

        overlays.Type("x".Select(c => (int)c), backspace: true);
        overlays.Type("bel\u0007".Select(c => (int)c), backspace: false);
        Assert.Equal("Anxbel", games.signInPrompt!.playerName);

        games.signInPrompt.Cancel();
        games.ShowBoards("horda_best", "Mapa1", "APOCALYPSE");
        overlays.StepTab(+1);
        Assert.Equal(1, games.leaderboard.tab);
        for (int i = 0; i < 5; i++) overlays.StepTab(+1);
        Assert.Equal(3, games.leaderboard.tab);
        overlays.StepTab(-1);
        Assert.Equal(2, games.leaderboard.tab);
    }
}
