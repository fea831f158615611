using Horda.Desktop.Recording;
using Horda.Game;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests.Recording;

/// <summary>The window's video picks its highlight as the session goes: the run's own at its game over, the menu's in the menu.</summary>
public sealed class HighlightChoiceTests
{
    private const string Placement = Horda.Game.Menu.controlemenu.Placement;

    private sealed class Watcher : IVideoListener
    {
    }

    /// <summary>Steps the live game a frame at a time, the choice following it, until the condition holds (the workers have their own threads).</summary>
    private static void StepUntil(Runtime rt, HighlightChoice choice, Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(120), $"gave up waiting for {what}");
            rt.Step(1f / 60f);
            choice.AfterFrame(rt);
        }
    }

    [Fact]
    public void At_game_over_the_video_shows_the_runs_own_highlight_and_in_the_menu_another()
    {
        string folder = Path.Combine(Path.GetTempPath(), "horda-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var services = new ServiceSet { store = new MemoryProgressStore([new("comojogar", 1)]) };
            var session = new SessionRecording(seed: 4, "Mapa1", autoplay: true, services, folder);
            // The bot at a late wave falls within half a minute.
            Runtime rt = HordaGame.Boot(new GameOptions { seed = 4, scene = "Mapa1", autoplay = true, startWave = 10, services = services, beforeFirstScene = session.Attach });
            rt.MakeCurrent();
            rt.services.video.Initialize("test", testMode: true);
            using var choice = new HighlightChoice(session.CurrentRun, folder, new Log());
            StepUntil(rt, choice, () => Highlight.SoldierDown(rt), "the soldier's fall");
            long fall = FramePlayer.Count(session.CurrentRun()!.tape);

            rt.services.video.Show(Placement, new Watcher());
            StepUntil(rt, choice, () => choice.shown != null, "the run's highlight");

            Highlight h = choice.shown!;
            Assert.True(h.recorded);
            Assert.Equal(("Mapa1", fall), (h.runtime.sceneName, h.endFrame));
            Assert.True(h.startFrame > 0 && h.startFrame < fall);
            while (!h.finished) h.Advance(1f / 60f);
            Assert.True(Highlight.SoldierDown(h.runtime));

            StepUntil(rt, choice, () => rt.services.video.overlay!.ended, "the video's end");
            Assert.True(rt.services.video.overlay!.Close());
            rt.LoadScene(SceneNames.Menu);
            StepUntil(rt, choice, () => rt.services.video.IsReady(Placement) && rt.sceneName == SceneNames.Menu, "the menu");
            Assert.Null(choice.shown);

            rt.services.video.Show(Placement, new Watcher());
            StepUntil(rt, choice, () => choice.shown != null, "the menu's highlight");

            // The session keeps no runs, so the menu has only the bot to show.
            Assert.False(choice.shown!.recorded);
            Assert.Contains(choice.shown.runtime.sceneName, SceneNames.Maps);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

}
