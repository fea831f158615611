/*
 * Runs a small scene with tracing on, then reads the trace file back and checks what it holds. One
 * TraceRelay goes both to the wrapped services and to the TraceSession, which is how calls made on
 * the services reach the session's file. Each runtime step is framed by the session's BeforeFrame
 * and AfterFrame, and the session is disposed before its lines, one JSON object each, are parsed.
 */
using System.Numerics;
using System.Text.Json;
using Horda.Desktop.Tracing;
using Horda.Platform;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Desktop.Tests;

public sealed class TraceSessionTests : IDisposable
{
    /// <summary>
    /// A fresh GUID in the name keeps runs side by side from sharing a file.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "horda-session-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose() => File.Delete(path);

    private sealed class Watcher : Behaviour, IVideoListener
    {
        public ShowResult? result;

        public void OnFinish(string placementId, ShowResult r) => result = r;
    }

    [Fact]
    public void Clicks_and_the_games_calls_to_the_video_and_game_services_are_recorded_as_they_happen()
    {
        var relay = new TraceRelay();
        // Wrapped before the runtime is built, because the runtime takes its services from its
        // options and the game calls them through rt.services.
        ServiceSet services = TracingServices.Wrap(ServiceSet.ForTests(), relay);
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, services = services });
        int clicks = 0;
        rt.scenes.Register("Menu", r =>
        {
            Canvas canvas = UIBuild.Canvas("canvas");
            UIBuild.Button(canvas.transform, "jogar", new Vector2(0.5f, 0.5f), new Vector2(200f, 80f), onClick: () => clicks++);
            r.Add(canvas.gameObject);
        });
        Watcher watcher = null!;
        using (TraceSession trace = TraceSession.Start(rt, path, relay))
        {
            rt.LoadSceneNow("Menu");
            void Frame()
            {
                trace.BeforeFrame();
                rt.Step(1f / 60f);
                trace.AfterFrame();
            }
            Frame();
            // Press and release get a frame each, both on the button: its (0.5, 0.5) anchor
            // centres it, and (640, 360) is the middle of 1280 × 720.
            rt.input.SetPointer(new Vector2(640f, 360f), true);
            Frame();
            rt.input.SetPointer(new Vector2(640f, 360f), false);
            Frame();

            watcher = rt.CreateObject("loja").AddComponent(new Watcher());
            rt.services.video.Initialize("42", testMode: true);
            Frame();
            rt.services.video.IsReady("rewardedVideo");
            rt.services.video.IsReady("rewardedVideo"); // asked again with the same answer: not again in the trace
            rt.services.video.Show("rewardedVideo", watcher);
            rt.services.games.ShowLeaderboard("horda_best");
            rt.services.games.ReportScore(1234, "horda_best", null);
            Frame();
        }

        Assert.Equal(1, clicks);
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        JsonElement click = Assert.Single(lines, l => l.GetProperty("event").GetString() == "click");
        Assert.Equal("jogar", click.GetProperty("name").GetString());
        Assert.Equal("canvas/jogar", click.GetProperty("path").GetString());
        // The first Frame only shows the scene, the second holds the press and the third the
        // release, so the click belongs to frame 3.
        Assert.Equal(3, click.GetProperty("frame").GetInt64());

        string[] calls = lines.Where(l => l.GetProperty("event").GetString() is "video" or "games")
            .Select(l => l.GetProperty("event").GetString() + ":" + l.GetProperty("call").GetString()).ToArray();
        Assert.Equal(new[] { "video:initialize", "video:isReady", "video:show", "games:showLeaderboard", "games:reportScore" }, calls);
        JsonElement show = lines.Single(l => l.TryGetProperty("call", out JsonElement c) && c.GetString() == "show");
        // The requester is the name of the object that carries the listener, not the listener's
        // type.
        Assert.Equal("loja", show.GetProperty("requester").GetString());
        Assert.Equal("rewardedVideo", show.GetProperty("placement").GetString());
        // Recording must not swallow the calls: the video and the board have to be up behind the
        // wrappers too.
        Assert.True(rt.services.video.isShowing);
        Assert.True(rt.services.games.leaderboard.isOpen);
    }
}
