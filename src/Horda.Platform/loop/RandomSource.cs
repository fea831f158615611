namespace Horda.Platform;

/// <summary>Raw random bits; swapped in tests to reach the ends of ranges on purpose.</summary>
public interface IRandomBits
{
    /// <summary>A uniformly random 32-bit value.</summary>
    uint NextUInt();
}

/// <summary>xoshiro128** seeded by splitmix64: small, fast and the same on every machine.</summary>
public sealed class XoshiroBits : IRandomBits
{
    private uint s0, s1, s2, s3;

    public XoshiroBits(ulong seed)
    {
        ulong x = seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }
}

/// <summary>
/// A seeded random source (the runtime's general one, or one of its streams). Both ranges include both of their ends, as the game's
/// rules are written: <c>Range(1, 10)</c> can give 1 and 10.
/// </summary>
public sealed class RandomSource
{
    private const uint FloatSteps = (1u << 24) - 1;
    private IRandomBits bits;

    public RandomSource(int seed) : this(new XoshiroBits((ulong)(uint)seed)) { }

    public RandomSource(IRandomBits bits) => this.bits = bits;

    /// <summary>Starts the source again from <paramref name="seed"/>, as a new one made with it would.</summary>
    public void Reseed(ulong seed) => bits = new XoshiroBits(seed);

    /// <summary>A uniformly random integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        ulong span = (ulong)((long)max - min) + 1;
        // Multiply-shift keeps the draw unbiased enough for spans far below 2^32.
        ulong pick = ((ulong)bits.NextUInt() * span) >> 32;
        return (int)(min + (long)pick);
    }

    /// <summary>A uniformly random float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        float u = (bits.NextUInt() >> 8) / (float)FloatSteps;
        return min + (max - min) * u;
    }

    /// <summary>A float in [0, 1], both included.</summary>
    public float value => Range(0f, 1f);

    /// <summary>A uniformly random point inside the sphere of radius 1.</summary>
    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniformly random point inside the circle of radius 1 (x, y).</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
