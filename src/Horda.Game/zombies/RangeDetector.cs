using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// What the spitter's and the charger's ranges share: a trigger volume of the zombie's own that
/// starts a special attack while the soldier is in it and the zombie walks, with a wind-up the
/// player can see and hear before anything is thrown or launched.
/// </summary>
public abstract class RangeDetector<TZombie> : Behaviour, ITriggerListener where TZombie : ZombieBehaviour
{
    /// <summary>Set in the template: the zombie's animator.</summary>
    public Animator? animacao;

    /// <summary>Set in the template: the zombie.</summary>
    public GameObject? inimigo;

    public GameObject? player;

    /// <summary>An attack is being prepared or under way.</summary>
    public bool tiro;

    /// <summary>Set in the template: what shows the wind-up, on only while it lasts.</summary>
    public GameObject? aviso;

    /// <summary>Set in the template: the sound that opens a wind-up.</summary>
    public AudioSource? somaviso;

    protected TZombie? zombie;
    protected NavAgent? agent;

    protected override void Awake()
    {
        zombie = inimigo?.GetComponent<TZombie>();
        agent = inimigo?.GetComponent<NavAgent>();
        player = runtime.Find("Player");
    }

    protected bool alive => zombie != null && zombie.vida > 0f;

    public abstract void OnTriggerStay(Collider other);

    /// <summary>The soldier is in the range, the zombie lives and walks in <paramref name="walking"/>, and no attack is under way.</summary>
    protected bool MayStart(Collider other, string walking) =>
        other.CompareTag(GameTags.Soldier) && alive && !Player.morreu && !tiro && animacao != null && animacao.IsName(walking);

    /// <summary>Marks the attack under way and shows and sounds its wind-up; the wait is the wind-up's length.</summary>
    protected WaitForSeconds StartWindUp(float seconds)
    {
        tiro = true;
        aviso?.SetActive(true);
        somaviso?.Play();
        return new WaitForSeconds(seconds);
    }
}
