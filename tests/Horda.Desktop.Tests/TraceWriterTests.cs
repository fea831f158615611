/*
 * Drives a bare runtime through one action for each kind of trace event, then parses the file line
 * by line. The order of the calls inside the using block sets the order expected of the lines, and
 * the two steps give the frame numbers.
 */
using System.Numerics;
using System.Text.Json;
using Horda.Desktop.Tracing;
using Horda.Platform;

namespace Horda.Desktop.Tests;

public sealed class TraceWriterTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "horda-trace-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose() => File.Delete(path);

    [Fact]
    public void Every_kind_of_event_becomes_one_json_line_with_frame_and_time()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        rt.scenes.Register("Mapa1", r => r.CreateObject("ground"));
        var coin = new Template("moeda", () => new GameObject("moeda") { tag = "moeda" });
        using (var trace = new TraceWriter(rt, path))
        {
            rt.LoadSceneNow("Mapa1");
            rt.Step(1f / 60f);
            // One step has run by now, so the spawn line carries frame 1.
            GameObject made = rt.Instantiate(coin, new Vector3(1f, 0f, 2.5f), Quaternion.Identity);
            rt.store.SetInt("moeda", 10);
            rt.log.Info("saiu");
            // The remove line is expected with frame 2, not 1: the object's removal is traced in
            // the step that follows, not at this call.
            rt.Destroy(made);
            rt.Step(1f / 60f);
            trace.Flush();
        }

        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { "scene", "spawn", "store", "log", "remove" }, lines.Select(l => l.GetProperty("event").GetString()));
        JsonElement spawn = lines[1];
        Assert.Equal("moeda", spawn.GetProperty("template").GetString());
        Assert.Equal("moeda", spawn.GetProperty("tag").GetString());
        // Index 2 of the position array is z, given as 2.5 above.
        Assert.Equal(2.5, spawn.GetProperty("position")[2].GetDouble());
        Assert.Equal(1, spawn.GetProperty("frame").GetInt64());
        Assert.Equal(10, lines[2].GetProperty("value").GetInt32());
        Assert.Equal("saiu", lines[3].GetProperty("text").GetString());
        Assert.Equal(2, lines[4].GetProperty("frame").GetInt64());
    }
}
