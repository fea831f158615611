using System.Numerics;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>
/// Every shot: picks its trail from the ammunition in use, pulses the camera when it strikes a
/// zombie, bursts with explosive ammunition, and ends at its first contact unless it ricochets.
/// </summary>
public sealed class tirocontrole : Behaviour, ICollisionListener, ITriggerListener, IReusable
{
    /// <summary>Set in the template: the explosion left at a contact with explosive ammunition.</summary>
    public Template? explosivo;

    /// <summary>Set in the template: the plain trail.</summary>
    public GameObject? rastro;

    /// <summary>Set in the template: the trail of freezing shots.</summary>
    public GameObject? rastrocongelante;

    /// <summary>Set in the template: the trail of poison shots.</summary>
    public GameObject? rastropoision;

    public Camera? _camera;

    // Awake rather than Start: a shot fired in one physics step can strike in the next step of the
    // same frame, before any Start has run, and must already know whether it ricochets.
    protected override void Awake()
    {
        _camera = CameraRegistry.Of(runtime).main;
        if (Playercheckdistancia.ricochete && GetComponent<tiroricochete>() is tiroricochete ricochet) ricochet.enabled = true;
        if (valores.tirocongelado)
        {
            rastro?.SetActive(false);
            rastrocongelante?.SetActive(true);
        }
        if (valores.tiropoision)
        {
            rastro?.SetActive(false);
            rastropoision?.SetActive(true);
        }
    }

    // The trails' switches come back with the objects; the camera is looked up again at Awake.
    public void ResetForReuse() => _camera = null;

    public void OnCollisionEnter(Collision collision) => Contact(collision.gameObject);

    /// <summary>A ricochet shot is a trigger (it passes through the zombies it strikes): what it
    /// meets solid is its contact, while other triggers (spawn areas, sensors, coins) it just crosses.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.isTrigger) Contact(other.gameObject);
    }

    private void Contact(GameObject other)
    {
        if (other.name == ZombieNames.InPlay) CriticalPulse.Restart(runtime, _camera);
        if (valores.explosivo && explosivo != null) runtime.Instantiate(explosivo, transform.position, Quaternion.Identity);
        if (!Playercheckdistancia.ricochete) runtime.Destroy(gameObject);
    }
}
