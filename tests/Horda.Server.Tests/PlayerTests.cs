/*
 * Exercises the player routes over HTTP, from sign-up through credentials and renaming to
 * deletion, and checks both the status and what the server shows afterwards. The tests share one
 * server and its data with the rest of the collection, so most sign up players of their own under
 * names with a random suffix. A test that reused a fixed name would get a conflict instead of the
 * answer it is after.
 */
using System.Net;
using System.Net.Http.Json;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>Signing up, names and their rules, who a request is from, renaming and leaving.</summary>
[Collection(SharedServer.Name)]
public sealed class PlayerTests(ServerFixture fixture)
{
    private RunningServer server => fixture.Server;

    public static TheoryData<string, HttpStatusCode, string?> Names => new()
    {
        { "<script>x</script>", HttpStatusCode.BadRequest, null },
        { "O'Brien", HttpStatusCode.BadRequest, null },
        { "a\"b c", HttpStatusCode.BadRequest, null },
        { "x'; DROP TABLE players;--", HttpStatusCode.BadRequest, null },
        { "tab\there", HttpStatusCode.BadRequest, null },
        { "bell\u0007s", HttpStatusCode.BadRequest, null },
        { "ab", HttpStatusCode.BadRequest, null },
        { "   ab   ", HttpStatusCode.BadRequest, null },
        { "     ", HttpStatusCode.BadRequest, null },
        { "", HttpStatusCode.BadRequest, null },
        { new string('x', 21), HttpStatusCode.BadRequest, null },
        { "half\ud800", HttpStatusCode.BadRequest, null },
        { "  José_P-9  ", HttpStatusCode.Created, "José_P-9" },
        { "Zoë Ünal", HttpStatusCode.Created, "Zoë Ünal" },
        { "Jose\u0301 B", HttpStatusCode.Created, "José B" },
        { new string('y', 20), HttpStatusCode.Created, new string('y', 20) },
        { "東京の人", HttpStatusCode.Created, "東京の人" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_name_is_kept_trimmed_and_composed_or_refused_with_a_reason(string name, HttpStatusCode expected, string? kept)
    {
        HttpResponseMessage r = await server.Client.PostAsJsonAsync("/api/players", new { name });

        Assert.Equal(expected, r.StatusCode);
        var json = await RunningServer.Json(r);
        if (kept == null)
        {
            Assert.False(string.IsNullOrWhiteSpace(json.GetProperty("error").GetString()));
            return;
        }
        Assert.Equal(kept, json.GetProperty("name").GetString());
        Assert.Matches("^[0-9a-f]{32}$", json.GetProperty("id").GetString());
        // The secret is 32 bytes in URL-safe base64 without padding, which makes 43 characters.
        // The standard alphabet and the one missing "=" are put back because FromBase64String
        // needs them.
        Assert.Equal(32, Convert.FromBase64String(json.GetProperty("secret").GetString()!.Replace('-', '+').Replace('_', '/') + "=").Length);
    }

    [Theory]
    [InlineData("Renée", "RENÉE")]
    [InlineData("Renée", "Rene\u0301e")]
    [InlineData("Ana Lu", "aNA lU")]
    public async Task A_name_differing_only_in_case_or_composition_is_taken(string first, string second)
    {
        // The suffix keeps rows apart, since two of them start from the same first name. It is
        // sent in upper case the second time, so "Renéea1b2c3" meets "RENÉEA1B2C3" and even the
        // composition row differs in case too.
        string suffix = Guid.NewGuid().ToString("N")[..6];
        await server.SignUp(first + suffix);

        HttpResponseMessage r = await server.Client.PostAsJsonAsync("/api/players", new { name = second + suffix.ToUpperInvariant() });

        Assert.Equal(HttpStatusCode.Conflict, r.StatusCode);
        Assert.Contains("is taken", (await RunningServer.Json(r)).GetProperty("error").GetString());
    }

    /// <summary>
    /// Each entry builds a bearer value from a player who exists only once the test runs, hence
    /// functions. Most spoil one part and keep the rest genuine. The 43 letters match a real
    /// secret's length, so that entry can't be refused for its length.
    /// </summary>
    public static TheoryData<string, Func<SignedUp, string?>> Forged => new()
    {
        { "no header", _ => null },
        { "no secret", p => p.id },
        { "empty secret", p => p.id + "." },
        { "another secret", p => p.id + "." + new string('A', 43) },
        { "secret cut short", p => p.id + "." + p.secret[..20] },
        { "unknown player", p => Guid.NewGuid().ToString("N") + "." + p.secret },
        { "upper-case id", p => p.id.ToUpperInvariant() + "." + p.secret },
        { "garbage", _ => "!!not a token at all" },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public async Task A_missing_malformed_or_forged_credential_is_401(string what, Func<SignedUp, string?> bearer)
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("auth"));
        // Every route here acts as the player, so each must refuse the credential by itself.
        foreach ((HttpMethod method, string path) in new[] { (HttpMethod.Get, "/api/players/me"), (HttpMethod.Put, "/api/players/me"), (HttpMethod.Delete, "/api/players/me"), (HttpMethod.Post, "/api/runs") })
        {
            HttpRequestMessage request = RunningServer.Authorized(method, path, bearer(p));
            // The rename carries a valid, unused name, so the credential is the only thing wrong
            // with it. The post to /api/runs has no file at all and must still answer 401, not
            // complain of the body.
            if (method == HttpMethod.Put) request.Content = JsonContent.Create(new { name = RunningServer.Fresh("new") });
            HttpResponseMessage r = await server.Client.SendAsync(request);
            Assert.True(r.StatusCode == HttpStatusCode.Unauthorized, $"{what}: {method} {path} gave {(int)r.StatusCode}");
            Assert.NotNull((await RunningServer.Json(r)).GetProperty("error").GetString());
        }
        // The player is still there, with their name.
        HttpResponseMessage me = await server.Client.SendAsync(RunningServer.Authorized(HttpMethod.Get, "/api/players/me", p.Bearer));
        Assert.Equal(p.name, (await RunningServer.Json(me)).GetProperty("name").GetString());
    }

    [Fact]
    public async Task A_player_renames_within_the_rules_and_not_onto_another_players_name()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("old"));
        SignedUp other = await server.SignUp(RunningServer.Fresh("other"));
        string name = RunningServer.Fresh("new");

        HttpResponseMessage renamed = await Put(p, name);
        // Upper case shows that another player's name is protected whatever its letters' case.
        HttpResponseMessage onto = await Put(p, other.name.ToUpperInvariant());
        HttpResponseMessage bad = await Put(p, "<b>");
        // Depends on the first rename having worked: by now the player holds this name in lower
        // case.
        HttpResponseMessage same = await Put(p, name.ToUpperInvariant());

        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, onto.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        // Their own name in other letters is theirs to take.
        Assert.Equal(HttpStatusCode.OK, same.StatusCode);
        // Asking by the lower-case name finds the player under the upper-case one, so lookup
        // ignores case too. It also shows that the two refused renames changed nothing.
        Assert.Equal(name.ToUpperInvariant(), (await server.GetJson($"/api/players/{name}")).GetProperty("name").GetString());
        // The name given up by the rename no longer leads to the player.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync($"/api/players/{p.name}")).StatusCode);
    }

    private Task<HttpResponseMessage> Put(SignedUp p, string name)
    {
        HttpRequestMessage request = RunningServer.Authorized(HttpMethod.Put, "/api/players/me", p.Bearer);
        request.Content = JsonContent.Create(new { name });
        return server.Client.SendAsync(request);
    }

    [Fact]
    public async Task Deleting_me_removes_the_player_their_runs_and_replays()
    {
        SignedUp p = await server.SignUp(RunningServer.Fresh("leaver"));
        // Waits until the run's check has ended, so the deletion meets a finished run with its
        // replay, not one still pending. The first use of the fixture's run plays and records it,
        // which takes a while.
        long run = (await server.SubmitChecked(p.Bearer, fixture.Run.file, fixture.Run.played.score)).GetProperty("id").GetInt64();

        HttpResponseMessage deleted = await server.Client.SendAsync(RunningServer.Authorized(HttpMethod.Delete, "/api/players/me", p.Bearer));

        Assert.Equal(HttpStatusCode.NoContent, deleted.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync($"/api/runs/{run}")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync($"/api/runs/{run}/replay")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync($"/api/players/{p.name}")).StatusCode);
        // The board is that of the map the fixture's run was played on. Other tests may have put
        // runs there, so only this run's absence is checked, not an empty board.
        Assert.DoesNotContain((await server.GetJson("/api/boards/Mapa1?limit=100")).GetProperty("entries").EnumerateArray(), e => e.GetProperty("runId").GetInt64() == run);
        // The name is free again, and the old secret opens nothing.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client.SendAsync(RunningServer.Authorized(HttpMethod.Get, "/api/players/me", p.Bearer))).StatusCode);
        // SignUp itself asserts 201, so this call is the check that the name can be taken again.
        await server.SignUp(p.name);
    }
}
