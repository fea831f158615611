using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Records;

/// <summary>
/// What a run reads as the soldier's weapon and upgrade levels. The day's challenge (and its
/// practice) is the same run for everyone, so it reads the pistol and every level at 1 whatever the
/// store holds; the store itself is never written over, so the purchases are all there after it, and
/// what the run earns still goes to the real balances. The skin is only a look and stays the player's.
/// A replay reads the same, because it takes the kind of run from its recording.
/// </summary>
public static class RunLoadout
{
    /// <summary>The keys the day's challenge reads at 1.</summary>
    public static readonly string[] FixedKeys =
        [StoreKeys.Weapon, StoreKeys.DamageLevel, StoreKeys.CriticalLevel, StoreKeys.AttackSpeedLevel, StoreKeys.LifeLevel];

    /// <summary>Whether the run under way reads <paramref name="key"/> as 1 instead of from the store.</summary>
    public static bool Fixes(Runtime rt, string key) => Array.IndexOf(FixedKeys, key) >= 0 && RunStart.Of(rt)?.sameSoldier == true;

    /// <summary>The value the run under way plays with.</summary>
    public static int Read(Runtime rt, string key) => Fixes(rt, key) ? 1 : rt.store.GetInt(key);
}
