namespace Horda.Game.Zombies;

/// <summary>Zombie type 9. The crawler: a fixed life of 100, creeping after the soldier.</summary>
public sealed class inimigo9 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type9;
}
