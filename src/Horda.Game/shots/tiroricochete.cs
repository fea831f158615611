using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Shots;

/// <summary>
/// Ricochet ammunition on a shot (switched on by <see cref="tirocontrole"/>): at each zombie it
/// strikes the shot turns toward the nearest other zombie and flies on, level, for at most four
/// zombies and five seconds; anything that is not a zombie ends it.
/// </summary>
public sealed class tiroricochete : Behaviour, ICollisionListener, ITriggerListener, IReusable
{
    /// <summary>A ricochet shot is gone this many seconds after it became one.</summary>
    public const float Lifetime = 5f;

    /// <summary>The count at which the shot ends: 1 at the start plus four zombies.</summary>
    public const int MaxHits = 5;

    public GameObject? closestEnemy;

    /// <summary>Contacts counted, from 1.</summary>
    public int hits;

    /// <summary>A zombie contact is being handled.</summary>
    public bool ricochete;

    /// <summary>The last target chosen.</summary>
    public GameObject? maixproximo;

    /// <summary>Set in the template: the explosion left at each zombie with explosive ammunition.</summary>
    public Template? explosivo;

    // One search buffer for every shot of a run: each would otherwise grow its own to the size of the crowd.
    private static List<GameObject> found => GameState.Current.ricochetBuffer;

    private static readonly string[] HitLines = [.. Enumerable.Range(0, MaxHits + 3).Select(n => "hits: " + n)];

    protected override void OnEnable()
    {
        hits = 1;
        runtime.Destroy(gameObject, Lifetime);
        // The next target is often behind the zombie just struck: a solid shot would stop against
        // it, so a ricochet shot passes through as a trigger, and zombies feel it as one.
        if (GetComponent<Collider>() is Collider body) body.isTrigger = true;
    }

    public void ResetForReuse()
    {
        closestEnemy = null;
        hits = 0;
        ricochete = false;
        maixproximo = null;
    }

    public void OnCollisionEnter(Collision collision) => Contact(collision.gameObject);

    /// <summary>Solid shapes are what the shot strikes; other triggers it only crosses.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.isTrigger) Contact(other.gameObject);
    }

    private void Contact(GameObject zombie)
    {
        if (!zombie.CompareTag(GameTags.Zombie))
        {
            runtime.Destroy(gameObject);
            return;
        }
        if (!ricochete)
        {
            ricochete = true;
            hits += 1;
        }
        runtime.log.Info(hits >= 0 && hits < HitLines.Length ? HitLines[hits] : "hits: " + hits);
        closestEnemy = null;
        // Out of the search for a moment, so the shot never turns back to the zombie it just struck.
        zombie.tag = GameTags.Wall;
        closestEnemy = Playercheckdistancia.Nearest(runtime, transform.position, found);
        maixproximo = closestEnemy;
        if (closestEnemy != null) transform.LookAt(closestEnemy.transform.position);
        Vector3 e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(0f, e.Y, e.Z);
        if (GetComponent<Rigidbody>() is Rigidbody body) body.velocity = transform.forward * Playercheckdistancia.ShotSpeed;
        if (valores.explosivo && explosivo != null) runtime.Instantiate(explosivo, transform.position, Quaternion.Identity);
        zombie.tag = GameTags.Zombie;
        ricochete = false;
        if (hits >= MaxHits) runtime.Destroy(gameObject);
    }
}
