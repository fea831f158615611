using System.Text.Json;
using Horda.Server.Players;
using Horda.Server.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Horda.Server;

/// <summary>What every route shares: the one shape of an error, small JSON bodies read under a bound, and who is asking.</summary>
public static class Api
{
    /// <summary>The most a JSON body may hold: a name, with room to spare.</summary>
    public const int MaxJsonBytes = 4 << 10;

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static IResult Error(int status, string message) => Results.Json(new { error = message }, Json, statusCode: status);

    public static IResult Unauthorized() => Error(StatusCodes.Status401Unauthorized, "sign in first: the player id or secret is missing or wrong");

    /// <summary>The body as <typeparamref name="T"/>, or the error to answer with (413 past <see cref="MaxJsonBytes"/>, 400 for anything unreadable).</summary>
    public static async Task<(T? value, IResult? error)> ReadJson<T>(HttpRequest request, CancellationToken ct) where T : class
    {
        (byte[]? bytes, IResult? error) = await ReadBody(request, MaxJsonBytes, ct);
        if (bytes == null) return (null, error);
        try
        {
            T? value = JsonSerializer.Deserialize<T>(bytes, Json);
            return value == null ? (null, Error(400, "the request needs a JSON object")) : (value, null);
        }
        catch (JsonException)
        {
            return (null, Error(400, "the request is not valid JSON"));
        }
    }

    /// <summary>The whole body, refused with 413 the moment it passes <paramref name="max"/> bytes (and before, when its length says so).</summary>
    public static async Task<(byte[]? bytes, IResult? error)> ReadBody(HttpRequest request, int max, CancellationToken ct)
    {
        IResult tooBig = Error(StatusCodes.Status413PayloadTooLarge, $"the request is larger than {max} bytes");
        if (request.ContentLength > max) return (null, tooBig);
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = max;
        using var ms = new MemoryStream();
        var buffer = new byte[16 << 10];
        try
        {
            int n;
            while ((n = await request.Body.ReadAsync(buffer, ct)) > 0)
            {
                if (ms.Length + n > max) return (null, tooBig);
                ms.Write(buffer, 0, n);
            }
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? tooBig : Error(400, "the request's body could not be read"));
        }
        return (ms.ToArray(), null);
    }

    /// <summary>The player whose id and secret the request carries, or null.</summary>
    public static async Task<PlayerRow?> Authenticate(HttpRequest request, IStore store, CancellationToken ct)
    {
        if (Secrets.Parse(request.Headers.Authorization.ToString()) is not (string id, byte[] secret)) return null;
        PlayerRow? player = await store.FindPlayer(id, ct);
        return player != null && Secrets.Matches(secret, player.SecretHash) ? player : null;
    }

    public static string Iso(long unixMs) => DateTimeOffset.FromUnixTimeMilliseconds(unixMs).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
