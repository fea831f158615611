using System.Collections;
using System.Numerics;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// The charge range of a type-6 zombie, on a trigger volume of its own: while the soldier is in it
/// but out of melee reach, a walking charger prepares for three seconds (it keeps walking, with its
/// tell showing), then marks the spot he stands on and charges there at speed 3.
/// </summary>
public sealed class inimigo6checarplayer : RangeDetector<inimigo6>
{
    /// <summary>Seconds of preparation before the charge.</summary>
    public const float Preparation = 3f;

    /// <summary>The charge's speed.</summary>
    public const float ChargeSpeed = 3f;

    /// <summary>
    /// Seconds after which a marker the charger never reached is taken away and the charge ends as
    /// if it had been reached: without it a charger stuck short of its mark would run for good.
    /// </summary>
    public const float GiveUp = 5f;

    /// <summary>Set in the template: the inner detector, whose melee reach holds the charge back.</summary>
    public GameObject? check2;

    public Template? projetil;
    public GameObject? direcao;

    /// <summary>Set in the template: the charge marker, whose copies are named "destino(Clone)".</summary>
    public Template? destino;

    public GameObject? checkplayer;

    /// <summary>Set when a charge is launched.</summary>
    public bool seguir;

    private inimigo6checarplayer2? inner;

    /// <summary>Counts preparations, so a late give-up never ends a later charge.</summary>
    private int charge;

    protected override void Awake()
    {
        base.Awake();
        inner = check2?.GetComponent<inimigo6checarplayer2>();
    }

    public override void OnTriggerStay(Collider other)
    {
        if ((inner != null && inner.alcance) || !MayStart(other, ZombieStates.Walk2)) return;
        StartCoroutine(disparar());
    }

    private IEnumerator disparar()
    {
        int mine = ++charge;
        runtime.log.Info("disparar");
        yield return StartWindUp(Preparation);
        aviso?.SetActive(false);
        // A melee swing meanwhile cleared the flag but does not call the charge off.
        if (!alive || Player.vida <= 0 || player == null || player.destroyed) yield break;
        Vector3 spot = player.transform.position;
        agent?.SetDestination(spot);
        GameObject? marker = destino != null ? runtime.Instantiate(destino, spot, Quaternion.Identity) : null;
        if (agent != null) agent.speed = ChargeSpeed;
        seguir = true;
        animacao?.Play(ZombieStates.Run);
        yield return new WaitForSeconds(GiveUp);
        if (marker == null || marker.destroyed) yield break;
        runtime.Destroy(marker);
        // Whether or not a swing cleared the flag meanwhile, a charger still running at this mark
        // would otherwise run for good.
        if (charge == mine && alive && animacao != null && animacao.IsName(ZombieStates.Run)) zombie!.EndCharge();
    }
}
