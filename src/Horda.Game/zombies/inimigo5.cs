using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>
/// Zombie type 5. The spitter: walks after the soldier; its detector
/// (<see cref="inimigo2checarplayer"/>) stops it and makes it spit.
/// </summary>
public sealed class inimigo5 : ZombieBehaviour
{
    /// <summary>The spit (the detector carries its own reference and throws it).</summary>
    public Template? projetil;

    public override ZombieType type => ZombieTypes.Type5;
}
