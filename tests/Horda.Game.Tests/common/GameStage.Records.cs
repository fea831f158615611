using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>Sessions that keep their runs: a data folder of their own, the replays they would keep and the WATCH asked for.</summary>
public sealed partial class GameStage
{
    /// <summary>The session's data folder (runs.jsonl, replays/), made for the test.</summary>
    public string dataFolder { get; private set; } = "";

    /// <summary>Replays the session asked to keep, by file name; each holds its run's recording.</summary>
    public List<string> keptReplays { get; } = new();

    /// <summary>The recording of the run under way, as the desktop session keeps it.</summary>
    public RunRecording? runRecording { get; private set; }

    /// <summary>WATCH requests: the replay's path and the speed.</summary>
    public List<(string path, int speed)> watched { get; } = new();

    /// <summary>What the front end says of a WATCH: null plays it, else the reason it cannot.</summary>
    public string? watchRefusal { get; set; }

    /// <summary>A run on a real map in a session that keeps its runs in <paramref name="folder"/> (a new one if null).</summary>
    public static GameStage RecordedRun(string map, string? folder = null, int seed = 1, bool autoplay = false,
        IEnumerable<KeyValuePair<string, int>>? stored = null)
    {
        var stage = new GameStage { dataFolder = folder ?? NewFolder() };
        var services = new ServiceSet { store = PlayedStore(stored) };
        return stage.Boot(seed, services, scene: map, autoplay: autoplay, beforeFirstScene: r => stage.Record(r, autoplay), records: stage.RecordsOptions(seed));
    }

    /// <summary>The menu, signed in and without bonus panels, in a session that keeps its runs in <paramref name="folder"/>.</summary>
    /// <param name="clock">The session's wall clock (a fixed afternoon by default).</param>
    public static GameStage RecordedMenu(string folder, int seed = 1, Func<DateTimeOffset>? clock = null,
        IEnumerable<KeyValuePair<string, int>>? stored = null, bool autoplay = false)
    {
        var stage = new GameStage { dataFolder = folder };
        var log = new Log();
        var games = new LocalGameServices(null, log);
        var services = new ServiceSet { store = PlayedStore(stored), log = log, games = games };
        stage.Boot(seed, services, log: log, autoplay: autoplay, records: stage.RecordsOptions(seed, clock), beforeFirstScene: r =>
        {
            stage.Record(r, autoplay);
            r.scenes.Register(SceneNames.Menu, m =>
            {
                MenuScene.Build(m);
                controlemenu menu = m.FindObjectOfType<controlemenu>()!;
                (menu.bonus, menu.bonus2) = (null, null);
            });
        });
        return stage.RunFrames(2);
    }

    public List<RunRecord> History => RunHistory.Load(dataFolder, rt.log);

    public RunsPanelView runsPanel => rt.Objects.Select(o => o.GetComponent<RunsPanelView>()).FirstOrDefault(v => v != null) ?? throw new Xunit.Sdk.XunitException("no runs panel");

    private void Record(Runtime r, bool autoplay)
    {
        (rt, r.recorder) = (r, new FrameRecorder());
        runRecording = new RunRecording(r, r.recorder, autoplay, () => new Dictionary<string, byte[]>());
    }

    /// <summary>A data folder of its own under the temporary folder.</summary>
    public static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "horda-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private RecordsOptions RecordsOptions(int seed, Func<DateTimeOffset>? clock = null) => new()
    {
        folder = dataFolder,
        seed = seed,
        clock = clock ?? (() => new DateTimeOffset(2026, 3, 14, 15, 9, 26, TimeSpan.FromHours(-3))),
        frameNow = () => rt.recorder?.frames ?? 0,
        saveReplay = name =>
        {
            keptReplays.Add(name);
            string dir = Path.Combine(dataFolder, ReplayKeeping.Folder);
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, name), RecordingFile.ToBytes(runRecording!.Current()!));
            return true;
        },
        watch = (path, speed) =>
        {
            watched.Add((path, speed));
            return watchRefusal;
        },
    };
}
