using System.Security.Cryptography;
using System.Text;

namespace Horda.Server.Players;

/// <summary>
/// A player's credential: an id (32 hex digits) and a secret of 32 random bytes, sent as
/// <c>Authorization: Bearer ID.SECRET</c>. The secret is random, so its SHA-256 is all the store
/// needs: nothing there lets anyone post as the player.
/// </summary>
public static class Secrets
{
    public const int SecretBytes = 32;

    public static string NewId() => Guid.NewGuid().ToString("N");

    public static byte[] NewSecret() => RandomNumberGenerator.GetBytes(SecretBytes);

    public static byte[] Hash(byte[] secret) => SHA256.HashData(secret);

    public static string Encode(byte[] secret) => Convert.ToBase64String(secret).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static bool IsId(string? s) => s is { Length: 32 } && Guid.TryParseExact(s, "N", out _) && s.All(ch => !char.IsUpper(ch));

    /// <summary>The id and secret of a well-formed header; null for anything else.</summary>
    public static (string id, byte[] secret)? Parse(string? header)
    {
        const string scheme = "Bearer ";
        if (header == null || !header.StartsWith(scheme, StringComparison.Ordinal)) return null;
        string token = header[scheme.Length..].Trim();
        int dot = token.IndexOf('.');
        if (dot < 0 || !IsId(token[..dot])) return null;
        byte[]? secret = Decode(token[(dot + 1)..]);
        return secret is { Length: SecretBytes } ? (token[..dot], secret) : null;
    }

    /// <summary>The player id a header names, checked or not: what the rate limiter keys a player's bucket on.</summary>
    public static string? ClaimedId(HttpRequest request) => Parse(request.Headers.Authorization.ToString())?.id;

    /// <summary>Whether the secret hashes to what was stored, in time that does not depend on where they differ.</summary>
    public static bool Matches(byte[] secret, byte[] storedHash) => CryptographicOperations.FixedTimeEquals(Hash(secret), storedHash);

    private static byte[]? Decode(string s)
    {
        if (s.Length == 0 || s.Length > 64 || s.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_'))) return null;
        var b = new StringBuilder(s.Replace('-', '+').Replace('_', '/'));
        while (b.Length % 4 != 0) b.Append('=');
        try
        {
            return Convert.FromBase64String(b.ToString());
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
