namespace Horda.Platform;

/// <summary>
/// The runtime's random streams, one per purpose the game names, each seeded from one seed and the
/// purpose's name. Draws for one purpose never move another's: a player who fires more shots rolls
/// more damage, but the zombies of the next wave come out the same. <see cref="Reseed"/> starts
/// every stream (the general <see cref="Runtime.random"/> too) from a new seed, as a run's start does.
/// </summary>
public sealed class RandomStreams
{
    private readonly Dictionary<string, RandomSource> streams = new(StringComparer.Ordinal);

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

    /// <summary>Starts the general stream and every purpose's again from <paramref name="newSeed"/>.</summary>
    public void Reseed(int newSeed)
    {
        seed = newSeed;
        general.Reseed((ulong)(uint)newSeed);
        foreach ((string purpose, RandomSource s) in streams) s.Reseed(SeedOf(newSeed, purpose));
    }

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
