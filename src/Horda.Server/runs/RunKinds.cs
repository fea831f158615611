/*
 * Turns a recording's kind into the text stored with a run; PlaceOnBoards compares that text with
 * Daily, and unnamed kinds become "free".
 */
using Horda.Game.Records;

namespace Horda.Server.Runs;

/// <summary>A run's kind as the API spells it.</summary>
public static class RunKinds
{
    public const string Free = "free", Daily = "daily", DailyPractice = "dailyPractice", Seeded = "seeded";

    public static string Name(RunKind kind) => kind switch
    {
        RunKind.Daily => Daily,
        RunKind.DailyPractice => DailyPractice,
        RunKind.Seeded => Seeded,
        _ => Free,
    };
}
