using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Horda.Server.Tests.Fixtures;

/// <summary>The server's own program in a process of its own, on a free loopback port, with its output kept.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process process;
    private readonly string dataDir;
    private readonly ConcurrentDictionary<long, int> verified = new();

    private ServerProcess(Process process, string dataDir, int port)
    {
        this.process = process;
        this.dataDir = dataDir;
        Client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(60) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && VerifiedLine().Match(e.Data) is { Success: true } m) verified.AddOrUpdate(long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, (_, n) => n + 1);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public HttpClient Client { get; }

    public int Port => Client.BaseAddress!.Port;

    public int Id => process.Id;

    /// <summary>How often this server logged the run as verified.</summary>
    public int Verified(long run) => verified.GetValueOrDefault(run);

    /// <param name="database">A PostgreSQL connection string, or null for the SQLite file in the server's own data folder.</param>
    public static async Task<ServerProcess> Start(string? database)
    {
        int port = Loopback.FreePort();
        string dir = Path.Combine(Path.GetTempPath(), "horda-server-process-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args =
        [
            Path.Combine(AppContext.BaseDirectory, "Horda.Server.dll"), "--urls", $"http://127.0.0.1:{port}", "--data-dir", dir,
            .. database != null ? (string[])[$"--Horda:Database={database}"] : [], "--Horda:Workers=2",
            // A short lease, so the test waits seconds for a dead server's checks; a check's own limit stays under it.
            "--Horda:Lease=00:00:10", "--Horda:CheckWallTime=00:00:09",
            "--Horda:RequestsPerAddress=100000", "--Horda:RunsPerPlayer=100000", "--Horda:SignUpsPerAddress=1000",
        ];
        foreach (string a in args) start.ArgumentList.Add(a);
        var server = new ServerProcess(Process.Start(start)!, dir, port);
        for (var until = DateTime.UtcNow.AddMinutes(1); ; await Task.Delay(100))
        {
            Assert.False(server.process.HasExited, "the server stopped as it started");
            try
            {
                using HttpResponseMessage r = await server.Client.GetAsync("/api/info");
                if (r.IsSuccessStatusCode) return server;
            }
            catch (HttpRequestException) when (DateTime.UtcNow < until)
            {
                // Not listening yet.
            }
        }
    }

    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Ends the process at once, as a crash would: its claims stay in the database.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        if (!process.HasExited) Kill();
        await process.WaitForExitAsync();
        process.Dispose();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [GeneratedRegex(@"run (\d+): verified at")]
    private static partial Regex VerifiedLine();
}
