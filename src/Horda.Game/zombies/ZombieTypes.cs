namespace Horda.Game.Zombies;

/// <summary>
/// The nine zombie types side by side. Type 1 is a weak runner with a fixed small life; 2 and 8 are
/// plain runners of rising strength; 3 runs in and explodes; 4 runs at a speed that never grows;
/// 5 walks and spits; 6 walks and charges; 7 roams and drops bombs; 9 crawls with a fixed life.
/// </summary>
public static class ZombieTypes
{
    public static readonly ZombieType Type1 = new(1, 0, 1, 10f, 1f, 1.0f, 1.5f, true, "Z_Run", "Z_Attack1", false,
        "z1", false, HitVariant.A, true, false, false, true, ContactAttack.Standard);

    public static readonly ZombieType Type2 = new(2, 20, 2, null, 1.5f, 1.5f, 2.0f, true, "Z_Run", "Z_Attack1", false,
        "z2", true, HitVariant.B, false, true, false, false, ContactAttack.Standard);

    public static readonly ZombieType Type3 = new(3, 30, 2, null, 1.5f, 1.3f, 1.8f, true, "Z_Run", "Z_Attack1", false,
        "z3", true, HitVariant.B, false, true, false, false, ContactAttack.None);

    public static readonly ZombieType Type4 = new(4, 40, 2, null, 1.5f, 1.2f, 1.7f, false, "Z_Run", "Z_Attack1", false,
        "z4", false, HitVariant.A, true, true, false, false, ContactAttack.None);

    public static readonly ZombieType Type5 = new(5, 50, 2, null, 1.5f, 0.5f, 1.0f, true, "Z_Walk1", "Z_Attack1", false,
        "z10", false, HitVariant.A, true, true, true, false, ContactAttack.None);

    // The charger's life does not grow at night, and a thaw puts it back to its walking pace.
    public static readonly ZombieType Type6 = new(6, 400, 9, null, 1f, 0.5f, 1.0f, true, "Z_Walk2", "Z_Attack2", false,
        "z7", false, HitVariant.A, true, true, true, false, ContactAttack.None, speedAfterFreezeDay: 0.5f, speedAfterFreezeNight: 1.0f);

    // The bomber walks between waypoints instead of chasing.
    public static readonly ZombieType Type7 = new(7, 60, 2, null, 1.5f, 0.4f, 0.9f, true, null, "Z_Attack1", false,
        "z5", false, HitVariant.A, true, true, false, false, ContactAttack.None);

    public static readonly ZombieType Type8 = new(8, 80, 2, null, 2.0f, 2.0f, 2.5f, true, "Z_Run", "Z_Attack1", false,
        "z6", true, HitVariant.B, true, true, false, false, ContactAttack.Standard);

    public static readonly ZombieType Type9 = new(9, 0, 1, 100f, 1f, 0.2f, 0.5f, true, "Z_Creep", "Z_Attack1", true,
        "z8", false, HitVariant.A, true, true, false, false, ContactAttack.None);

    /// <summary>All nine, type N at index N − 1.</summary>
    public static readonly IReadOnlyList<ZombieType> All = [Type1, Type2, Type3, Type4, Type5, Type6, Type7, Type8, Type9];

    /// <summary>Type <paramref name="number"/> (1 to 9).</summary>
    public static ZombieType Get(int number) => All[number - 1];
}
