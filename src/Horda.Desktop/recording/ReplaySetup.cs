using Horda.Desktop.Tracing;
using Horda.Game;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// Boots the game as a recording's session booted: its seed, first scene and bot, against a copy of
/// the progress store as it was then (in memory: the player's own store is never touched) and the
/// services' files copied into a folder of its own. Nothing of a replay reaches the history.
/// </summary>
public sealed class ReplaySetup : IDisposable
{
    /// <summary>
    /// The scenes a recording may start in: the game's own first scenes. The front end's test scene
    /// is no session of the game, and a replay boots the game.
    /// </summary>
    public static readonly IReadOnlySet<string> StartScenes = new HashSet<string>([SceneNames.Launch, SceneNames.Menu, .. SceneNames.Maps], StringComparer.Ordinal);

    private readonly string scratch;

    public ReplaySetup(Recording rec, Log log)
    {
        this.rec = rec;
        scratch = Path.Combine(Path.GetTempPath(), "horda-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        foreach ((string name, byte[] bytes) in rec.serviceFiles) File.WriteAllBytes(Path.Combine(scratch, name), bytes);
        var settings = new Settings { videoMode = rec.videoMode };
        services = new ServiceSet
        {
            log = log,
            settings = settings,
            store = new MemoryProgressStore(rec.store),
            video = new LocalRewardedVideo(settings, log),
            games = new LocalGameServices(scratch, log),
            pages = new PageOpener(log, start: null),
        };
    }

    public Recording rec { get; }

    public ServiceSet services { get; private set; }

    /// <summary>Wraps the services for a trace; call before <see cref="Boot"/>.</summary>
    public void Trace(TraceRelay relay) => services = TracingServices.Wrap(services, relay);

    public Runtime Boot(Log log, Action<Runtime>? beforeFirstScene = null) => HordaGame.Boot(new GameOptions
    {
        seed = rec.seed,
        services = services,
        log = log,
        scene = rec.scene,
        autoplay = rec.autoplay,
        beforeFirstScene = beforeFirstScene,
    });

    public FramePlayer Player(Runtime rt, TraceRelay relay) =>
        new(rec.tape, c => FrontActions.Replay(rt, relay, c, r => Horda.Game.GameOver.gameover.PauseFromOutside(r)));

    public void Dispose()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }
}
