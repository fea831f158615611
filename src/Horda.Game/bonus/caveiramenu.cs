using Horda.Game.Common;

namespace Horda.Game.Bonus;

/// <summary>A skull of the bonus shower: 50 kill points.</summary>
public sealed class caveiramenu : BonusToken
{
    public const int Worth = 50;

    protected override string key => StoreKeys.Kills;

    protected override int worth => Worth;
}
