namespace Horda.Game.Common;

/// <summary>
/// The tags a fight's objects carry and compare in their contacts. One object sets a tag and another
/// reacts to it, often in another feature, so each tag is spelled here once.
/// </summary>
public static class GameTags
{
    /// <summary>Every zombie's root.</summary>
    public const string Zombie = "inimigo";

    /// <summary>A zombie once it has died: out of every search for zombies.</summary>
    public const string DeadZombie = "Finish";

    /// <summary>A zombie a ricochet shot has just struck, for the moment the shot looks for its next target.</summary>
    public const string Wall = "parede";

    /// <summary>The soldier's root.</summary>
    public const string Soldier = "player";

    /// <summary>A shot that can hit a zombie.</summary>
    public const string Shot = "tiro1";

    /// <summary>A ricochet shot passing through a zombie it has already hit; it becomes <see cref="Shot"/> again on the way out.</summary>
    public const string ShotPassing = "tiro";

    /// <summary>What an explosive shot leaves: it hurts zombies and nicks the soldier.</summary>
    public const string Explosion = "explosao";

    /// <summary>The zombies' own blast: it hurts the soldier hard and other zombies too.</summary>
    public const string ZombieExplosion = "explosaoinimigo";

    /// <summary>A zombie's attack hitbox.</summary>
    public const string ZombieHit = "dano";

    /// <summary>A zombie's spit.</summary>
    public const string ZombieShot = "tiroinimigo";

    /// <summary>A zombie's freezing touch on the soldier.</summary>
    public const string ZombieFrost = "geloinimigo";

    /// <summary>A laser that burns zombies.</summary>
    public const string Laser = "laser";

    /// <summary>Ground that kills the soldier at once.</summary>
    public const string Death = "death";

    /// <summary>The area round a spawn point; a zombie stepping out of it takes its name or is introduced.</summary>
    public const string Spawn = "spawn";

    /// <summary>The waypoints the roamers walk between.</summary>
    public const string Waypoint = "ponto";
}
