using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Soldier;

/// <summary>What a hit does besides taking life.</summary>
[Flags]
internal enum HitExtra
{
    None = 0,

    /// <summary>A damage number floats up, the soldier's own sound plays and the life bar blinks.</summary>
    Number = 1,

    /// <summary>The other object's box collider is switched off, so one blast hurts once.</summary>
    SwitchOffBox = 2,

    /// <summary>The soldier's explosion sound plays instead of a number.</summary>
    Sound = 4,

    /// <summary>The projectile is removed.</summary>
    RemoveOther = 8,
}

/// <summary>One kind of enemy contact: how it is recognised, the damage it draws (inclusive) and what else it does.</summary>
internal sealed record PlayerHit(string label, bool byName, int min, int max, HitExtra extra)
{
    public bool Matches(GameObject other) => byName ? other.name == label : other.CompareTag(label);

    /// <summary>A fixed damage draws no number from the random source.</summary>
    public int Roll(RandomSource random) => min == max ? min : random.Range(min, max);
}

/// <summary>
/// The enemy contacts that hurt the soldier, tested in this order; every row that matches applies,
/// so a zombie's hand tagged "dano" and named "inimigodano" hits twice.
/// </summary>
internal static class PlayerHits
{
    public static readonly PlayerHit[] rows =
    [
        new(label: GameTags.ZombieHit, byName: false, min: 4, max: 10, extra: HitExtra.Number),
        new(label: GameTags.ZombieExplosion, byName: false, min: 30, max: 49, extra: HitExtra.Number | HitExtra.SwitchOffBox),
        new(label: GameTags.Explosion, byName: false, min: 4, max: 4, extra: HitExtra.Sound),
        new(label: "inimigodano", byName: true, min: 40, max: 59, extra: HitExtra.Number),
        new(label: GameTags.ZombieShot, byName: false, min: 20, max: 29, extra: HitExtra.Number | HitExtra.RemoveOther),
    ];
}
