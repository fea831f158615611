namespace Horda.Platform.Tests.Loop;

/// <summary>
/// Each phase walks only the behaviours whose type writes that callback (inherited or its own). The
/// calls must still come in the order the behaviours joined, through additions made during a phase
/// and the squeezing of the list after many removals.
/// </summary>
public class PhaseListTests
{
    private static readonly List<string> Calls = new();

    private class Walker : Behaviour
    {
        protected internal override void Update() => Calls.Add("Update " + name);
    }

    private sealed class LateWalker : Walker
    {
        protected internal override void LateUpdate() => Calls.Add("Late " + name);
    }

    private sealed class Stepper : Behaviour
    {
        protected internal override void FixedUpdate() => Calls.Add("Fixed " + name);
    }

    private sealed class Idle : Behaviour
    {
    }

    /// <summary>Makes one of the four kinds on an object of its own: "w" Update only, "l" Update (inherited) and LateUpdate, "f" FixedUpdate only, "i" none.</summary>
    private static GameObject Make(Runtime rt, string name)
    {
        GameObject o = rt.CreateObject(name);
        switch (name[0])
        {
            case 'w': o.AddComponent<Walker>(); break;
            case 'l': o.AddComponent<LateWalker>(); break;
            case 'f': o.AddComponent<Stepper>(); break;
            default: o.AddComponent<Idle>(); break;
        }
        return o;
    }

    private static List<string> Frame(Runtime rt)
    {
        Calls.Clear();
        // One fixed step in the frame.
        rt.Step(GameTime.FixedStep);
        return Calls.ToList();
    }

    [Fact]
    public void Each_phase_calls_the_behaviours_that_write_it_in_the_order_they_joined()
    {
        lock (Calls)
        {
            var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
            foreach (string name in new[] { "w1", "i1", "l1", "f1", "w2", "l2" }) Make(rt, name);
            Frame(rt);
            Assert.Equal(
                ["Fixed f1", "Update w1", "Update l1", "Update w2", "Update l2", "Late l1", "Late l2"],
                Frame(rt));
        }
    }

    [Fact]
    public void A_behaviour_made_during_Update_waits_for_the_next_Update_but_has_this_frames_LateUpdate()
    {
        lock (Calls)
        {
            var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
            Make(rt, "w1");
            GameObject maker = rt.CreateObject("maker");
            var spawn = maker.AddComponent<Spawner>();
            Make(rt, "l1");
            Frame(rt);
            spawn.next = "l9";
            // Made in Update, after the pass counted its behaviours: it starts before LateUpdate and joins that.
            Assert.Equal(["Update w1", "Update l1", "Late l1", "Late l9"], Frame(rt));
            Assert.Equal(["Update w1", "Update l1", "Update l9", "Late l1", "Late l9"], Frame(rt));
        }
    }

    [Fact]
    public void After_many_removals_the_survivors_and_newcomers_keep_their_order()
    {
        lock (Calls)
        {
            var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
            var made = new List<GameObject>();
            for (int i = 0; i < 40; i++) made.Add(Make(rt, (i % 2 == 0 ? "w" : "l") + i));
            Frame(rt);
            // Three quarters go, which squeezes the list at the frame's end.
            for (int i = 0; i < made.Count; i++)
            {
                if (i % 4 != 0) rt.Destroy(made[i]);
            }
            Frame(rt);
            Make(rt, "l99");
            Frame(rt);
            List<string> calls = Frame(rt);
            var expected = new List<string>();
            for (int i = 0; i < 40; i += 4) expected.Add("Update w" + i);
            expected.Add("Update l99");
            expected.Add("Late l99");
            Assert.Equal(expected, calls);
        }
    }

    private sealed class Spawner : Behaviour
    {
        public string? next;

        protected internal override void Update()
        {
            if (next == null) return;
            Make(runtime, next);
            next = null;
        }
    }
}
