namespace Horda.Platform;

/// <summary>
/// A runtime's helper threads for its <see cref="WorkerPass"/>es, started the first time a pass is
/// large enough to share. Each helper waits on a signal of its own, so a pass wakes them all at once
/// (the thread pool wakes its workers one after another, and most of a short pass was over before
/// the last of them came). They are background threads that sleep between passes.
/// </summary>
internal sealed class WorkerCrew
{
    private readonly List<Helper> helpers = new();

    /// <summary>Wakes <paramref name="count"/> helpers (starting more when needed) to take chunks of <paramref name="pass"/>.</summary>
    public void Call(WorkerPass pass, int count)
    {
        while (helpers.Count < count) helpers.Add(new Helper(helpers.Count + 1));
        for (int i = 0; i < count; i++) helpers[i].Wake(pass);
    }

    private sealed class Helper
    {
        private readonly SemaphoreSlim signal = new(0);
        private WorkerPass? pass;

        public Helper(int number)
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = $"Horda worker {number}" };
            thread.Start();
        }

        public void Wake(WorkerPass next)
        {
            Volatile.Write(ref pass, next);
            signal.Release();
        }

        private void Loop()
        {
            while (true)
            {
                signal.Wait();
                Volatile.Read(ref pass)?.TakeChunks();
            }
        }
    }
}
