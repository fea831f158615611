namespace Horda.Platform.Tests.Loop;

/// <summary>The chunked passes that spread a per-item loop over the runtime's helper threads.</summary>
public class WorkerPassTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        // (items, threads): nothing, too few to share, a limit of one thread, uneven chunks, many threads.
        { 0, 4 },
        { 50, 4 },
        { 1000, 1 },
        { 97, 2 },
        { 1001, 3 },
        { 5000, 8 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_item_is_handled_exactly_once_whatever_the_threads(int items, int threads)
    {
        var hits = new int[items];
        var pass = new WorkerPass(new WorkerCrew(), (from, to) =>
        {
            for (int i = from; i < to; i++) Interlocked.Increment(ref hits[i]);
        });
        // Twice over, so the second pass shows the helpers of the first left nothing behind.
        pass.Run(items, threads);
        pass.Run(items, threads);
        Assert.All(hits, h => Assert.Equal(2, h));
    }

    [Fact]
    public void A_large_pass_is_shared_with_helper_threads()
    {
        var threadsSeen = new HashSet<int>();
        int caller = Environment.CurrentManagedThreadId;
        var pass = new WorkerPass(new WorkerCrew(), (from, to) =>
        {
            lock (threadsSeen) threadsSeen.Add(Environment.CurrentManagedThreadId);
            // The caller holds its first chunk until a helper has taken one, so a loaded machine that
            // is slow to wake the helpers cannot let the caller run the whole pass alone; helpers
            // that never come leave it to the caller after the wait.
            if (from == 0 && Environment.CurrentManagedThreadId == caller)
            {
                SpinWait.SpinUntil(() => { lock (threadsSeen) return threadsSeen.Any(t => t != caller); }, TimeSpan.FromSeconds(10));
            }
        });
        pass.Run(2000, 4);
        Assert.True(threadsSeen.Any(t => t != caller), "every chunk ran on the calling thread");
    }

    [Fact]
    public void A_failing_chunk_is_reported_after_the_others_are_done()
    {
        var hits = new int[1000];
        var pass = new WorkerPass(new WorkerCrew(), (from, to) =>
        {
            if (from == 0) throw new InvalidOperationException("broken item");
            for (int i = from; i < to; i++) hits[i]++;
        });
        var e = Assert.Throws<AggregateException>(() => pass.Run(hits.Length, 4));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        // The first chunk wrote nothing; every other chunk ran to its end.
        int firstDone = Array.IndexOf(hits, 1);
        Assert.True(firstDone > 0);
        Assert.All(hits[..firstDone], h => Assert.Equal(0, h));
        Assert.All(hits[firstDone..], h => Assert.Equal(1, h));
    }
}
