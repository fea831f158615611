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
            bool waiting = await SendPass().ConfigureAwait(false);
            delay = waiting ? TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, MaxRetry.Ticks)) : retry;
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

    /// <summary>Sends what the outbox holds; true when something is left to try again later.</summary>
    private async Task<bool> SendPass()
    {
        OnlinePlayer? who;
        lock (gate) who = player;
        if (who is not OnlinePlayer p || outbox == null) return false;
        List<OutboxRun> runs;
        try
        {
            runs = outbox.Pending(name => Later(l => l.Warning($"{name} in the outbox is not a run; kept in {OnlineOutbox.Folder}/{OnlineOutbox.RefusedFolder}")));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Later(l => l.Warning($"the outbox cannot be read: {e.Message}"));
            return true;
        }
        foreach (OutboxRun run in runs)
        {
            if (stop.IsCancellationRequested) return true;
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
                Later(l => l.Info($"{runs.Count} run(s) kept to send later: {why}"));
                return true;
            }
        }
        return false;
    }

    /// <summary>A log line from the sender, written on the game thread in the next frame.</summary>
    private void Later(Action<Log> write) => queue.Post("online", null, () => write(log));
}
