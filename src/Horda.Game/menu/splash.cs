using Horda.Game.Scenes;
using Horda.Platform;

namespace Horda.Game.Menu;

/// <summary>The launch scene's component: prepares the app and loads the menu.</summary>
public sealed class splash : Behaviour
{
    /// <summary>Set in the scene: load the menu as soon as the splash has run one frame.</summary>
    public bool carregarnoinicio = true;

    protected override void Start()
    {
        if (carregarnoinicio) carregarmenu();
    }

    /// <summary>Bound in the launch scene: go to the menu.</summary>
    public void carregarmenu() => runtime.LoadScene(SceneNames.Menu);
}
