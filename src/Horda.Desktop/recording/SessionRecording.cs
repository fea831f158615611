using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// Records a whole session from its boot: the start is noted before the game boots (the store and
/// the services' files as they are then), the frames as they run. Any moment can be written out:
/// at the end for <c>--record</c>, and at each run's end as that run's replay.
/// </summary>
public sealed class SessionRecording
{
    private readonly Recording start;

    /// <param name="wholeSession">The tape must hold the whole session (<c>--record</c>), however long.</param>
    public SessionRecording(int seed, string? scene, bool autoplay, ServiceSet services, string dataFolder, bool wholeSession = false)
    {
        recorder = new FrameRecorder(wholeSession ? long.MaxValue : ReplayTapeLimit);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string name in Recording.ServiceFileNames)
        {
            if (AtomicFile.Read(Path.Combine(dataFolder, name)).bytes is byte[] b) files[name] = b;
        }
        start = new Recording
        {
            seed = seed,
            scene = scene,
            autoplay = autoplay,
            videoMode = services.settings.videoMode,
            started = DateTimeOffset.Now,
            store = services.store.Snapshot(),
            serviceFiles = files,
        };
    }

    /// <summary>
    /// The session's own tape, for the replays of its runs, stops at this size: about two hours
    /// of a bot's steering, about five of a player's. Past it, runs are still kept in the history but
    /// without a replay (a tape cut short cannot replay a run to its end). <c>--record</c> asks for
    /// the whole session and has no limit.
    /// </summary>
    public const long ReplayTapeLimit = 4L << 20;

    public FrameRecorder recorder { get; }

    private bool toldFull;

    /// <summary>Hooks the recorder into the runtime; before its first frame.</summary>
    public void Attach(Runtime rt) => rt.recorder = recorder;

    /// <summary>The session so far, as a recording that starts its viewer at <paramref name="runStart"/> (-1: at the beginning).</summary>
    public Recording Snapshot(long runStart = -1) => start with { tape = recorder.Tape(), runStartFrame = runStart };

    /// <summary>The records of the session: its runs go to the history, each with its replay in <c>replays/</c>.</summary>
    public RecordsOptions Records(string dataFolder, Log log, Func<string, int, string?>? watch) => new()
    {
        folder = dataFolder,
        seed = start.seed,
        frameNow = () => recorder.frames,
        watch = watch,
        saveReplay = (runStart, name) =>
        {
            if (recorder.full)
            {
                if (!toldFull) log.Info("replays no longer kept: this session's recording is full");
                toldFull = true;
                return false;
            }
            string path = Path.Combine(dataFolder, ReplayKeeping.Folder, name);
            try
            {
                RecordingFile.Write(path, Snapshot(runStart));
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
