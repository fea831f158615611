using Horda.Game.Common;

namespace Horda.Game.Shops;

/// <summary>What a shop asks before it spends coins.</summary>
public static class ShopQuestions
{
    /// <summary>"BUY DESERT EAGLE FOR 500?"</summary>
    public static string Buy(string what, int price) => Texts.Format("shop.buy", what, price);
}
