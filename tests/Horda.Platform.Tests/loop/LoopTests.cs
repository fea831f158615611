/*
 * Drives a Runtime frame by frame and checks what its loop promises: the order of callbacks, fixed
 * steps, waits and coroutines, delayed removal, lookups, scene loads, failing callbacks and
 * repeatable runs. Small behaviours nested in the class write down what happens to them, and each
 * test compares these notes after Step, which takes a length, or RunFrames, which takes a count of
 * frames of a sixtieth of a second. Objects made through the runtime are awake at once, but Start
 * waits for the first frame, so tests may still set fields after AddComponent. Removals and scene
 * loads asked for with Destroy and LoadScene take effect at the end of the frame.
 */
using System.Collections;
using System.Numerics;
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Loop;

public class LoopTests
{
    /// <summary>
    /// Exceptions are rethrown so that a broken callback fails its test instead of ending up in the
    /// log.
    /// </summary>
    private static Runtime NewRuntime(int seed = 1) => new(new RuntimeOptions { seed = seed, rethrowExceptions = true });

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        protected internal override void OnDisable() => calls.Add("OnDisable");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
    }

    /// <summary>
    /// Runs a coroutine given by the test and counts its progress in steps. The body is read in
    /// Start, so it must be set before the first frame; left null, nothing is started.
    /// </summary>
    private sealed class Routine : Behaviour
    {
        public int steps;
        public Func<IEnumerator>? body;

        protected internal override void Start()
        {
            if (body != null) StartCoroutine(body());
        }
    }

    [Fact]
    public void A_frame_runs_the_phases_in_order_and_Start_before_the_first_Update()
    {
        var rt = NewRuntime();
        var obj = new GameObject("a");
        var rec = obj.AddComponent<Recorder>();
        Assert.Empty(rec.calls);            // detached objects sleep until they join a runtime
        rt.Add(obj);
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.calls);

        rt.Step(0.02f);
        // Start comes before FixedUpdate too, not just before Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, rec.calls);

        rec.calls.Clear();
        rt.Step(0.005f);                    // too short for a fixed step
        Assert.Equal(new[] { "Update", "LateUpdate" }, rec.calls);

        rec.calls.Clear();
        rt.Destroy(obj);
        Assert.False(obj.destroyed);        // removal waits for the end of the frame
        rt.Step(0.005f);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, rec.calls);
        Assert.True(obj.destroyed);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// One list shared by the whole crowd, so it shows the order of updates across objects;
        /// null means only the count is kept.
        /// </summary>
        public List<Counter>? order;
        public int updates;

        protected internal override void Update()
        {
            updates++;
            order?.Add(this);
        }
    }

    [Fact]
    public void Removed_behaviours_leave_the_frame_at_once_while_the_rest_keep_their_order()
    {
        // One removal a frame among forty stays below the share that makes the frame squeeze its lists:
        // the removed ones wait in the lists until then.
        var rt = NewRuntime();
        var order = new List<Counter>();
        var crowd = new List<Counter>();
        for (int i = 0; i < 40; i++)
        {
            var c = rt.CreateObject("c" + i).AddComponent<Counter>();
            c.order = order;
            crowd.Add(c);
        }
        // This first frame gives every counter one update, which the totals at the end include.
        rt.Step(0.005f);
        var gone = new List<Counter>();
        for (int frame = 0; frame < 5; frame++)
        {
            // The crowd shrinks by one each round, so the indices 3, 10, 17, 24 and 31 hit the
            // counters made as c3, c11, c19, c27 and c35.
            Counter victim = crowd[frame * 7 + 3];
            // Alternately the whole object and the behaviour alone, its object staying.
            if (frame % 2 == 0) rt.Destroy(victim.gameObject);
            else rt.Destroy(victim);
            rt.Step(0.005f);
            gone.Add(victim);
            crowd.Remove(victim);
            // The list is cleared between the two steps because the victim still updates in the
            // first; only the second shows the order without it.
            order.Clear();
            rt.Step(0.005f);
            Assert.Equal(crowd, order);
            // An object that lost only its Counter is still in Objects, so the filter leaves it
            // out.
            Assert.Equal(crowd.Select(c => c.gameObject), rt.Objects.Where(o => o.GetComponent<Counter>() != null));
            // Only even rounds remove an object, so the integer division gives 39, 39, 38, 38 and
            // 37.
            Assert.Equal(40 - (frame + 2) / 2, rt.Objects.Count);
            Assert.Equal(crowd, rt.FindObjectsOfType<Counter>());
        }
        // Each removed one ran in the frame it was destroyed in and never again.
        for (int i = 0; i < gone.Count; i++) Assert.Equal(2 + 2 * i, gone[i].updates);
        Assert.All(crowd, c => Assert.Equal(11, c.updates));
    }

    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.2f, 1f, 5)]       // catch-up is capped
    [InlineData(0.04f, 0.5f, 1)]
    [InlineData(0.1f, 0f, 0)]       // paused: no fixed steps
    public void Fixed_steps_follow_scaled_time_with_a_cap(float frame, float scale, int expected)
    {
        var rt = NewRuntime();
        var rec = rt.CreateObject("a").AddComponent<Recorder>();
        rt.time.timeScale = scale;
        rt.Step(frame);
        Assert.Equal(expected, rec.calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(frame, rt.time.unscaledDeltaTime, 5);
        // The cap holds back fixed steps only; the 0.2 s frame still reports its full length here.
        Assert.Equal(frame * scale, rt.time.deltaTime, 5);
    }

    [Fact]
    public void Scaled_waits_stop_while_paused_and_run_at_half_speed()
    {
        var rt = NewRuntime();
        var r = rt.CreateObject("a").AddComponent<Routine>();
        r.body = () => Wait(r, 1f);
        rt.RunFrames(30);                   // half a second
        Assert.Equal(0, r.steps);
        rt.time.timeScale = 0f;
        rt.RunFrames(600);
        Assert.Equal(0, r.steps);
        rt.time.timeScale = 0.5f;
        rt.RunFrames(59);                   // another 0.49 s of game time
        Assert.Equal(0, r.steps);
        // At half speed a frame is worth 1/120 s. With the first half second, 59 frames make 0.992
        // s and 64 make 1.033 s, so the wait ends among these five; the 600 paused frames added
        // nothing.
        rt.RunFrames(5);
        Assert.Equal(1, r.steps);
    }

    [Fact]
    public void Realtime_waits_run_through_a_pause()
    {
        var rt = NewRuntime();
        var r = rt.CreateObject("a").AddComponent<Routine>();
        r.body = () => RealtimeWait(r);
        rt.time.timeScale = 0f;
        // 65 frames are 1.08 s of real time, a little over the wait. Start must also run while
        // paused, or the routine would never begin.
        rt.RunFrames(65);
        Assert.Equal(1, r.steps);
    }

    [Fact]
    public void A_routine_that_yields_a_routine_goes_on_after_it_in_order_through_two_levels()
    {
        var rt = NewRuntime();
        var r = rt.CreateObject("a").AddComponent<Routine>();
        var said = new List<string>();
        IEnumerator Inner(string name)
        {
            said.Add(name + " in");
            yield return new WaitForSeconds(0.5f);
            said.Add(name + " out");
        }
        IEnumerator Middle()
        {
            said.Add("middle in");
            // Yielding an enumerator holds this routine until the inner one has finished, so the
            // second cannot begin before the first is out.
            yield return Inner("first");
            yield return Inner("second");
            said.Add("middle out");
        }
        IEnumerator Outer()
        {
            yield return Middle();
            said.Add("outer out");
            r.steps++;
        }
        r.body = Outer;
        rt.RunFrames(2);
        Assert.Equal(["middle in", "first in"], said);
        // The two waits of half a second follow each other, so together they need about one
        // second, and 62 frames have passed by now.
        rt.RunFrames(60);
        Assert.Equal(["middle in", "first in", "first out", "second in", "second out", "middle out", "outer out"], said);
        Assert.Equal(1, r.steps);
        // Inner and outer routines must all be gone from the list, not merely finished.
        Assert.Equal(0, rt.Coroutines.Count);
    }

    [Fact]
    public void Coroutines_end_with_their_object_deactivated_or_destroyed()
    {
        var rt = NewRuntime();
        var a = rt.CreateObject("a").AddComponent<Routine>();
        var b = rt.CreateObject("b").AddComponent<Routine>();
        a.body = () => Every(a);
        b.body = () => Every(b);
        rt.RunFrames(3);
        Assert.True(a.steps > 0 && b.steps > 0);
        // Both routines add one step per frame, so any change from these counts is a frame in
        // which they still ran.
        int aBefore = a.steps, bBefore = b.steps;
        a.gameObject.SetActive(false);
        rt.Destroy(b.gameObject);
        rt.RunFrames(5);
        Assert.Equal(aBefore, a.steps);
        Assert.Equal(bBefore + 1, b.steps);   // b still runs in the frame its removal was asked for
        a.gameObject.SetActive(true);
        // Start does not run a second time on reactivation, otherwise it would begin a new routine
        // and the count would grow.
        rt.RunFrames(5);
        Assert.Equal(aBefore, a.steps);       // a stopped routine does not come back on reactivation
        Assert.Equal(0, rt.Coroutines.Count);
    }

    [Fact]
    public void Delayed_destroy_happens_at_the_end_of_the_frame_the_delay_runs_out()
    {
        var rt = NewRuntime();
        var obj = rt.CreateObject("a");
        rt.Destroy(obj, 0.5f);
        // The object must go in the frame whose time reaches the delay, neither one earlier nor
        // one later.
        rt.RunFrames(29);                    // 0.483 s
        Assert.False(obj.destroyed);
        rt.RunFrames(1);                     // 0.5 s
        Assert.True(obj.destroyed);
        Assert.Null(rt.Find("a"));
    }

    [Fact]
    public void Find_sees_active_objects_only_in_a_stable_order_and_follows_renames()
    {
        var rt = NewRuntime();
        var first = rt.CreateObject("z");
        first.tag = "inimigo";
        var second = rt.CreateObject("z");
        second.tag = "inimigo";
        var parent = rt.CreateObject("box");
        var child = rt.CreateObject("inner", parent.transform);
        child.tag = "inimigo";

        Assert.Same(first, rt.Find("z"));
        // The order is that of creation, and a child counts like any other object.
        Assert.Equal(new[] { first, second, child }, rt.FindGameObjectsWithTag("inimigo"));

        first.SetActive(false);
        Assert.Same(second, rt.Find("z"));
        parent.SetActive(false);              // a deactivated parent hides its children
        Assert.Equal(new[] { second }, rt.FindGameObjectsWithTag("inimigo"));
        Assert.Equal(1, rt.CountWithTag("inimigo"));

        second.name = "morto";
        second.tag = "Untagged";
        Assert.Null(rt.Find("z"));
        Assert.Same(second, rt.Find("morto"));
        // Nothing is left to find: the first object is inactive, the second has another tag, and
        // the child sits under an inactive parent.
        Assert.Null(rt.FindWithTag("inimigo"));

        parent.SetActive(true);
        first.SetActive(true);
        // The first object is switched on last and still comes first, so reactivation does not
        // change an object's place.
        Assert.Equal(new[] { first, child }, rt.FindGameObjectsWithTag("inimigo"));
    }

    [Fact]
    public void Instantiate_places_the_copy_and_wakes_it_at_once()
    {
        var rt = NewRuntime();
        var template = new Template("thing", () =>
        {
            var root = new GameObject("thing");
            root.AddComponent<Recorder>();
            new GameObject("part").transform.SetParent(root.transform, keepWorld: false);
            return root;
        });
        var holder = rt.CreateObject("holder");
        // The holder is moved off the origin to tell world from local placement: a position taken
        // as local would end at (6, 0, 2).
        holder.transform.position = new Vector3(1f, 0f, 0f);
        GameObject made = rt.Instantiate(template, new Vector3(5f, 0f, 2f), MathUtil.Euler(0f, 90f, 0f), holder.transform);
        Assert.Equal(new Vector3(5f, 0f, 2f), made.transform.position);
        Assert.Same(holder.transform, made.transform.parent);
        Assert.Equal("thing", made.templateName);
        // No frame has been stepped, so waking is part of Instantiate itself, and Start is still
        // to come.
        Assert.Equal(new[] { "Awake", "OnEnable" }, made.GetComponent<Recorder>()!.calls);
        Assert.NotNull(rt.Find("part"));
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_removes_the_old_scene()
    {
        var rt = NewRuntime();
        rt.scenes.Register("One", r => r.CreateObject("old").AddComponent<Recorder>());
        rt.scenes.Register("Two", r => r.CreateObject("new"));
        rt.LoadSceneNow("One");
        var kept = rt.CreateObject("music");
        rt.DontDestroyOnLoad(kept);
        var old = rt.Find("old")!;
        var rec = old.GetComponent<Recorder>()!;
        // This frame gets Start out of the way, so that it does not show up in the calls compared
        // later.
        rt.Step(1f / 60f);

        rt.LoadScene("Two");
        Assert.Equal("One", rt.sceneName);
        rec.calls.Clear();
        rt.Step(1f / 60f);
        // A sixtieth of a second is no whole number of fixed steps, so whether this frame has one
        // depends on time left over from the last. The check leaves FixedUpdate out.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, rec.calls.Where(c => c != "FixedUpdate"));
        Assert.Equal("Two", rt.sceneName);
        Assert.True(old.destroyed);
        Assert.NotNull(rt.Find("new"));
        // The marked object survives as the same instance, not as a copy.
        Assert.Same(kept, rt.Find("music"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        // Default options here, as rethrowing would stop the frame at the first failure.
        var rt = new Runtime();
        rt.CreateObject("bad").AddComponent<Thrower>();
        var rec = rt.CreateObject("good").AddComponent<Recorder>();
        rt.RunFrames(2);
        Assert.Equal(2, rt.exceptionCount);
        // The recorder was added after the thrower, so its updates show that the walk goes on past
        // the failure.
        Assert.Equal(2, rec.calls.Count(c => c == "Update"));
        Assert.Contains(rt.log.Recent, l => l.level == LogLevel.Error && l.text.Contains("Thrower.Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_in_the_same_state()
    {
        Assert.Equal(ScriptedRunHash(7), ScriptedRunHash(7));
        Assert.NotEqual(ScriptedRunHash(7), ScriptedRunHash(8));
    }

    /// <summary>
    /// All wanderers draw from the one random source of their runtime, and new ones join during the
    /// run. A single update out of order would therefore shift every later draw and change the end
    /// state.
    /// </summary>
    private sealed class Wanderer : Behaviour
    {
        protected internal override void Update()
        {
            transform.TranslateWorld(runtime.random.insideUnitSphere * time.deltaTime);
            if (runtime.random.Range(1, 100) == 1) runtime.CreateObject("spark").AddComponent<Wanderer>();
        }
    }

    private static string ScriptedRunHash(int seed)
    {
        var rt = NewRuntime(seed);
        for (int i = 0; i < 5; i++) rt.CreateObject("w" + i).AddComponent<Wanderer>();
        rt.RunFrames(300);
        var sb = new System.Text.StringBuilder();
        // The result is the whole state as text, not a digest. Positions are rounded to five
        // decimals, so smaller differences do not show, and the invariant culture keeps the text
        // the same on every machine.
        foreach (GameObject o in rt.Objects) sb.Append(o.name).Append(o.transform.position.ToString("F5", System.Globalization.CultureInfo.InvariantCulture)).Append(';');
        return sb.ToString();
    }

    private static IEnumerator Wait(Routine r, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        r.steps++;
    }

    private static IEnumerator RealtimeWait(Routine r)
    {
        yield return new WaitForSecondsRealtime(1f);
        r.steps++;
    }

    /// <summary>
    /// Never ends by itself; it stops only when the runtime drops it.
    /// </summary>
    private static IEnumerator Every(Routine r)
    {
        while (true)
        {
            r.steps++;
            yield return null;
        }
    }
}
