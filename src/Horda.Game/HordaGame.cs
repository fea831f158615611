using Horda.Game.Bot;
using Horda.Game.Common;
using Horda.Game.Maps;
using Horda.Game.Menu;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game;

/// <summary>How the game is booted: by the desktop app, a headless run or a test.</summary>
public sealed class GameOptions
{
    public int seed { get; init; } = Environment.TickCount;

    public ServiceSet? services { get; init; }

    public Log? log { get; init; }

    /// <summary>The scene to start in; the launch scene by default.</summary>
    public string? scene { get; init; }

    /// <summary>Tests turn this on so that a fault in game code fails the test.</summary>
    public bool rethrowExceptions { get; init; }

    /// <summary>Lets the bot play the run through the stick (<c>--autoplay</c>).</summary>
    public bool autoplay { get; init; }

    /// <summary>The wave the first run starts at (<c>--wave</c>), as if the ones before had been cleared; null for wave 1.</summary>
    public int? startWave { get; init; }

    /// <summary>The run a replay of one run plays (its seed and clock), given to the first map; null for a session.</summary>
    public RunOrigin? run { get; init; }

    /// <summary>Keeps each run in the history, with its replay (the desktop session gives it; replays and tests do not).</summary>
    public RecordsOptions? records { get; init; }

    /// <summary>Runs on the new runtime before the first scene is built (the front end hooks its trace here).</summary>
    public Action<Runtime>? beforeFirstScene { get; init; }
}

/// <summary>Boots the game on a fresh runtime.</summary>
public static class HordaGame
{
    /// <summary>
    /// Makes a runtime with the given services (and so a fresh run of the game's class-wide state),
    /// registers every scene and loads the first one.
    /// </summary>
    public static Runtime Boot(GameOptions? options = null)
    {
        options ??= new GameOptions();
        var rt = new Runtime(new RuntimeOptions
        {
            seed = options.seed,
            services = options.services,
            log = options.log,
            rethrowExceptions = options.rethrowExceptions,
        });
        // What the boot attaches may already look at the run's state, before any frame makes it current.
        using Runtime.CurrentScope entered = rt.Enter();
        GameContent.Register(rt);
        Settings.SettingsSound.Attach(rt);
        RegisterScenes(rt);
        string first = options.scene ?? SceneNames.Launch;
        if (!rt.scenes.Contains(first))
        {
            // The message is shown to the player as it is, so it carries no parameter name.
            throw new ArgumentException($"unknown scene '{first}' (known: {string.Join(", ", rt.scenes.Names)})");
        }
        // The bot lives on the runtime, across scene loads, and steers whatever soldier is there.
        if (options.autoplay)
        {
            AutoPilot.Attach(rt);
            RouletteChooser.Attach(rt);
            PopupAccepter.Attach(rt);
            GameOverLeaver.Attach(rt);
            MenuStarter.Attach(rt);
        }
        RunStart.Attach(rt, options.run, options.startWave ?? 0);
        if (options.records != null) RunTracker.Attach(rt, options.records);
        if (options.startWave is int wave) Run.WaveStart.Attach(rt, wave);
        options.beforeFirstScene?.Invoke(rt);
        rt.LoadSceneNow(first);
        return rt;
    }

    private static void RegisterScenes(Runtime rt)
    {
        rt.scenes.Register(SceneNames.Launch, LaunchScene.Build);
        rt.scenes.Register(SceneNames.Menu, MenuScene.Build);
        MapScene.Register(rt);
    }
}
