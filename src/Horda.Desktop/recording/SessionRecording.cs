using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// Records a session: each run on a tape of its own from its first frame (what it started from is
/// taken as its map is about to be built), written out as that run's replay when it ends; and, for
/// <c>--record</c>, the whole session from its boot (the store and the services' files as they were
/// then), written at the end.
/// </summary>
public sealed class SessionRecording
{
    private readonly Horda.Game.Records.Recording start;
    private readonly string dataFolder;
    private readonly ServiceSet services;
    private RunRecording? runs;
    private byte[]? lastReplay;

    /// <param name="wholeSession">Keeps the tape of the whole session too (<c>--record</c>), however long.</param>
    public SessionRecording(int seed, string? scene, bool autoplay, ServiceSet services, string dataFolder, bool wholeSession = false)
    {
        this.dataFolder = dataFolder;
        this.services = services;
        // A run's tape past what a recording holds could not be replayed; it is dropped, not cut short.
        recorder = new FrameRecorder(session: wholeSession, segmentLimit: RecordingFile.MaxBodyBytes - (1 << 20));
        start = new Horda.Game.Records.Recording
        {
            seed = seed,
            scene = scene,
            autoplay = autoplay,
            videoMode = services.settings.videoMode,
            started = DateTimeOffset.Now,
            store = services.store.Snapshot(),
            serviceFiles = ServiceFiles(),
        };
    }

    public FrameRecorder recorder { get; }

    /// <summary>Hooks the recorder into the runtime; before its first frame.</summary>
    public void Attach(Runtime rt)
    {
        rt.recorder = recorder;
        runs = new RunRecording(rt, recorder, start.autoplay, ServiceFiles);
    }

    /// <summary>The run under way so far, as its replay would keep it; null with none (or one too long to keep).</summary>
    public Horda.Game.Records.Recording? CurrentRun() => runs?.Current();

    /// <summary>The whole session so far (<c>--record</c>).</summary>
    public Horda.Game.Records.Recording Snapshot() => start with { tape = recorder.Tape() };

    /// <summary>The services' files as they are now, by name.</summary>
    private Dictionary<string, byte[]> ServiceFiles()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string name in Horda.Game.Records.Recording.ServiceFileNames)
        {
            if (AtomicFile.Read(Path.Combine(dataFolder, name)).bytes is byte[] b) files[name] = b;
        }
        return files;
    }

    /// <summary>
    /// The records of the session: its runs go to the history, each with its replay in <c>replays/</c>;
    /// a run whose replay was kept is handed to the game services with its score, to post online.
    /// </summary>
    public RecordsOptions Records(Log log, Func<string, int, string?>? watch) => new()
    {
        folder = dataFolder,
        seed = start.seed,
        frameNow = () => recorder.seen,
        watch = watch,
        ended = run =>
        {
            byte[]? replay = lastReplay;
            lastReplay = null;
            if (run.replay != null && replay != null) services.games.SubmitRun(replay, run.score);
        },
        saveReplay = name =>
        {
            if (runs?.Current() is not Horda.Game.Records.Recording run)
            {
                log.Info("replay not kept: the run's recording is longer than a recording holds");
                return false;
            }
            string path = Path.Combine(dataFolder, ReplayKeeping.Folder, name);
            try
            {
                byte[] bytes = RecordingFile.ToBytes(run);
                AtomicFile.Write(path, bytes);
                lastReplay = bytes;
                return true;
            }
            catch (Exception e) when (AtomicFile.IsDiskError(e))
            {
                log.Error($"replay not kept: {e.Message}");
                return false;
            }
        },
    };
}
