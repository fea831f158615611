using System.Reflection;

namespace Horda.Bench;

/// <summary>
/// Runs the benchmarks and prints their figures. Each benchmark is a static class whose name ends in
/// "Bench" with a <c>public static void Run()</c>; pass names (e.g. "Loop Physics") to run a subset.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsAbstract && t.IsSealed && t.Name.EndsWith("Bench", StringComparison.Ordinal))
            .Select(t => (name: t.Name[..^"Bench".Length], run: t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static)))
            .Where(b => b.run != null)
            .OrderBy(b => b.name, StringComparer.Ordinal)
            .ToList();
        var wanted = args.Length == 0 ? null : new HashSet<string>(args.Select(a => a.EndsWith("Bench", StringComparison.OrdinalIgnoreCase) ? a[..^5] : a), StringComparer.OrdinalIgnoreCase);
        foreach (var (name, run) in benches)
        {
            if (wanted != null && !wanted.Contains(name)) continue;
            Console.WriteLine($"== {name}");
            run!.Invoke(null, null);
            Console.WriteLine();
        }
        return 0;
    }
}
