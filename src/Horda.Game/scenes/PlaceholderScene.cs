using Horda.Platform;

namespace Horda.Game.Scenes;

/// <summary>A scene that is still only a named, empty stage: a camera holder and a title object.</summary>
public static class PlaceholderScene
{
    public static Action<Runtime> For(string name) => rt =>
    {
        rt.CreateObject("Main Camera").tag = "MainCamera";
        rt.CreateObject(name);
    };
}
