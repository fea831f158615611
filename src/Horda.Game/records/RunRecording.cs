using Horda.Platform;

namespace Horda.Game.Records;

/// <summary>
/// Keeps the recording of the run under way: what it started from, taken as its map is about to be
/// built (its seed and clock, the progress store, the services' files), and its frames from its first
/// on, on a tape of its own. A run's replay is then the run alone, however long the session.
/// </summary>
public sealed class RunRecording
{
    private readonly Runtime rt;
    private readonly FrameRecorder recorder;
    private readonly Func<IReadOnlyDictionary<string, byte[]>> serviceFiles;
    private readonly bool autoplay;
    private Recording? start;

    /// <param name="serviceFiles">Reads the services' files as they are now.</param>
    public RunRecording(Runtime rt, FrameRecorder recorder, bool autoplay, Func<IReadOnlyDictionary<string, byte[]>> serviceFiles)
    {
        this.rt = rt;
        this.recorder = recorder;
        this.autoplay = autoplay;
        this.serviceFiles = serviceFiles;
        // The front end's own test scene boots no game, and so has no runs.
        if (RunStart.Of(rt) is RunStart runs) runs.Begun += OnBegun;
    }

    private void OnBegun(RunBegun run)
    {
        start = new Recording
        {
            run = true,
            seed = run.seed,
            scene = run.map,
            autoplay = autoplay,
            videoMode = rt.services.settings.videoMode,
            startWave = run.startWave,
            clock = run.clock,
            carried = run.carried,
            kind = run.kind,
            daily = run.daily,
            store = rt.store.Snapshot(),
            serviceFiles = serviceFiles(),
        };
        recorder.BeginSegment();
    }

    /// <summary>
    /// The run so far as a recording, or null with no run begun or a tape past what a recording
    /// holds. It is dated as the history dates the run, so its replay's summary reads the same.
    /// </summary>
    public Recording? Current() => start != null && recorder.Segment() is byte[] tape
        ? start with { tape = tape, started = RunTracker.Of(rt)?.startedAt ?? start.started }
        : null;
}
