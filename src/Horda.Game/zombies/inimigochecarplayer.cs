using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// The melee reach of a type-4 zombie, on a trigger volume of its own in front of it: while the
/// soldier stands in it, a running zombie swings. The zombie's own frame step runs the hit window.
/// </summary>
public sealed class inimigochecarplayer : Behaviour, ITriggerListener
{
    /// <summary>Set in the template: the zombie's animator.</summary>
    public Animator? animacao;

    /// <summary>Set in the template: the zombie.</summary>
    public GameObject? inimigo;

    private inimigo4? zombie;

    protected override void Awake() => zombie = inimigo?.GetComponent<inimigo4>();

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(GameTags.Soldier) || zombie == null || zombie.vida <= 0f || Player.morreu || animacao == null) return;
        if (animacao.IsName(ZombieStates.Run)) animacao.Play(ZombieStates.Attack1);
    }
}
