/*
 * Holds one immutable row of settings per zombie type, which every zombie of that type shares: the
 * behaviour classes return their row from `type`, and `Life` and `Speed` work out the starting
 * values from it, the wave and the time of day. `number` ties a row to its `introduced` flag and
 * must match its place in `All`, because `Get` subtracts one and indexes, so 0 or 10 throws.
 * Static fields initialise in textual order, so `All` has to stay below the rows or it would
 * collect nulls.
 */
namespace Horda.Game.Zombies;

/// <summary>
/// The nine zombie types side by side. Type 1 is a weak runner with a fixed small life; 2 and 8 are
/// plain runners of rising strength; 3 runs in and explodes; 4 runs at a speed that never grows;
/// 5 walks and spits; 6 walks and charges; 7 roams and drops bombs; 9 crawls with a fixed life.
/// </summary>
public static class ZombieTypes
{
    /// <summary>
    /// `fixedLife` makes `Life` return 10 before it looks at the wave, the fraction or the night
    /// factor, so changing those here has no effect. Speed still grows: wave 5 gives 0.5 + 1.0 =
    /// 1.5 by day and 2.0 at night.
    /// </summary>
    public static readonly ZombieType Type1 = new(
        number: 1, banner: "z1",
        lifeNumerator: 0, lifeDivisor: 1, fixedLife: 10f, nightLifeFactor: 1f,
        daySpeed: 1.0f, nightSpeed: 1.5f, speedGrowsWithWave: true,
        chaseState: ZombieStates.Run, attackState: ZombieStates.Attack1, contact: ContactAttack.Standard, creepDeath: false,
        variant: HitVariant.A, pulseOnTriggerHit: true, pulseOnCollisionHit: false, ricochetNeedsName: false,
        clearsCameraFlags: false, deathToDefaultLayer: true);

    /// <summary>
    /// The fraction 20 / 2 adds 10 life a wave: wave 3 gives 30 by day and 30 × 1.5 = 45 at night.
    /// No thaw speeds are set, so `SpeedAfterFreeze` returns the default of 1 day and night.
    /// </summary>
    public static readonly ZombieType Type2 = new(
        number: 2, banner: "z2",
        lifeNumerator: 20, lifeDivisor: 2, fixedLife: null, nightLifeFactor: 1.5f,
        daySpeed: 1.5f, nightSpeed: 2.0f, speedGrowsWithWave: true,
        chaseState: ZombieStates.Run, attackState: ZombieStates.Attack1, contact: ContactAttack.Standard, creepDeath: false,
        variant: HitVariant.B, pulseOnTriggerHit: false, pulseOnCollisionHit: true, ricochetNeedsName: false,
        clearsCameraFlags: true, deathToDefaultLayer: false);

    /// <summary>
    /// `contact` is None because `inimigo3` overrides `ContactAttackStart` to explode instead. That
    /// override acts only while the animator is in "Z_Run", so a different `chaseState` could stop
    /// the blast on touch. Life on wave 3 is 45 by day and 67.5 at night, as the night factor is
    /// applied after the whole-number division.
    /// </summary>
    public static readonly ZombieType Type3 = new(
        number: 3, banner: "z3",
        lifeNumerator: 30, lifeDivisor: 2, fixedLife: null, nightLifeFactor: 1.5f,
        daySpeed: 1.3f, nightSpeed: 1.8f, speedGrowsWithWave: true,
        chaseState: ZombieStates.Run, attackState: ZombieStates.Attack1, contact: ContactAttack.None, creepDeath: false,
        variant: HitVariant.B, pulseOnTriggerHit: false, pulseOnCollisionHit: true, ricochetNeedsName: false,
        clearsCameraFlags: true, deathToDefaultLayer: false);

    /// <summary>
    /// With `speedGrowsWithWave` off, `Speed` returns 1.2 or 1.7 on wave 1 and wave 30 alike, while
    /// life still climbs by 20 a wave.
    /// </summary>
    public static readonly ZombieType Type4 = new(
        number: 4, banner: "z4",
        lifeNumerator: 40, lifeDivisor: 2, fixedLife: null, nightLifeFactor: 1.5f,
        daySpeed: 1.2f, nightSpeed: 1.7f, speedGrowsWithWave: false,
        chaseState: ZombieStates.Run, attackState: ZombieStates.Attack1, contact: ContactAttack.None, creepDeath: false,
        variant: HitVariant.A, pulseOnTriggerHit: true, pulseOnCollisionHit: true, ricochetNeedsName: false,
        clearsCameraFlags: false, deathToDefaultLayer: false);

    /// <summary>
    /// The wave's share of the speed lasts only until the first spit: wave 4 starts at 0.4 + 0.5 =
    /// 0.9 by day, but `inimigo2checarplayer` then sets a flat 0.5, or 1 at night. That detector
    /// also waits for "Z_Walk1", so `chaseState` must keep matching it.
    /// </summary>
    public static readonly ZombieType Type5 = new(
        number: 5, banner: "z10",
        lifeNumerator: 50, lifeDivisor: 2, fixedLife: null, nightLifeFactor: 1.5f,
        daySpeed: 0.5f, nightSpeed: 1.0f, speedGrowsWithWave: true,
        chaseState: ZombieStates.Walk1, attackState: ZombieStates.Attack1, contact: ContactAttack.None, creepDeath: false,
        variant: HitVariant.A, pulseOnTriggerHit: true, pulseOnCollisionHit: true, ricochetNeedsName: true,
        clearsCameraFlags: false, deathToDefaultLayer: false);

    // The charger's life does not grow at night, and a thaw puts it back to its walking pace.
    public static readonly ZombieType Type6 = new(
        number: 6, banner: "z7",
        lifeNumerator: 400, lifeDivisor: 9, fixedLife: null, nightLifeFactor: 1f,
        daySpeed: 0.5f, nightSpeed: 1.0f, speedGrowsWithWave: true, speedAfterFreezeDay: 0.5f, speedAfterFreezeNight: 1.0f,
        chaseState: ZombieStates.Walk2, attackState: ZombieStates.Attack2, contact: ContactAttack.None, creepDeath: false,
        variant: HitVariant.A, pulseOnTriggerHit: true, pulseOnCollisionHit: true, ricochetNeedsName: true,
        clearsCameraFlags: false, deathToDefaultLayer: false);

    // The bomber walks between waypoints instead of chasing.
    public static readonly ZombieType Type7 = new(
        number: 7, banner: "z5",
        lifeNumerator: 60, lifeDivisor: 2, fixedLife: null, nightLifeFactor: 1.5f,
        daySpeed: 0.4f, nightSpeed: 0.9f, speedGrowsWithWave: true,
        chaseState: null, attackState: ZombieStates.Attack1, contact: ContactAttack.None, creepDeath: false,
        variant: HitVariant.A, pulseOnTriggerHit: true, pulseOnCollisionHit: true, ricochetNeedsName: false,
        clearsCameraFlags: false, deathToDefaultLayer: false);

    /// <summary>
    /// Night doubles life here: wave 5 gives 200 by day and 400 at night, with speeds of 2.5 and
    /// 3.0.
    /// </summary>
    public static readonly ZombieType Type8 = new(
        number: 8, banner: "z6",
        lifeNumerator: 80, lifeDivisor: 2, fixedLife: null, nightLifeFactor: 2.0f,
        daySpeed: 2.0f, nightSpeed: 2.5f, speedGrowsWithWave: true,
        chaseState: ZombieStates.Run, attackState: ZombieStates.Attack1, contact: ContactAttack.Standard, creepDeath: false,
        variant: HitVariant.B, pulseOnTriggerHit: true, pulseOnCollisionHit: true, ricochetNeedsName: false,
        clearsCameraFlags: true, deathToDefaultLayer: false);

    /// <summary>
    /// Life is 100 on every wave, day or night, as `fixedLife` is returned first. Only the speed
    /// rises: wave 10 gives 1.0 + 0.2 = 1.2 by day.
    /// </summary>
    public static readonly ZombieType Type9 = new(
        number: 9, banner: "z8",
        lifeNumerator: 0, lifeDivisor: 1, fixedLife: 100f, nightLifeFactor: 1f,
        daySpeed: 0.2f, nightSpeed: 0.5f, speedGrowsWithWave: true,
        chaseState: ZombieStates.Creep, attackState: ZombieStates.Attack1, contact: ContactAttack.None, creepDeath: true,
        variant: HitVariant.A, pulseOnTriggerHit: true, pulseOnCollisionHit: true, ricochetNeedsName: false,
        clearsCameraFlags: false, deathToDefaultLayer: false);

    /// <summary>All nine, type N at index N − 1.</summary>
    public static readonly IReadOnlyList<ZombieType> All = [Type1, Type2, Type3, Type4, Type5, Type6, Type7, Type8, Type9];

    /// <summary>Type <paramref name="number"/> (1 to 9).</summary>
    public static ZombieType Get(int number) => All[number - 1];
}
