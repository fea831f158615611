using System.Globalization;

namespace Horda.Desktop.Online;

/// <summary>
/// A <c>horda://watch/HOST:PORT/RUNID</c> link, as a web page of a Horda Online server hands one
/// to the game: which server, and which of its runs to watch. A link comes from anywhere on the
/// web, so anything but exactly that shape is refused: no user name, no path past the run, no
/// query, no escaped characters, a port and a run number in range.
/// </summary>
public sealed record WatchLink(string host, int port, long runId)
{
    public const string Scheme = "horda";
    private const string Prefix = "horda://watch/";
    private const int MaxLength = 300;

    /// <summary>True for an argument that is meant as a link (whether or not it is a good one).</summary>
    public static bool LooksLikeOne(string arg) => arg.StartsWith(Scheme + ":", StringComparison.OrdinalIgnoreCase);

    /// <summary>The server's address the replay is fetched from.</summary>
    public Uri server => new($"http://{(host.Contains(':') ? $"[{host}]" : host)}:{port.ToString(CultureInfo.InvariantCulture)}/");

    public Uri replay => new(server, $"api/runs/{runId.ToString(CultureInfo.InvariantCulture)}/replay");

    /// <summary>The link, or null with <paramref name="problem"/> saying in a line what is wrong with it.</summary>
    public static WatchLink? Parse(string text, out string? problem)
    {
        problem = Problem(text, out WatchLink? link);
        return problem == null ? link : null;
    }

    private static string? Problem(string text, out WatchLink? link)
    {
        link = null;
        if (text.Length > MaxLength) return "the link is too long";
        if (!text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) return "a link to watch a run reads horda://watch/HOST:PORT/RUNID";
        string rest = text[Prefix.Length..];
        if (rest.EndsWith('/')) rest = rest[..^1];
        if (rest.IndexOfAny(['?', '#', '@', '%', '\\']) >= 0 || rest.Any(c => c <= ' ' || c > '~')) return "the link holds characters a watch link never has";
        string[] parts = rest.Split('/');
        if (parts.Length != 2) return parts.Length < 2 ? "the link names no run" : "the link has a path after the run";
        (string hostPort, string run) = (parts[0], parts[1]);
        if (!long.TryParse(run, NumberStyles.None, CultureInfo.InvariantCulture, out long id) || id <= 0 || run.Length > 18) return $"'{run}' is not a run number";
        int colon = hostPort.LastIndexOf(':');
        if (colon < 0) return "the link names no port (HOST:PORT)";
        string host = hostPort[..colon], portText = hostPort[(colon + 1)..];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        else if (host.Contains(':')) return "an IPv6 host is written in brackets: [HOST]:PORT";
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535) return $"'{portText}' is not a port";
        UriHostNameType kind = Uri.CheckHostName(host);
        if (kind is UriHostNameType.Unknown or UriHostNameType.Basic) return $"'{host}' is not a host name";
        link = new WatchLink(host.ToLowerInvariant(), port, id);
        return null;
    }
}
