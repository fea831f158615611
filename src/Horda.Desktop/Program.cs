using Horda.Desktop.Tracing;
using Horda.Game;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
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
        if (!options.headless && DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine($"horda: {problem}");
            return 3;
        }

        var log = new Log();
        log.LineWritten += line => Console.Error.WriteLine($"[{line.level}] {line.text}");
        // --data-dir keeps everything of this run (progress, leaderboard, settings) in one folder.
        string dataFolder = DataPaths.DataFolder(options.dataDir);
        string configFolder = options.dataDir != null ? dataFolder : DataPaths.ConfigFolder();
        Services services = Services.ForDesktop(dataFolder, configFolder, log);
        int seed = options.seed ?? Environment.TickCount;
        // The trace must see the first scene load, so it starts with the runtime, before the boot loads it.
        TraceWriter? trace = null;
        Runtime rt;
        try
        {
            rt = HordaGame.Boot(new GameOptions
            {
                seed = seed, services = services, log = log, scene = options.scene,
                beforeFirstScene = r =>
                {
                    if (options.trace != null) trace = new TraceWriter(r, options.trace);
                },
            });
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"horda: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        using (trace)
        {
            return options.headless
                ? Headless.Run(rt, options, seed, Console.Out, trace)
                : new DesktopApp(rt, options, trace).Run();
        }
    }
}
