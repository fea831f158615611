/*
 * Checks that Counting clamps sums and products to the int range instead of wrapping, and that a
 * store's AddTo follows the same rule.
 */
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public class CountingTests
{
    [Theory]
    [InlineData(2_147_483_000, 1_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    [InlineData(40, 2, 42)]
    public void Sums_stop_at_the_ends_of_the_range(int a, int b, int sum)
    {
        // 2,147,483,000 + 1,000 is 2,147,484,000, past int.MaxValue; a wrapped sum would come out
        // negative.
        Assert.Equal(sum, Counting.Add(a, b));
    }

    [Theory]
    [InlineData(1_073_741_824, 2, int.MaxValue)]
    [InlineData(int.MaxValue, 3, int.MaxValue)]
    [InlineData(-1_073_741_825, 2, int.MinValue)]
    [InlineData(500, 2, 1000)]
    public void Products_stop_at_the_ends_of_the_range(int a, int b, int product)
    {
        // 1,073,741,824 × 2 is exactly one more than int.MaxValue.
        Assert.Equal(product, Counting.Multiply(a, b));
    }

    [Fact]
    public void Adding_to_a_stored_count_at_the_top_keeps_it_there_and_reports_the_write()
    {
        IProgressStore store = new MemoryProgressStore([new("count", 2_147_483_000)]);
        var written = new List<(string, int)>();
        store.Written += (k, v) => written.Add((k, v));

        store.AddTo("count", 1_000);
        store.AddTo("other", 7);

        // Written carries the value kept, not the amount added, and a missing key starts from
        // zero.
        Assert.Equal([("count", int.MaxValue), ("other", 7)], written);
    }
}
