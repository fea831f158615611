namespace Horda.Game.Zombies;

/// <summary>Zombie type 2. A plain runner whose life grows ten a wave.</summary>
public sealed class inimigo2 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type2;
}
