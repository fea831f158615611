using Horda.Platform;

namespace Horda.Game.Menu;

/// <summary>
/// The 3D scenery behind the main menu follows the carousel: of the six dioramas, the one of the
/// map the menu shows stands on the turntable, the others are put away.
/// </summary>
public sealed class MenuDiorama : Behaviour
{
    /// <summary>Set in the scene: the menu whose carousel is followed.</summary>
    public controlemenu? menu;

    /// <summary>Set in the scene: one diorama per carousel entry, entry 1 first.</summary>
    public GameObject?[] dioramas = [];

    private int shown = -1;

    /// <summary>The carousel entry whose diorama stands now (0 before the first frame).</summary>
    public int mapa => shown < 0 ? 0 : shown;

    protected override void LateUpdate()
    {
        if (menu == null || menu.mapa == shown) return;
        shown = menu.mapa;
        for (int i = 0; i < dioramas.Length; i++) dioramas[i]?.SetActive(i + 1 == shown);
    }
}
