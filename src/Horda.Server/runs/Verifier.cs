using Horda.Server.Storage;
using Microsoft.Extensions.Options;

namespace Horda.Server.Runs;

/// <summary>
/// Plays the submitted runs again, on a few threads of their own (a replay is pure computation),
/// each claiming one job at a time from the store. A new submission wakes an idle worker at once;
/// otherwise they look again every second, for jobs another server left when its lease ran out.
/// </summary>
public sealed class Verifier(IStore store, IOptions<ServerOptions> options, TimeProvider clock, ILogger<Verifier> log) : BackgroundService
{
    /// <summary>Claims after which a job that never finished (it brought its server down, say) is refused instead.</summary>
    public const int MaxAttempts = 3;

    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(1);

    private readonly SemaphoreSlim wake = new(0);

    private readonly string server = $"{Environment.MachineName}:{Environment.ProcessId}:{Guid.NewGuid():N}";

    /// <summary>Tells an idle worker there is a job.</summary>
    public void Wake()
    {
        if (wake.CurrentCount < options.Value.WorkerCount) wake.Release();
    }

    // Each worker is a thread of its own that waits on the store in place: a replay is minutes of
    // game played flat out, and on the thread pool it would hold back the requests' threads.
    protected override Task ExecuteAsync(CancellationToken stop)
    {
        int n = options.Value.WorkerCount;
        log.LogInformation("checking runs on {Workers} workers", n);
        var workers = Enumerable.Range(0, n).Select(i =>
        {
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                Work($"{server}/{i}", stop);
                done.SetResult();
            })
            { IsBackground = true, Name = $"verifier {i}" };
            thread.Start();
            return done.Task;
        }).ToList();
        return Task.WhenAll(workers);
    }

    private void Work(string worker, CancellationToken stop)
    {
        ServerOptions o = options.Value;
        var budget = new CheckBudget(o.CheckWallTime);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                Job? job = store.Claim(worker, now, now + (long)o.Lease.TotalMilliseconds, stop).GetAwaiter().GetResult();
                if (job == null)
                {
                    wake.Wait(Idle, stop);
                    continue;
                }
                RunOutcome outcome = job.Attempts > MaxAttempts
                    ? new RunOutcome("refused", null, 0, 0, 0, [], $"the check did not finish in {MaxAttempts} tries")
                    : Check(job, budget, stop);
                if (!store.Finish(job.RunId, worker, outcome, clock.GetUtcNow().ToUnixTimeMilliseconds(), stop).GetAwaiter().GetResult())
                {
                    log.LogWarning("run {Run}: another worker took its check over", job.RunId);
                }
                else
                {
                    log.LogInformation("run {Run}: {Status} at {Score}", job.RunId, outcome.Status, outcome.Score);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // The database away for a moment: the job stays claimed and comes back when its lease runs out.
                log.LogError(e, "the verifier could not reach the store");
                stop.WaitHandle.WaitOne(Idle);
            }
        }
    }

    private RunOutcome Check(Job job, CheckBudget budget, CancellationToken stop)
    {
        try
        {
            return RunCheck.Play(job.Replay, job.ClaimedScore, budget, stop);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogWarning("run {Run}: its replay failed: {Problem}", job.RunId, e.Message);
            return new RunOutcome("refused", null, 0, 0, 0, [], "the replay could not be played to its end");
        }
    }

    public override void Dispose()
    {
        wake.Dispose();
        base.Dispose();
    }
}
