namespace Horda.Server.Storage;

/// <summary>A player as the store keeps one: the name as given and the hash of the secret, never the secret.</summary>
public sealed record PlayerRow(string Id, string Name, byte[] SecretHash);

/// <summary>A run as it arrives: what the recording says of itself, before any check.</summary>
public sealed record NewRun(string PlayerId, string Submission, int ClaimedScore, string Map, int Seed, string Kind, string? Daily,
    string GameVersion, long SubmittedAt, byte[] Replay);

/// <summary>The server's own reading of a run, written once when its check ends.</summary>
public sealed record RunOutcome(string Status, int? Score, int Waves, int Kills, double DurationSeconds, IReadOnlyList<Split> Splits, string? Reason);

/// <summary>One wave of a run as the server played it: its seconds, kills, and the score at its end.</summary>
public sealed record Split(int Wave, double Seconds, int Kills, int Score);

public sealed record RunRow(long Id, string PlayerName, string Status, int? Score, int ClaimedScore, string Map, int Seed, string Kind,
    string? Daily, int Waves, int Kills, double DurationSeconds, IReadOnlyList<Split> Splits, string GameVersion, long SubmittedAt, string? Reason);

/// <summary>A submission as stored: a second post of the same one is answered with this.</summary>
public sealed record Accepted(long Id, string Status, bool Existing);

/// <summary>A check a worker holds: the run, its replay, the score claimed for it, and how often it was taken before.</summary>
public sealed record Job(long RunId, byte[] Replay, int ClaimedScore, int Attempts);

public sealed record BoardEntry(int Rank, string Player, int Score, int Waves, long RunId, long At);

public sealed record BestRun(string Map, int Score, long RunId);

public sealed record RecentRun(long RunId, string Map, int? Score, string Status, long At);
