using System.Text.Json;

namespace Horda.Desktop.Tracing;

/// <summary>
/// Where the front end's own trace events go. The services are made before the runtime and its
/// trace file, so their recorders write here and the writer is plugged in once it exists.
/// </summary>
public sealed class TraceRelay
{
    public TraceWriter? writer { get; set; }

    public bool active => writer != null;

    public void Event(string kind, Action<Utf8JsonWriter> fields) => writer?.Event(kind, fields);

    /// <summary>Notes a press of a service screen's button by its name (a replay's and the window's alike).</summary>
    public void OverlayButton(string name) => Event("overlay", w => w.WriteString("button", name));
}
