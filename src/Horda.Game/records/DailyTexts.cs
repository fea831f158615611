using System.Globalization;
using Horda.Game.Common;

namespace Horda.Game.Records;

/// <summary>The words the daily challenge and the seeded run show, gathered in one place, in the language the settings chose.</summary>
public static class DailyTexts
{
    public static string DailyButton => Texts.Get("daily.button");
    public static string SeededButton => Texts.Get("seeded.button");
    public static string FirstAttempt => Texts.Get("daily.first");
    public static string Practice => Texts.Get("daily.practice");
    public static string SeedTitle => Texts.Get("seeded.title");
    public static string SeedPrompt => Texts.Get("seeded.prompt");
    public static string SeedPlay => Texts.Get("menu.play");
    public static string SeedBack => Texts.Get("settings.back");
    public static string SeedEmpty => Texts.Get("seeded.empty");
    public static string SeedNotNumber => Texts.Get("seeded.notNumber");
    public static string SeedOutOfRange => Texts.Format("seeded.range", int.MinValue, int.MaxValue);

    /// <summary>"BEACH · FIRST ATTEMPT", under DAILY on its button: what DAILY starts before it is pressed.</summary>
    public static string DailyCaption(string mapName, bool counted) => $"{mapName} \u00B7 {(counted ? FirstAttempt : Practice)}";

    /// <summary>"MAP: BEACH", in the seed entry.</summary>
    public static string SeedMap(string mapName) => Texts.Format("seeded.map", mapName);

    /// <summary>The short mark of a run's kind in the list of runs ("DAILY 01-03"), or null for a free run.</summary>
    public static string? RowMark(RunRecord r) => r.kind switch
    {
        RunKind.Daily => Texts.Format("daily.row", Day(r, "MM-dd")),
        RunKind.DailyPractice => Texts.Format("daily.row.practice", Day(r, "MM-dd")),
        RunKind.Seeded => Texts.Format("seeded.row", r.seed),
        _ => null,
    };

    /// <summary>What the selected run was played as, in full; null for a free run.</summary>
    public static string? KindLine(RunRecord r) => r.kind switch
    {
        RunKind.Daily => Texts.Format("daily.line", Day(r, "yyyy-MM-dd")),
        RunKind.DailyPractice => Texts.Format("daily.line.practice", Day(r, "yyyy-MM-dd")),
        RunKind.Seeded => Texts.Format("seeded.line", r.seed),
        _ => null,
    };

    private static string Day(RunRecord r, string format) => r.daily?.ToString(format, CultureInfo.InvariantCulture) ?? "?";
}
