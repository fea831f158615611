namespace Horda.Platform.Physics;

/// <summary>
/// Opt-in collision callbacks for a behaviour: implement only the ones needed. Called inside the
/// fixed step for touching pairs of solid (non-trigger) colliders: Enter when they first touch,
/// Stay every step while they do, Exit once when they part or either side goes away.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
