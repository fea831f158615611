using Horda.Desktop.Icon;
using Horda.Desktop.Recording;
using Horda.Desktop.Scenes;
using Horda.Desktop.Tracing;
using Horda.Desktop.Window;
using Horda.Game;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        FileSizeSignal.Ignore();
        WindowsConsole.Attach();
        if (CommandLine.Read(args, out string? error) is not { } options) return Refuse(error!);
        if (AnswerAndQuit(options) is int answered) return answered;
        if (PrepareOutputs(options) is string bad) return Refuse(bad);
        if (!options.headless && DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine($"horda: {problem}");
            return 3;
        }
        // Two games on one folder would each overwrite what the other saved; a replay only reads, and
        // so does a watch link's window, which opens beside a game that is playing.
        bool readsOnly = options.replay != null || options.watch != null;
        using DataFolderLock? folders = !readsOnly ? AlreadyRunning.Lock(options) : null;
        if (folders?.busy is string busy) return AlreadyRunning.Refuse(options, busy);
        Stream? traceFile = null;
        if (options.trace != null && (traceFile = OutputFiles.OpenTrace(options.trace, out string? badTrace)) == null) return Refuse(badTrace!);

        // Every line of a game goes to its log file; the terminal shows warnings and errors (all of
        // them with --verbose). A replay writes no file of the player's, its log included.
        using LogFile? logFile = !readsOnly ? LogFile.Open(DataPaths.StateFolder(options.dataDir), Console.Error) : null;
        var log = new Log();
        log.LineWritten += line =>
        {
            logFile?.Write(line);
            if (options.verbose || line.level != LogLevel.Info) Console.Error.WriteLine($"[{line.level}] {line.text}");
        };
        if (options.replay != null) return ReplayMain.Run(options, log, traceFile);
        if (options.watch != null) return WatchLinkWindow(options, log);
        return Play(options, log, traceFile);
    }

    /// <summary>A command line that cannot run: what is wrong, the usage, and the exit code of a usage error.</summary>
    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"horda: {reason}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    /// <summary>The options that answer and quit without a game: help, version and the exports.</summary>
    private static int? AnswerAndQuit(LaunchOptions options)
    {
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
            if (IconExport.Write(options.exportIcon, GameIcon.Build(), out string? badIcon) is not { } files) return Refuse(badIcon!);
            foreach (string f in files) Console.WriteLine(f);
            return 0;
        }
        if (options.exportRuns != null) return RunsExport.Run(options, Console.Out, Console.Error);
        return null;
    }

    /// <summary>What stands in the way of the files written at the end of the run, checked before it starts.</summary>
    private static string? PrepareOutputs(LaunchOptions options)
    {
        (string option, string? path)[] outputs = [("--record", options.record), ("--screenshot", options.screenshot), ("--frame-times", options.frameTimes)];
        foreach ((string option, string? path) in outputs)
        {
            if (path != null && OutputFiles.Prepare(option, path) is string bad) return bad;
        }
        return null;
    }

    /// <summary>
    /// A window for a <c>horda://watch</c> link: the question, the fetch, then the run in WATCH, and
    /// closed after. It has nothing of the player's below it (memory-only services, no scene): the
    /// watched run brings everything it plays from.
    /// </summary>
    private static int WatchLinkWindow(LaunchOptions options, Log log)
    {
        var rt = new Runtime(new RuntimeOptions { seed = 0, services = ServiceSet.ForTests(log: log), log = log });
        return new DesktopApp(rt, options, trace: null, new TraceRelay()).Run();
    }

    /// <summary>A game of this session: its services, its recording and trace, the window or the headless loop.</summary>
    private static int Play(LaunchOptions options, Log log, Stream? traceFile)
    {
        string dataFolder = DataPaths.DataFolder(options.dataDir);
        var relay = new TraceRelay();
        ServiceSet services = ServicesOf(options, dataFolder, log, relay);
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
            }, session.Records(log, options.headless ? null : (file, speed) => app?.Watch(file, speed)));
        }
        catch (ArgumentException e)
        {
            traceFile?.Dispose();
            return Refuse(e.Message);
        }
        int code = Run(rt, options, seed, trace, relay, session, dataFolder, opened: a => app = a);
        if (options.record != null && !WriteRecording(options.record, session, log)) return code == 0 ? 1 : code;
        return code;
    }

    /// <summary>The window's loop, or the headless one; the trace ends with it.</summary>
    private static int Run(Runtime rt, LaunchOptions options, int seed, TraceSession? trace, TraceRelay relay, SessionRecording session, string dataFolder,
        Action<DesktopApp> opened)
    {
        using (trace)
        {
            if (options.headless) return Headless.Run(rt, options, seed, Console.Out, trace);
            // The first map would otherwise compile the game's code in its first frames.
            if (!SceneNames.Maps.Contains(rt.sceneName)) CodeWarmUp.Start();
            var app = new DesktopApp(rt, options, trace, relay)
            {
                pauseOnFocusLoss = r => gameover.PauseFromOutside(r),
                runSoFar = session.CurrentRun,
                dataFolder = dataFolder,
            };
            opened(app);
            return app.Run();
        }
    }

    private static ServiceSet ServicesOf(LaunchOptions options, string dataFolder, Log log, TraceRelay relay)
    {
        // --data-dir keeps everything of this run (progress, leaderboard, settings) in one folder.
        string configFolder = DataPaths.ConfigFolder(options.dataDir);
        // The online services' words come from the game's language files, in the player's language.
        OnlineWords.lookup = key => Texts.Get(key) is string said && said != key ? said : null;
        ServiceSet services = ServiceSet.ForDesktop(dataFolder, configFolder, log, storeRanges: StoredRanges.Build());
        // The window's video is the run's highlight, as long as a replay plays it; headless, nothing is shown.
        if (!options.headless && services.video is LocalRewardedVideo local) local.duration = Highlight.Seconds;
        return options.trace != null ? TracingServices.Wrap(services, relay) : services;
    }

    /// <summary>The whole session's recording to the file of <c>--record</c>; false, with a log line, if the disk refused it.</summary>
    private static bool WriteRecording(string path, SessionRecording session, Log log)
    {
        try
        {
            // The snapshot is taken only now, after the run has ended. Exceptions that are not
            // disk errors pass through to the caller.
            RecordingFile.Write(Path.GetFullPath(path), session.Snapshot());
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Error($"--record {path}: cannot be written ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// The game's boot, or for the front end's own test scene a bare runtime with just that scene
    /// (it needs nothing of the game).
    /// </summary>
    private static Runtime Boot(LaunchOptions options, ServiceSet services, Log log, int seed, Action<Runtime> beforeFirstScene,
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
                // A run begun past wave 1 is no run of the history: its score would stand among whole runs'.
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
