using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Menu;

/// <summary>
/// Each time the main menu comes up (at the start, after a bonus or a shop) the focus is on PLAY:
/// the first Enter starts a run, and the arrows step from there.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>Set in the scene: the main menu's controls and the play button.</summary>
    public GameObject? menucanvas, jogar;

    private bool shown;

    // Late, so that a menu a routine brought back this frame has its focus before the next frame's keys.
    protected override void LateUpdate()
    {
        bool now = menucanvas != null && menucanvas.activeInHierarchy;
        if (now && !shown) runtime.System(r => new EventSystem(r)).Focus(jogar);
        shown = now;
    }
}
