namespace Horda.Platform.Tests;

/// <summary>Bytes a piece of steady-state work allocates on the calling thread.</summary>
public static class AllocationProbe
{
    /// <summary>
    /// The least over three runs of <paramref name="work"/>: something it allocates every time shows
    /// in all of them, while the runtime's own one-off work on this thread (a method's code replaced
    /// by its optimised form while the machine is busy) lands in one at most.
    /// </summary>
    public static long Least(Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3 && least > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
