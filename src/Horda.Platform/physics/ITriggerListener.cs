namespace Horda.Platform.Physics;

/// <summary>
/// Opt-in trigger callbacks for a behaviour: implement only the ones needed. Called inside the
/// fixed step, after contacts are found, with the other collider. Enter when an overlap with a
/// trigger begins, Stay every step while it lasts, Exit once when it ends (also when either side is
/// switched off, deactivated or removed).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
