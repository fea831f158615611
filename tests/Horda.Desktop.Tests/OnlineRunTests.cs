using System.Text.Json;
using Horda.Desktop.Tests.Recording;
using Horda.Platform.Services;
using Horda.Platform.Tests.Services;

namespace Horda.Desktop.Tests;

[Collection(GameSessions.Name)]
public sealed class OnlineRunTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("horda-online-run-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// A run played straight from the command line, by a player who signed up before: it ends
    /// (the bot dies on this seed) before any menu has signed in, and still goes to the server, once,
    /// as its kept replay with the score the history has for it.
    /// </summary>
    [Fact]
    public void A_finished_run_goes_to_the_server_as_its_kept_replay_with_its_score()
    {
        using var server = new FakeHordaServer();
        File.WriteAllText(Path.Combine(data, Settings.FileName), $$"""{"onlineServer": "127.0.0.1:{{server.port}}"}""");
        Assert.True(OnlineCredentials.Save(data, server.address, new OnlinePlayer("0123456789abcdef0123456789abcdef", "Ana", "c2VjcmV0")));

        int code = Program.Main(["--headless", "--scene", "Mapa1", "--autoplay", "--seed", "3", "--frames", "12300", "--data-dir", data]);

        Assert.Equal(0, code);
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (server.posts.IsEmpty && DateTime.UtcNow < limit) Thread.Sleep(20);
        ReceivedRun sent = Assert.Single(server.posts);
        using JsonDocument run = JsonDocument.Parse(File.ReadLines(Path.Combine(data, "runs.jsonl")).Single());
        string replay = run.RootElement.GetProperty("replay").GetString()!;
        Assert.Equal(run.RootElement.GetProperty("score").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture), sent.claimedScore);
        Assert.Equal(File.ReadAllBytes(Path.Combine(data, "replays", replay)), sent.body);
    }
}
