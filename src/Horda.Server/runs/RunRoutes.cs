/*
 * Serves the HTTP endpoints under /api/runs: a POST takes a replay in, and two GETs read a run or
 * its replay back. A submission goes through the player check, the headers, a search for an
 * earlier post, the body and Submissions.Check before the store keeps it. Submit does not wait for
 * the replay to be played: it wakes the Verifier and answers, so a client learns the result by
 * reading the run later.
 */
using System.Globalization;
using Horda.Server.Players;
using Horda.Server.Storage;
using Microsoft.Extensions.Options;

namespace Horda.Server.Runs;

/// <summary>Taking a run for checking, and reading a run and its replay back.</summary>
public static class RunRoutes
{
    public const string SubmitPolicy = "submit";

    public const string ClaimedScoreHeader = "X-Horda-Claimed-Score", SubmissionHeader = "X-Horda-Submission";

    public static void Map(IEndpointRouteBuilder app)
    {
        RouteGroupBuilder g = app.MapGroup("/api/runs");
        g.MapPost("/", Submit).RequireRateLimiting(SubmitPolicy);
        g.MapGet("/{id:long}", async (long id, IStore store, CancellationToken ct) =>
            await store.FindRun(id, ct) is RunRow run ? Results.Json(Shape(run), Api.Json) : Api.Error(404, "no run has that id"));
        g.MapGet("/{id:long}/replay", async (long id, IStore store, CancellationToken ct) =>
            await store.Replay(id, ct) is byte[] bytes
                ? Results.File(bytes, "application/octet-stream", $"run-{id.ToString(CultureInfo.InvariantCulture)}.rec")
                : Api.Error(404, "no run has that id"));
    }

    private static async Task<IResult> Submit(HttpRequest req, IStore store, Verifier verifier, IOptions<ServerOptions> options, TimeProvider clock, CancellationToken ct)
    {
        if (await Api.Authenticate(req, store, ct) is not PlayerRow player) return Api.Unauthorized();
        // Lowered first because IsId refuses capitals, and so that one id sent in either case
        // finds the same submission.
        string submission = req.Headers[SubmissionHeader].ToString().ToLowerInvariant();
        if (!Secrets.IsId(submission)) return Api.Error(400, $"the header {SubmissionHeader} must hold the run's id, 32 hex digits");
        // NumberStyles.None takes digits alone: "1200" passes, while "-5", "1,200", a missing
        // header or a number above int.MaxValue is refused.
        if (!int.TryParse(req.Headers[ClaimedScoreHeader].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int claimed))
        {
            return Api.Error(400, $"the header {ClaimedScoreHeader} must hold the run's score");
        }
        // The game sends a run again when it did not hear the answer: the same run, the same answer.
        if (await store.FindSubmission(player.Id, submission, ct) is Accepted before) return Answer(before);
        (byte[]? bytes, IResult? error) = await Api.ReadBody(req, Submissions.MaxReplayBytes, ct);
        if (bytes == null) return error!;
        (NewRun? run, int status, string? reason) = Submissions.Check(bytes, player.Id, submission, claimed, clock.GetUtcNow(), options.Value.DailyGraceDays);
        if (run == null) return Api.Error(status, reason!);
        Accepted accepted = await store.Submit(run, ct);
        // Existing can be true even here, when the same submission was stored after the lookup
        // above; that adds no job, so no worker is woken.
        if (!accepted.Existing) verifier.Wake();
        return Answer(accepted);
    }

    /// <summary>
    /// 202 marks a run newly stored, 200 one the store already had, whose status may have moved on
    /// since.
    /// </summary>
    private static IResult Answer(Accepted a) =>
        Results.Json(new { id = a.Id, status = a.Status }, Api.Json, statusCode: a.Existing ? StatusCodes.Status200OK : StatusCodes.Status202Accepted);

    /// <summary>
    /// score is the server's own result and may be null, as when a replay could not be played;
    /// claimedScore is what the player sent.
    /// </summary>
    private static object Shape(RunRow r) => new
    {
        id = r.Id,
        player = r.PlayerName,
        status = r.Status,
        score = r.Score,
        claimedScore = r.ClaimedScore,
        map = r.Map,
        seed = r.Seed,
        kind = r.Kind,
        daily = r.Daily,
        waves = r.Waves,
        kills = r.Kills,
        durationSeconds = r.DurationSeconds,
        splits = r.Splits.Select(s => new { wave = s.Wave, seconds = s.Seconds, kills = s.Kills, score = s.Score }),
        gameVersion = r.GameVersion,
        submittedAt = Api.Iso(r.SubmittedAt),
        reason = r.Reason,
    };
}
