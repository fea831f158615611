using System.Collections;
using System.Numerics;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// The charge range of a type-6 zombie, on a trigger volume of its own: while the soldier is in it
/// but out of melee reach, a walking charger prepares for three seconds (it keeps walking, with its
/// tell showing), then marks the spot he stands on and charges there at speed 3.
/// </summary>
public sealed class inimigo6checarplayer : Behaviour, ITriggerListener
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

    /// <summary>Set in the template: the zombie's animator.</summary>
    public Animator? animacao;

    /// <summary>Set in the template: the zombie.</summary>
    public GameObject? inimigo;

    /// <summary>Set in the template: the inner detector, whose melee reach holds the charge back.</summary>
    public GameObject? check2;

    public Template? projetil;
    public GameObject? direcao;
    public GameObject? player;

    /// <summary>Set in the template: the charge marker, whose copies are named "destino(Clone)".</summary>
    public Template? destino;

    public GameObject? checkplayer;

    /// <summary>A charge is being prepared or under way.</summary>
    public bool tiro;

    public Vector3 test;

    /// <summary>Set when a charge is launched.</summary>
    public bool seguir;

    /// <summary>Set in the template: the tell shown while the charge is prepared.</summary>
    public GameObject? aviso;

    /// <summary>Set in the template: the roar that opens a preparation.</summary>
    public AudioSource? somaviso;

    private inimigo6? zombie;
    private inimigo6checarplayer2? inner;
    private NavAgent? agent;

    /// <summary>Counts preparations, so a late give-up never ends a later charge.</summary>
    private int charge;

    protected override void Awake()
    {
        zombie = inimigo?.GetComponent<inimigo6>();
        agent = inimigo?.GetComponent<NavAgent>();
        inner = check2?.GetComponent<inimigo6checarplayer2>();
        player = runtime.Find("Player");
    }

    private bool alive => zombie != null && zombie.vida > 0f;

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("player") || (inner != null && inner.alcance) || !alive || Player.morreu || tiro) return;
        if (animacao == null || !animacao.IsName("Z_Walk2")) return;
        StartCoroutine(disparar());
    }

    private IEnumerator disparar()
    {
        tiro = true;
        int mine = ++charge;
        runtime.log.Info("disparar");
        aviso?.SetActive(true);
        somaviso?.Play();
        yield return new WaitForSeconds(Preparation);
        aviso?.SetActive(false);
        // A melee swing meanwhile cleared the flag but does not call the charge off.
        if (!alive || Player.vida <= 0 || player == null || player.destroyed) yield break;
        Vector3 spot = player.transform.position;
        agent?.SetDestination(spot);
        GameObject? marker = destino != null ? runtime.Instantiate(destino, spot, Quaternion.Identity) : null;
        if (agent != null) agent.speed = ChargeSpeed;
        seguir = true;
        animacao?.Play("Z_Run");
        yield return new WaitForSeconds(GiveUp);
        if (marker == null || marker.destroyed) yield break;
        runtime.Destroy(marker);
        // Whether or not a swing cleared the flag meanwhile, a charger still running at this mark
        // would otherwise run for good.
        if (charge == mine && alive && animacao != null && animacao.IsName("Z_Run")) zombie!.EndCharge();
    }
}
