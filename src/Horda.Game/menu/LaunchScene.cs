using Horda.Platform;

namespace Horda.Game.Menu;

/// <summary>The launch scene: a splash that hands over to the menu on its first frame.</summary>
public static class LaunchScene
{
    public static void Build(Runtime rt)
    {
        GameObject obj = rt.CreateObject("splash");
        obj.AddComponent<splash>().gameId = rt.services.settings.advertisingGameId;
    }
}
