using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Shots;

/// <summary>
/// A companion that claims the newest shot, rides on it, and ends it at its second zombie: one
/// long touch of a zombie counts once.
/// </summary>
public sealed class tiroricochetecheq : Behaviour, ICollisionListener
{
    /// <summary>The name of a freshly fired shot that no companion has claimed yet.</summary>
    public const string FreshShotName = "Projectile(Clone)";

    /// <summary>The name a claimed shot takes, so the next companion claims the next shot.</summary>
    public const string ClaimedShotName = "bala";

    public GameObject? projetil;

    /// <summary>A zombie contact is still going on.</summary>
    public bool hit;

    public int hits;

    protected override void Start()
    {
        hits = 0;
        projetil = runtime.Find(FreshShotName);
        if (projetil != null) projetil.name = ClaimedShotName;
    }

    protected override void Update()
    {
        if (projetil != null && !projetil.destroyed) transform.position = projetil.transform.position;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.name != ZombieNames.InPlay || hit) return;
        hits += 1;
        runtime.log.Info("hits: " + hits);
        if (hits > 1)
        {
            runtime.Destroy(projetil);
            runtime.Destroy(gameObject);
        }
        hit = true;
    }

    public void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.name == ZombieNames.InPlay) hit = false;
    }
}
