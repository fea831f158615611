using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Horda.Platform.Services;

/// <summary>What a server said: its status (0 when it could not be reached at all), and the reason a refusal gave.</summary>
public readonly record struct OnlineReply(int status, string? error, JsonDocument? json = null, TimeSpan? retryAfter = null)
{
    public bool reached => status != 0;

    public bool ok => status is >= 200 and < 300;

    /// <summary>
    /// A refusal that asking again would get too: the request itself is wrong. A rate limit, a timeout
    /// on the server's side and a failed sign-in are not, so what was refused that way is kept and tried later.
    /// </summary>
    public bool definiteRefusal => status is >= 400 and < 500 and not (401 or 403 or 408 or 425 or 429);
}

/// <summary>A registered player: the id and secret the server gave, and the name it took.</summary>
public readonly record struct OnlinePlayer(string id, string name, string secret)
{
    /// <summary>The value of the Authorization header that signs a request as this player.</summary>
    public string bearer => $"{id}.{secret}";
}

/// <summary>
/// The game's side of the Horda Online HTTP contract. Every call runs off the game thread and
/// always completes: a server that cannot be reached, answers late or answers nonsense gives an
/// <see cref="OnlineReply"/> with status 0 or its status and a reason, never an exception.
/// </summary>
public sealed class OnlineClient : IDisposable
{
    /// <summary>How long a request may take before the server counts as unreachable for now.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The most of a JSON answer that is read; boards and players are a few kilobytes.</summary>
    private const int MaxAnswerBytes = 1 << 20;

    private readonly HttpClient http;

    public OnlineClient(Uri server, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        this.server = server;
        // Redirects are not followed: a server that sends the game elsewhere is not the server the player named.
        http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = timeout ?? DefaultTimeout };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Horda", "1"));
    }

    public Uri server { get; }

    /// <summary><c>POST /api/players</c>: registers a name.</summary>
    public async Task<(OnlineReply reply, OnlinePlayer? player)> Register(string name)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, "api/players"))
        {
            Content = JsonBody(w => w.WriteString("name", name)),
        };
        OnlineReply reply = await Send(request).ConfigureAwait(false);
        using JsonDocument? doc = reply.json;
        if (!reply.ok) return (reply, null);
        if (doc is not null && Text(doc.RootElement, "id") is string id && Text(doc.RootElement, "secret") is string secret && IsToken(id) && IsToken(secret))
        {
            return (reply, new OnlinePlayer(id, Text(doc.RootElement, "name") ?? name, secret));
        }
        return (new OnlineReply(0, "the server's answer was not a player"), null);
    }

    /// <summary><c>POST /api/runs</c>: a finished run's recording with the score it claims, under the submission id made for it.</summary>
    public async Task<OnlineReply> Submit(OnlinePlayer player, byte[] recording, long claimedScore, string submission)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, "api/runs"))
        {
            Content = new ByteArrayContent(recording),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.bearer);
        request.Headers.Add("X-Horda-Claimed-Score", claimedScore.ToString(CultureInfo.InvariantCulture));
        request.Headers.Add("X-Horda-Submission", submission);
        OnlineReply reply = await Send(request).ConfigureAwait(false);
        reply.json?.Dispose();
        return reply with { json = null };
    }

    /// <summary>A GET of a JSON answer (a board, today's daily challenge); the caller disposes its document.</summary>
    public async Task<OnlineReply> Get(string relative)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server, relative));
        return await Send(request).ConfigureAwait(false);
    }

    private async Task<OnlineReply> Send(HttpRequestMessage request)
    {
        try
        {
            using HttpResponseMessage response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400) return new OnlineReply(0, "the server sent the game elsewhere");
            byte[]? body = await ReadCapped(response.Content, MaxAnswerBytes).ConfigureAwait(false);
            JsonDocument? doc = null;
            try
            {
                if (body is { Length: > 0 }) doc = JsonDocument.Parse(body);
            }
            catch (JsonException)
            {
                doc = null;
            }
            string? error = status is >= 200 and < 300 ? null
                : (doc != null && doc.RootElement.ValueKind == JsonValueKind.Object ? Text(doc.RootElement, "error") : null)
                  ?? $"the server answered {status} {response.ReasonPhrase}";
            if (error != null && doc != null)
            {
                doc.Dispose();
                doc = null;
            }
            TimeSpan? wait = response.Headers.RetryAfter?.Delta
                ?? (response.Headers.RetryAfter?.Date is DateTimeOffset at ? at - DateTimeOffset.UtcNow : null);
            return new OnlineReply(status, error, doc, wait);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or OperationCanceledException)
        {
            return new OnlineReply(0, e is TaskCanceledException ? "the server did not answer in time" : "cannot reach the server");
        }
    }

    /// <summary>The body, or null when it is longer than <paramref name="max"/> bytes.</summary>
    public static async Task<byte[]?> ReadCapped(HttpContent content, int max)
    {
        if (content.Headers.ContentLength is long declared && declared > max) return null;
        await using Stream s = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var bytes = new MemoryStream();
        byte[] buffer = new byte[81920];
        int n;
        while ((n = await s.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            bytes.Write(buffer, 0, n);
            if (bytes.Length > max) return null;
        }
        return bytes.ToArray();
    }

    private static ByteArrayContent JsonBody(Action<Utf8JsonWriter> write)
    {
        var content = new ByteArrayContent(OnlineCredentials.Json(write));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        return content;
    }

    /// <summary>A string member of a JSON object, or null.</summary>
    public static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>A whole-number member of a JSON object, or null.</summary>
    public static long? Number(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : null;

    /// <summary>An id or secret as the server makes them: hex or base64url, nothing that could break a header.</summary>
    private static bool IsToken(string s) =>
        s.Length is > 0 and <= 128 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public void Dispose() => http.Dispose();
}
