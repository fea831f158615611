using Horda.Game.Common;
using Horda.Platform.Services;

namespace Horda.Game.Menu;

/// <summary>
/// What the main menu's badges count each frame: weapons, skins and upgrade levels the player's
/// balance reaches. A badge means "there is something for you in this shop".
/// </summary>
public static class MenuBadges
{
    /// <summary>
    /// Coins at which an unowned weapon counts for the weapon badge. From weapon 9 on these are not
    /// the shop's prices (9 costs 30000, 13 costs 15000, ...): the badge follows this table.
    /// </summary>
    public static readonly (string key, int moedas)[] WeaponThresholds =
    [
        Weapon(2, 500), Weapon(3, 1500), Weapon(4, 2500), Weapon(5, 4000), Weapon(6, 6000),
        Weapon(7, 8000), Weapon(8, 10000), Weapon(9, 15000), Weapon(10, 18000), Weapon(11, 21000),
        Weapon(12, 24000), Weapon(13, 30000), Weapon(14, 35000), Weapon(15, 40000),
    ];

    private static (string key, int moedas) Weapon(int n, int moedas) => (StoreKeys.WeaponOwned(n), moedas);

    /// <summary>Every skin costs the same.</summary>
    public const int SkinPrice = 2000;

    /// <summary>The ownership keys of the skins that are sold ("destravaskin2" to "destravaskin15").</summary>
    public static readonly string[] SkinKeys = Enumerable.Range(2, 14).Select(StoreKeys.SkinOwned).ToArray();

    /// <summary>The four upgrade levels, in the order the menu prepares and counts them.</summary>
    public static readonly string[] LevelKeys = [StoreKeys.DamageLevel, StoreKeys.CriticalLevel, StoreKeys.AttackSpeedLevel, StoreKeys.LifeLevel];

    /// <summary>The highest level that can still be bought; the level after it is the last.</summary>
    public const int LastBuyableLevel = 9;

    /// <summary>Kill points the next level costs per level already held.</summary>
    public const int LevelPrice = 500;

    /// <summary>Unowned weapons whose threshold the coin balance reaches.</summary>
    public static int Weapons(IProgressStore store)
    {
        int moeda = store.GetInt(StoreKeys.Coins), n = 0;
        foreach ((string key, int threshold) in WeaponThresholds)
        {
            if (store.GetInt(key) == 0 && moeda >= threshold) n++;
        }
        return n;
    }

    /// <summary>Unowned skins ("destravaskin2" to "destravaskin15") the coin balance pays for.</summary>
    public static int Skins(IProgressStore store)
    {
        int moeda = store.GetInt(StoreKeys.Coins), n = 0;
        foreach (string key in SkinKeys)
        {
            if (store.GetInt(key) == 0 && moeda >= SkinPrice) n++;
        }
        return n;
    }

    /// <summary>Upgrades whose next level the kill points pay for (a maxed upgrade never counts).</summary>
    public static int Upgrades(IProgressStore store)
    {
        int mortes = store.GetInt(StoreKeys.Kills), n = 0;
        foreach (string key in LevelKeys)
        {
            int level = store.GetInt(key);
            if (level >= 1 && level <= LastBuyableLevel && mortes >= LevelPrice * level) n++;
        }
        return n;
    }
}
