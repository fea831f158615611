/*
 * Checks that a listener hears the callbacks it implements, whether they are public, explicit or
 * inherited, and no others. Small Behaviour classes append a word to their own heard list from
 * each callback; the tests add them to a zone, mover or leaners, step the scene and compare the
 * lists.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>Listeners that implement only some callbacks, in the ways a class can implement them.</summary>
public class PartialListenerTests
{
    internal abstract class StayBase : Behaviour, ITriggerListener
    {
        public readonly List<string> heard = new();

        public void OnTriggerStay(Collider other) => heard.Add("Stay");
    }

    /// <summary>Inherits its stay callback and adds an exit of its own.</summary>
    internal sealed class InheritsStay : StayBase, ITriggerListener
    {
        /// <summary>
        /// Naming the interface again on this class maps this public method to it; the inherited
        /// stay keeps its mapping from the base.
        /// </summary>
        public void OnTriggerExit(Collider other) => heard.Add("Exit");
    }

    /// <summary>Implements the interface explicitly, enter only.</summary>
    internal sealed class ExplicitEnter : Behaviour, ITriggerListener
    {
        public readonly List<string> heard = new();

        /// <summary>
        /// An explicit implementation is reachable only through the interface, so looking for a
        /// public method of this name would miss it.
        /// </summary>
        void ITriggerListener.OnTriggerEnter(Collider other) => heard.Add("Enter");
    }

    /// <summary>Writes its exit explicitly, for the class below to inherit.</summary>
    internal abstract class ExplicitExitBase : Behaviour, ITriggerListener
    {
        public readonly List<string> heard = new();

        void ITriggerListener.OnTriggerExit(Collider other) => heard.Add("Exit");
    }

    /// <summary>Writes no callback of its own: its base's explicit exit is all it hears.</summary>
    internal sealed class InheritsExplicitExit : ExplicitExitBase
    {
        /// <summary>
        /// Takes a Collision where the trigger callback takes a Collider, so it implements nothing;
        /// being called would leave "wrong Enter" in the list.
        /// </summary>
        public void OnTriggerEnter(Collision notACallback) => heard.Add("wrong Enter");
    }

    /// <summary>Hears collisions beginning only.</summary>
    internal sealed class EnterOnly : Behaviour, ICollisionListener
    {
        public readonly List<string> heard = new();

        public void OnCollisionEnter(Collision collision) => heard.Add("Enter " + collision.gameObject.name);
    }

    [Fact]
    public void Each_listener_hears_just_the_callbacks_it_implements_however_it_implements_them()
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        GameObject mover = s.Sphere("mover", new Vector3(10f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        var inherits = mover.AddComponent<InheritsStay>();
        var explicitEnter = zone.AddComponent<ExplicitEnter>();

        // The mover starts clear of the zone at x = 10. Inside for three steps it causes an entry
        // and two stays, and the first step after it leaves causes the exit.
        mover.transform.position = Vector3.Zero;
        s.Step(3);
        mover.transform.position = new Vector3(10f, 0f, 0f);
        s.Step(2);

        Assert.Equal(["Stay", "Stay", "Exit"], inherits.heard);
        Assert.Equal(["Enter"], explicitEnter.heard);
    }

    [Fact]
    public void An_explicit_callback_of_a_base_is_heard_and_a_look_alike_of_another_shape_is_not()
    {
        var s = new PhysicsScene();
        GameObject zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        GameObject mover = s.Sphere("mover", new Vector3(10f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        var inherits = zone.AddComponent<InheritsExplicitExit>();

        mover.transform.position = Vector3.Zero;
        s.Step(3);
        mover.transform.position = new Vector3(10f, 0f, 0f);
        s.Step(2);

        // The entry and both stays happen here too, but this listener has no callback for them.
        Assert.Equal(["Exit"], inherits.heard);
    }

    [Fact]
    public void A_listener_of_beginnings_only_hears_each_new_touch_once_among_resting_neighbours()
    {
        var s = new PhysicsScene();
        GameObject wall = s.Box("wall", Vector3.Zero, new Vector3(1f, 4f, 8f));
        var listeners = new List<EnterOnly>();
        for (int i = 0; i < 4; i++)
        {
            // Each leaner reaches from x = 0.4 to 1.4, 0.1 into the wall's face at 0.5. Centres
            // 1.5 apart in z leave gaps of 0.5, so leaners touch the wall but not one another.
            GameObject leaner = s.Box($"leaner{i}", new Vector3(0.9f, 0f, i * 1.5f - 2f), new Vector3(1f, 1f, 1f), body: BodyKind.Kinematic);
            listeners.Add(leaner.AddComponent<EnterOnly>());
        }

        // Contact lasts through all five steps, so an entry repeated on a later step would show as
        // a second line.
        s.Step(5);

        Assert.All(listeners, l => Assert.Equal(["Enter wall"], l.heard));
    }
}
