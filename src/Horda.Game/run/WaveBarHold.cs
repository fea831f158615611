using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Run;

/// <summary>
/// Keeps the wave bar full from the moment a wave is cleared until the next wave begins. The count
/// of kills starts again at the banner, and without this the bar would drain under "WAVE COMPLETE"
/// and sit half full beside the old wave's number through the roulette, as if the wave were not
/// over. Only what the bar shows is held; the count itself runs as before.
/// </summary>
public sealed class WaveBarHold : Behaviour
{
    /// <summary>The wave that was cleared, while the bar is held; 0 when it is not.</summary>
    private int cleared;

    protected override void LateUpdate()
    {
        if (camerascript.seguirbarreira && !Player.morreu && cleared == 0) cleared = controleinimigos.wave;
        if (cleared != 0 && (controleinimigos.wave != cleared || Player.morreu)) cleared = 0;
        if (cleared != 0 && GetComponent<Image>() is Image bar) bar.fillAmount = 1f;
    }
}
