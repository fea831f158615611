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
        new("dano", false, 4, 10, HitExtra.Number),
        new("explosaoinimigo", false, 30, 49, HitExtra.Number | HitExtra.SwitchOffBox),
        new("explosao", false, 4, 4, HitExtra.Sound),
        new("inimigodano", true, 40, 59, HitExtra.Number),
        new("tiroinimigo", false, 20, 29, HitExtra.Number | HitExtra.RemoveOther),
    ];
}
