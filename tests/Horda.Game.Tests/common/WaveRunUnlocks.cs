using Horda.Game.Run;

namespace Horda.Game.Tests.Common;

/// <summary>The weapon unlocks of a wave run, for tests that want them out of the way.</summary>
public static class WaveRunUnlocks
{
    /// <summary>
    /// Puts the first unlock threshold out of reach, so the soldier's kills never bring up the weapon
    /// popup and a choice on the roulette starts the next wave straight away.
    /// </summary>
    public static WaveRun WithoutWeaponPopups(this WaveRun w)
    {
        w.cam.armanew = int.MaxValue;
        return w;
    }
}
