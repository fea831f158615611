using Horda.Game.Records;
using Horda.Platform.Services;

namespace Horda.Desktop.Online;

/// <summary>
/// Fetches a run's replay for a watch link: from that server only (a redirect to another host is
/// refused), within a time limit and a size cap, and checked like any recording before it plays.
/// </summary>
public static class ReplayFetch
{
    /// <summary>The most a server keeps of a run, with a margin for the recording's own framing.</summary>
    public const int MaxBytes = (2 << 20) + (64 << 10);

    private const int MaxRedirects = 3;

    /// <summary>The recording, or null with a problem: a line the player can read.</summary>
    public static async Task<(Horda.Game.Records.Recording? rec, string? problem)> Fetch(WatchLink link, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        using var http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = timeout ?? OnlineClient.DefaultTimeout };
        Uri at = link.replay;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using HttpResponseMessage response = await http.GetAsync(at, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400)
                {
                    Uri? next = response.Headers.Location is Uri l ? new Uri(at, l) : null;
                    if (next == null || hop >= MaxRedirects) return (null, $"{link.host} sent the game round in circles");
                    if (!string.Equals(next.Host, at.Host, StringComparison.OrdinalIgnoreCase) || next.Port != at.Port || next.Scheme != at.Scheme)
                    {
                        return (null, $"{link.host} sent the game to another server ({next.Host})");
                    }
                    at = next;
                    continue;
                }
                if (status == 404) return (null, $"{link.host} has no run {link.runId}");
                if (status is < 200 or >= 300) return (null, $"{link.host} answered {status} {response.ReasonPhrase}");
                byte[]? bytes = await OnlineClient.ReadCapped(response.Content, MaxBytes).ConfigureAwait(false);
                if (bytes == null) return (null, $"the replay from {link.host} is larger than a run's replay can be");
                Horda.Game.Records.Recording? rec = RecordingFile.FromBytes(bytes, out string? problem);
                return rec == null ? (null, $"the replay from {link.host} cannot be played: {problem}") : (rec, null);
            }
        }
        catch (TaskCanceledException)
        {
            return (null, $"{link.host} did not answer in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return (null, $"cannot reach {link.host}");
        }
    }
}
