using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Menu;

/// <summary>The launch scene's component: prepares the app and the video service, then loads the menu.</summary>
public sealed class splash : Behaviour
{
    /// <summary>The advertising service's game identifier; the scene fills it from the settings.</summary>
    public string gameId = "";

    /// <summary>Scene data: the launch scene moves on to the menu as soon as the splash has started.</summary>
    public bool carregarnoinicio = true;

    protected override void Start()
    {
        runtime.services.app.targetFrameRate = 300;
        runtime.services.app.sleepTimeout = SleepTimeout.NeverSleep;
        runtime.services.video.Initialize(gameId, false);
        if (carregarnoinicio) carregarmenu();
    }

    /// <summary>Bound in the launch scene: go to the menu.</summary>
    public void carregarmenu() => runtime.LoadScene(SceneNames.Menu);
}
