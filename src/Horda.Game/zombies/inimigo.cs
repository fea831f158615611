namespace Horda.Game.Zombies;

/// <summary>Zombie type 1. The weak runner: a small fixed life at every wave.</summary>
public sealed class inimigo : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type1;
}
