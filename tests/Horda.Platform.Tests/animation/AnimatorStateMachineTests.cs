/*
 * Checks how an animator moves between states: handing over to a next state, triggers, direct play
 * calls and controller changes. The tests build a controller, hand it to an AnimationRig, advance
 * it with Run and then read the animator's state name and normalised time. The frame in which a
 * state is entered from outside shows its start, so n frames cover n - 1 steps of 0.125 s, and the
 * expected times depend on that count. The rigs here make their own runtimes, which rethrow
 * faults, so an exception during a frame fails the test.
 */
using Horda.Platform.Animation;
using static Horda.Platform.Tests.Animation.AnimationRig;

namespace Horda.Platform.Tests.Animation;

public class AnimatorStateMachineTests
{
    [Fact]
    public void An_ending_state_passes_to_its_next_with_the_overflow_carried_at_the_next_rate()
    {
        AnimatorController c = Controller(("intro", 0.6f, false), ("idle", 1f, true));
        c["intro"].next = c["idle"];
        c["intro"].speed = 2f;
        c["idle"].speed = 4f;
        var rig = new AnimationRig(c);

        rig.Run(3); // entry frame shows t = 0, then 0.25, 0.5 of intro time
        Assert.True(rig.animator.IsName("intro"));
        Near(0.5f / 0.6f, rig.animator.normalizedTime);

        rig.Run(1); // 0.75: 0.15 of intro time past the end is 0.075 s, which idle plays at four times
        Assert.Equal("idle", rig.animator.currentStateName);
        Near(0.3f, rig.animator.normalizedTime);
        // The length now reported is that of idle's clip, not the 0.6 of the state that ended.
        Assert.Equal(1f, rig.animator.length);
    }

    /// <summary>
    /// The frames show 0, 0.125 and 0.25, and the fourth reaches 0.375, past the end. Since "rest"
    /// has no curve for the scale, nothing would later correct a value left at the 0.25 sample, so
    /// the ending clip has to write its last key before the state changes.
    /// </summary>
    [Fact]
    public void A_clip_that_ends_mid_frame_leaves_its_parts_at_its_last_key_for_a_next_state_without_curves()
    {
        var c = new AnimatorController();
        // 0.3 s does not fall on a frame boundary: the frame that ends it runs 0.075 s past the end.
        AnimatorState shrink = c.AddState("shrink", new AnimationClip("shrink", 0.3f).Curve("Body", "localScale.x", (0f, 1f), (0.3f, 0f)));
        shrink.next = c.AddState("rest", 0f);
        var rig = new AnimationRig(c);

        rig.Run(4);

        Assert.Equal("rest", rig.animator.currentStateName);
        Assert.Equal(0f, rig.body.localScale.X);
    }

    /// <summary>
    /// The second frame has 0.125 s to spend: 0.05 goes to "a", 0.05 to the clipless "wait", and
    /// the remaining 0.025 falls in "done", whose length of 1 makes that its normalised time as
    /// well.
    /// </summary>
    [Fact]
    public void Several_short_states_can_pass_in_one_frame_and_an_empty_state_just_takes_time()
    {
        var c = new AnimatorController();
        AnimatorState a = c.AddState("a", new AnimationClip("a", 0.05f));
        AnimatorState wait = c.AddState("wait", 0.05f);
        AnimatorState done = c.AddState("done", new AnimationClip("done", 1f));
        a.next = wait;
        wait.next = done;
        var rig = new AnimationRig(c);

        rig.Run(2);
        Assert.True(rig.animator.IsName("done"));
        Near(0.025f, rig.animator.normalizedTime);
    }

    /// <summary>
    /// States of zero length use up no time, so following next until the frame's time is spent
    /// would never finish. Either name is accepted, because the test only asks that the frame ends
    /// in a valid state.
    /// </summary>
    [Fact]
    public void A_ring_of_instant_states_does_not_hang_the_frame()
    {
        var c = new AnimatorController();
        AnimatorState a = c.AddState("a", 0f);
        AnimatorState b = c.AddState("b", 0f);
        a.next = b;
        b.next = a;
        var rig = new AnimationRig(c);

        rig.Run(5);
        Assert.Contains(rig.animator.currentStateName, new[] { "a", "b" });
    }

    [Fact]
    public void A_state_without_next_holds_its_last_frame()
    {
        var rig = new AnimationRig(Controller(("once", 0.5f, false)));
        rig.Run(20);
        Assert.True(rig.animator.IsName("once"));
        // Nineteen steps make 2.375 s, far beyond the 0.5 s clip, so the exact 1 shows that the
        // time is clamped at the end.
        Assert.Equal(1f, rig.animator.normalizedTime);
    }

    [Fact]
    public void Normalised_time_of_a_looping_state_counts_the_passes()
    {
        var rig = new AnimationRig(Controller(("walk", 1f, true)));
        rig.Run(21); // the entry frame, then 20 × 0.125 s
        Near(2.5f, rig.animator.normalizedTime);

        // The info object has to agree with the animator's own properties, including the passes
        // counted in normalizedTime.
        AnimatorStateInfo info = rig.animator.GetCurrentStateInfo();
        Assert.True(info.IsName("walk"));
        Assert.True(info.loop);
        Near(2.5f, info.normalizedTime);
        Assert.Equal(1f, info.length);
    }

    [Fact]
    public void A_state_can_override_the_loop_flag_of_its_clip()
    {
        AnimatorController c = Controller(("walk", 1f, true));
        c["walk"].loop = false;
        var rig = new AnimationRig(c);
        // The same 2.5 s that gives 2.5 on a looping state stops at 1 here, so the state's flag
        // wins over the clip's.
        rig.Run(21);
        Assert.Equal(1f, rig.animator.normalizedTime);
    }

    /// <summary>
    /// Five frames are four steps, or 0.5 s, and the expected value is that times both speeds: 2 ×
    /// 0.25 × 0.5 = 0.25 in the fourth row. A speed of 0 holds the state at its start.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(2f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    public void Animator_speed_and_state_speed_multiply(float animatorSpeed, float stateSpeed, float expected)
    {
        AnimatorController c = Controller(("walk", 1f, true));
        c["walk"].speed = stateSpeed;
        var rig = new AnimationRig(c);
        rig.animator.speed = animatorSpeed;
        rig.Run(5);
        Near(expected, rig.animator.normalizedTime);
    }

    [Fact]
    public void Play_keeps_the_current_state_running_while_restart_starts_it_over()
    {
        var rig = new AnimationRig(Controller(("walk", 1f, true), ("run", 1f, true)));
        rig.Run(5);
        Near(0.5f, rig.animator.normalizedTime);

        // Playing the state that is already current changes nothing, so the next frame simply adds
        // its step: 0.5 + 0.125.
        rig.animator.Play("walk");
        rig.Run(1);
        Near(0.625f, rig.animator.normalizedTime);

        // Restart counts as a fresh entry: the next frame shows 0, and only the one after it
        // advances.
        rig.animator.Restart("walk");
        rig.Run(1);
        Near(0f, rig.animator.normalizedTime);
        rig.Run(1);
        Near(0.125f, rig.animator.normalizedTime);

        // A switch to another state can be read at once, before any frame has run.
        rig.animator.Play("run");
        Assert.True(rig.animator.IsName("run"));
        Near(0f, rig.animator.normalizedTime);

        // With a start time given, even the current state is moved, and the next frame shows that
        // time before any step is added.
        rig.animator.Play("run", 0.5f);
        rig.Run(1);
        Near(0.5f, rig.animator.normalizedTime);
    }

    /// <summary>
    /// Idle leaves on "attack", attack returns to idle by itself after 0.5 s, and "die" can be
    /// taken from anywhere. Dead has no next, so it is final unless a trigger or a call moves it.
    /// </summary>
    private static (AnimationRig rig, AnimatorController c) Fighter()
    {
        AnimatorController c = Controller(("idle", 1f, true), ("attack", 0.5f, false), ("dead", 1f, false));
        c["idle"].AddTransition("attack", c["attack"]);
        c["attack"].next = c["idle"];
        c.AddAnyStateTransition("die", c["dead"]);
        return (new AnimationRig(c), c);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up()
    {
        (AnimationRig rig, _) = Fighter();
        rig.Run(2);
        rig.animator.SetTrigger("attack");
        rig.Run(1);
        Assert.True(rig.animator.IsName("attack"));
        Near(0f, rig.animator.normalizedTime);

        rig.Run(4); // attack ends and hands back to idle
        Assert.True(rig.animator.IsName("idle"));
        // Eight more frames are a full second in idle. A trigger that was still set would have
        // started another attack in that time.
        rig.Run(8);
        Assert.True(rig.animator.IsName("idle"));
    }

    [Fact]
    public void A_reset_trigger_is_never_taken()
    {
        (AnimationRig rig, _) = Fighter();
        rig.animator.SetTrigger("attack");
        rig.animator.ResetTrigger("attack");
        rig.Run(3);
        Assert.True(rig.animator.IsName("idle"));
    }

    [Fact]
    public void A_trigger_waits_for_a_state_that_has_its_transition()
    {
        (AnimationRig rig, _) = Fighter();
        // Triggers set before the first frame are taken in it, so these two frames show attack at
        // 0 and 0.125.
        rig.animator.SetTrigger("attack");
        rig.Run(2);
        rig.animator.SetTrigger("attack"); // attack has no way out on this trigger
        // Attack reaches 0.5 on the third of these frames and hands over to idle. The fourth takes
        // the held trigger, so the new attack is seen at 0.
        rig.Run(4);
        Assert.True(rig.animator.IsName("attack"), "the held trigger starts the next attack as soon as idle is back");
        Near(0f, rig.animator.normalizedTime);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_and_win_over_the_state_own()
    {
        (AnimationRig rig, _) = Fighter();
        // Both triggers are pending in the same frame and idle could follow either, so the result
        // shows which kind of transition is tried first.
        rig.animator.SetTrigger("attack");
        rig.animator.SetTrigger("die");
        rig.Run(1);
        Assert.True(rig.animator.IsName("dead"));

        (AnimationRig other, _) = Fighter();
        // Here the animator is already in attack, which has no transition of its own, so only the
        // any-state one can lead to dead.
        other.animator.SetTrigger("attack");
        other.Run(2);
        other.animator.SetTrigger("die");
        other.Run(1);
        Assert.True(other.animator.IsName("dead"));
    }

    [Fact]
    public void Unknown_state_names_are_logged_once_and_ignored()
    {
        var rig = new AnimationRig(Controller(("walk", 1f, true)));
        rig.Run(3);
        // Four calls with the same bad name, through Play and Restart alike, must leave one
        // warning between them. The walk goes on undisturbed: three frames reach 0.25 and the next
        // 0.375.
        rig.animator.Play("fly");
        rig.animator.Play("fly");
        rig.animator.Restart("fly");
        rig.animator.Play("fly", 0.5f);
        rig.Run(1);

        Assert.True(rig.animator.IsName("walk"));
        Near(0.375f, rig.animator.normalizedTime);
        Assert.Single(rig.rt.log.Recent, l => l.level == global::Horda.Platform.Services.LogLevel.Warning && l.text.Contains("'fly'"));
    }

    [Fact]
    public void An_animator_without_a_controller_does_nothing_and_says_so_when_asked_to_play()
    {
        var rig = new AnimationRig(Controller(("walk", 1f, true)));
        // With no controller the properties still answer, with an empty name and time 0, and the
        // warning names the state that was asked for.
        rig.animator.controller = null;
        rig.Run(2);
        rig.animator.Play("walk");
        Assert.Equal("", rig.animator.currentStateName);
        Assert.Equal(0f, rig.animator.normalizedTime);
        Assert.Contains(rig.rt.log.Recent, l => l.level == global::Horda.Platform.Services.LogLevel.Warning && l.text.Contains("'walk'"));
    }

    [Fact]
    public void A_new_controller_starts_in_its_default_state()
    {
        var rig = new AnimationRig(Controller(("walk", 1f, true)));
        rig.Run(4);
        AnimatorController other = Controller(("sit", 1f, true), ("stand", 1f, true));
        // The default is set to the second state added, so that starting in the first one would
        // fail the test.
        other.defaultState = other["stand"];
        rig.animator.controller = other;
        rig.Run(1);
        Assert.True(rig.animator.IsName("stand"));
        Near(0f, rig.animator.normalizedTime);
    }

    [Fact]
    public void Building_a_controller_rejects_twin_names_and_foreign_states()
    {
        AnimatorController a = Controller(("walk", 1f, true));
        AnimatorController b = Controller(("walk", 1f, true));
        Assert.Throws<ArgumentException>(() => a.AddState("walk"));
        // Both controllers have a state called "walk", so the check must compare the state's owner
        // and not its name.
        Assert.Throws<ArgumentException>(() => a["walk"].next = b["walk"]);
        Assert.Throws<ArgumentException>(() => a.AddAnyStateTransition("x", b["walk"]));
        // Looking up a missing name with GetState gives null, unlike the building calls above,
        // which throw.
        Assert.Null(a.GetState("run"));
    }
}
