using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// The melee reach of a type-6 zombie, on a trigger volume of its own: while the soldier is in it
/// the charger swings "Z_Attack2" and its charge flag is cleared; the outer detector starts no charge.
/// </summary>
public sealed class inimigo6checarplayer2 : Behaviour, ITriggerListener
{
    /// <summary>Set in the template: the zombie's animator.</summary>
    public Animator? animacao;

    /// <summary>Set in the template: the zombie.</summary>
    public GameObject? inimigo;

    /// <summary>Set in the template: the outer detector.</summary>
    public GameObject? checarplayer;

    /// <summary>The soldier is within melee reach.</summary>
    public bool alcance;

    private inimigo6? zombie;
    private inimigo6checarplayer? outer;

    protected override void Awake()
    {
        zombie = inimigo?.GetComponent<inimigo6>();
        outer = checarplayer?.GetComponent<inimigo6checarplayer>();
    }

    // The reach is felt from the first touch, so a charger that meets the soldier in both volumes at
    // once never prepares a charge in that first step.
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Soldier)) alcance = true;
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(GameTags.Soldier)) return;
        alcance = true;
        if (zombie == null || zombie.vida <= 0f || Player.morreu || animacao == null || animacao.IsName(ZombieStates.Attack2)) return;
        animacao.Play(ZombieStates.Attack2);
        if (outer != null) outer.tiro = false;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.Soldier)) alcance = false;
    }
}
