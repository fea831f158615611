/*
 * Checks the random source from two sides. Fixed words stand in for the bits to force a range onto
 * its exact ends, while seeded sources supply long runs of ordinary draws. The seeds are
 * constants, so a failing draw comes back on the next run.
 */
namespace Horda.Platform.Tests.Loop;

public class RandomTests
{
    /// <summary>Bits that always give the same word, to drive a range to one of its ends.</summary>
    private sealed class FixedBits(uint word) : IRandomBits
    {
        public uint NextUInt() => word;
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(-3, 3)]
    [InlineData(5, 5)]
    public void Integer_ranges_include_both_ends(int min, int max)
    {
        Assert.Equal(min, new RandomSource(new FixedBits(0u)).Range(min, max));
        Assert.Equal(max, new RandomSource(new FixedBits(uint.MaxValue)).Range(min, max));
        var seen = new HashSet<int>();
        var rnd = new RandomSource(42);
        for (int i = 0; i < 2000; i++)
        {
            int v = rnd.Range(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // Each draw was already held to min..max, so a full count of distinct values means none
        // was skipped: -3 to 3 needs 7, and 5 to 5 needs 1.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        Assert.Equal(0.5f, new RandomSource(new FixedBits(0u)).Range(0.5f, 2f));
        // Compared without a tolerance, so scaling the highest word must not fall a rounding step
        // short of 2.
        Assert.Equal(2f, new RandomSource(new FixedBits(uint.MaxValue)).Range(0.5f, 2f));
        Assert.Equal(1f, new RandomSource(new FixedBits(uint.MaxValue)).value);
    }

    [Fact]
    public void Points_fall_inside_the_unit_sphere_and_circle()
    {
        var rnd = new RandomSource(3);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(rnd.insideUnitSphere.Length() <= 1f);
            Assert.True(rnd.insideUnitCircle.Length() <= 1f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(99);
        var b = new RandomSource(99);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
