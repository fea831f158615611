using System.Diagnostics.Tracing;

namespace Horda.Bench;

/// <summary>
/// Which types the garbage is made of, with no profiler at hand: the runtime reports an allocation
/// tick about every 100 KB allocated, naming the type of the object that crossed the mark, so over a
/// long stretch the ticks per type share out the bytes roughly as the types do. Turned on by
/// HORDA_ALLOC_TYPES=1 around the stretch a bench measures.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTick = 10;
    private const long GcKeyword = 0x1;

    private readonly Dictionary<string, long> bytesByType = new(StringComparer.Ordinal);
    private bool on;

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("HORDA_ALLOC_TYPES") == "1" ? new AllocationSampler() : null;

    public void Begin() => on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventId != AllocationTick || e.Payload == null || e.PayloadNames == null) return;
        int nameAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0) return;
        string name = e.Payload[nameAt] as string ?? "?";
        long amount = amountAt >= 0 && e.Payload[amountAt] is long a ? a : 100_000;
        lock (bytesByType) bytesByType[name] = bytesByType.GetValueOrDefault(name) + amount;
    }

    /// <summary>Prints the types that took the most ticks, as bytes per frame over <paramref name="frames"/>.</summary>
    public void Print(int frames, int most = 25)
    {
        on = false;
        lock (bytesByType)
        {
            Console.WriteLine($"  allocation ticks by type ({bytesByType.Values.Sum() / 1e6:0.0} MB sampled):");
            foreach ((string name, long bytes) in bytesByType.OrderByDescending(p => p.Value).Take(most))
                Console.WriteLine($"    {bytes / (double)frames,9:0.0} B/frame  {name}");
        }
        Dispose();
    }
}
