using Horda.Game.Common;

namespace Horda.Game.Bonus;

/// <summary>A coin of the bonus shower: 200 coins.</summary>
public sealed class moedamenu : BonusToken
{
    public const int Worth = 200;

    protected override string key => StoreKeys.Coins;

    protected override int worth => Worth;
}
