using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// Boots the game as a recording's run (or session) began: its seed, its map or first scene, its
/// first wave, its clock and its bot, against a copy of the progress store as it was then (in
/// memory: the player's own store is never touched) and the services' files copied into a folder of
/// its own. Nothing of a replay reaches the history. Needs no window: a headless check of a run
/// (a server's too) boots it the same way.
/// </summary>
public sealed class ReplaySetup : IDisposable
{
    /// <summary>
    /// The scenes a recording may start in: the game's own first scenes. The front end's test scene
    /// is no session of the game, and a replay boots the game.
    /// </summary>
    public static bool IsStartScene(string scene) => scene is SceneNames.Launch or SceneNames.Menu || SceneNames.Maps.Contains(scene);

    private readonly string scratch;

    public ReplaySetup(Recording rec, Log log)
    {
        this.rec = rec;
        scratch = Path.Combine(Path.GetTempPath(), "horda-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        foreach ((string name, byte[] bytes) in rec.serviceFiles) File.WriteAllBytes(Path.Combine(scratch, name), bytes);
        var settings = new Platform.Services.Settings { videoMode = rec.videoMode };
        services = new ServiceSet
        {
            log = log,
            settings = settings,
            store = new MemoryProgressStore(rec.store),
            // A recording's video presses are replayed against the window's video, which lasts as long as a highlight.
            video = new LocalRewardedVideo(settings, log) { duration = Highlight.Seconds },
            games = new LocalGameServices(scratch, log),
            pages = new PageOpener(log, start: null),
        };
    }

    public Recording rec { get; }

    public ServiceSet services { get; private set; }

    /// <summary>Wraps the services (a trace's watch on them); call before <see cref="Boot"/>.</summary>
    public void Wrap(Func<ServiceSet, ServiceSet> wrap) => services = wrap(services);

    public Runtime Boot(Log log, Action<Runtime>? beforeFirstScene = null, RecordsOptions? records = null) => HordaGame.Boot(new GameOptions
    {
        seed = rec.seed,
        services = services,
        log = log,
        scene = rec.scene,
        autoplay = rec.autoplay,
        startWave = rec.startWave > 0 ? rec.startWave : null,
        run = rec.run ? new RunOrigin(rec.seed, rec.clock, rec.carried, rec.kind, rec.daily) : null,
        records = records,
        beforeFirstScene = beforeFirstScene,
    });

    /// <param name="noted">Hears the name of each service screen's button a frame presses (a trace notes them).</param>
    public FramePlayer Player(Runtime rt, Action<string>? noted = null) =>
        new(rec.tape, c => FrontActions.Replay(rt, noted, c, r => GameOver.gameover.PauseFromOutside(r)));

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
