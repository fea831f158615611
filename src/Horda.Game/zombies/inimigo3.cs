namespace Horda.Game.Zombies;

/// <summary>Zombie type 3. The exploder: runs at the soldier.</summary>
public sealed class inimigo3 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type3;
}
