using Horda.Server.Storage;

namespace Horda.Server.Players;

/// <summary>A player as anyone may see them: their name, best run per map and latest runs.</summary>
public sealed record Profile(string Name, IReadOnlyList<BestRun> Best, IReadOnlyList<RecentRun> Recent)
{
    public const int RecentRuns = 20;
}

public static class Profiles
{
    public static async Task<Profile?> Find(IStore store, string name, CancellationToken ct)
    {
        // Routing leaves an escaped '/' as it came; no name the rules take holds a '%' to be read twice.
        if (PlayerNames.LookupKey(Uri.UnescapeDataString(name)) is not string key || await store.FindPlayerByKey(key, ct) is not PlayerRow p) return null;
        return new Profile(p.Name, await store.BestOf(p.Id, ct), await store.RecentOf(p.Id, Profile.RecentRuns, ct));
    }
}
