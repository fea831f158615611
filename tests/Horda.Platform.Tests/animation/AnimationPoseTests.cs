/*
 * Checks how an Animator puts a clip's curves onto transforms and components, and what it leaves
 * alone. AnimationRig builds a puppet with Body, ArmL and Head, and its Run steps the runtime by
 * Frame, an eighth of a second. A clip's first frame shows time 0, so after n frames its time is
 * (n - 1) / 8, and the expected values follow from that. Other tests cover disabling, hiding,
 * rebinding, time scale and removal. Some add components of their own: Tint takes animated values
 * and Director starts a state from Update.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Horda.Platform.Animation;
using Horda.Platform.Services;
using static Horda.Platform.Tests.Animation.AnimationRig;

namespace Horda.Platform.Tests.Animation;

public class AnimationPoseTests
{
    /// <summary>A component with its own animated properties, as a UI graphic's colour would be.</summary>
    private sealed class Tint : Component, IAnimationTarget
    {
        /// <summary>
        /// Both start at 1, so a property the clip does not animate can be told from one it has
        /// written.
        /// </summary>
        public float r = 1f;
        public float a = 1f;
        /// <summary>
        /// Counts accepted values only, which lets a test check that each frame writes once.
        /// </summary>
        public int writes;

        /// <summary>
        /// Returning false tells the caller that this component does not know the property; the
        /// animator's warning about 'glow' depends on it.
        /// </summary>
        public bool SetAnimatedValue(string property, float value)
        {
            switch (property)
            {
                case "color.r": r = value; break;
                case "color.a": a = value; break;
                default: return false;
            }
            writes++;
            return true;
        }
    }

    /// <summary>
    /// The clip's name becomes the state's name. The state plays without a call to Play, being the
    /// only one in the controller.
    /// </summary>
    private static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController("single");
        c.AddState(clip.name, clip);
        return c;
    }

    /// <summary>
    /// Halfway through the clip each animated value is halfway along its curve, as Body's y at 1 of
    /// 2. The axes without a curve keep what beforeAdd gave them: Body's x and z, and ArmL's yaw of
    /// 20.
    /// </summary>
    [Fact]
    public void Curves_move_position_rotation_and_scale_of_the_named_parts()
    {
        AnimationClip clip = new AnimationClip("pose", 1f)
            .Curve("Body", "localPosition.y", (0f, 0f), (1f, 2f))
            .Curve("Body/ArmL", "localEulerAngles.x", (0f, 0f), (1f, 90f))
            .Curve3("Body/Head", "localScale", CurveMode.Linear, (0f, Vector3.One), (1f, new Vector3(2f, 3f, 4f)))
            .Curve("", "localEulerAngles.y", (0f, 0f), (1f, 180f));
        var rig = new AnimationRig(Single(clip), beforeAdd: r =>
        {
            r.body.localPosition = new Vector3(0.3f, 5f, -0.2f);
            r.armL.localEulerAngles = new Vector3(0f, 20f, 0f);
        });

        rig.Run(5); // t = 0.5

        Near(new Vector3(0.3f, 1f, -0.2f), rig.body.localPosition);
        SameRotation(new Vector3(45f, 20f, 0f), rig.armL.localRotation);
        Near(new Vector3(1.5f, 2f, 2.5f), rig.head.localScale);
        SameRotation(new Vector3(0f, 90f, 0f), rig.root.transform.localRotation);
        Near(Vector3.Zero, rig.armL.localPosition);
    }

    /// <summary>
    /// The raised clip starts at -80, so that angle after one frame means the new state was sampled
    /// at time 0 in the frame of the Play call, with no frame of the old pose between.
    /// </summary>
    [Fact]
    public void Play_in_update_shows_the_new_pose_in_the_same_frame()
    {
        AnimationClip rest = new AnimationClip("rest", 1f, loop: true).Curve("Body/ArmL", "localEulerAngles.x", (0f, 0f));
        AnimationClip raised = new AnimationClip("raised", 1f, loop: true).Curve("Body/ArmL", "localEulerAngles.x", (0f, -80f), (1f, 0f));
        var c = new AnimatorController();
        c.AddState("rest", rest);
        c.AddState("raised", raised);
        var rig = new AnimationRig(c);
        var director = rig.root.AddComponent<Director>();
        rig.Run(2);

        director.play = "raised";
        rig.Run(1);

        SameRotation(new Vector3(-80f, 0f, 0f), rig.armL.localRotation);
        SameRotation(new Vector3(-80f, 0f, 0f), director.seenInLateUpdate);
    }

    private sealed class Director : Behaviour
    {
        public string? play;
        public Quaternion seenInLateUpdate;

        /// <summary>
        /// Calls Play on each frame while a name is set; the test runs a single frame after setting
        /// it, so the state is started once.
        /// </summary>
        protected internal override void Update()
        {
            if (play != null) GetComponent<Animator>()!.Play(play);
        }

        /// <summary>
        /// Records what other components see in LateUpdate. The pose must be written after Update
        /// and before this runs, or it would still hold the rest angle.
        /// </summary>
        protected internal override void LateUpdate() => seenInLateUpdate = transform.Find("ArmL")!.localRotation;
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(0f, 0f, -75f)]
    [InlineData(35f, -140f, 60f)]
    [InlineData(170f, 95f, 300f)]
    public void Posed_angles_compose_like_the_engine_euler(float pitch, float yaw, float roll)
    {
        // Works on the part directly, without a runtime or a clip, so only the composing of the
        // three angles is tested.
        var part = new AnimatedPart(new GameObject("part").transform);
        // First a different pose, so the cached half angles of some axes are reused for the second.
        part.euler = new Vector3(pitch, 10f, roll);
        part.WriteEuler();
        part.euler = new Vector3(pitch, yaw, roll);
        part.WriteEuler();
        SameRotation(new Vector3(pitch, yaw, roll), part.transform.localRotation, 0.01f);
    }

    /// <summary>
    /// The last frame reaches 157.5 degrees. A pitch read back from a rotation past 90 can come out
    /// as a different set of angles, so the yaw of 30 would be at risk if the pose were rebuilt
    /// that way.
    /// </summary>
    [Fact]
    public void A_swing_past_ninety_degrees_of_pitch_stays_on_its_curve()
    {
        AnimationClip flip = new AnimationClip("flip", 1f).Curve("Body/ArmL", "localEulerAngles.x", (0f, 0f), (1f, 180f));
        var rig = new AnimationRig(Single(flip), beforeAdd: r => r.armL.localEulerAngles = new Vector3(0f, 30f, 0f));
        for (int frame = 1; frame <= 8; frame++)
        {
            rig.Run(1);
            SameRotation(new Vector3(180f * (frame - 1) * Frame, 30f, 0f), rig.armL.localRotation);
        }
    }

    /// <summary>
    /// A held pose (the same angles every frame) is not turned into a rotation again while the part
    /// keeps it; game code turning the part in between, in any of the ways it can, must still be
    /// answered by the clip's angles on the next frame, over the game's own angle on the free axis.
    /// </summary>
    [Theory]
    [InlineData("local rotation", 45f)]
    [InlineData("local angles", 45f)]
    [InlineData("world rotation", 45f)]
    [InlineData("turned by a delta", 45f)]
    [InlineData("turned on the clip's own axis", 0f)]
    public void A_held_pose_is_written_again_after_game_code_turns_the_part(string how, float yaw)
    {
        AnimationClip hold = new AnimationClip("hold", 1f, loop: true).Curve("Body/ArmL", "localEulerAngles.x", (0f, 40f), (1f, 40f));
        var rig = new AnimationRig(Single(hold));
        rig.Run(3);
        SameRotation(new Vector3(40f, 0f, 0f), rig.armL.localRotation);

        switch (how)
        {
            case "local rotation": rig.armL.localRotation = MathUtil.Euler(0f, 45f, 0f); break;
            case "local angles": rig.armL.localEulerAngles = new Vector3(0f, 45f, 0f); break;
            case "world rotation": rig.armL.rotation = MathUtil.Euler(0f, 45f, 0f); break;
            // The first turn undoes the clip's pitch of 40 and the second adds the yaw. Without
            // the first, the arm would already stand at the expected angles and the test could not
            // tell whether the clip wrote again.
            case "turned by a delta": rig.armL.Rotate(-40f, 0f, 0f); rig.armL.RotateAroundWorld(Vector3.UnitY, 45f); break;
            // Here the game's pitch of 10 is on the axis the clip drives, so it is overwritten
            // with 40 and the yaw remains 0.
            default: rig.armL.localRotation = MathUtil.Euler(10f, 0f, 0f); break;
        }
        rig.Run(1);
        SameRotation(new Vector3(40f, yaw, 0f), rig.armL.localRotation);
        // Two more frames show that the answer to the game's turn is itself stable: the yaw is
        // neither lost nor added again.
        rig.Run(2);
        SameRotation(new Vector3(40f, yaw, 0f), rig.armL.localRotation);
    }

    [Fact]
    public void Only_the_properties_the_current_clip_animates_are_written()
    {
        AnimationClip swing = new AnimationClip("swing", 1f, loop: true).Curve("Body/ArmL", "localEulerAngles.x", (0f, 10f), (1f, 50f));
        AnimationClip bob = new AnimationClip("bob", 1f, loop: true).Curve("Body", "localPosition.y", (0f, 0f), (1f, 1f));
        var c = new AnimatorController();
        c.AddState("swing", swing);
        c.AddState("bob", bob);
        var rig = new AnimationRig(c);
        rig.Run(3);

        // Game code owns what the clip leaves alone, on other parts and on other axes of the same part.
        rig.body.localPosition = new Vector3(7f, 0f, 0f);
        rig.armL.localRotation = MathUtil.Euler(0f, 45f, 0f);
        rig.Run(1); // swing at 0.375
        Near(new Vector3(7f, 0f, 0f), rig.body.localPosition);
        // The swing goes from 10 to 50, so at 0.375 it gives 10 + 40 × 0.375 = 25, over the yaw of
        // 45 that the game set.
        SameRotation(new Vector3(25f, 45f, 0f), rig.armL.localRotation);

        rig.animator.Play("bob");
        rig.Run(3); // bob at 0.25
        Near(new Vector3(7f, 0.25f, 0f), rig.body.localPosition);
        // Changing to a state that does not animate the arm leaves it at its last angles; nothing
        // puts it back to the pose it had before the swing.
        SameRotation(new Vector3(25f, 45f, 0f), rig.armL.localRotation);
    }

    /// <summary>
    /// At time 0.5 the root's alpha is 0.5 and Body's red 0.25, while the root's red stays 1
    /// because its curve belongs to Body alone. Values are matched by path as well as by property.
    /// </summary>
    [Fact]
    public void Components_that_know_a_property_receive_its_value_and_unknown_ones_are_logged_once()
    {
        AnimationClip fade = new AnimationClip("fade", 1f)
            .Curve("", "color.a", (0f, 1f), (1f, 0f))
            .Curve("Body", "color.r", (0f, 0f), (1f, 0.5f))
            .Curve("Body", "glow", (0f, 0f), (1f, 1f));
        Tint? own = null;
        Tint? bodyTint = null;
        var rig = new AnimationRig(Single(fade), beforeAdd: r =>
        {
            own = r.root.AddComponent<Tint>();
            bodyTint = r.body.gameObject.AddComponent<Tint>();
        });

        rig.Run(5);

        Near(0.5f, own!.a);
        Near(1f, own.r);
        Near(0.25f, bodyTint!.r);
        // One write for each of the five frames, the first at time 0 included.
        Assert.Equal(5, own.writes);
        // Five frames meet the unknown property, yet it may be reported only once, or the log
        // would fill up while the clip plays.
        Assert.Single(rig.rt.log.Recent, l => l.level == LogLevel.Warning && l.text.Contains("'glow'"));
    }

    /// <summary>
    /// The puppet has no ArmR. Its curve is dropped with one warning, and Body's scale still goes
    /// halfway from 1 to 3.
    /// </summary>
    [Fact]
    public void A_missing_part_is_logged_and_the_rest_of_the_clip_still_plays()
    {
        AnimationClip clip = new AnimationClip("wave", 1f)
            .Curve("Body/ArmR", "localEulerAngles.z", (0f, 0f), (1f, 90f))
            .Curve("Body", "localScale.y", (0f, 1f), (1f, 3f));
        var rig = new AnimationRig(Single(clip));
        rig.Run(5);
        Near(2f, rig.body.localScale.Y);
        Assert.Single(rig.rt.log.Recent, l => l.level == LogLevel.Warning && l.text.Contains("'Body/ArmR'"));
    }

    [Fact]
    public void Parts_added_later_are_found_after_a_rebind()
    {
        AnimationClip clip = new AnimationClip("tail", 1f).Curve("Tail", "localPosition.z", (0f, 0f), (1f, -1f));
        var rig = new AnimationRig(Single(clip));
        rig.Run(2);
        Transform tail = rig.rt.CreateObject("Tail", rig.root.transform).transform;
        // The part was missing when the clip was first bound, so it needs this call to be found.
        // The clip's time is kept: two frames before and two after give 0.375, not 0.125.
        rig.animator.Rebind();
        rig.Run(2); // t = 0.375
        Near(-0.375f, tail.localPosition.Z);
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_writes_and_resumes_where_it_was()
    {
        AnimationClip clip = new AnimationClip("bob", 1f, loop: true).Curve("Body", "localPosition.y", (0f, 0f), (1f, 1f));
        var rig = new AnimationRig(Single(clip), beforeAdd: r => r.body.localPosition = new Vector3(0f, 9f, 0f));
        rig.animator.enabled = false;
        rig.Run(4);
        Assert.Equal(new Vector3(0f, 9f, 0f), rig.body.localPosition);
        // The four disabled frames must not count, so the first enabled frame still shows time 0
        // and the third 0.25.
        Assert.Equal(0f, rig.animator.normalizedTime);

        rig.animator.enabled = true;
        rig.Run(3);
        Near(0.25f, rig.body.localPosition.Y);

        rig.animator.enabled = false;
        rig.body.localPosition = Vector3.Zero;
        rig.Run(3);
        Assert.Equal(Vector3.Zero, rig.body.localPosition);
        rig.animator.enabled = true;
        // One frame on from 0.25 gives 0.375; the position set by the game meanwhile stands only
        // until the animator writes again.
        rig.Run(1);
        Near(0.375f, rig.body.localPosition.Y);
    }

    [Fact]
    public void Hiding_the_object_rewinds_the_animator_to_its_default_state()
    {
        AnimatorController c = Controller(("intro", 1f, false), ("shown", 1f, true));
        var rig = new AnimationRig(c);
        rig.animator.Play("shown");
        rig.animator.SetTrigger("leftover");
        rig.Run(4);

        rig.root.SetActive(false);
        rig.Run(2);
        rig.root.SetActive(true);
        // The first frame after showing the object again samples the default state at time 0,
        // although "shown" had been playing when it was hidden.
        rig.Run(1);
        Assert.True(rig.animator.IsName("intro"));
        Near(0f, rig.animator.normalizedTime);
    }

    [Fact]
    public void An_animator_told_to_keep_its_state_goes_on_after_being_hidden_from_where_it_was()
    {
        AnimatorController c = Controller(("intro", 1f, false), ("shown", 1f, true));
        var rig = new AnimationRig(c);
        rig.animator.keepStateWhenHidden = true;
        rig.animator.Play("shown");
        rig.Run(4);
        float before = rig.animator.normalizedTime;

        rig.root.SetActive(false);
        rig.Run(2);
        rig.root.SetActive(true);
        // Checked before a frame runs, so the state and time must have survived the hiding itself
        // and not been restored by the next update.
        Assert.True(rig.animator.IsName("shown"));
        Near(before, rig.animator.normalizedTime);
        rig.Run(1);
        Assert.True(rig.animator.normalizedTime > before);
    }

    /// <summary>
    /// Three frames bring both kinds to 0.25. Four more at time scale 0 add nothing to the scaled
    /// one and 4 × 0.125 = 0.5 to the unscaled one.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void Time_scale_zero_freezes_scaled_animators_but_not_unscaled_ones(bool unscaled, float expectedY)
    {
        AnimationClip clip = new AnimationClip("pulse", 1f, loop: true).Curve("Body", "localPosition.y", (0f, 0f), (1f, 1f));
        var rig = new AnimationRig(Single(clip));
        rig.animator.unscaledTime = unscaled;
        rig.Run(3);

        rig.rt.time.timeScale = 0f;
        rig.Run(4);

        Near(expectedY, rig.body.localPosition.Y);
        Near(expectedY, rig.animator.normalizedTime);
    }

    [Fact]
    public void Removed_animators_leave_the_pass_and_others_keep_playing()
    {
        AnimationClip clip = new AnimationClip("bob", 1f, loop: true).Curve("Body", "localPosition.y", (0f, 0f), (1f, 1f));
        AnimatorController c = Single(clip);
        var first = new AnimationRig(c);
        // Shares the first rig's runtime, so running the first steps both, and the second goes on
        // after the first root is destroyed: four frames in all, hence 0.375.
        var second = new AnimationRig(c, first.rt);
        AnimationSystem system = first.rt.TryGetSystem<AnimationSystem>()!;
        Assert.Equal(2, system.count);

        first.Run(2);
        first.rt.Destroy(first.root);
        first.Run(2);

        Assert.Equal(1, system.count);
        Near(0.375f, second.body.localPosition.Y);
    }

    /// <summary>A clip that moves a part, and one that sets a component's property (a banner's fading text).</summary>
    public static TheoryData<string> AnimatedProperties => new() { "localPosition.y", "color.r" };

    [Theory]
    [MemberData(nameof(AnimatedProperties))]
    public void A_removed_animator_and_its_puppet_are_let_go(string property)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        WeakReference puppet = PlayThenRemove(rt, property);
        // Frames go by after the removal so that the runtime and the animation system can drop
        // what they hold before the collection.
        rt.RunFrames(2, Frame);

        // The second collection takes objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(puppet.IsAlive, $"a removed puppet whose clip sets '{property}' is still kept");
    }

    // Not inlined, so that no local of the test itself still points at the puppet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayThenRemove(Runtime rt, string property)
    {
        AnimationClip clip = new AnimationClip("fade", 1f, loop: true).Curve("Body", property, (0f, 0f), (1f, 1f));
        // Body gets a Tint in both cases, so the two runs differ only in the property the clip
        // sets.
        var rig = new AnimationRig(Single(clip), rt, r => r.body.gameObject.AddComponent<Tint>());
        rig.Run(3);
        rt.Destroy(rig.root);
        // Only a weak reference leaves the method; returning the rig or its root would itself keep
        // the puppet alive and fail the test.
        return new WeakReference(rig.root);
    }
}
