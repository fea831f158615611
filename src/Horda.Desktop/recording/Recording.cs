using System.Reflection;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// A recorded session: what it takes to start the game exactly as it started (seed, first scene,
/// the bot, the video service's mode, the stored progress and the services' own small files as they
/// were) and the tape of every frame since. A run's replay is the session up to that run's end,
/// with the frame at which the run began, so a viewer can skip the menu before it.
/// </summary>
public sealed record Recording
{
    /// <summary>The game that made a recording; a recording only plays on the very same game.</summary>
    public static readonly string CurrentVersion =
        typeof(Horda.Game.HordaGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Horda.Game.HordaGame).Assembly.GetName().Version?.ToString() ?? "unknown";

    public string gameVersion { get; init; } = CurrentVersion;

    public int seed { get; init; }

    /// <summary>The first scene as asked for on the command line, or null for the usual one.</summary>
    public string? scene { get; init; }

    public bool autoplay { get; init; }

    public VideoMode videoMode { get; init; }

    /// <summary>When the session began, local time with its offset.</summary>
    public DateTimeOffset started { get; init; }

    /// <summary>The progress store as it was when the session began.</summary>
    public IReadOnlyDictionary<string, int> store { get; init; } = new Dictionary<string, int>();

    /// <summary>The services' files (sign-in, leaderboards) as they were, by file name.</summary>
    public IReadOnlyDictionary<string, byte[]> serviceFiles { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>The frame at which the recorded run began, or -1 for a whole session.</summary>
    public long runStartFrame { get; init; } = -1;

    /// <summary>The frames, as <see cref="Horda.Platform.FrameTape"/> packs them.</summary>
    public byte[] tape { get; init; } = [];

    /// <summary>The services' files a session reads at its start, kept with the recording so a replay answers as they did.</summary>
    public static readonly string[] ServiceFileNames = [LocalGameServices.SignInFileName, LocalGameServices.LeaderboardFileName];
}
