namespace Horda.Game.Zombies;

/// <summary>Zombie type 5. The spitter: walks after the soldier; a detector makes it spit.</summary>
public sealed class inimigo5 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type5;
}
