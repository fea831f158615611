/*
 * Drives the server's HTTP API with the fixture's one recorded run, or with files made from it. A
 * post is answered before the run is checked, so tests that need the result wait for it through
 * SubmitChecked or Checked. The server and its data are shared between tests, so each test signs
 * up players under fresh names and looks only at their pages or at the ids it was given. Hostile
 * yields the bad files with the status each must get, and Post builds the odd requests by hand.
 */
using System.Net;
using System.Text.Json;
using Horda.Game.Records;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>Runs posted, played again by the server, and what it keeps of them.</summary>
[Collection(SharedServer.Name)]
public sealed class RunTests(ServerFixture fixture)
{
    private RunningServer server => fixture.Server;

    [Fact]
    public async Task A_real_run_is_verified_at_the_score_the_server_got_with_its_waves_and_replay()
    {
        // The recording and the figures the bot's game ended with, which are the expected values
        // for everything below.
        RecordedRun run = fixture.Run;
        SignedUp p = await server.SignUp(RunningServer.Fresh("runner"));

        JsonElement checkedRun = await server.SubmitChecked(p.Bearer, run.file, run.played.score);

        // A run with no score or kills would let the comparisons below pass on zeros, so such a
        // recording fails here first.
        Assert.True(run.played.score > 0 && run.played.kills > 0, "the bot's run did too little to tell");
        // The server's own reason is the failure message, so a refused run says why in the test's
        // output.
        Assert.True(checkedRun.GetProperty("status").GetString() == "verified", checkedRun.GetProperty("reason").GetString());
        Assert.Equal(run.played.score, checkedRun.GetProperty("score").GetInt32());
        Assert.Equal(run.played.score, checkedRun.GetProperty("claimedScore").GetInt32());
        Assert.Equal((run.played.wave, run.played.kills), (checkedRun.GetProperty("waves").GetInt32(), checkedRun.GetProperty("kills").GetInt32()));
        // The duration is a floating-point number that has been through JSON, so it is compared to
        // six decimals, not bit for bit.
        Assert.Equal(run.played.seconds, checkedRun.GetProperty("durationSeconds").GetDouble(), 6);
        // The map and seed are written out here, not read from the recording, so a fixture
        // recorded on another map or seed needs this line changed too.
        Assert.Equal(("Mapa1", 3, "free", p.name), (checkedRun.GetProperty("map").GetString(), checkedRun.GetProperty("seed").GetInt32(),
            checkedRun.GetProperty("kind").GetString(), checkedRun.GetProperty("player").GetString()));
        Assert.Equal(JsonValueKind.Null, checkedRun.GetProperty("reason").ValueKind);
        Assert.Equal(Recording.CurrentVersion, checkedRun.GetProperty("gameVersion").GetString());
        var splits = checkedRun.GetProperty("splits").EnumerateArray().ToList();
        Assert.Equal(run.played.waves.Select(w => (w.wave, w.kills)), splits.Select(s => (s.GetProperty("wave").GetInt32(), s.GetProperty("kills").GetInt32())));
        // Split scores are running totals, not points won in a wave: the last one is the score of
        // the whole run.
        Assert.Equal(run.played.score, splits[^1].GetProperty("score").GetInt32());
        // Zipping the list with itself moved on by one pairs each wave with the next: totals of
        // 50, 120, 200 give (50, 120) and (120, 200). Equal neighbours pass, since a wave may add
        // nothing.
        Assert.True(splits.Zip(splits.Skip(1)).All(w => w.First.GetProperty("score").GetInt32() <= w.Second.GetProperty("score").GetInt32()), "a wave's score is the run's at its end");

        HttpResponseMessage replay = await server.Client.GetAsync($"/api/runs/{checkedRun.GetProperty("id").GetInt64()}/replay");
        // The stored file must come back byte for byte as it was posted, not packed anew from what
        // the server read.
        Assert.Equal(run.file, await replay.Content.ReadAsByteArrayAsync());
        Assert.Equal("application/octet-stream", replay.Content.Headers.ContentType?.MediaType);
        Assert.Equal($"run-{checkedRun.GetProperty("id").GetInt64()}.rec", replay.Content.Headers.ContentDisposition?.FileName);
    }

    [Fact]
    public async Task A_claim_the_replay_does_not_bear_out_is_refused_with_both_numbers()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("liar"));
        // The claim lies 5000 above the real score, so the two numbers differ and the reason can
        // be searched for each.
        int real = fixture.Run.played.score, claimed = real + 5000;

        JsonElement run = await server.SubmitChecked(p.Bearer, fixture.Run.file, claimed);

        Assert.Equal("refused", run.GetProperty("status").GetString());
        // A refused run still carries the score the server reached, next to the claim it did not
        // match.
        Assert.Equal((real, claimed), (run.GetProperty("score").GetInt32(), run.GetProperty("claimedScore").GetInt32()));
        string reason = run.GetProperty("reason").GetString()!;
        Assert.Contains(real.ToString(System.Globalization.CultureInfo.InvariantCulture), reason);
        Assert.Contains(claimed.ToString(System.Globalization.CultureInfo.InvariantCulture), reason);
        // A refused run must not count among the player's bests, even though it has a score.
        Assert.Empty((await server.GetJson($"/api/players/{p.name}")).GetProperty("best").EnumerateArray());
    }

    [Fact]
    public async Task The_same_submission_again_is_the_same_run_never_a_second()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("twice"));
        // Both of this player's posts and the other player's carry this one id, so only the pair
        // of player and submission can tell them apart.
        string submission = Guid.NewGuid().ToString("N");

        HttpResponseMessage first = await server.Submit(p.Bearer, fixture.Run.file, fixture.Run.played.score, submission);
        long id = (await RunningServer.Json(first)).GetProperty("id").GetInt64();
        // The repeat is posted only once the first run is checked. Without this wait its answer
        // could still show an unchecked run, and the "verified" below would depend on timing.
        await server.Checked(id);
        HttpResponseMessage again = await server.Submit(p.Bearer, fixture.Run.file, fixture.Run.played.score, submission);
        // Another player's run may carry the same id: it is theirs.
        SignedUp other = await server.SignUp(RunningServer.Fresh("other"));
        HttpResponseMessage theirs = await server.Submit(other.Bearer, fixture.Run.file, fixture.Run.played.score, submission);

        // The status tells the two answers apart: 202 for a run newly taken in, 200 for one the
        // server already had.
        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        JsonElement answer = await RunningServer.Json(again);
        Assert.Equal((id, "verified"), (answer.GetProperty("id").GetInt64(), answer.GetProperty("status").GetString()));
        // The player's page must list one run, which shows that the repeat was not stored under
        // some other id.
        Assert.Single((await server.GetJson($"/api/players/{p.name}")).GetProperty("recent").EnumerateArray());
        Assert.Equal(HttpStatusCode.Accepted, theirs.StatusCode);
        Assert.NotEqual(id, (await RunningServer.Json(theirs)).GetProperty("id").GetInt64());
    }

    [Fact]
    public async Task Runs_posted_all_at_once_are_each_accepted_and_checked_once()
    {
        SignedUp[] players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => server.SignUp(RunningServer.Fresh("crowd"))));
        RecordedRun run = fixture.Run;

        // Player i % 4 posts run i, so each of the four has four posts in flight at once. No
        // submission is passed, and the distinct ids expected below need each post to count as a
        // new one.
        HttpResponseMessage[] posted = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => server.Submit(players[i % 4].Bearer, run.file, run.played.score)));
        long[] ids = await Task.WhenAll(posted.Select(async r => (await RunningServer.Json(r)).GetProperty("id").GetInt64()));
        JsonElement[] done = await Task.WhenAll(ids.Select(server.Checked));

        Assert.All(posted, r => Assert.Equal(HttpStatusCode.Accepted, r.StatusCode));
        // The sixteen files are identical, so distinct ids also show that a run is known by its
        // submission and not by its content.
        Assert.Equal(16, ids.Distinct().Count());
        Assert.All(done, d => Assert.Equal(("verified", run.played.score), (d.GetProperty("status").GetString(), d.GetProperty("score").GetInt32())));
    }

    /// <summary>Files damaged or made by hand, each with the status it must get.</summary>
    public static IEnumerable<(string what, byte[] file, HttpStatusCode status)> Hostile(RecordedRun good)
    {
        // This is the fixture's own array, which other tests post as well, so the cases below must
        // copy it before changing anything.
        byte[] file = good.file;
        // The fixed seed makes the same files on every run for the same recording. The cases draw
        // from it in turn, so a new case that draws numbers changes the files of those after it.
        var random = new Random(25);
        yield return ("empty", [], HttpStatusCode.BadRequest);
        yield return ("junk", [.. Enumerable.Range(0, 5000).Select(_ => (byte)random.Next(256))], HttpStatusCode.BadRequest);
        yield return ("the magic alone", "HORDAREC"u8.ToArray(), HttpStatusCode.BadRequest);
        yield return ("json", "{\"score\": 999999}"u8.ToArray(), HttpStatusCode.BadRequest);
        // Next leaves out its upper bound, so a cut always loses at least one byte and may leave
        // none. The number in the name is the attempt, not the length.
        for (int i = 0; i < 40; i++) yield return ($"cut to {i}", file[..random.Next(file.Length)], HttpStatusCode.BadRequest);
        // Between 1 and 99 bytes are added, never none, so a whole and sound recording followed by
        // anything must still be refused.
        for (int i = 0; i < 10; i++) yield return ($"junk after {i}", [.. file, .. Enumerable.Range(0, random.Next(1, 100)).Select(_ => (byte)random.Next(256))], HttpStatusCode.BadRequest);
        // Past the clear header the checksum covers every byte: any flip there is damage.
        int summed = 8 + 2 + 1 + good.rec.gameVersion.Length + 8;
        // For a version of five characters summed is 8 + 2 + 1 + 5 + 8 = 24, so flips fall from
        // offset 16 to the last byte. The bytes before that are left alone.
        for (int i = 0; i < 60; i++)
        {
            byte[] flipped = (byte[])file.Clone();
            // The mask has exactly one bit set, from 1 to 128, so the exclusive or always changes
            // the byte and no case is the good file by accident.
            flipped[random.Next(summed - 8, flipped.Length)] ^= (byte)(1 << random.Next(8));
            yield return ($"flip {i}", flipped, HttpStatusCode.BadRequest);
        }
        // The body is sound and only the version differs, which is why this gets 422 where damaged
        // files get 400.
        yield return ("another version", RecordingFile.Pack("0.0.1-other", RecordingFile.Body(good.rec)), HttpStatusCode.UnprocessableEntity);
        // Packed afresh from a changed copy of the record, so the file itself is whole and it is
        // what it records that gets it refused.
        yield return ("a whole session", RecordingFile.ToBytes(good.rec with
        {
            run = false,
            scene = null,
            clock = new Horda.Platform.ClockReading(0f, 0f, 0, 1f),
        }), HttpStatusCode.BadRequest);
        // A sound recording of one map and seed, labelled as a day whose challenge is another.
        DateOnly today = DailyChallenge.DayOf(DateTimeOffset.UtcNow);
        // If today's challenge happens to be the recorded map and seed, the label would be true
        // and the file acceptable, so the day before is used instead.
        DateOnly day = DailyChallenge.For(today) == (good.rec.scene, good.rec.seed) ? today.AddDays(-1) : today;
        foreach (RunKind kind in (RunKind[])[RunKind.Daily, RunKind.DailyPractice])
        {
            yield return ($"{kind} not of its day", RecordingFile.ToBytes(good.rec with { kind = kind, daily = day }), HttpStatusCode.BadRequest);
        }
    }

    [Fact]
    public async Task Damaged_foreign_and_session_recordings_are_refused_with_a_reason_and_nothing_is_stored()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("fuzz"));
        // Failures are gathered and reported together, so one run of the test names every case
        // that went wrong, not just the first.
        var wrong = new List<string>();
        foreach ((string what, byte[] file, HttpStatusCode status) in Hostile(fixture.Run))
        {
            HttpResponseMessage r = await server.Submit(p.Bearer, file, 100);
            // A body without an error property gives null and is noted as a failure for that case,
            // where GetProperty would throw and end the loop.
            string? error = (await RunningServer.Json(r)).TryGetProperty("error", out JsonElement e) ? e.GetString() : null;
            if (r.StatusCode != status || string.IsNullOrWhiteSpace(error)) wrong.Add($"{what}: {(int)r.StatusCode} {error}");
        }

        Assert.Empty(wrong);
        // All the files were posted by this one player, so a single stored run would show up here.
        Assert.Empty((await server.GetJson($"/api/players/{p.name}")).GetProperty("recent").EnumerateArray());
    }

    [Fact]
    public async Task A_body_past_two_mebibytes_is_413_whether_its_length_is_stated_or_streamed()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("big"));
        // 2 << 20 is 2,097,152 bytes, and one more makes the smallest body past the limit.
        byte[] big = new byte[(2 << 20) + 1];

        // The server answers a stated length at once, unread; a client that waits for its go-ahead
        // hears the answer instead of a connection closed under a body it is still sending.
        var stated = RunningServer.Authorized(HttpMethod.Post, "/api/runs", p.Bearer);
        stated.Headers.Add("X-Horda-Claimed-Score", "1");
        stated.Headers.Add("X-Horda-Submission", Guid.NewGuid().ToString("N"));
        stated.Headers.ExpectContinue = true;
        stated.Content = new ByteArrayContent(big);
        HttpResponseMessage statedAnswer = await server.Client.SendAsync(stated);
        var streamed = RunningServer.Authorized(HttpMethod.Post, "/api/runs", p.Bearer);
        streamed.Headers.ExpectContinue = true;
        streamed.Headers.Add("X-Horda-Claimed-Score", "1");
        streamed.Headers.Add("X-Horda-Submission", Guid.NewGuid().ToString("N"));
        streamed.Content = new StreamContent(new MemoryStream(big));
        // The length of a memory stream can be known, so chunked encoding is asked for outright.
        // Otherwise the client could state the length and this would repeat the first case.
        streamed.Headers.TransferEncodingChunked = true;
        HttpResponseMessage chunked = await server.Client.SendAsync(streamed);
        // A name's JSON has a small bound of its own.
        var hugeName = new StringContent("{\"name\":\"" + new string('a', 100_000) + "\"}", System.Text.Encoding.UTF8, "application/json");
        // About 100 kB is far below what a run may take, so this 413 cannot come from the limit on
        // recordings.
        HttpResponseMessage signUp = await server.Client.PostAsync("/api/players", hugeName);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, statedAnswer.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, signUp.StatusCode);
        Assert.Empty((await server.GetJson($"/api/players/{p.name}")).GetProperty("recent").EnumerateArray());
    }

    [Fact]
    public async Task No_junk_request_gets_a_5xx()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("junk"));
        // Post fills in a usable claim and a fresh submission unless told otherwise, so each entry
        // can be wrong in one chosen way. The requests are built one at a time as the loop below
        // reaches them.
        var requests = new List<Func<HttpRequestMessage>>
        {
            () => Post("/api/runs", p.Bearer, new StringContent("<xml/>", System.Text.Encoding.UTF8, "text/xml")),
            () => Post("/api/runs", p.Bearer, new StringContent("{}", System.Text.Encoding.UTF8, "application/json")),
            () => Post("/api/runs", p.Bearer, new FormUrlEncodedContent([new("a", "b")])),
            () => Post("/api/runs", p.Bearer, new ByteArrayContent(fixture.Run.file), claimed: "lots"),
            () => Post("/api/runs", p.Bearer, new ByteArrayContent(fixture.Run.file), claimed: "-5"),
            () => Post("/api/runs", p.Bearer, new ByteArrayContent(fixture.Run.file), submission: "../../etc/passwd"),
            () => Post("/api/runs", p.Bearer, new ByteArrayContent(fixture.Run.file), submission: ""),
            () => Post("/api/players", null, new StringContent("not json", System.Text.Encoding.UTF8, "application/json")),
            () => Post("/api/players", null, new StringContent("[1,2]", System.Text.Encoding.UTF8, "application/json")),
            () => Post("/api/players", null, new StringContent("{\"name\": 5}", System.Text.Encoding.UTF8, "application/json")),
            () => Post("/api/players", null, new StringContent("null", System.Text.Encoding.UTF8, "application/json")),
            () => Post("/api/players", null, new ByteArrayContent([0xff, 0xfe, 0x00])),
            () =>
            {
                HttpRequestMessage r = Post("/api/runs", p.Bearer, new ByteArrayContent(fixture.Run.file));
                // 64 << 10 makes a header value of 65,536 characters. The recording is good, so
                // the header alone must bring the refusal.
                r.Headers.Add("X-Junk", new string('x', 64 << 10));
                return r;
            },
            () => new HttpRequestMessage(HttpMethod.Get, "/api/boards/Mapa1?limit=0"),
            () => new HttpRequestMessage(HttpMethod.Get, "/api/boards/Mapa1?limit=999999999999"),
            () => new HttpRequestMessage(HttpMethod.Get, "/api/boards/Mapa1?period=year"),
            () => new HttpRequestMessage(HttpMethod.Get, "/api/boards/Mapa9"),
            () => new HttpRequestMessage(HttpMethod.Get, "/api/boards/daily/2027-13-45"),
            () => new HttpRequestMessage(HttpMethod.Get, "/api/runs/99999999999"),
            () => new HttpRequestMessage(HttpMethod.Get, "/api/players/%3Cscript%3E"),
            () => new HttpRequestMessage(HttpMethod.Get, "/runs/-1"),
        };
        var statuses = new List<int>();
        foreach (Func<HttpRequestMessage> make in requests) statuses.Add((int)(await server.Client.SendAsync(make())).StatusCode);

        // The range shuts out success as well as 5xx: junk that is accepted fails too. Statuses
        // stand in the order of the requests, so the index in a failure points to its entry.
        Assert.All(statuses, s => Assert.InRange(s, 400, 499));
        // What no route answers is still an error a player can read.
        foreach (HttpResponseMessage r in new[] { await server.Client.GetAsync("/api/nothing"), await server.Client.DeleteAsync("/api/info") })
        {
            // An unknown path and a known path asked with the wrong method may get 404 or 405, and
            // both must come with a JSON error.
            Assert.InRange((int)r.StatusCode, 404, 405);
            Assert.False(string.IsNullOrEmpty((await RunningServer.Json(r)).GetProperty("error").GetString()));
        }
        Assert.Empty((await server.GetJson($"/api/players/{p.name}")).GetProperty("recent").EnumerateArray());
    }

    /// <summary>
    /// A null claim leaves its header out, while a null submission gets a fresh id. An empty
    /// submission is sent as it is, because ?? replaces only null, and one of the junk requests
    /// relies on that.
    /// </summary>
    private static HttpRequestMessage Post(string path, string? bearer, HttpContent content, string? claimed = "10", string? submission = null)
    {
        HttpRequestMessage r = RunningServer.Authorized(HttpMethod.Post, path, bearer);
        r.Content = content;
        // Added without validation so that the client passes odd values on as they are, leaving it
        // to the server to judge them.
        if (claimed != null) r.Headers.TryAddWithoutValidation("X-Horda-Claimed-Score", claimed);
        r.Headers.TryAddWithoutValidation("X-Horda-Submission", submission ?? Guid.NewGuid().ToString("N"));
        return r;
    }
}
