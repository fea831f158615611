using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// Zombie type 6. The charger: walks after the soldier at a slow pace; its outer detector
/// (<see cref="inimigo6checarplayer"/>) launches a charge at the spot he stood on, its inner one
/// (<see cref="inimigo6checarplayer2"/>) swings at him up close. While charging (ZombieStates.Run) its
/// hitbox stays on, so the charge itself hurts; touching a charge marker ends the charge.
/// </summary>
public sealed class inimigo6 : ZombieBehaviour
{
    /// <summary>The name every copy of the charge marker carries.</summary>
    public const string MarkerName = "destino(Clone)";

    /// <summary>Seconds a reached marker stays on the ground.</summary>
    public const float MarkerStays = 5f;

    /// <summary>Set in the template: the outer detector, which holds the charge flag.</summary>
    public GameObject? checarplayer;

    /// <summary>The spit template of the scene (the charger throws none).</summary>
    public Template? projetil;

    /// <summary>Set when it leaves a spawn area after its type was introduced.</summary>
    public bool atirar;

    private inimigo6checarplayer? outer;

    public override ZombieType type => ZombieTypes.Type6;

    /// <summary>Its pace between charges: 0.5 by day, 1.0 at night, whatever the wave.</summary>
    public static float WalkingSpeed => noite.noiteb ? 1f : 0.5f;

    private bool charging => outer != null && outer.tiro;

    protected override void Awake()
    {
        base.Awake();
        outer = checarplayer?.GetComponent<inimigo6checarplayer>();
    }

    protected override void HitWindow()
    {
        if (animacao == null) return;
        if (animacao.IsName(ZombieStates.Walk2))
        {
            box?.SetActive(false);
            myTime = 0f;
        }
        // The charge hurts on contact.
        if (animacao.IsName(ZombieStates.Run)) box?.SetActive(true);
        if (animacao.IsName(ZombieStates.Attack2))
        {
            myTime = animacao.length * animacao.normalizedTime;
            if (navmesh != null) navmesh.speed = 0f;
            if (myTime > HitWindowStart && !ativaatk)
            {
                box?.SetActive(true);
                ativaatk = true;
            }
        }
        else
        {
            if (!charging) Walk("zerospeed1");
            ativaatk = false;
            myTime = 0f;
        }
        if (!charging && animacao.IsName(ZombieStates.Walk2) && vida > 0f)
        {
            if (player != null) navmesh?.SetDestination(player.position);
            Walk("zerospeed2");
        }
    }

    /// <summary>
    /// Back to the walking pace (halved while frozen, or a freeze would last one frame on a charger);
    /// the line goes to the log only when the pace really changes.
    /// </summary>
    private void Walk(string line)
    {
        if (navmesh == null) return;
        float pace = congela ? WalkingSpeed * 0.5f : WalkingSpeed;
        if (navmesh.speed == pace) return;
        navmesh.speed = pace;
        runtime.log.Info(line);
    }

    protected override void TriggerEntered(Collider other)
    {
        if (other.gameObject.name != MarkerName) return;
        EndCharge();
        runtime.Destroy(other.gameObject, MarkerStays);
    }

    /// <summary>The charge is over (a marker reached, or given up on): back to the walk.</summary>
    public void EndCharge()
    {
        animacao?.Play(ZombieStates.Walk2);
        if (outer != null) outer.tiro = false;
        if (navmesh != null) navmesh.speed = WalkingSpeed;
    }

    protected override void LeftSpawnKnown() => atirar = true;
}
