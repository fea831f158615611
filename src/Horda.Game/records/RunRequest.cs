namespace Horda.Game.Records;

/// <summary>What the menu asks the next run to be: its kind, the map it must start on, its seed and, for the day's challenge, the day.</summary>
public readonly record struct RunRequest(RunKind kind, string map, int seed, DateOnly? daily)
{
    /// <summary>The day's challenge on <paramref name="day"/>: its map and seed, counted or as practice.</summary>
    public static RunRequest Daily(DateOnly day, bool counted)
    {
        (string map, int seed) = DailyChallenge.For(day);
        return new RunRequest(counted ? RunKind.Daily : RunKind.DailyPractice, map, seed, day);
    }

    /// <summary>A run on a seed the player typed, on the map they chose.</summary>
    public static RunRequest Seeded(string map, int seed) => new(RunKind.Seeded, map, seed, null);
}
