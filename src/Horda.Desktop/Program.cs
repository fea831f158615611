using Horda.Desktop.Icon;
using Horda.Desktop.Recording;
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
        if (options.exportRuns != null) return RunsExport.Run(options, Console.Out, Console.Error);
        if (options.record != null && OutputFiles.Prepare("--record", options.record) is string badRecord)
        {
            Console.Error.WriteLine($"horda: {badRecord}");
            return 2;
        }
        if (options.screenshot != null && OutputFiles.Prepare("--screenshot", options.screenshot) is string badShot)
        {
            Console.Error.WriteLine($"horda: {badShot}");
            return 2;
        }
        if (options.frameTimes != null && OutputFiles.Prepare("--frame-times", options.frameTimes) is string badTimes)
        {
            Console.Error.WriteLine($"horda: {badTimes}");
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
        if (options.replay != null) return ReplayMain.Run(options, log, traceFile);
        // --data-dir keeps everything of this run (progress, leaderboard, settings) in one folder.
        string dataFolder = DataPaths.DataFolder(options.dataDir);
        string configFolder = options.dataDir != null ? dataFolder : DataPaths.ConfigFolder();
        var relay = new TraceRelay();
        Services services = Services.ForDesktop(dataFolder, configFolder, log, storeRanges: StoredRanges.Build());
        if (options.trace != null) services = TracingServices.Wrap(services, relay);
        int seed = options.seed ?? Environment.TickCount;
        // Every session is recorded from its boot, so each run's replay can be kept when it ends.
        var session = new SessionRecording(seed, options.scene, options.autoplay, services, dataFolder, wholeSession: options.record != null);
        DesktopApp? app = null;
        // The trace must see the first scene load, so it starts with the runtime, before the boot loads it.
        TraceSession? trace = null;
        Runtime rt;
        try
        {
            rt = Boot(options, services, log, seed, r =>
            {
                session.Attach(r);
                if (traceFile != null) trace = TraceSession.Start(r, traceFile, relay);
            }, session.Records(dataFolder, log, options.headless ? null : (file, speed) => app?.Watch(file, speed)));
        }
        catch (ArgumentException e)
        {
            traceFile?.Dispose();
            Console.Error.WriteLine($"horda: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        int code;
        using (trace)
        {
            if (options.headless)
            {
                code = Headless.Run(rt, options, seed, Console.Out, trace);
            }
            else
            {
                app = new DesktopApp(rt, options, trace, relay)
                {
                    pauseOnFocusLoss = r => gameover.PauseFromOutside(r),
                };
                code = app.Run();
            }
        }
        if (options.record != null && !WriteRecording(options.record, session, log)) return code == 0 ? 1 : code;
        return code;
    }

    /// <summary>
    /// The game's boot, or for the front end's own test scene a bare runtime with just that scene
    /// (it needs nothing of the game).
    /// </summary>
    private static bool WriteRecording(string path, SessionRecording session, Log log)
    {
        try
        {
            RecordingFile.Write(Path.GetFullPath(path), session.Snapshot());
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Error($"--record {path}: cannot be written ({e.Message})");
            return false;
        }
    }

    private static Runtime Boot(LaunchOptions options, Services services, Log log, int seed, Action<Runtime> beforeFirstScene,
        Horda.Game.Records.RecordsOptions? records)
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
                startWave = options.wave,
                beforeFirstScene = beforeFirstScene,
                // A run begun past wave 1 is no run of the history, and its replay could not start where it did.
                records = options.wave == null ? records : null,
            });
        }
        var rt = new Runtime(new RuntimeOptions { seed = seed, services = services, log = log });
        VisualTestScene.Register(rt);
        beforeFirstScene(rt);
        rt.LoadSceneNow(VisualTestScene.Name);
        return rt;
    }
}
