using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>
/// Each collider keeps the list of its object's (and its body's object's) listeners between steps:
/// whatever is added, removed or swapped on those objects, in between steps or by a listener in the
/// middle of one, must be heard exactly as if the object's components were walked afresh.
/// </summary>
public class ReceiverListTests
{
    /// <summary>A trigger zone heard by <c>first</c>, with a body resting inside it.</summary>
    private static (PhysicsScene s, GameObject zone, Recorder first) ZoneWithVisitor(bool throughBody)
    {
        var s = new PhysicsScene();
        GameObject zone;
        if (throughBody)
        {
            // The trigger is a child without a body of its own: what it feels goes to the body's object.
            zone = s.rt.CreateObject("holder");
            zone.AddComponent<Rigidbody>().isKinematic = true;
            s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, parent: zone.transform);
        }
        else
        {
            zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        }
        Recorder first = PhysicsScene.Listen(zone);
        s.Sphere("visitor", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        return (s, zone, first);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Listeners_added_removed_or_swapped_between_steps_are_heard_from_the_next_step(bool throughBody)
    {
        var (s, zone, first) = ZoneWithVisitor(throughBody);
        s.Step(2);
        Assert.Equal(["TriggerEnter visitor/Untagged", "TriggerStay visitor/Untagged"], first.events);

        // Added: both hear.
        Recorder second = PhysicsScene.Listen(zone);
        s.Step();
        Assert.Equal(["TriggerStay visitor/Untagged"], second.events);
        Assert.Equal(3, first.events.Count);

        // Removed (a component goes at the end of the frame): the one left hears alone.
        s.rt.Destroy(first);
        s.Step();
        int firstHeard = first.events.Count;
        s.Step(2);
        Assert.Equal(firstHeard, first.events.Count);
        Assert.Equal(4, second.events.Count);

        // Swapped by a listener: the new one joins while the old one is told and the old one goes at
        // the end of that frame, so the object holds as many components as at that step's delivery,
        // only not the same ones.
        Recorder? third = null;
        second.then = (_, _) =>
        {
            if (third != null) return;
            s.rt.Destroy(second);
            third = PhysicsScene.Listen(zone);
        };
        s.Step();
        s.Step(2);
        Assert.Equal(5, second.events.Count);
        Assert.NotNull(third);
        Assert.Equal(["TriggerStay visitor/Untagged", "TriggerStay visitor/Untagged"], third.events);
    }

    [Fact]
    public void A_listener_added_during_a_step_hears_the_later_events_of_that_same_step()
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(4f, 2f, 2f), trigger: true);
        Recorder first = PhysicsScene.Listen(zone);
        s.Sphere("a", new Vector3(-1f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        s.Sphere("b", new Vector3(1f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        Recorder? late = null;
        first.then = (what, _) =>
        {
            if (what == "TriggerEnter" && late == null) late = PhysicsScene.Listen(zone);
        };
        s.Step();

        Assert.Equal(2, first.Count("TriggerEnter"));
        // Added while the first entry was being told, it missed that one and hears the second.
        Assert.NotNull(late);
        Assert.Single(late.events);
        Assert.Equal(first.events[1], late.events[0]);
    }

    [Fact]
    public void A_listener_switched_off_during_a_step_misses_the_rest_of_it_and_hears_again_when_back_on()
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(4f, 2f, 2f), trigger: true);
        Recorder first = PhysicsScene.Listen(zone);
        Recorder second = PhysicsScene.Listen(zone);
        s.Sphere("a", new Vector3(-1f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        s.Sphere("b", new Vector3(1f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        first.then = (what, _) =>
        {
            if (what == "TriggerEnter") second.enabled = false;
        };
        s.Step();
        Assert.Equal(2, first.Count("TriggerEnter"));
        Assert.Empty(second.events);

        second.enabled = true;
        s.Step();
        Assert.Equal(2, second.Count("TriggerStay"));
    }
}
