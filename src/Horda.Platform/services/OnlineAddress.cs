namespace Horda.Platform.Services;

/// <summary>
/// The address of a Horda Online server as the <c>onlineServer</c> setting gives it: <c>HOST:PORT</c>
/// (plain http, as a server on a home network or this machine is) or a full http or https address.
/// Only the server's root is taken; a path, a query or a user name in it is refused rather than
/// quietly dropped, so what the player typed is what the game talks to.
/// </summary>
public static class OnlineAddress
{
    /// <summary>The server's root address (ending in "/"), or null with <paramref name="problem"/> saying why not.</summary>
    public static Uri? Parse(string? text, out string? problem)
    {
        problem = null;
        string t = (text ?? "").Trim();
        if (t.Length == 0)
        {
            problem = "no server given";
            return null;
        }
        if (!t.Contains("://", StringComparison.Ordinal)) t = "http://" + t;
        if (!Uri.TryCreate(t, UriKind.Absolute, out Uri? u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(u.Host))
        {
            problem = "not a server address (HOST:PORT or an http address)";
            return null;
        }
        if (u.AbsolutePath != "/" || u.Query.Length > 0 || u.Fragment.Length > 0 || u.UserInfo.Length > 0)
        {
            problem = "a server address names the server only, with no path";
            return null;
        }
        return new Uri(u.GetLeftPart(UriPartial.Authority) + "/");
    }

    /// <summary>True for an empty setting (offline) or a server address <see cref="Parse"/> takes.</summary>
    public static bool IsValidSetting(string? text) => string.IsNullOrWhiteSpace(text) || Parse(text, out _) != null;

    /// <summary>How the player is shown the server: its host, with the port when it is not the scheme's own.</summary>
    public static string Shown(Uri server) => server.IsDefaultPort ? server.Host : $"{server.Host}:{server.Port}";
}
