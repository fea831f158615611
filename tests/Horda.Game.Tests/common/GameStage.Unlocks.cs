namespace Horda.Game.Tests.Common;

/// <summary>The weapon unlocks of a run, for tests that want them out of the way.</summary>
public sealed partial class GameStage
{
    /// <summary>
    /// Puts the first unlock threshold out of reach, so the soldier's kills never bring up the weapon
    /// popup and a choice on the roulette starts the next wave straight away.
    /// </summary>
    public GameStage WithoutWeaponPopups()
    {
        cam.armanew = int.MaxValue;
        return this;
    }
}
