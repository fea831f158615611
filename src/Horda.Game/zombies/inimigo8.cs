namespace Horda.Game.Zombies;

/// <summary>Zombie type 8. The strongest plain runner, twice as tough at night, and the fastest.</summary>
public sealed class inimigo8 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type8;
}
