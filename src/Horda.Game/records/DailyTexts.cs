using System.Globalization;

namespace Horda.Game.Records;

/// <summary>The words the daily challenge and the seeded run show, gathered in one place.</summary>
public static class DailyTexts
{
    public const string DailyButton = "DAILY";
    public const string SeededButton = "SEEDED RUN";
    public const string FirstAttempt = "FIRST ATTEMPT";
    public const string Practice = "PRACTICE";
    public const string SeedTitle = "SEEDED RUN";
    public const string SeedPrompt = "TYPE A SEED, THEN PRESS ENTER";
    public const string SeedPlay = "PLAY";
    public const string SeedBack = "BACK";
    public const string SeedEmpty = "TYPE A SEED FIRST";
    public const string SeedNotNumber = "ONLY DIGITS, WITH A MINUS IN FRONT IF YOU LIKE";
    public static readonly string SeedOutOfRange = string.Create(CultureInfo.InvariantCulture, $"A SEED GOES FROM {int.MinValue} TO {int.MaxValue}");

    /// <summary>"BEACH · FIRST ATTEMPT", under DAILY on its button: what DAILY starts before it is pressed.</summary>
    public static string DailyCaption(string mapName, bool counted) => $"{mapName} \u00B7 {(counted ? FirstAttempt : Practice)}";

    /// <summary>"MAP: BEACH", in the seed entry.</summary>
    public static string SeedMap(string mapName) => "MAP: " + mapName;

    /// <summary>The short mark of a run's kind in the list of runs ("DAILY 01-03"), or null for a free run.</summary>
    public static string? RowMark(RunRecord r) => r.kind switch
    {
        RunKind.Daily => "DAILY " + Day(r, "MM-dd"),
        RunKind.DailyPractice => "PRACTICE " + Day(r, "MM-dd"),
        RunKind.Seeded => string.Create(CultureInfo.InvariantCulture, $"SEED {r.seed}"),
        _ => null,
    };

    /// <summary>What the selected run was played as, in full; null for a free run.</summary>
    public static string? KindLine(RunRecord r) => r.kind switch
    {
        RunKind.Daily => $"DAILY CHALLENGE {Day(r, "yyyy-MM-dd")} (UTC) \u00B7 COUNTED ATTEMPT",
        RunKind.DailyPractice => $"DAILY CHALLENGE {Day(r, "yyyy-MM-dd")} (UTC) \u00B7 PRACTICE",
        RunKind.Seeded => string.Create(CultureInfo.InvariantCulture, $"SEEDED RUN \u00B7 SEED {r.seed}"),
        _ => null,
    };

    private static string Day(RunRecord r, string format) => r.daily?.ToString(format, CultureInfo.InvariantCulture) ?? "?";
}
