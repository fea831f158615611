using Horda.Game.Shops;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform.Services;

namespace Horda.Game;

/// <summary>
/// The values the game's stored keys can hold, for the progress store to bring a hand-edited or
/// damaged file back into: a weapon or skin number the tables have, an upgrade level the shop sells,
/// balances and the best score from zero up. Out of range, the soldier would enter a run unable to
/// fire, or a purchase would meet a negative balance.
/// </summary>
public static class StoredRanges
{
    public static ValueRanges Build()
    {
        var ranges = new ValueRanges
        {
            { "arma", 1, WeaponTable.Count },
            { "skin", 1, SoldierSkins.ByNumber.Length },
            { "moeda", 0 },
            { "mortes", 0 },
            { "highscore", 0 },
            { Common.StoreKeys.LastMap, 0, Menu.MapCarousel.Count },
            { Common.StoreKeys.DailyAttempt, 0, Records.DailyChallenge.LastDay.DayNumber },
        };
        foreach (UpgradeOffer offer in UpgradeShopTable.All) ranges.Add(offer.chave, 1, controleup.MaxLevel);
        return ranges;
    }
}
