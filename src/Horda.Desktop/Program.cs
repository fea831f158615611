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
        string dataFolder = DataPaths.DataFolder(options.dataDir);
        var services = new Services { store = new FileProgressStore(dataFolder, log) };
        int seed = options.seed ?? Environment.TickCount;
        Runtime rt;
        try
        {
            rt = HordaGame.Boot(new GameOptions { seed = seed, services = services, log = log, scene = options.scene });
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"horda: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return Headless.Run(rt, options, seed, Console.Out);
    }
}
