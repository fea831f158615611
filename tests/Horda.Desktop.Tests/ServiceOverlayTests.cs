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
}
