namespace Horda.Platform.Services;

/// <summary>
/// Where the privacy-policy and terms-of-use buttons lead. With an online server, its own pages:
/// they say what that server keeps of the player. Offline, an address the settings give, else the
/// copies shipped in the game's folder (<c>privacy.html</c>, <c>terms.html</c>).
/// </summary>
public static class PolicyPages
{
    public const string Privacy = "privacy", Terms = "terms";

    /// <summary>Opens <paramref name="page"/>; <paramref name="setAddress"/> is the settings' address for it ("" for none).</summary>
    /// <param name="gameFolder">Where the shipped copies are; by default the game's own folder.</param>
    public static bool Open(ServiceSet services, string page, string setAddress, string? gameFolder = null)
    {
        if (services.games.server is Uri server) return services.pages.Open(new Uri(server, page).AbsoluteUri);
        if (setAddress.Trim().Length > 0) return services.pages.Open(setAddress);
        return services.pages.OpenFile(Path.Combine(gameFolder ?? AppContext.BaseDirectory, page + ".html"));
    }
}
