using System.Diagnostics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Services;
using Xunit.Sdk;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Common;

/// <summary>The main menu, reached as the app reaches it.</summary>
public sealed partial class GameStage
{
    /// <summary>What the page buttons would have started.</summary>
    public readonly List<ProcessStartInfo> started = [];

    /// <summary>
    /// The game booted as the app boots it, through the launch scene into the menu, with a store the
    /// test fills, local services in memory and a page opener that records what it would start.
    /// </summary>
    /// <param name="stored">The store before the first launch.</param>
    /// <param name="wire">Runs on the menu scene right after it is built, before its first frame (scene data a test adds).</param>
    /// <param name="bonusPanels">Keep the menu's bonus panels; without them every menu start shows the main menu at once.</param>
    public static GameStage MainMenu(IEnumerable<KeyValuePair<string, int>>? stored = null, PlayerSettings? settings = null,
        Action<Runtime, controlemenu>? wire = null, int seed = 1, bool autoplay = false, bool bonusPanels = false)
    {
        var stage = new GameStage();
        var log = new Log();
        settings ??= new PlayerSettings();
        var games = new LocalGameServices(null, log, localPlayerName: settings.playerName);
        var services = new ServiceSet
        {
            store = new MemoryProgressStore(stored ?? []),
            settings = settings,
            log = log,
            games = games,
            video = new LocalRewardedVideo(settings, log),
            pages = new PageOpener(log, info =>
            {
                stage.started.Add(info);
                return true;
            }),
        };
        stage.Boot(seed, services, autoplay: autoplay, log: log, beforeFirstScene: r => r.scenes.Register(SceneNames.Menu, m =>
        {
            MenuScene.Build(m);
            controlemenu menu = m.FindObjectOfType<controlemenu>()!;
            if (!bonusPanels) (menu.bonus, menu.bonus2) = (null, null);
            wire?.Invoke(m, menu);
        }));
        // The launch scene hands over to the menu in its first frame; the menu starts in the next.
        return stage.RunFrames(2);
    }

    public controlemenu menu => rt.FindObjectOfType<controlemenu>() ?? throw new XunitException($"no menu in scene {rt.sceneName}");

    public PlayerSettings settings => rt.services.settings;

    public LocalGameServices games => rt.services.games as LocalGameServices ?? throw new XunitException("the game services are not the local ones");

    /// <summary>Clicks the arrow until the carousel shows entry <paramref name="mapa"/>.</summary>
    public GameStage TurnTo(int mapa)
    {
        for (int i = 0; i < MapCarousel.Count && menu.mapa != mapa; i++) Click("passarmapa");
        Assert.Equal(mapa, menu.mapa);
        return this;
    }
}
