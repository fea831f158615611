using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Records;

/// <summary>Where a run's replay starts it from: the run's seed, the clock as the run found it and what it took over from the session.</summary>
public readonly record struct RunOrigin(int seed, ClockReading clock, RunCarry carried);

/// <summary>A run that is about to begin: its seed, its map, the wave it begins at (0: the first), the clock it found and what it took over.</summary>
public readonly record struct RunBegun(int seed, string map, int startWave, ClockReading clock, RunCarry carried);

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

    /// <param name="replayed">The run a replay plays, for the first map: its seed and clock.</param>
    /// <param name="firstWave">The wave the first run begins at (<c>--wave</c>), or 0.</param>
    public static RunStart Attach(Runtime rt, RunOrigin? replayed = null, int firstWave = 0) => rt.System(r => new RunStart(r, replayed, firstWave));

    public static RunStart? Of(Runtime rt) => rt.TryGetSystem<RunStart>();

    private void OnStarting(string scene)
    {
        if (!SceneNames.Maps.Contains(scene)) return;
        GameState state = rt.State<GameState>();
        int seed;
        if (replayed is RunOrigin origin)
        {
            seed = origin.seed;
            rt.time.Restore(origin.clock);
            state.carried = origin.carried;
            replayed = null;
        }
        else
        {
            // The session's first run plays on the session's own seed, so --seed N gives run N.
            seed = first ? rt.streams.seed : seeds.Range(int.MinValue, int.MaxValue);
        }
        first = false;
        rt.streams.Reseed(seed);
        // What the run before left in the shot timer and the roulette count is no part of this run:
        // a run begins from them fresh, live as in its replay.
        state.camerascript.roulettesOpened = 0;
        state.Playercheckdistancia.tempotiro = 0f;
        current = new RunBegun(seed, scene, firstWave, rt.time.reading, state.carried);
        firstWave = 0;
        Begun?.Invoke(current.Value);
    }
}
