using System.Numerics;
using System.Text.Json;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tracing;

/// <summary>
/// Writes what happens in a run as JSON lines, one per event, each with the frame number and game
/// time: log lines, progress writes, scene loads, objects made from templates, objects removed, and
/// whatever the front end reports (button clicks, video and leaderboard calls). This is how a run
/// is checked from outside, so the field names stay stable.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Runtime rt;
    private readonly StreamWriter writer;
    private readonly MemoryStream buffer = new();

    public TraceWriter(Runtime runtime, string path)
    {
        rt = runtime;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        writer = new StreamWriter(path, append: false) { AutoFlush = false };
        rt.log.LineWritten += OnLog;
        rt.store.Written += OnStore;
        rt.SceneLoaded += OnScene;
        rt.Instantiated += OnInstantiated;
        rt.Removed += OnRemoved;
    }

    private void OnLog(LogLine line) => Event("log", w =>
    {
        w.WriteString("level", line.level.ToString().ToLowerInvariant());
        w.WriteString("text", line.text);
    });

    private void OnStore(string key, int value) => Event("store", w =>
    {
        w.WriteString("key", key);
        w.WriteNumber("value", value);
    });

    private void OnScene(string name) => Event("scene", w => w.WriteString("name", name));

    private void OnInstantiated(GameObject obj, Template template) => Event("spawn", w =>
    {
        w.WriteString("template", template.name);
        w.WriteString("name", obj.name);
        w.WriteString("tag", obj.tag);
        WritePosition(w, obj.transform.position);
    });

    private void OnRemoved(GameObject obj) => Event("remove", w =>
    {
        w.WriteString("name", obj.name);
        w.WriteString("tag", obj.tag);
        if (obj.templateName != null) w.WriteString("template", obj.templateName);
    });

    /// <summary>An event reported by the front end or a service (a click, a video call...).</summary>
    public void Event(string kind, Action<Utf8JsonWriter> fields)
    {
        buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", kind);
            w.WriteNumber("frame", rt.time.frameCount);
            w.WriteNumber("time", Math.Round(rt.time.time, 4));
            fields(w);
            w.WriteEndObject();
        }
        writer.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    private static void WritePosition(Utf8JsonWriter w, Vector3 p)
    {
        w.WriteStartArray("position");
        w.WriteNumberValue(Math.Round(p.X, 3));
        w.WriteNumberValue(Math.Round(p.Y, 3));
        w.WriteNumberValue(Math.Round(p.Z, 3));
        w.WriteEndArray();
    }

    /// <summary>Pushes what was written to disk; called once a frame so a crash loses at most a frame.</summary>
    public void Flush() => writer.Flush();

    public void Dispose()
    {
        rt.log.LineWritten -= OnLog;
        rt.store.Written -= OnStore;
        rt.SceneLoaded -= OnScene;
        rt.Instantiated -= OnInstantiated;
        rt.Removed -= OnRemoved;
        writer.Dispose();
    }
}
