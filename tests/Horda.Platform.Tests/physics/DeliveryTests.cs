/*
 * Checks what trigger listeners hear when a callback changes the world while a step's events are
 * still being handed out. Each test builds a scene, sets a Recorder's then action to destroy,
 * disable or spawn objects from inside a callback, steps a fixed number of times and compares the
 * recorded strings in order.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>Listeners that change the world while the step is still delivering.</summary>
public class DeliveryTests
{
    private static (PhysicsScene s, GameObject zone, Recorder z, GameObject first, GameObject second) TwoEnterAtOnce()
    {
        // The zone spans x -2 to 2; the spheres cover -1.5 to -0.5 and 0.5 to 1.5, so both enter
        // in the first step without touching each other.
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(4f, 2f, 2f), trigger: true);
        GameObject first = s.Sphere("first", new Vector3(-1f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        GameObject second = s.Sphere("second", new Vector3(1f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        return (s, zone, PhysicsScene.Listen(zone), first, second);
    }

    [Theory]
    [InlineData("destroy now")]
    [InlineData("deactivate")]
    [InlineData("switch collider off")]
    public void Taking_out_the_other_side_of_a_later_event_skips_it_and_reports_no_end(string how)
    {
        var (s, _, z, first, second) = TwoEnterAtOnce();
        Recorder onFirst = PhysicsScene.Listen(first), onSecond = PhysicsScene.Listen(second);
        GameObject victim = null!;
        z.then = (what, other) =>
        {
            if (what != "TriggerEnter" || victim != null) return;
            // The victim is whichever sphere has not been reported yet, so the test holds for
            // either delivery order.
            victim = other.gameObject == first ? second : first;
            switch (how)
            {
                case "destroy now": s.rt.DestroyImmediate(victim); break;
                case "deactivate": victim.SetActive(false); break;
                default: victim.GetComponent<Collider>()!.enabled = false; break;
            }
        };
        s.Step(3);

        GameObject survivor = victim == first ? second : first;
        // One entry and two stays for the survivor over three steps; the victim's pending entry is
        // dropped, and with no entry told there is no exit either.
        Assert.Equal([$"TriggerEnter {survivor.name}/Untagged", $"TriggerStay {survivor.name}/Untagged", $"TriggerStay {survivor.name}/Untagged"], z.events);
        Recorder victimLog = victim == first ? onFirst : onSecond;
        Assert.Empty(victimLog.events);
    }

    [Fact]
    public void Objects_spawned_and_destroyed_by_listeners_join_and_leave_on_later_steps()
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        Recorder z = PhysicsScene.Listen(zone);
        s.Sphere("mover", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        int spawned = 0;
        z.then = (what, other) =>
        {
            if (what == "TriggerEnter" && other.name == "mover")
            {
                s.Sphere("spawned" + ++spawned, new Vector3(0.2f, 0f, 0f), 0.3f, body: BodyKind.Kinematic);
            }
            if (what == "TriggerStay" && other.name == "spawned1") s.rt.Destroy(other.gameObject);
        };
        // Step 1 spawns, step 2 reports the newcomer's entry, step 3 its stay, which destroys it,
        // and step 4 its exit.
        s.Step(4);

        Assert.Equal(1, spawned);
        Assert.Equal(
            ["TriggerEnter mover/Untagged", "TriggerStay mover/Untagged", "TriggerEnter spawned1/Untagged",
             "TriggerStay mover/Untagged", "TriggerStay spawned1/Untagged",
             "TriggerExit spawned1/Untagged", "TriggerStay mover/Untagged"],
            z.events);
    }
}
