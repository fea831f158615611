using Horda.Platform.Physics;

namespace Horda.Game.Common;

/// <summary>
/// The physics layers of a fight and which of them meet. Zombies keep apart by navigation, not by
/// shoving, and many of them crowd the soldier at once, so they (and their sensors) pass through
/// each other; shots fly through the gun's range sphere, other shots and the blasts they cause.
/// </summary>
public static class GameLayers
{
    /// <summary>A zombie's body.</summary>
    public const int Zombie = 8;

    /// <summary>Explosion debris: meets nothing.</summary>
    public const int Debris = 9;

    public const int Shot = 10;

    /// <summary>Damage areas and bursts of explosions.</summary>
    public const int Explosion = 11;

    /// <summary>A zombie's trigger sensor, which feels the soldier, spawn areas, lasers and ricochet shots.</summary>
    public const int ZombieSensor = 12;

    /// <summary>The soldier's range sphere.</summary>
    public const int Gun = 13;

    /// <summary>A zombie's attack hitbox: it is there for the soldier, so shots and blasts fly through it.</summary>
    public const int Hitbox = 14;

    /// <summary>
    /// Triggers that feel only what stands on the default layer, the soldier's: the zombies'
    /// detectors and the bombs. Their wide volumes would otherwise meet every zombie, shot and blast.
    /// </summary>
    public const int PlayerSensor = 15;

    /// <summary>A frost zone: it is there for the soldier's status sensor, on the default layer, and meets nothing else that moves.</summary>
    public const int Frost = 16;

    /// <summary>The volume of the zombie arrow: it feels zombies' bodies and nothing else.</summary>
    public const int ZombieFinder = 17;

    private static readonly (int a, int b)[] apart =
    [
        (Zombie, Zombie), (Zombie, ZombieSensor), (ZombieSensor, ZombieSensor),
        (ZombieSensor, Gun), (ZombieSensor, Explosion),
        (Shot, Shot), (Shot, Gun), (Shot, Explosion),
        (Explosion, Explosion), (Explosion, Gun),
        (Hitbox, Hitbox), (Hitbox, Zombie), (Hitbox, ZombieSensor), (Hitbox, Shot), (Hitbox, Explosion), (Hitbox, Gun),
    ];

    /// <summary>Sets the pairs that pass through each other on this world (cheap to repeat).</summary>
    public static void Apply(PhysicsWorld physics)
    {
        if (physics.GetIgnoreLayerCollision(Debris, Debris)) return;
        foreach ((int a, int b) in apart) physics.IgnoreLayerCollision(a, b);
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(Debris, layer);
            if (layer != 0)
            {
                physics.IgnoreLayerCollision(PlayerSensor, layer);
                physics.IgnoreLayerCollision(Frost, layer);
            }
            if (layer != Zombie) physics.IgnoreLayerCollision(ZombieFinder, layer);
        }
    }
}
