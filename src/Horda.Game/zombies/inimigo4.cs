namespace Horda.Game.Zombies;

/// <summary>Zombie type 4. A runner whose speed does not grow with the waves; a detector starts its attack.</summary>
public sealed class inimigo4 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type4;
}
