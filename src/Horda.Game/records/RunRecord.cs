using System.Text.Json.Serialization;

namespace Horda.Game.Records;

/// <summary>One wave of a run: how long it took to clear, what it brought and cost, and the power-up taken after it.</summary>
public sealed record WaveSplit
{
    public int wave { get; init; }

    /// <summary>Game seconds from the wave's start to its last zombie (to the run's end for the wave it ended in).</summary>
    public double seconds { get; init; }

    public int kills { get; init; }

    public int coins { get; init; }

    public int damageTaken { get; init; }

    /// <summary>The roulette's choice after the wave, by its label; null for the wave the run ended in.</summary>
    public string? powerup { get; init; }
}

/// <summary>One finished run, as a line of <c>runs.jsonl</c>.</summary>
public sealed record RunRecord
{
    public const string Died = "died", Left = "left";

    public string map { get; init; } = "";

    public int seed { get; init; }

    /// <summary>What the run was played as; a line from before the daily challenge has none and reads as a free run.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<RunKind>))]
    public RunKind kind { get; init; }

    /// <summary>The daily challenge's day (UTC) for the day's attempt and its practice, else null.</summary>
    public DateOnly? daily { get; init; }

    /// <summary>ISO 8601 local time with its offset.</summary>
    public string started { get; init; } = "";

    /// <summary>Game seconds from the map's first frame to the run's end.</summary>
    public double seconds { get; init; }

    /// <summary>The wave reached.</summary>
    public int wave { get; init; }

    public int score { get; init; }

    public int coins { get; init; }

    public int kills { get; init; }

    public int weapon { get; init; }

    public int skin { get; init; }

    public int damageLevel { get; init; }

    public int criticalLevel { get; init; }

    public int attackSpeedLevel { get; init; }

    public int lifeLevel { get; init; }

    /// <summary><see cref="Died"/> or <see cref="Left"/>.</summary>
    public string end { get; init; } = Left;

    /// <summary>The replay's file name in <c>replays/</c>, if one was kept.</summary>
    public string? replay { get; init; }

    public IReadOnlyList<WaveSplit> waves { get; init; } = [];
}

/// <summary>The run history's JSON, generated at build time so the native build needs no reflection.</summary>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.Never, WriteIndented = false)]
[JsonSerializable(typeof(RunRecord))]
internal sealed partial class RecordsJson : JsonSerializerContext;
