using System.Globalization;
using System.Resources;
using Horda.Platform;

namespace Horda.Game.Common;

/// <summary>
/// Every text the player reads, by key, in the language the settings chose: English or Brazilian
/// Portuguese, each a resource file of its own in this assembly (so nothing rests on satellite
/// assemblies or the system's culture data, which the native build leaves out). A key missing from
/// Portuguese reads in English; one missing from both reads as the key itself, which the tests catch.
/// </summary>
public static class Texts
{
    public const string English = "en", Portuguese = "pt-BR";

    /// <summary>The languages the settings offer, in the order the panel steps through them.</summary>
    public static readonly string[] Languages = [English, Portuguese];

    internal static readonly ResourceManager EnglishTexts = new("Horda.Game.Texts.English", typeof(Texts).Assembly);
    internal static readonly ResourceManager PortugueseTexts = new("Horda.Game.Texts.Portugues", typeof(Texts).Assembly);

    /// <summary>The text of <paramref name="key"/> in the language of the runtime running on this thread.</summary>
    public static string Get(string key) => Get(key, Runtime.CurrentOrNone is Runtime rt ? Language(rt) : SystemLanguage);

    /// <summary>The text of <paramref name="key"/> with <paramref name="args"/> put in its numbered places.</summary>
    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    public static string Get(string key, string language)
    {
        string? text = language == Portuguese ? PortugueseTexts.GetString(key, CultureInfo.InvariantCulture) : null;
        return text ?? EnglishTexts.GetString(key, CultureInfo.InvariantCulture) ?? key;
    }

    /// <summary>The language a runtime shows: the settings' choice, or with none made the system's.</summary>
    public static string Language(Runtime rt) => Language(rt.services.settings);

    /// <inheritdoc cref="Language(Runtime)"/>
    public static string Language(Horda.Platform.Services.Settings settings)
    {
        string chosen = settings.language;
        return Languages.Contains(chosen) ? chosen : SystemLanguage;
    }

    private static readonly string SystemLanguage = System(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The system's language as the environment names it (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, the
    /// first one set): Portuguese for any "pt", else English. The culture data that would answer this
    /// are not in the build, so the variables are read as they are.
    /// </summary>
    public static string System(Func<string, string?> environment)
    {
        foreach (string name in (string[])["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return value.StartsWith("pt", StringComparison.OrdinalIgnoreCase) ? Portuguese : English;
        }
        return English;
    }
}
