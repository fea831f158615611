/*
 * Submits recorded runs to a running server and checks what its JSON boards and HTML pages then
 * show. The server is shared with the other tests of the collection and keeps their rows, so each
 * test signs up players with fresh names and looks for its own entry instead of expecting an empty
 * board. SubmitChecked gives back the run's JSON with the server's verdict, and its id ties a
 * submission to the board entry or page. The legal pages need no run and are only fetched.
 */
using System.Text.Json;
using Horda.Game.Records;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>The boards as the game reads them, and the pages as people read them.</summary>
[Collection(SharedServer.Name)]
public sealed class BoardTests(ServerFixture fixture)
{
    private readonly RunningServer server = fixture.Server;

    [Fact]
    public async Task The_days_board_counts_each_players_first_attempt_and_never_a_practice()
    {
        DateOnly today = DailyChallenge.DayOf(DateTimeOffset.UtcNow);
        (string map, int seed) = DailyChallenge.For(today);
        // Both runs share the day's map, seed and date and differ in kind and length, so the kind
        // is what must keep the practice off the board.
        RecordedRun attempt = RecordedRun.Make(map, seed, frames: 900, change: r => r with { kind = RunKind.Daily, daily = today });
        RecordedRun practice = RecordedRun.Make(map, seed, frames: 1500, change: r => r with { kind = RunKind.DailyPractice, daily = today });
        SignedUp p = await server.SignUp(RunningServer.Fresh("daily"));

        JsonElement counted = await server.SubmitChecked(p.Bearer, attempt.file, attempt.played.score);
        await server.SubmitChecked(p.Bearer, practice.file, practice.played.score);
        JsonElement board = await server.GetJson($"/api/boards/daily/{today:yyyy-MM-dd}");

        Assert.Equal(("verified", "daily", $"{today:yyyy-MM-dd}"), (counted.GetProperty("status").GetString(), counted.GetProperty("kind").GetString(), counted.GetProperty("daily").GetString()));
        Assert.Equal((map, seed), (board.GetProperty("map").GetString(), board.GetProperty("seed").GetInt32()));
        // Other players may be on the day's board, so the predicate picks this one; Single also
        // fails if the practice had added a second entry. The run id below tells which of the two
        // was kept.
        JsonElement entry = Assert.Single(board.GetProperty("entries").EnumerateArray(), e => e.GetProperty("player").GetString() == p.name);
        Assert.Equal(counted.GetProperty("id").GetInt64(), entry.GetProperty("runId").GetInt64());
        JsonElement daily = await server.GetJson("/api/daily");
        Assert.Equal(($"{today:yyyy-MM-dd}", map, seed), (daily.GetProperty("date").GetString(), daily.GetProperty("map").GetString(), daily.GetProperty("seed").GetInt32()));
    }

    [Fact]
    public async Task A_board_holds_each_players_best_verified_run_once_best_first()
    {
        RecordedRun run = fixture.Run;
        SignedUp twice = await server.SignUp(RunningServer.Fresh("twice"));
        SignedUp liar = await server.SignUp(RunningServer.Fresh("liar"));
        long first = (await server.SubmitChecked(twice.Bearer, run.file, run.played.score)).GetProperty("id").GetInt64();
        // The same file again gives an exact tie with the first run, and the next line claims one
        // point more than the recording plays out to, which must keep that player off the board.
        await server.SubmitChecked(twice.Bearer, run.file, run.played.score);
        await server.SubmitChecked(liar.Bearer, run.file, run.played.score + 1);

        // The runs were sent moments ago, so both periods have to contain them and the same checks
        // hold for each.
        foreach (string period in new[] { "all", "week" })
        {
            JsonElement board = await server.GetJson($"/api/boards/Mapa1?period={period}&limit=100");
            var entries = board.GetProperty("entries").EnumerateArray().ToList();
            Assert.Equal(("Mapa1", period), (board.GetProperty("map").GetString(), board.GetProperty("period").GetString()));
            JsonElement mine = Assert.Single(entries, e => e.GetProperty("player").GetString() == twice.name);
            // On a tie the earlier run holds the place.
            Assert.Equal((first, run.played.score, run.played.wave), (mine.GetProperty("runId").GetInt64(), mine.GetProperty("score").GetInt32(), mine.GetProperty("waves").GetInt32()));
            Assert.DoesNotContain(entries, e => e.GetProperty("player").GetString() == liar.name);
            // Ranks count 1, 2, 3 and so on without gaps, and players with equal scores still get
            // different ranks.
            Assert.Equal(Enumerable.Range(1, entries.Count), entries.Select(e => e.GetProperty("rank").GetInt32()));
            Assert.Equal(entries.Select(e => e.GetProperty("score").GetInt32()).OrderByDescending(s => s), entries.Select(e => e.GetProperty("score").GetInt32()));
            // As many distinct names as entries means no player appears twice, whoever else has
            // played on this server.
            Assert.Equal(entries.Count, entries.Select(e => e.GetProperty("player").GetString()).Distinct().Count());
        }
        // By now the board holds at least one entry, so exactly one shows that the limit is
        // applied.
        Assert.Single((await server.GetJson("/api/boards/Mapa1?limit=1")).GetProperty("entries").EnumerateArray());
        // The daily test's run may be on today's map; no test plays the others.
        string untouched = Horda.Game.Common.SceneNames.Maps.First(m => m != "Mapa1" && m != DailyChallenge.For(DailyChallenge.DayOf(DateTimeOffset.UtcNow)).map);
        // A known map without runs answers with an empty list, not an error.
        Assert.Empty((await server.GetJson($"/api/boards/{untouched}")).GetProperty("entries").EnumerateArray());
        // The player has two verified runs on one map, but the profile lists one best per map, and
        // the tie goes to the earlier run here too.
        JsonElement best = Assert.Single((await server.GetJson($"/api/players/{twice.name}")).GetProperty("best").EnumerateArray());
        Assert.Equal(("Mapa1", first), (best.GetProperty("map").GetString(), best.GetProperty("runId").GetInt64()));
    }

    [Fact]
    public async Task The_pages_show_runs_and_players_with_every_name_encoded()
    {
        // Markup is no name the rules take, so the test walks around them the way an old row could: by renaming through the store.
        SignedUp p = await server.SignUp(RunningServer.Fresh("page"));
        long id = (await server.SubmitChecked(p.Bearer, fixture.Run.file, fixture.Run.played.score)).GetProperty("id").GetInt64();
        // The result is asserted because a rename that did not happen would leave a harmless name
        // and nothing for the encoding checks to prove.
        Assert.True(await server.Store.RenamePlayer(p.id, "<script>alert(1)</script>", "<script>alert(1)</script>"));

        string run = await Page($"/runs/{id}");
        string home = await Page("/");
        // The name contains a slash and angle brackets; escaping keeps it a single path segment,
        // so the route receives it whole.
        string player = await Page($"/players/{Uri.EscapeDataString("<script>alert(1)</script>")}");

        foreach (string html in new[] { run, home, player })
        {
            // Both checks are needed: the raw tag missing could just mean that the name is not
            // shown, and the encoded form alone would not rule out a raw copy elsewhere on the
            // page.
            Assert.DoesNotContain("<script>", html);
            Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", html);
            // The SVG namespace is an identifier that browsers do not fetch, so it is taken out
            // before looking for plain-http addresses.
            Assert.DoesNotContain("http://", html.Replace("http://www.w3.org/2000/svg", ""));
        }
        Assert.Contains("<svg", run);
        // Maps by the names players know from the game's carousel, the scene's own beside it.
        Assert.Contains("Apocalypse (Mapa1)", run);
        Assert.Contains("Apocalypse (Mapa1)", home);
        Assert.Contains($"horda://watch/{server.Address.Host}:{server.Address.Port}/{id}", run);
        Assert.Contains($"/api/runs/{id}/replay", run);
        Assert.Contains($"/runs/{id}", player);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await server.Client.GetAsync("/runs/987654321")).StatusCode);
    }

    /// <summary>
    /// Each row lists phrases the page must contain, compared with case, so rewording a legal page
    /// can require a change here.
    /// </summary>
    [Theory]
    [InlineData("/privacy", new[] { "name", "hash", "replay", "IP addresses", "DELETE /api/players/me", "delete button" })]
    [InlineData("/terms", new[] { "played the run", "/privacy" })]
    public async Task The_legal_pages_say_what_is_kept_and_how_to_remove_it(string path, string[] says)
    {
        HttpResponseMessage r = await server.Client.GetAsync(path);
        string html = await r.Content.ReadAsStringAsync();

        Assert.Equal("text/html", r.Content.Headers.ContentType?.MediaType);
        // GetValues throws when the header is missing and Single when it is repeated, so exactly
        // one policy must be sent.
        Assert.Contains("default-src 'none'", r.Headers.GetValues("Content-Security-Policy").Single());
        Assert.All(says, s => Assert.Contains(s, html));
    }

    /// <summary>
    /// Insists on status 200 before handing over the body, so an error page cannot pass for
    /// content. The check for an unknown run calls the client directly because it expects a 404.
    /// </summary>
    private async Task<string> Page(string path)
    {
        HttpResponseMessage r = await server.Client.GetAsync(path);
        Assert.Equal(System.Net.HttpStatusCode.OK, r.StatusCode);
        return await r.Content.ReadAsStringAsync();
    }
}
