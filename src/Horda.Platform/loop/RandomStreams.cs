namespace Horda.Platform;

/// <summary>
/// The runtime's random streams, one per purpose the game names, each seeded from one seed and the
/// purpose's name. Draws for one purpose never move another's: a player who fires more shots rolls
/// more damage, but the zombies of the next wave come out the same. <see cref="Reseed"/> starts
/// every stream (the general <see cref="Runtime.random"/> too) from a new seed, as a run's start does.
/// </summary>
public sealed class RandomStreams
{
    /// <summary>The stream of what only shows (particles, a shake): drawn as often as frames go by, it moves nothing else.</summary>
    public const string Looks = "looks";

    private readonly Dictionary<string, RandomSource> streams = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int round, RandomSource source)> rounds = new(StringComparer.Ordinal);

    internal RandomStreams(RandomSource general, int seed)
    {
        this.general = general;
        this.seed = seed;
    }

    /// <summary>The stream of no particular purpose (<see cref="Runtime.random"/>).</summary>
    public RandomSource general { get; }

    /// <summary>The seed the streams were last started from.</summary>
    public int seed { get; private set; }

    /// <summary>The stream of <paramref name="purpose"/>, made on first use from the current seed.</summary>
    public RandomSource this[string purpose]
    {
        get
        {
            if (!streams.TryGetValue(purpose, out RandomSource? s))
            {
                s = new RandomSource(0);
                s.Reseed(SeedOf(seed, purpose));
                streams[purpose] = s;
            }
            return s;
        }
    }

    /// <summary>
    /// The stream of <paramref name="purpose"/> in its round <paramref name="round"/> (a wave, say),
    /// started afresh for each round: how many numbers a round drew (more when a player's choice
    /// asks for a second draw) moves nothing of the next round's.
    /// </summary>
    public RandomSource this[string purpose, int round]
    {
        get
        {
            if (rounds.TryGetValue(purpose, out (int round, RandomSource source) r) && r.round == round) return r.source;
            RandomSource s = r.source ?? new RandomSource(0);
            s.Reseed(SeedOf(seed, purpose, round));
            rounds[purpose] = (round, s);
            return s;
        }
    }

    /// <summary>Starts the general stream and every purpose's again from <paramref name="newSeed"/>.</summary>
    public void Reseed(int newSeed)
    {
        seed = newSeed;
        general.Reseed((ulong)(uint)newSeed);
        foreach ((string purpose, RandomSource s) in streams) s.Reseed(SeedOf(newSeed, purpose));
        // A round's stream is started again the next time it is asked for.
        rounds.Clear();
    }

    /// <summary>The seed of a purpose's round: the purpose's, with the round's number mixed in.</summary>
    public static ulong SeedOf(int seed, string purpose, int round) => SeedOf(seed, purpose) ^ (ulong)(uint)round * 0x9E3779B97F4A7C15UL;

    /// <summary>
    /// A purpose's seed: the seed and the name's FNV-1a hash side by side. The name's own hash code
    /// differs from process to process, so it cannot be used here.
    /// </summary>
    public static ulong SeedOf(int seed, string purpose)
    {
        uint h = 2166136261u;
        foreach (char c in purpose) h = (h ^ c) * 16777619u;
        return (ulong)h << 32 | (uint)seed;
    }
}
