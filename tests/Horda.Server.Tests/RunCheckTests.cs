/*
 * Calls RunCheck.Play directly on the fixture's recorded run, with no request to the server, and
 * compares the outcome's status, score and reason for each budget.
 */
using Horda.Server.Runs;
using Horda.Server.Storage;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>A check over its budget stops where it is and refuses the run, saying which budget it ran past.</summary>
[Collection(SharedServer.Name)]
public sealed class RunCheckTests(ServerFixture fixture)
{
    /// <summary>
    /// The last value is text the refusal's reason must contain, or null where no time or memory
    /// refusal is expected.
    /// </summary>
    public static TheoryData<string, CheckBudget, string?> Budgets => new()
    {
        { "ample", new CheckBudget(TimeSpan.FromMinutes(1)), null },
        { "no time", new CheckBudget(TimeSpan.Zero), "longer than" },
        { "no memory", new CheckBudget(TimeSpan.FromMinutes(1), AllocationFloor: 0, AllocationPerFrame: 0), "more memory" },
        { "too few frames", new CheckBudget(TimeSpan.FromMinutes(1), MarginFrames: -600), null },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void A_check_keeps_to_its_budget(string what, CheckBudget budget, string? refusedFor)
    {
        RecordedRun run = fixture.Run;

        RunOutcome outcome = RunCheck.Play(run.file, run.played.score, budget);

        // This row also has a null refusedFor, so it must be handled before the null case below,
        // which expects a verified run.
        if (what == "too few frames")
        {
            // Cut short, the run ends where it is: a lower score than claimed, refused with both numbers.
            Assert.Equal("refused", outcome.Status);
            Assert.True(outcome.Score < run.played.score, $"{what}: {outcome.Score}");
            return;
        }
        if (refusedFor == null)
        {
            Assert.Equal(("verified", run.played.score), (outcome.Status, outcome.Score));
            return;
        }
        // A run stopped for time or memory has no score at all, unlike the cut-short run above.
        Assert.Equal(("refused", (int?)null), (outcome.Status, outcome.Score));
        Assert.Contains(refusedFor, outcome.Reason);
    }

    [Fact]
    public void A_stopping_server_ends_a_check_without_a_result()
    {
        using var stop = new CancellationTokenSource();
        // Cancelled before the check begins, so the result does not hang on timing, and the
        // minute's budget leaves only the token to end it.
        stop.Cancel();

        Assert.ThrowsAny<OperationCanceledException>(() => RunCheck.Play(fixture.Run.file, fixture.Run.played.score, new CheckBudget(TimeSpan.FromMinutes(1)), stop.Token));
    }
}
