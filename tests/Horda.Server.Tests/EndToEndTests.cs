using System.Diagnostics;
using System.Text.Json;
using Horda.Desktop.Online;
using Horda.Game.Records;
using Horda.Platform.Services;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>
/// The game's own online services against the server's program in a process of its own on a
/// loopback port, the way a player meets them: sign up from the prompt, a finished run sent from the outbox, checked by the server, read
/// back on the game's board screen, and its watch link fetched by the desktop's code and played.
/// </summary>
[Collection(SharedServer.Name)]
public sealed class EndToEndTests(ServerFixture fixture) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>Ticks the game's services (as the frame loop does) until <paramref name="done"/>, failing after <paramref name="seconds"/>.</summary>
    private static async Task Until(OnlineGameServices game, Func<bool> done, string what, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"timed out waiting for {what}");
            await Task.Delay(20);
            game.Tick();
        }
    }

    private static string Lines(Log log) => string.Join(" | ", log.Recent.Select(l => l.text));

    [Fact]
    public async Task A_run_sent_by_the_game_is_verified_shown_on_its_board_and_its_watch_link_plays()
    {
        RecordedRun run = fixture.Run;
        await using ServerProcess server = await ServerProcess.Start(database: null);
        var address = new Uri($"http://127.0.0.1:{server.Port}/");
        string name = RunningServer.Fresh("e2e");
        var log = new Log();
        using var game = new OnlineGameServices(address, Path.Combine(folder, "config"), Path.Combine(folder, "data"),
            new LocalGameServices(Path.Combine(folder, "data"), log), log, suggestedName: name, retry: TimeSpan.FromMilliseconds(200));

        bool? signedIn = null;
        game.SignIn(yes => signedIn = yes);
        Assert.Contains($"as {name}?", game.signInPrompt!.question);
        game.signInPrompt.Accept();
        await Until(game, () => signedIn != null, "the sign-in");
        Assert.True(signedIn, Lines(log));
        game.SubmitRun(run.file, run.played.score);

        long id = 0;
        var clock = Stopwatch.StartNew();
        while (id == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "the run never came out verified: " + Lines(log));
            await Task.Delay(100);
            game.Tick();
            JsonElement best = JsonDocument.Parse(await server.Client.GetStringAsync($"/api/players/{name}")).RootElement.GetProperty("best");
            if (best.GetArrayLength() > 0) id = best[0].GetProperty("runId").GetInt64();
        }

        game.ShowBoards("board", run.rec.scene!, run.rec.scene!);
        game.leaderboard.SelectTab(2);
        await Until(game, () => game.leaderboard.rows.Any(r => r.name == name), "the run on the game's all-time board");
        Assert.Equal(run.played.score, game.leaderboard.rows.Single(r => r.name == name).score);

        WatchLink link = WatchLink.Parse($"horda://watch/127.0.0.1:{server.Port}/{id}", out string? bad)!;
        Assert.Null(bad);
        (Recording? fetched, string? problem) = await ReplayFetch.Fetch(link);
        Assert.Null(problem);
        ReplayResult replayed = RunReplay.Play(fetched!, new Log());
        Assert.Equal(run.played.score, Assert.Single(replayed.runs).score);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
