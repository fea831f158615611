using System.Diagnostics;
using Horda.Desktop;

namespace Horda.Bench;

/// <summary>
/// How long the game takes to start, as a player starts it: the native executable of the package
/// beside the managed build run through <c>dotnet</c>. Each run is a fresh process told to quit
/// after one frame, so its wall time is the start-up to the first frame, plus a quick exit. Prints
/// the medians for the window (the first drawn frame; needs a display) and headless, and the
/// ratio. The native executable is <c>HORDA_NATIVE</c>, or else the one packaging/build left in dist/.
/// </summary>
public static class StartUpBench
{
    private const int Runs = 7;

    public static void Run()
    {
        string managed = Path.Combine(AppContext.BaseDirectory, "Horda.dll");
        string? native = FindNative();
        if (!File.Exists(managed)) Console.WriteLine("managed: skipped (the game's build is not beside the bench)");
        if (native == null) Console.WriteLine("native: skipped (run packaging/build, or set HORDA_NATIVE to the executable)");
        string? display = DisplayCheck.Problem();
        foreach (bool windowed in new[] { true, false })
        {
            if (windowed && display != null)
            {
                Console.WriteLine($"window: skipped ({display})");
                continue;
            }
            string what = windowed ? "first drawn frame" : "first headless frame";
            string[] args = windowed ? ["--frames", "1"] : ["--headless", "--frames", "1"];
            double? m = File.Exists(managed) ? Median("dotnet", [managed, .. args]) : null;
            double? n = native != null ? Median(native, args) : null;
            if (m is double ms) Measure.Line($"managed: process start to exit after its {what}", ms, "ms");
            if (n is double ns) Measure.Line($"native:  process start to exit after its {what}", ns, "ms");
            if (m is double a && n is double b) Measure.Line("  native time as a share of managed", b / a, "ratio");
        }
    }

    private static string? FindNative()
    {
        if (Environment.GetEnvironmentVariable("HORDA_NATIVE") is { Length: > 0 } given) return File.Exists(given) ? given : null;
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Horda.slnx"))) continue;
            string dist = Path.Combine(d.FullName, "dist");
            if (!Directory.Exists(dist)) return null;
            return Directory.GetDirectories(dist, "horda-*-linux-x64")
                .Select(p => Path.Combine(p, "horda"))
                .Where(File.Exists)
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
        }
        return null;
    }

    /// <summary>The median wall time of fresh runs, each with its own empty data folder; one run first, unmeasured, to warm the file cache.</summary>
    private static double? Median(string program, string[] args)
    {
        var times = new List<double>();
        for (int i = 0; i <= Runs; i++)
        {
            string data = Directory.CreateTempSubdirectory("horda-bench-").FullName;
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args.Concat(["--data-dir", data])) psi.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using Process p = Process.Start(psi)!;
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            double ms = clock.Elapsed.TotalMilliseconds;
            output.Wait();
            Directory.Delete(data, recursive: true);
            if (p.ExitCode != 0)
            {
                Console.WriteLine($"{program} ended with exit code {p.ExitCode}");
                return null;
            }
            if (i > 0) times.Add(ms);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
