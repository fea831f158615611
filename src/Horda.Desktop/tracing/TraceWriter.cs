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
/// <para>A trace is a help, never a reason to stop playing: when the file refuses a write (a full
/// disk, a device that takes nothing) tracing stops with one log line and the run goes on.</para>
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Runtime rt;
    private readonly StreamWriter writer;
    private readonly MemoryStream buffer = new();
    private bool stopped;

    public TraceWriter(Runtime runtime, string path)
        : this(runtime, OpenFile(path))
    {
    }

    /// <summary>Writes to an open file, which the writer then owns.</summary>
    public TraceWriter(Runtime runtime, Stream file)
    {
        rt = runtime;
        // One line ending on every system, so traces made on two systems compare byte for byte.
        writer = new StreamWriter(file) { AutoFlush = false, NewLine = "\n" };
        rt.log.LineWritten += OnLog;
        rt.store.Written += OnStore;
        rt.SceneLoaded += OnScene;
        rt.Instantiated += OnInstantiated;
        rt.Removed += OnRemoved;
    }

    private static FileStream OpenFile(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>True once a write failed and tracing stopped.</summary>
    public bool isStopped => stopped;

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
        if (stopped) return;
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
        string text = System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        Guarded(() => writer.WriteLine(text));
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
    public void Flush() => Guarded(writer.Flush);

    public void Dispose()
    {
        Unhook();
        if (!stopped) Guarded(writer.Dispose);
    }

    private void Guarded(Action write)
    {
        if (stopped) return;
        try
        {
            write();
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Stop(e);
        }
    }

    /// <summary>Stops for good: unhooked first, so the line that says so is not traced (and cannot fail again).</summary>
    private void Stop(Exception e)
    {
        stopped = true;
        Unhook();
        try
        {
            writer.Dispose();
        }
        catch (Exception again) when (AtomicFile.IsDiskError(again))
        {
            // What could not be written is lost with the trace; the file is closed either way.
        }
        rt.log.Error($"trace stopped: {e.Message}");
    }

    private void Unhook()
    {
        rt.log.LineWritten -= OnLog;
        rt.store.Written -= OnStore;
        rt.SceneLoaded -= OnScene;
        rt.Instantiated -= OnInstantiated;
        rt.Removed -= OnRemoved;
    }
}
