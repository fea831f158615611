using System.Numerics;
using Horda.Game.Settings;
using Horda.Platform.Input;
using Horda.Platform.UI;
using Xunit.Sdk;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Common;

/// <summary>The settings panel and the one way back: open it, set it, go back with Escape.</summary>
public sealed partial class GameStage
{
    /// <summary>The settings panel of the scene on show.</summary>
    public configuracoes settingsPanel => rt.FindObjectOfType<configuracoes>() ?? throw new XunitException($"no settings panel in scene {rt.sceneName}");

    /// <summary>Escape pressed and let go, the way back a player takes.</summary>
    public GameStage Back() => PressKey(Key.Escape);

    /// <summary>A finger down on a point of a volume bar, as a part of its width from the left, lifted the next frame.</summary>
    public GameStage TapBar(string bar, float along)
    {
        RectTransform rect = rt.Find(bar)?.GetComponent<RectTransform>() ?? throw new XunitException($"no bar '{bar}'");
        Rect r = rect.GetScreenRect();
        var at = new Vector2(r.x + r.width * along, r.y + r.height * 0.5f);
        return Finger(at, down: true).Finger(at, down: false);
    }

    /// <summary>A fresh app's settings from the same folder, as after a restart.</summary>
    public static PlayerSettings Reloaded(PlayerSettings settings) =>
        PlayerSettings.Load(Path.GetDirectoryName(settings.path) ?? throw new XunitException("the settings have no file"), new Horda.Platform.Services.Log());
}
