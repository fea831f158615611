using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Records;

/// <summary>Where a run's replay starts it from: the run's seed, the clock as the run found it, what it took over from the session, and what it was played as.</summary>
public readonly record struct RunOrigin(int seed, ClockReading clock, RunCarry carried, RunKind kind = RunKind.Free, DateOnly? daily = null);

/// <summary>A run that is about to begin: its seed, its map, the wave it begins at (0: the first), the clock it found, what it took over, and what it is played as.</summary>
public readonly record struct RunBegun(int seed, string map, int startWave, ClockReading clock, RunCarry carried, RunKind kind = RunKind.Free, DateOnly? daily = null);

/// <summary>
/// Gives each run a seed of its own as its map is about to be built, and starts every random stream
/// from it, so a run depends on its seed and its input, not on what was drawn in the menu or in the
/// runs before it but what it carries over from them (<see cref="RunCarry"/>), which its recording
/// keeps. The first run's seed is the session's; the later ones come from a stream of the
/// session's own, so a session's seed still gives the same runs in order. A replay of one run hands its seed and clock in for the first map.
/// </summary>
public sealed class RunStart
{
    private readonly Runtime rt;
    private readonly RandomSource seeds;
    private RunOrigin? replayed;
    private RunRequest? requested;
    private int firstWave;
    private bool first = true;

    private RunStart(Runtime rt, RunOrigin? replayed, int firstWave)
    {
        this.rt = rt;
        this.replayed = replayed;
        this.firstWave = firstWave;
        seeds = new RandomSource(0);
        seeds.Reseed(RandomStreams.SeedOf(rt.streams.seed, "run seeds"));
        rt.SceneStarting += OnStarting;
    }

    /// <summary>Raised as a run is about to begin, before its map's first object is made.</summary>
    public event Action<RunBegun>? Begun;

    /// <summary>The run under way, or the last one; null before the first.</summary>
    public RunBegun? current { get; private set; }

    /// <summary>A map is being played (not the menu after it).</summary>
    public bool playing { get; private set; }

    /// <summary>
    /// The run under way is the day's challenge or its practice, which everyone plays with the same
    /// soldier whatever the store holds (see <see cref="RunLoadout"/>).
    /// </summary>
    public bool sameSoldier => playing && current is RunBegun run && DailyChallenge.NamesDay(run.kind);

    /// <summary>
    /// What the next run is played as: the menu asks just before it loads the map. A run begun
    /// without asking is a free one; a request for another map than the one that loads, or for a
    /// day's run when the session's first run skips waves, is dropped, since neither would be the
    /// run it names.
    /// </summary>
    public void Request(RunRequest request) => requested = request;

    /// <param name="replayed">The run a replay plays, for the first map: its seed and clock.</param>
    /// <param name="firstWave">The wave the first run begins at (<c>--wave</c>), or 0.</param>
    public static RunStart Attach(Runtime rt, RunOrigin? replayed = null, int firstWave = 0) => rt.System(r => new RunStart(r, replayed, firstWave));

    public static RunStart? Of(Runtime rt) => rt.TryGetSystem<RunStart>();

    private void OnStarting(string scene)
    {
        RunRequest? asked = requested;
        requested = null;
        playing = SceneNames.Maps.Contains(scene);
        if (!playing) return;
        GameState state = rt.State<GameState>();
        int seed;
        RunKind kind = RunKind.Free;
        DateOnly? daily = null;
        if (replayed is RunOrigin origin)
        {
            seed = origin.seed;
            rt.time.Restore(origin.clock);
            state.carried = origin.carried;
            (kind, daily) = (origin.kind, origin.daily);
            replayed = null;
        }
        else
        {
            // The session's first run plays on the session's own seed, so --seed N gives run N. A
            // requested run draws from the stream all the same, so the free runs after it keep their seeds.
            seed = first ? rt.streams.seed : seeds.Range(int.MinValue, int.MaxValue);
            if (asked is RunRequest r && Fits(r, scene))
            {
                (seed, kind, daily) = (r.seed, r.kind, r.daily);
                // A run asked for by its seed is one to share: it takes nothing over from the runs
                // before it in the session (the zombie types they introduced would skip this run's
                // introductions), so whoever plays it meets the very same run.
                state.carried = default;
            }
        }
        first = false;
        rt.streams.Reseed(seed);
        // What the run before left in the shot timer and the roulette count is no part of this run:
        // a run begins from them fresh, live as in its replay.
        state.camerascript.roulettesOpened = 0;
        state.Playercheckdistancia.tempotiro = 0f;
        current = new RunBegun(seed, scene, firstWave, rt.time.reading, state.carried, kind, daily);
        firstWave = 0;
        Begun?.Invoke(current.Value);
    }

    private bool Fits(RunRequest r, string scene)
    {
        bool fits = r.map == scene && !(DailyChallenge.NamesDay(r.kind) && firstWave > 0);
        if (!fits) rt.log.Warning($"the {r.kind} run asked for on {r.map} is played as a free run on {scene}");
        return fits;
    }
}
