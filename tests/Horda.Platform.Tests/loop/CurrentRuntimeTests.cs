/*
 * Checks that a runtime is the thread's current one exactly while its own code runs, and that each
 * runtime keeps its own state objects. Witness behaviours log Runtime.Current from their
 * callbacks, and one of them steps a second runtime from inside its Update to nest the two.
 * Because the current runtime belongs to a thread, the two tests that read it go through
 * OnFreshThread, where no other test can have left one behind.
 */
namespace Horda.Platform.Tests.Loop;

/// <summary>Code run by a runtime finds that runtime as the thread's current one, and its state with it.</summary>
public class CurrentRuntimeTests
{
    /// <summary>
    /// With rethrowExceptions set, an exception in a callback leaves Step and fails the test; a
    /// runtime with default options would log it and go on.
    /// </summary>
    private static Runtime NewRuntime() => new(new RuntimeOptions { rethrowExceptions = true });

    private sealed class Counter
    {
        public int count;
    }

    /// <summary>Notes which runtime is current in each of its callbacks, and steps another runtime from its Update when given one.</summary>
    private sealed class Witness : Behaviour
    {
        public readonly List<(string call, Runtime? current)> seen = new();
        public Runtime? inner;

        private void Note(string call) => seen.Add((call, Runtime.Current));

        protected internal override void Awake() => Note("Awake");
        protected internal override void Start() => Note("Start");
        protected internal override void OnDestroy() => Note("OnDestroy");

        protected internal override void Update()
        {
            Note("Update");
            // The frame of the other runtime runs wholly inside this Update, so the second note
            // shows whether the outer runtime was put back afterwards.
            inner?.Step(0.02f);
            Note("Update after the inner frame");
        }
    }

    private static readonly Template witness = new("witness", () =>
    {
        var obj = new GameObject("witness");
        obj.AddComponent<Witness>();
        return obj;
    });

    /// <summary>Runs <paramref name="test"/> on a thread of its own, where no runtime has been current yet.</summary>
    private static void OnFreshThread(Action test)
    {
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                test();
            }
            catch (Exception e)
            {
                // An exception that escaped a raw thread would end the whole test process, so it
                // is carried over and thrown again after Join, with the first one kept as inner
                // exception.
                failed = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failed != null) throw new InvalidOperationException("failed on its thread", failed);
    }

    [Fact]
    public void Every_callback_sees_its_own_runtime_even_when_another_is_stepped_from_within_a_frame() => OnFreshThread(() =>
    {
        Runtime outer = NewRuntime(), inner = NewRuntime();
        outer.scenes.Register("a", r => r.Instantiate(witness));
        outer.LoadSceneNow("a");
        Witness o = outer.FindObjectOfType<Witness>()!;
        Witness i = inner.Instantiate(witness).GetComponent<Witness>()!;
        // Only the outer witness gets an inner runtime; the other's stays null, which ends the
        // nesting after one level.
        o.inner = inner;

        // One outer step gives both witnesses one frame, hence the equal call lists below.
        outer.Step(0.02f);
        outer.DestroyImmediate(o.gameObject);
        inner.DestroyImmediate(i.gameObject);

        Assert.Equal(["Awake", "Start", "Update", "Update after the inner frame", "OnDestroy"], o.seen.Select(s => s.call));
        Assert.All(o.seen, s => Assert.Same(outer, s.current));
        Assert.Equal(["Awake", "Start", "Update", "Update after the inner frame", "OnDestroy"], i.seen.Select(s => s.call));
        Assert.All(i.seen, s => Assert.Same(inner, s.current));
        // With no frame running the thread is back to having no current runtime, and reading it
        // throws.
        Assert.Throws<InvalidOperationException>(() => Runtime.Current);
    });

    [Fact]
    public void A_runtime_made_current_stays_so_until_another_is_and_a_scope_gives_back_the_one_before() => OnFreshThread(() =>
    {
        Runtime a = NewRuntime(), b = NewRuntime();
        a.MakeCurrent();
        // Step makes b current for its own frame only, then hands the thread back to a.
        b.Step(0.02f);
        Assert.Same(a, Runtime.Current);
        using (b.Enter()) Assert.Same(b, Runtime.Current);
        Assert.Same(a, Runtime.Current);
    });

    [Fact]
    public void Each_runtime_makes_its_own_state_once_per_kind_and_a_new_runtime_starts_without_any()
    {
        Runtime a = NewRuntime();
        a.State<Counter>().count = 3;
        a.State<List<int>>().Add(7);

        Assert.Equal(3, a.State<Counter>().count);
        Assert.Equal([7], a.State<List<int>>());
        Assert.Equal(0, NewRuntime().State<Counter>().count);
        Assert.Empty(NewRuntime().State<List<int>>());
    }
}
