using System.Numerics;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// Zombie type 3. The exploder: runs at the soldier and blows up once, on reaching him or when it is
/// killed, whichever comes first. The blast's tag decides whom it hurts.
/// </summary>
public sealed class inimigo3 : ZombieBehaviour
{
    /// <summary>Set in the template: the blast.</summary>
    public Template? explosao;

    /// <summary>It has blown up; it never does twice.</summary>
    public bool explodiu;

    public override ZombieType type => ZombieTypes.Type3;

    protected override void ContactAttackStart(Collider other)
    {
        if (animacao == null || !animacao.IsName(ZombieStates.Run)) return;
        Explode();
        animacao.Play(ZombieStates.Attack1);
        // It dies by its own blast: the next frame starts its death as for a shot zombie.
        vida = 0f;
    }

    protected override void OnDeathStarted() => Explode();

    private void Explode()
    {
        if (explodiu) return;
        if (explosao != null) runtime.Instantiate(explosao, transform.position + new Vector3(0f, 1f, 0f), MathUtil.Euler(90f, 0f, 0f));
        explodiu = true;
    }
}
