using Horda.Game.Common;

namespace Horda.Game.Records;

/// <summary>What a run is played as: a free run, the day's counted attempt, a practice of the day's run after it, or a run on a seed the player typed.</summary>
public enum RunKind : byte
{
    Free = 0,
    Daily = 1,
    DailyPractice = 2,
    Seeded = 3,
}

/// <summary>
/// The daily challenge: one map and one seed a day, the same on every machine. The day is the UTC
/// date, so players on either side of the date line meet the same run at the same moment, and the
/// map and seed come from the day's number alone through a fixed mix, never from the machine.
/// </summary>
public static class DailyChallenge
{
    /// <summary>The first day there is a challenge for; a recording naming an earlier one was made by hand.</summary>
    public static readonly DateOnly FirstDay = new(2026, 1, 1);

    /// <summary>The last day a recording may name: far past any this game will see.</summary>
    public static readonly DateOnly LastDay = new(2199, 12, 31);

    /// <summary>The challenge's day at <paramref name="now"/>: its UTC date, whatever the machine's own zone.</summary>
    public static DateOnly DayOf(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);

    public static bool IsKnownDay(DateOnly day) => day >= FirstDay && day <= LastDay;

    /// <summary>The day's map and seed.</summary>
    public static (string map, int seed) For(DateOnly day)
    {
        ulong h = Mix((ulong)day.DayNumber ^ 0x686F7264615F6461UL);
        return (SceneNames.Maps[(int)(h % (ulong)SceneNames.Maps.Length)], (int)(h >> 32));
    }

    /// <summary>Whether a run of this kind names a day: the day's attempt and its practice do, the others do not.</summary>
    public static bool NamesDay(RunKind kind) => kind is RunKind.Daily or RunKind.DailyPractice;

    /// <summary>SplitMix64's finaliser: every bit of the day moves about half the bits of the result.</summary>
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
