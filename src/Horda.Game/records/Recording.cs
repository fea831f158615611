using System.Reflection;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// A recording: what it takes to start the game exactly as it started and the tape of every frame
/// since. Either one run (<see cref="run"/>: the run's seed, its map, the wave it began at, the
/// clock as the run found it, the progress store and the services' small files as they were at its
/// first frame, then its frames to its end, nothing of the menu before it) or a whole session as
/// <c>--record</c> keeps it (the session's seed and first scene, from its boot).
/// </summary>
public sealed record Recording
{
    /// <summary>The game that made a recording; a recording only plays on the very same game.</summary>
    public static readonly string CurrentVersion =
        typeof(HordaGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(HordaGame).Assembly.GetName().Version?.ToString() ?? "unknown";

    public string gameVersion { get; init; } = CurrentVersion;

    /// <summary>True for one run's recording, false for a whole session's.</summary>
    public bool run { get; init; }

    /// <summary>The run's seed (its random streams start from it), or the session's.</summary>
    public int seed { get; init; }

    /// <summary>The run's map, or the session's first scene as asked for on the command line (null for the usual one).</summary>
    public string? scene { get; init; }

    public bool autoplay { get; init; }

    public VideoMode videoMode { get; init; }

    /// <summary>When the run (or session) began, local time with its offset.</summary>
    public DateTimeOffset started { get; init; }

    /// <summary>The wave the run began at (<c>--wave</c>), or 0 for the first.</summary>
    public int startWave { get; init; }

    /// <summary>The clock as the run found it (all zero for a session, which starts at its boot).</summary>
    public ClockReading clock { get; init; } = new(0f, 0f, 0, 1f);

    /// <summary>What the run was played as (a session's recording is <see cref="RunKind.Free"/>).</summary>
    public RunKind kind { get; init; }

    /// <summary>The daily challenge's day for the day's attempt and its practice, else null.</summary>
    public DateOnly? daily { get; init; }

    /// <summary>What the run took over from the session before it (nothing for a session).</summary>
    public RunCarry carried { get; init; }

    /// <summary>The progress store as it was when the run (or session) began.</summary>
    public IReadOnlyDictionary<string, int> store { get; init; } = new Dictionary<string, int>();

    /// <summary>The services' files (sign-in, leaderboards) as they were, by file name.</summary>
    public IReadOnlyDictionary<string, byte[]> serviceFiles { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>The frames, as <see cref="FrameTape"/> packs them.</summary>
    public byte[] tape { get; init; } = [];

    /// <summary>The services' files a session reads at its start, kept with the recording so a replay answers as they did.</summary>
    public static readonly string[] ServiceFileNames = [LocalGameServices.SignInFileName, LocalGameServices.LeaderboardFileName];
}
