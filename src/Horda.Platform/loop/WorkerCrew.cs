namespace Horda.Platform;

/// <summary>
/// A runtime's helper threads for its <see cref="WorkerPass"/>es, started the first time a pass is
/// large enough to share. Each helper waits on a signal of its own, so a pass wakes them all at once
/// (the thread pool wakes its workers one after another, and most of a short pass was over before
/// the last of them came). A helper left idle for a while ends, so a runtime that is no longer
/// stepped (a finished test, a closed scene) leaves no threads behind; the next pass starts it again.
/// </summary>
internal sealed class WorkerCrew
{
    private const int IdleMilliseconds = 2000;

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
        private readonly object gate = new();
        private readonly int number;
        private WorkerPass? pass;
        private bool running;

        public Helper(int number) => this.number = number;

        public void Wake(WorkerPass next)
        {
            lock (gate)
            {
                pass = next;
                if (!running)
                {
                    running = true;
                    new Thread(Loop) { IsBackground = true, Name = $"Horda worker {number}" }.Start();
                }
            }
            signal.Release();
        }

        private void Loop()
        {
            while (true)
            {
                if (!signal.Wait(IdleMilliseconds))
                {
                    lock (gate)
                    {
                        // A wake that came in just now is taken by this thread rather than a new one.
                        if (signal.CurrentCount == 0)
                        {
                            running = false;
                            pass = null;
                            return;
                        }
                    }
                    continue;
                }
                // The wake that released the signal wrote the pass before it, so no lock is needed to
                // read it; a later wake may have put a newer pass there, which is as good to take.
                Volatile.Read(ref pass)?.TakeChunks();
            }
        }
    }
}
