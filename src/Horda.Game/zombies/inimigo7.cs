namespace Horda.Game.Zombies;

/// <summary>Zombie type 7. The bomber: roams the map's waypoints.</summary>
public sealed class inimigo7 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type7;
}
