/*
 * Checks the local rewarded video service: when a placement is ready, how a showing video can be
 * skipped or closed, and who hears the result. Rig builds a runtime with test services, and Viewer
 * is a component that records each callback it receives. Tests call Show, advance simulated time
 * frame by frame, act on the overlay and then run one more frame, because results are delivered
 * inside a frame and not from the call that causes them. Starts and results go to the requester,
 * while readiness goes to those added as listeners.
 */
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public class VideoServiceTests
{
    private const string Placement = "rewardedVideo";
    private const float Frame = 1f / 60f;

    /// <summary>A component that asks for videos and writes down what it hears.</summary>
    private sealed class Viewer : Behaviour, IVideoListener
    {
        public readonly List<string> ready = new();
        public readonly List<string> starts = new();
        public readonly List<ShowResult> results = new();
        /// <summary>
        /// Makes OnFinish throw before it records anything, so results stays empty for a viewer
        /// that breaks.
        /// </summary>
        public bool throwOnFinish;

        public void OnReady(string placementId) => ready.Add(placementId);

        public void OnStart(string placementId) => starts.Add(placementId);

        public void OnFinish(string placementId, ShowResult result)
        {
            // A removed component must never hear a result: fail loudly if it does.
            Assert.False(isDestroyed, "a removed requester heard a result");
            if (throwOnFinish) throw new InvalidOperationException("reward handler broke");
            results.Add(result);
        }
    }

    /// <summary>
    /// Bundles settings, runtime and video service for one test. Once the constructor has returned,
    /// one frame has already run, so in the normal mode a placement can be shown straight away.
    /// </summary>
    private sealed class Rig
    {
        public readonly Settings settings = new();
        public readonly Runtime rt;
        public readonly LocalRewardedVideo video;

        public Rig(VideoMode mode = VideoMode.Normal, bool initialize = true, bool rethrow = true)
        {
            settings.videoMode = mode;
            // By default exceptions leave RunFrames and fail the test, including the assertion
            // inside Viewer.OnFinish. With rethrow off the runtime logs and counts them instead.
            rt = new Runtime(new RuntimeOptions { rethrowExceptions = rethrow, services = Horda.Platform.Services.ServiceSet.ForTests(settings) });
            video = (LocalRewardedVideo)rt.services.video;
            // The game stops time while a video shows; the service must not care.
            rt.time.timeScale = 0f;
            if (initialize) video.Initialize("1234567", testMode: true);
            rt.RunFrames(1);
        }

        public Viewer Viewer(string name)
        {
            var go = rt.CreateObject(name);
            return go.AddComponent<Viewer>();
        }

        /// <summary>
        /// The quotient is rounded because float division can land just under a whole number, and a
        /// plain cast would then lose a frame. For example, 5.1 seconds becomes 306 frames.
        /// </summary>
        public void RunSeconds(float seconds) => rt.RunFrames((int)MathF.Round(seconds / Frame), Frame);
    }

    /// <summary>
    /// A video nobody asked for: by default it shows nothing and its requester hears the start and a
    /// finish in the next frame, as if watched; with every video on it plays like any other.
    /// </summary>
    [Theory]
    [InlineData(VideoMode.Normal, false, new[] { ShowResult.Finished })]
    [InlineData(VideoMode.All, true, new ShowResult[0])]
    [InlineData(VideoMode.Fail, false, new[] { ShowResult.Failed })]
    public void An_unasked_video_finishes_at_once_unless_every_video_shows(VideoMode mode, bool shown, ShowResult[] heard)
    {
        var rig = new Rig(mode);
        Viewer asker = rig.Viewer("asker");
        rig.video.ShowUnasked("video", asker);
        Assert.Equal(shown, rig.video.isShowing);
        // Even a video that shows nothing must not answer from inside the call, so the requester
        // never hears a result while it is still asking.
        Assert.Empty(asker.results);

        rig.rt.RunFrames(1);
        // With every video on, this one is still playing after a single frame, so its start has
        // been heard but no result yet.
        Assert.Equal(heard, asker.results);
        Assert.Equal(mode == VideoMode.Fail ? [] : ["video"], asker.starts);
        // one that ran (shown or not) rests before it is ready again; a failed one does not
        Assert.Equal(mode == VideoMode.Fail, rig.video.IsReady("video"));
    }

    [Fact]
    public void Result_reaches_only_the_requester_and_only_inside_a_frame()
    {
        var rig = new Rig();
        Viewer asker = rig.Viewer("asker");
        Viewer other = rig.Viewer("other");
        rig.video.AddListener(asker);
        // Both viewers are listeners, so the empty lists of the second one below show that
        // listening alone brings neither starts nor results.
        rig.video.AddListener(other);

        Assert.True(rig.video.IsReady(Placement));
        rig.video.Show(Placement, asker);
        Assert.True(rig.video.isShowing);
        // The video lasts five seconds. Running slightly longer reaches the end, where skipping is
        // no longer possible and the overlay waits for Close.
        rig.RunSeconds(5.1f);

        VideoOverlay overlay = rig.video.overlay!;
        Assert.True(overlay.ended);
        Assert.Equal(0, overlay.secondsLeft);
        Assert.False(overlay.canSkip);
        Assert.True(overlay.Close());
        Assert.Null(rig.video.overlay);
        Assert.Empty(asker.results); // handed over in the next frame, not from the button

        rig.rt.RunFrames(1);
        Assert.Equal([Placement], asker.starts);
        Assert.Equal([ShowResult.Finished], asker.results);
        Assert.Empty(other.starts);
        Assert.Empty(other.results);
        Assert.Contains(rig.rt.log.Recent, l => l.text.Contains("result: Finished"));
    }

    [Fact]
    public void A_requester_removed_before_the_result_hears_nothing_and_nothing_fails()
    {
        var rig = new Rig();
        Viewer asker = rig.Viewer("asker");
        rig.video.Show(Placement, asker);
        rig.RunSeconds(1f);
        rig.rt.Destroy(asker.gameObject);
        // Together with the second before the removal this makes 3.5 seconds, late enough to skip.
        // The video plays on although its requester is gone.
        rig.RunSeconds(2.5f);

        Assert.True(rig.video.overlay!.Skip());
        rig.RunSeconds(0.5f);

        Assert.Empty(asker.results);
        // The result has to be dropped before the call is made, since Viewer asserts when a
        // destroyed instance hears one. The log line names the removed object.
        Assert.Equal(0, rig.rt.exceptionCount);
        Assert.Contains(rig.rt.log.Recent, l => l.text.Contains("dropped") && l.text.Contains("asker"));
    }

    /// <summary>
    /// The countdown is the time left of five seconds, rounded up: at 2.5 seconds it shows 3, and
    /// at 3.2 seconds 1.8 are left and it shows 2. Skipping opens somewhere between those two
    /// moments.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 4)]
    [InlineData(2.5f, false, 3)]
    [InlineData(3.2f, true, 2)]
    [InlineData(5.5f, false, 0)] // at the end only the close button is left
    public void Skip_is_taken_only_between_the_skip_delay_and_the_end(float at, bool taken, int countdown)
    {
        var rig = new Rig();
        Viewer asker = rig.Viewer("asker");
        rig.video.Show(Placement, asker);
        rig.RunSeconds(at);

        VideoOverlay overlay = rig.video.overlay!;
        Assert.Equal(countdown, overlay.secondsLeft);
        Assert.Equal(taken, overlay.canSkip);
        Assert.Equal(taken, overlay.Skip());
        rig.rt.RunFrames(1);

        // A refused skip changes nothing. Even at 5.5 seconds the ended video still counts as
        // showing, because nobody has closed it.
        Assert.Equal(!taken, rig.video.isShowing);
        Assert.Equal(taken ? [ShowResult.Skipped] : [], asker.results);
    }

    [Fact]
    public void Readiness_comes_back_a_while_after_a_show_and_listeners_hear_it()
    {
        var rig = new Rig();
        Viewer asker = rig.Viewer("asker");
        Viewer watcher = rig.Viewer("watcher");
        rig.video.AddListener(watcher);
        rig.video.Show(Placement, asker);
        Assert.False(rig.video.IsReady("otherPlacement")); // one video at a time
        rig.RunSeconds(3.5f);
        rig.video.overlay!.Skip();
        rig.rt.RunFrames(1);

        // Once the show is over, the rest applies to the placement that was shown and not to the
        // others.
        Assert.True(rig.video.IsReady("otherPlacement"));
        Assert.False(rig.video.IsReady(Placement));
        // With the frame above this is a little over 1.8 seconds after the skip, still within the
        // rest. The next 0.3 seconds bring it to about 2.1, by which time the placement must be
        // ready and announced once.
        rig.RunSeconds(1.8f);
        Assert.False(rig.video.IsReady(Placement));
        Assert.Empty(watcher.ready);

        rig.RunSeconds(0.3f);
        Assert.True(rig.video.IsReady(Placement));
        Assert.Equal([Placement], watcher.ready);
        Assert.Empty(asker.ready); // the requester never added itself as a listener
    }

    [Fact]
    public void Placements_asked_about_before_the_start_are_announced_once_it_starts()
    {
        var rig = new Rig(initialize: false);
        Viewer watcher = rig.Viewer("watcher");
        rig.video.AddListener(watcher);
        // This question also tells the service that the placement exists. Nothing else names it
        // before the start, so the later announcement depends on this call.
        Assert.False(rig.video.IsReady(Placement));

        rig.video.Initialize("1234567", testMode: false);
        rig.rt.RunFrames(2);

        Assert.True(rig.video.IsReady(Placement));
        Assert.Equal([Placement], watcher.ready);
    }

    /// <summary>
    /// Show must answer in each of these cases, whatever IsReady said before. The requester hears
    /// Failed without a start, and no overlay appears.
    /// </summary>
    [Theory]
    [InlineData(VideoMode.Off, true, false)]
    [InlineData(VideoMode.Fail, true, true)] // says ready, so the game's failure path can be reached
    [InlineData(VideoMode.Normal, false, false)] // never started
    public void A_show_that_cannot_play_reports_failed_on_the_next_frame(VideoMode mode, bool initialize, bool saysReady)
    {
        var rig = new Rig(mode, initialize);
        Viewer asker = rig.Viewer("asker");

        Assert.Equal(saysReady, rig.video.IsReady(Placement));
        rig.video.Show(Placement, asker);
        Assert.False(rig.video.isShowing);
        Assert.Null(rig.video.overlay);
        Assert.Empty(asker.results);
        rig.rt.RunFrames(1);

        Assert.Equal([ShowResult.Failed], asker.results);
        Assert.Empty(asker.starts);
        Assert.Contains(rig.rt.log.Recent, l => l.text.Contains("result: Failed"));
    }

    [Fact]
    public void A_second_show_fails_for_its_requester_and_leaves_the_first_alone()
    {
        var rig = new Rig();
        Viewer first = rig.Viewer("first");
        Viewer second = rig.Viewer("second");
        rig.video.Show(Placement, first);
        rig.rt.RunFrames(1);
        rig.video.Show(Placement, second);
        // The second request must not restart the first video's clock, so 5.1 more seconds are
        // enough to reach the end and close it.
        rig.RunSeconds(5.1f);

        Assert.Equal([ShowResult.Failed], second.results);
        Assert.Empty(first.results);
        Assert.True(rig.video.overlay!.Close());
        rig.rt.RunFrames(1);
        Assert.Equal([ShowResult.Finished], first.results);
        // Checked again after the first result, to show that the second requester was not told
        // about the first one's finish as well.
        Assert.Single(second.results);
    }

    [Fact]
    public void A_requester_that_throws_is_logged_and_the_service_goes_on()
    {
        // The exception must stay inside the runtime here, or RunFrames would throw and the test
        // could not go on to the second show.
        var rig = new Rig(rethrow: false);
        Viewer broken = rig.Viewer("broken");
        broken.throwOnFinish = true;
        Viewer fine = rig.Viewer("fine");
        rig.video.Show(Placement, broken);
        rig.RunSeconds(3.5f);
        rig.video.overlay!.Skip();
        rig.rt.RunFrames(1);

        Assert.Equal(1, rig.rt.exceptionCount);
        Assert.Contains(rig.rt.log.Recent, l => l.level == LogLevel.Error && l.text.Contains("reward handler broke"));

        // The placement rests for about two seconds after a show, so a request made sooner would
        // not find it ready. A result for the second viewer shows that the exception left the
        // service usable.
        rig.RunSeconds(2.1f);
        rig.video.Show(Placement, fine);
        rig.RunSeconds(3.5f);
        rig.video.overlay!.Skip();
        rig.rt.RunFrames(1);
        Assert.Equal([ShowResult.Skipped], fine.results);
    }

    [Fact]
    public void A_set_of_services_reused_by_a_newer_runtime_is_driven_by_that_one_only()
    {
        var services = Horda.Platform.Services.ServiceSet.ForTests();
        var first = new Runtime(new RuntimeOptions { rethrowExceptions = true, services = services });
        // Building a runtime with services that already belong to another one takes them over,
        // which the check of services.runtime below confirms.
        var second = new Runtime(new RuntimeOptions { rethrowExceptions = true, services = services });
        services.video.Initialize("1234567", testMode: false);
        Viewer asker = second.CreateObject("asker").AddComponent<Viewer>();
        services.video.Show(Placement, asker);

        // Were both runtimes ticking it, the video would run at double speed.
        for (int i = 0; i < 120; i++)
        {
            first.Step(Frame);
            second.Step(Frame);
        }

        Assert.Same(second, services.runtime);
        // 120 steps of a sixtieth of a second make two seconds. Ticking from both runtimes would
        // give about four, well outside this range.
        Assert.InRange(services.video.overlay!.elapsed, 1.9f, 2.1f);
    }

    [Fact]
    public void A_bare_runtime_has_working_services_that_log_to_its_log()
    {
        // No services are passed, so the runtime supplies its own. Unlike Rig, nothing is started
        // beforehand, which is why the placement is not ready until Initialize has been called.
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        var go = rt.CreateObject("asker");
        Viewer asker = go.AddComponent<Viewer>();

        Assert.False(rt.services.video.IsReady(Placement));
        rt.services.video.Initialize("1234567", testMode: false);
        rt.services.video.Show(Placement, asker);
        rt.RunFrames(1);

        Assert.True(rt.services.video.isShowing);
        Assert.Equal([Placement], asker.starts);
        Assert.Contains(rt.log.Recent, l => l.text.StartsWith("video 'rewardedVideo' showing"));
        // The address itself is of the kind the page opener accepts, so the refusal comes from
        // these default services having no browser to use.
        Assert.False(rt.services.pages.Open("https://example.com/horda/privacy")); // opens nothing here
        Assert.Contains(rt.log.Recent, l => l.text.StartsWith("page not opened (no browser"));
    }
}
