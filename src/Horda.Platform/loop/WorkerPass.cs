namespace Horda.Platform;

/// <summary>
/// Runs a pass over many independent items (animators to pose, colliders to refresh) in chunks on
/// the runtime's helper threads, the calling thread taking chunks too, and returns when every chunk
/// is done. Only for passes where each item reads shared state and writes nothing but its own: then
/// which thread did which chunk cannot show in the results, and they are the same to the bit as one
/// thread walking the items in order. Small passes, or a limit of one thread, run in place.
/// <para>Made once per pass and reused every frame, so a frame allocates nothing for it.</para>
/// </summary>
internal sealed class WorkerPass
{
    // Below this many items a chunk is not worth handing to another thread.
    private const int MinChunk = 48;

    // A few chunks a thread, so a thread that starts late or is slowed down leaves its share to the others.
    private const int ChunksPerThread = 3;

    // While no pass is open the chunk counter sits here, far above any chunk count, so a helper that
    // wakes late takes nothing.
    private const int Closed = 1 << 30;

    private readonly WorkerCrew crew;
    private readonly Action<int, int> body;
    private int count;
    private int chunkSize;
    private int chunkCount;
    private int nextChunk = Closed;
    private int doneChunks;
    private Exception? failure;

    /// <param name="crew">The runtime's helper threads.</param>
    /// <param name="body">Handles the items from the first index up to (not including) the second.</param>
    public WorkerPass(WorkerCrew crew, Action<int, int> body)
    {
        this.crew = crew;
        this.body = body;
    }

    /// <summary>Runs the body over items 0 to <paramref name="items"/> − 1 on up to <paramref name="threads"/> threads.</summary>
    public void Run(int items, int threads)
    {
        if (items <= 0)
        {
            chunkCount = 0;
            return;
        }
        if (threads <= 1 || items < MinChunk * 2)
        {
            count = chunkSize = items;
            chunkCount = 1;
            body(0, items);
            return;
        }
        int chunks = Math.Min(threads * ChunksPerThread, items / MinChunk);
        count = items;
        chunkSize = (items + chunks - 1) / chunks;
        chunkCount = (items + chunkSize - 1) / chunkSize;
        failure = null;
        Volatile.Write(ref doneChunks, 0);
        Volatile.Write(ref nextChunk, 0);
        crew.Call(this, Math.Min(threads, chunkCount) - 1);
        TakeChunks();
        var wait = new SpinWait();
        while (Volatile.Read(ref doneChunks) < chunkCount) wait.SpinOnce(sleep1Threshold: -1);
        Volatile.Write(ref nextChunk, Closed);
        if (failure != null) throw new AggregateException(failure);
    }

    /// <summary>The most chunks a run on <paramref name="threads"/> threads is cut into: a body that
    /// keeps results per chunk makes room for this many before the run, so its chunks need no lock.</summary>
    public static int MostChunks(int threads) => Math.Max(1, threads * ChunksPerThread);

    /// <summary>How many chunks the last run was cut into (one when it ran in place).</summary>
    public int chunks => chunkCount;

    /// <summary>Which chunk of the current run starts at item <paramref name="from"/>: a body that
    /// gathers results per chunk keeps them apart with it and joins them in chunk order.</summary>
    public int ChunkOf(int from) => from / chunkSize;

    /// <summary>Takes chunks until none is left; the calling thread and the helpers all run this.</summary>
    internal void TakeChunks()
    {
        while (true)
        {
            int chunk = Interlocked.Increment(ref nextChunk) - 1;
            if (chunk >= chunkCount) return;
            int from = chunk * chunkSize;
            try
            {
                body(from, Math.Min(count, from + chunkSize));
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            Interlocked.Increment(ref doneChunks);
        }
    }
}
