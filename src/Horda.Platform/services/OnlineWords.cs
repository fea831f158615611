namespace Horda.Platform.Services;

/// <summary>
/// The words the online services put on the player's screen (the sign-in question, the boards'
/// tabs and states), by key, with English as it stands here. The game's own texts are out of this
/// assembly's reach, so the front end hands its lookup in once at start (<see cref="lookup"/>); a
/// key it does not know, or no lookup at all (tests, tools), reads in English.
/// </summary>
public static class OnlineWords
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["online.question"] = "Post your runs to {0}'s leaderboards as {1}?",
        ["online.tab.daily"] = "DAILY",
        ["online.tab.week"] = "{0} WEEK",
        ["online.tab.allTime"] = "{0} ALL TIME",
        ["online.tab.local"] = "THIS COMPUTER",
        ["online.loading"] = "Loading...",
        ["online.unreached"] = "cannot reach {0}",
        ["online.answered"] = "{0} answered {1}",
        ["online.nameRefused"] = "the name was refused",
    };

    /// <summary>The front end's lookup: a key's text in the player's language, or null for one it lacks.</summary>
    public static Func<string, string?>? lookup { get; set; }

    /// <summary>The keys and their English, for the front end's language files to hold.</summary>
    public static IReadOnlyDictionary<string, string> Keys => English;

    public static string Say(string key, params object[] args)
    {
        string text = lookup?.Invoke(key) ?? English[key];
        return args.Length == 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
    }
}
