namespace Horda.Game.Zombies;

/// <summary>The zombies' own animator states; the falls they share with the soldier are in <see cref="Common.AnimatorStates"/>.</summary>
public static class ZombieStates
{
    public const string Run = "Z_Run";
    public const string Walk1 = "Z_Walk1";
    public const string Walk2 = "Z_Walk2";
    public const string Creep = "Z_Creep";
    public const string Attack1 = "Z_Attack1";
    public const string Attack2 = "Z_Attack2";
    public const string Idle = "Z_Idle";

    /// <summary>The crawler's death, face down.</summary>
    public const string CreepFalling = "Z_Creep_falling";
}
