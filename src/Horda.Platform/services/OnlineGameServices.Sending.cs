namespace Horda.Platform.Services;

public sealed partial class OnlineGameServices
{
    /// <summary>
    /// The one sender: a pass over the outbox whenever a run is added or the player signs in, and
    /// again after a wait (doubling) while the server cannot be reached. Runs go one at a time, so
    /// none is ever in flight twice.
    /// </summary>
    private async Task SendLoop()
    {
        TimeSpan delay = retry;
        while (!stop.IsCancellationRequested)
        {
            (bool waiting, TimeSpan? asked) = await SendPass().ConfigureAwait(false);
            delay = waiting ? TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, MaxRetry.Ticks)) : retry;
            // A server that says when to come back (a rate limit) is asked no sooner, nor much later.
            if (asked is TimeSpan a && a > delay) delay = a < MaxRetry ? a : MaxRetry;
            try
            {
                if (waiting) await wake.WaitAsync(delay, stop.Token).ConfigureAwait(false);
                else await wake.WaitAsync(stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Sends what the outbox holds; true when something is left to try again later, with the wait the server asked for.</summary>
    private async Task<(bool waiting, TimeSpan? retryAfter)> SendPass()
    {
        OnlinePlayer? who;
        lock (gate) who = player;
        if (who is not OnlinePlayer p || outbox == null) return (false, null);
        List<string> files;
        try
        {
            files = outbox.Waiting();
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Later(l => l.Warning($"the outbox cannot be read: {e.Message}"));
            return (true, null);
        }
        for (int i = 0; i < files.Count; i++)
        {
            if (stop.IsCancellationRequested) return (true, null);
            int left = files.Count - i;
            if (outbox.Read(files[i], Damaged) is not OutboxRun run) continue;
            OnlineReply reply = await client.Submit(p, run.recording, run.claimedScore, run.submission).ConfigureAwait(false);
            if (reply.ok)
            {
                OnlineOutbox.Sent(run);
                Later(l => l.Info($"run sent to {shown} (score {run.claimedScore})"));
            }
            else if (reply.definiteRefusal)
            {
                outbox.Refuse(run.path);
                Later(l => l.Warning($"run refused by {shown}: {reply.error}; kept in {OnlineOutbox.Folder}/{OnlineOutbox.RefusedFolder}"));
            }
            else
            {
                string why = reply.reached ? reply.error ?? $"status {reply.status}" : $"cannot reach {shown}";
                Later(l => l.Info($"{left} run(s) kept to send later: {why}"));
                return (true, reply.retryAfter);
            }
        }
        return (false, null);
    }

    private void Damaged(string name) =>
        Later(l => l.Warning($"{name} in the outbox is not a run; kept in {OnlineOutbox.Folder}/{OnlineOutbox.RefusedFolder}"));

    /// <summary>A log line from the sender, written on the game thread in the next frame.</summary>
    private void Later(Action<Log> write) => queue.Post("online", null, () => write(log));
}
