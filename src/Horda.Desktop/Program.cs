using Horda.Desktop.Icon;
using Horda.Desktop.Scenes;
using Horda.Desktop.Tracing;
using Horda.Game;
using Horda.Game.GameOver;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
        if (options != null && CommandLine.Conflict(options) is string conflict) (options, error) = (null, conflict);
        if (options == null)
        {
            Console.Error.WriteLine($"horda: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.version)
        {
            Console.WriteLine($"horda {AppVersion.Text}");
            return 0;
        }
        if (options.exportIcon != null)
        {
            if (IconExport.Write(options.exportIcon, GameIcon.Build(), out string? badIcon) is not { } files)
            {
                Console.Error.WriteLine($"horda: {badIcon}");
                return 2;
            }
            foreach (string f in files) Console.WriteLine(f);
            return 0;
        }
        if (options.screenshot != null && OutputFiles.Prepare("--screenshot", options.screenshot) is string badShot)
        {
            Console.Error.WriteLine($"horda: {badShot}");
            return 2;
        }
        if (!options.headless && DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine($"horda: {problem}");
            return 3;
        }
        Stream? traceFile = null;
        if (options.trace != null && (traceFile = OutputFiles.OpenTrace(options.trace, out string? badTrace)) == null)
        {
            Console.Error.WriteLine($"horda: {badTrace}");
            return 2;
        }

        var log = new Log();
        log.LineWritten += line => Console.Error.WriteLine($"[{line.level}] {line.text}");
        // --data-dir keeps everything of this run (progress, leaderboard, settings) in one folder.
        string dataFolder = DataPaths.DataFolder(options.dataDir);
        string configFolder = options.dataDir != null ? dataFolder : DataPaths.ConfigFolder();
        var relay = new TraceRelay();
        Services services = Services.ForDesktop(dataFolder, configFolder, log, storeRanges: StoredRanges.Build());
        if (options.trace != null) services = TracingServices.Wrap(services, relay);
        int seed = options.seed ?? Environment.TickCount;
        // The trace must see the first scene load, so it starts with the runtime, before the boot loads it.
        TraceSession? trace = null;
        Runtime rt;
        try
        {
            rt = Boot(options, services, log, seed, r =>
            {
                if (traceFile != null) trace = TraceSession.Start(r, traceFile, relay);
            });
        }
        catch (ArgumentException e)
        {
            traceFile?.Dispose();
            Console.Error.WriteLine($"horda: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        using (trace)
        {
            return options.headless
                ? Headless.Run(rt, options, seed, Console.Out, trace)
                : new DesktopApp(rt, options, trace, relay) { pauseOnFocusLoss = r => gameover.PauseFromOutside(r) }.Run();
        }
    }

    /// <summary>
    /// The game's boot, or for the front end's own test scene a bare runtime with just that scene
    /// (it needs nothing of the game).
    /// </summary>
    private static Runtime Boot(LaunchOptions options, Services services, Log log, int seed, Action<Runtime> beforeFirstScene)
    {
        if (options.scene != VisualTestScene.Name)
        {
            return HordaGame.Boot(new GameOptions
            {
                seed = seed,
                services = services,
                log = log,
                scene = options.scene,
                autoplay = options.autoplay,
                beforeFirstScene = beforeFirstScene,
            });
        }
        var rt = new Runtime(new RuntimeOptions { seed = seed, services = services, log = log });
        VisualTestScene.Register(rt);
        beforeFirstScene(rt);
        rt.LoadSceneNow(VisualTestScene.Name);
        return rt;
    }
}
