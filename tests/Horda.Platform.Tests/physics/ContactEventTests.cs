/*
 * Checks which trigger and collision events colliders deliver, to whom, and in what order, as
 * overlaps begin, last and end. Most tests build a PhysicsScene, attach Recorders, move or switch
 * objects between steps, and compare the recorded strings, each made of the event kind plus the
 * other side's name and tag. Pair supplies the common setting of one kinematic mover and one
 * body-less zone. Changes show up as events only through a later Step, so the number of steps
 * between changes is part of what each test expects.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// The zone reaches x = 1 and the mover's radius is 0.5, so along this axis contact needs a
    /// centre within 1.5; 10 is well clear.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, 0f);

    /// <summary>A kinematic sphere "mover" far from a static box "zone"; both listen.</summary>
    private static (PhysicsScene s, GameObject mover, GameObject zone, Recorder m, Recorder z) Pair(bool moverTrigger, bool zoneTrigger)
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), zoneTrigger);
        GameObject mover = s.Sphere("mover", Away, 0.5f, moverTrigger, BodyKind.Kinematic);
        // The mover's recorder comes first and the zone's second. Both are attached before any
        // step, so no early event can be missed.
        return (s, mover, zone, PhysicsScene.Listen(mover), PhysicsScene.Listen(zone));
    }

    /// <summary>
    /// One trigger on either side is enough to make the pair report Trigger events; Collision
    /// events need both sides solid.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Trigger")]
    [InlineData(true, false, "Trigger")]
    [InlineData(true, true, "Trigger")]
    [InlineData(false, false, "Collision")]
    public void Overlap_begins_continues_each_step_and_ends_once_on_both_sides(bool moverTrigger, bool zoneTrigger, string kind)
    {
        var (s, mover, _, m, z) = Pair(moverTrigger, zoneTrigger);
        s.Step(2);
        Assert.Empty(m.events);

        mover.transform.position = new Vector3(0.8f, 0f, 0f);
        // Three steps inside give Enter, Stay, Stay. Of the two steps after leaving, one brings
        // the Exit and the other shows that it is not repeated.
        s.Step(3);
        mover.transform.position = Away;
        s.Step(2);

        string[] expected = [$"{kind}Enter zone/Untagged", $"{kind}Stay zone/Untagged", $"{kind}Stay zone/Untagged", $"{kind}Exit zone/Untagged"];
        Assert.Equal(expected, m.events);
        Assert.Equal(expected.Select(e => e.Replace("zone", "mover")), z.events);
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object inactive")]
    [InlineData("object removed")]
    [InlineData("body removed")]
    public void Taking_one_side_away_ends_the_contact_for_the_other(string how)
    {
        var (s, mover, _, m, z) = Pair(moverTrigger: false, zoneTrigger: true);
        mover.transform.position = Vector3.Zero;
        s.Step(2);
        // In the last case the shapes still overlap, but without the Rigidbody both sides are
        // body-less, and such a pair does not report, so the contact has to end.
        switch (how)
        {
            case "collider off": mover.GetComponent<Collider>()!.enabled = false; break;
            case "object inactive": mover.SetActive(false); break;
            case "object removed": s.rt.Destroy(mover); break;
            case "body removed": s.rt.Destroy(mover.GetComponent<Rigidbody>()); break;
        }
        s.Step(3);

        // Switching off acts at once; removal waits for the end of the frame, so its step still sees the pair.
        bool deferred = how.EndsWith("removed", StringComparison.Ordinal);
        // The two steps before the change give Enter and Stay. A deferred removal adds one more
        // Stay, for 3 in total.
        Assert.Equal(deferred ? 3 : 2, z.Count("TriggerEnter") + z.Count("TriggerStay"));
        // The exit must still carry the mover's name and tag, even when the mover has already been
        // destroyed.
        Assert.Equal("TriggerExit mover/Untagged", z.events[^1]);
        Assert.Equal(1, z.Count("TriggerExit"));
        // Destroyed behaviours hear nothing more; live ones still hear the end.
        Assert.Equal(how == "object removed" ? 0 : 1, m.Count("TriggerExit"));
    }

    [Fact]
    public void A_collider_switched_back_on_inside_an_overlap_begins_again()
    {
        var (s, mover, _, _, z) = Pair(moverTrigger: true, zoneTrigger: false);
        mover.transform.position = Vector3.Zero;
        s.Step();
        var col = mover.GetComponent<Collider>()!;
        // Each switch is followed by its own step, because a change undone before the next step
        // would leave nothing to report. The mover never leaves the overlap, so the five events
        // come from toggling alone, first the collider and then the whole object.
        col.enabled = false;
        s.Step();
        col.enabled = true;
        s.Step();
        mover.SetActive(false);
        s.Step();
        mover.SetActive(true);
        s.Step();

        Assert.Equal(
            ["TriggerEnter mover/Untagged", "TriggerExit mover/Untagged", "TriggerEnter mover/Untagged",
             "TriggerExit mover/Untagged", "TriggerEnter mover/Untagged"],
            z.events);
    }

    [Fact]
    public void Events_read_the_other_side_as_it_is_when_they_are_delivered()
    {
        var (s, mover, _, _, z) = Pair(moverTrigger: false, zoneTrigger: true);
        mover.transform.position = Vector3.Zero;
        s.Step();
        // Changing the tag or name during an overlap must not break the contact: the events go on
        // as Stay and simply show the new values.
        mover.tag = "Player";
        s.Step();
        mover.name = "renamed";
        s.Step();
        mover.transform.position = Away;
        s.Step();

        Assert.Equal(
            ["TriggerEnter mover/Untagged", "TriggerStay mover/Player", "TriggerStay renamed/Player", "TriggerExit renamed/Player"],
            z.events);
    }

    [Fact]
    public void A_collider_without_its_own_body_reports_to_the_body_above_it_once()
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        GameObject actor = s.rt.CreateObject("actor");
        actor.transform.position = Away;
        // Only the body sits on this object, with no collider of its own, so whatever it hears
        // comes from the child colliders. Being kinematic keeps it from falling.
        actor.AddComponent<Rigidbody>().isKinematic = true;
        GameObject limb = s.Sphere("limb", Vector3.Zero, 0.3f, parent: actor.transform);
        limb.transform.localPosition = new Vector3(0f, 1f, 0f);
        GameObject bodyPart = s.Sphere("bodyPart", Away, 0.3f, parent: actor.transform);
        bodyPart.transform.localPosition = new Vector3(0f, -1f, 0f);
        Recorder onActor = PhysicsScene.Listen(actor), onLimb = PhysicsScene.Listen(limb), onZone = PhysicsScene.Listen(zone);

        // Moving the parent carries both children along, to y = 1 and y = -1. With a radius of
        // 0.3, both reach into the zone, whose faces are at those heights.
        actor.transform.position = new Vector3(0f, 0f, 0f);
        s.Step();

        Assert.Equal(limb.GetComponent<Collider>()!.attachedRigidbody, actor.GetComponent<Rigidbody>());
        // The child that owns the collider hears the event as well as the object holding the body.
        Assert.Equal(["TriggerEnter zone/Untagged"], onLimb.events);
        // Both parts overlap the zone: the body's object hears each pair once, never twice for one.
        Assert.Equal(["TriggerEnter zone/Untagged", "TriggerEnter zone/Untagged"], onActor.events);
        // Sorted before comparing, so the test does not depend on which part is reported first.
        Assert.Equal(["TriggerEnter bodyPart/Untagged", "TriggerEnter limb/Untagged"], onZone.events.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_collider_on_the_body_object_itself_reports_once_to_that_object()
    {
        // Here the collider's object and the body's object are the same one, so notifying both
        // roles separately would deliver the event twice.
        var (s, mover, _, m, _) = Pair(moverTrigger: false, zoneTrigger: true);
        mover.transform.position = Vector3.Zero;
        s.Step();
        Assert.Equal(["TriggerEnter zone/Untagged"], m.events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_static_colliders_never_report(bool trigger)
    {
        var s = new PhysicsScene();
        Recorder a = PhysicsScene.Listen(s.Box("a", Vector3.Zero, Vector3.One, trigger));
        // The sphere overlaps the box from the start but has no Rigidbody. Moving its transform
        // later does not make it count as a body, so neither an Enter nor an Exit is expected.
        GameObject moving = s.Sphere("b", new Vector3(0.3f, 0f, 0f), 0.5f);
        Recorder b = PhysicsScene.Listen(moving);
        s.Step(2);
        moving.transform.position = Away;
        s.Step();
        Assert.Empty(a.events);
        Assert.Empty(b.events);
    }

    [Fact]
    public void Ignored_layers_neither_report_nor_block()
    {
        var s = new PhysicsScene();
        s.world.IgnoreLayerCollision(8, 9);
        GameObject ground = s.Ground();
        ground.layer = 9;
        Recorder zone = PhysicsScene.Listen(s.Box("zone", new Vector3(0f, 3f, 0f), Vector3.One, trigger: true));
        zone.gameObject.layer = 9;
        // The ball starts at the zone's centre, so the silent recorder shows that an existing
        // overlap is ignored, not that none took place.
        GameObject ball = s.Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f, body: BodyKind.Dynamic);
        ball.layer = 8;
        // 60 steps are 1.2 s, a free fall of about 7 m, which takes the ball from y = 3 to well
        // below the floor.
        s.Step(60);
        Assert.Empty(zone.events);
        Assert.True(ball.transform.position.Y < -1f, "the ball falls through an ignored floor");
        // The pair was set as (8, 9) and is read as (9, 8): the order of the layers does not
        // matter.
        Assert.True(s.world.GetIgnoreLayerCollision(9, 8));
        s.world.IgnoreLayerCollision(8, 9, false);
        Assert.False(s.world.GetIgnoreLayerCollision(8, 9));
    }

    [Fact]
    public void Disabled_behaviours_hear_no_beginning_and_faults_stay_inside_their_listener()
    {
        // Built on Runtime directly to pass its own options. With rethrowing off, a listener's
        // exception is counted instead of ending the step, which lets the assertions below run.
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = false });
        GameObject zone = rt.CreateObject("zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        GameObject mover = rt.CreateObject("mover");
        mover.transform.position = Away;
        mover.AddComponent<Rigidbody>().isKinematic = true;
        mover.AddComponent<SphereCollider>();
        // All three recorders sit on the same object, so they differ only in how they treat the
        // event: one throws, one just records, and one is disabled before the overlap begins.
        Recorder thrower = PhysicsScene.Listen(zone), after = PhysicsScene.Listen(zone), off = PhysicsScene.Listen(zone);
        thrower.then = (_, _) => throw new InvalidOperationException("listener fault");
        off.enabled = false;

        mover.transform.position = Vector3.Zero;
        rt.Step(GameTime.FixedStep);

        // One Enter reaches the throwing listener once, so exactly one exception is counted, and
        // the listener beside it still gets its event.
        Assert.Equal(1, rt.exceptionCount);
        Assert.Equal(["TriggerEnter mover/Untagged"], after.events);
        Assert.Empty(off.events);
    }
}
