using Horda.Platform;

namespace Horda.Desktop.Tracing;

/// <summary>
/// Everything <c>--trace</c> keeps running in one place: the writer, the relay the wrapped services
/// report to, and the click recorder that follows the scene's buttons. Windowed and headless runs
/// call it around every frame the same way, so a trace reads the same either way.
/// </summary>
public sealed class TraceSession : IDisposable
{
    private readonly ClickTracer clicks;

    private TraceSession(TraceWriter writer, TraceRelay relay, ComponentScanner scanner)
    {
        this.writer = writer;
        this.scanner = scanner;
        clicks = new ClickTracer(relay);
        relay.writer = writer;
    }

    public TraceWriter writer { get; }

    /// <summary>The scene's parts as last seen (it collects buttons; the window draws its 3D texts from it too).</summary>
    public ComponentScanner scanner { get; }

    /// <summary>Starts writing at <paramref name="path"/>; call before the first scene loads so its load is recorded.</summary>
    public static TraceSession Start(Runtime rt, string path, TraceRelay relay) =>
        new(new TraceWriter(rt, path), relay, new ComponentScanner(rt, collectButtons: true));

    /// <summary>Starts writing to a file already opened (the command line opens it before the run, to report a bad path early).</summary>
    public static TraceSession Start(Runtime rt, Stream file, TraceRelay relay) =>
        new(new TraceWriter(rt, file), relay, new ComponentScanner(rt, collectButtons: true));

    /// <summary>Before a frame: buttons made since the last one get their click recorder.</summary>
    public void BeforeFrame()
    {
        scanner.Refresh();
        clicks.Hook(scanner.buttons);
    }

    /// <summary>After a frame: what it wrote reaches the disk, so a crash loses at most that frame.</summary>
    public void AfterFrame() => writer.Flush();

    public void Dispose()
    {
        writer.Flush();
        writer.Dispose();
    }
}
