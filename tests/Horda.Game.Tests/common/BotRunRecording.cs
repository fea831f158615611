using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>The bot's run on a map from a later wave, recorded from its first frame as the desktop session records a run.</summary>
public static class BotRunRecording
{
    public static (Runtime rt, RunRecording recording) Start(string map, int seed, int startWave, RecordsOptions? records = null, IProgressStore? store = null)
    {
        RunRecording? recording = null;
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            seed = seed,
            scene = map,
            autoplay = true,
            startWave = startWave,
            rethrowExceptions = true,
            records = records,
            services = store != null ? new ServiceSet { store = store } : null,
            beforeFirstScene = r =>
            {
                r.recorder = new FrameRecorder(session: false);
                recording = new RunRecording(r, r.recorder, autoplay: true, () => new Dictionary<string, byte[]>());
            },
        });
        return (rt, recording!);
    }
}
