using Horda.Platform;

namespace Horda.Game.Scenes;

/// <summary>The soldier's part of the run HUD: the stick and the life bar.</summary>
public static class PlayerHud
{
    /// <summary>Adds the stick (bottom left) and the life bar to the run's screen canvas and wires them to the soldier.</summary>
    public static void Build(Runtime rt, Transform canvas, GameObject soldier)
    {
    }
}
