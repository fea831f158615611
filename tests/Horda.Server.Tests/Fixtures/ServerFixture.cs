namespace Horda.Server.Tests.Fixtures;

/// <summary>One server for the tests that share it, and one real recorded run to post to it.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private RunningServer? server;
    private readonly Lazy<RecordedRun> run = new(() => RecordedRun.Make("Mapa1", seed: 3));

    public RunningServer Server => server!;

    public RecordedRun Run => run.Value;

    public async Task InitializeAsync() =>
        server = await RunningServer.Start("--Horda:SignUpsPerAddress=1000", "--Horda:RunsPerPlayer=1000", "--Horda:RequestsPerAddress=100000");

    public async Task DisposeAsync()
    {
        if (server != null) await server.DisposeAsync();
    }
}

[CollectionDefinition(Name)]
public sealed class SharedServer : ICollectionFixture<ServerFixture>
{
    public const string Name = "shared server";
}
