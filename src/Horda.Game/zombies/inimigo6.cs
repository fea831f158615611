namespace Horda.Game.Zombies;

/// <summary>Zombie type 6. The charger: walks after the soldier; its detectors launch the charge and the swing.</summary>
public sealed class inimigo6 : ZombieBehaviour
{
    public override ZombieType type => ZombieTypes.Type6;
}
