using Horda.Server.Tests.Fixtures;
using Microsoft.Extensions.Logging;

namespace Horda.Server.Tests;

/// <summary>What the logs must never hold, at the most talkative level: a secret, a credential header or a replay's bytes.</summary>
public sealed class LogTests
{
    [Fact]
    public async Task No_secret_credential_or_replay_reaches_the_logs_even_at_trace()
    {
        var capture = new LogCapture();
        await using RunningServer server = await RunningServer.Start(b =>
        {
            b.Logging.SetMinimumLevel(LogLevel.Trace);
            b.Logging.AddProvider(capture);
        }, "--Logging:LogLevel:Default=Trace", "--Logging:LogLevel:Microsoft.AspNetCore=Trace", "--Logging:LogLevel:Microsoft=Trace");
        SignedUp p = await server.SignUp("Logged");
        // A body that reads as text, so a log that held it would show it.
        byte[] marked = "HORDARECmarked-replay-body-0123456789"u8.ToArray();

        await server.Submit(p.Bearer, marked, 5);
        await server.Submit(p.id + ".forged-secret-AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", marked, 5);
        await server.Client.SendAsync(RunningServer.Authorized(HttpMethod.Get, "/api/players/me", p.Bearer));

        Assert.Contains(capture.Lines, l => l.Contains("/api/runs", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Lines, l => l.Contains(p.secret, StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Lines, l => l.Contains("forged-secret", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Lines, l => l.Contains("Bearer", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(capture.Lines, l => l.Contains("marked-replay-body", StringComparison.Ordinal));
    }
}
