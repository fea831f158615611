namespace Horda.Platform.Services;

/// <summary>
/// The player's account with the platform's game services: sign-in and leaderboards. Completion
/// callbacks run on the main thread during a frame; one whose target is a removed component is dropped.
/// </summary>
public interface IGameServices
{
    bool isAuthenticated { get; }

    /// <summary>The signed-in player's display name ("" when signed out).</summary>
    string playerName { get; }

    /// <summary>Silent sign-in at boot. Shows nothing; a service with nothing to ask (the local one) always succeeds.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Interactive sign-in: a service that must ask shows <see cref="signInPrompt"/>; reports whether the player is signed in.</summary>
    void SignIn(Action<bool> done);

    /// <summary>
    /// A sign-in the player did not ask for (at start-up). A service may answer it without a prompt
    /// when the player has already answered one; by default it is an ordinary sign-in.
    /// </summary>
    void SignInUnasked(Action<bool> done) => SignIn(done);

    /// <summary>Signs out until the next sign-in.</summary>
    void SignOut();

    /// <summary>The sign-in prompt on screen, or null.</summary>
    SignInPrompt? signInPrompt { get; }

    /// <summary>Posts a score to a leaderboard; <paramref name="done"/> hears whether it was kept.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? done);

    /// <summary>Opens the leaderboard screen on a board.</summary>
    void ShowLeaderboard(string leaderboardId);

    /// <summary>The leaderboard screen the front end draws (see its <c>isOpen</c>).</summary>
    LeaderboardScreen leaderboard { get; }

    /// <summary>The online server the services post to, or null when they keep everything on this computer.</summary>
    Uri? server => null;

    /// <summary>
    /// Opens the leaderboard screen for the map the player is looking at (<paramref name="map"/> is
    /// its scene, <paramref name="mapName"/> what the player calls it). A service with one board
    /// opens that one.
    /// </summary>
    void ShowBoards(string leaderboardId, string map, string mapName) => ShowLeaderboard(leaderboardId);

    /// <summary>
    /// Hands over a finished run: its recording (the kept replay's bytes) and the score it claims.
    /// A service with nowhere to send it keeps nothing.
    /// </summary>
    void SubmitRun(byte[] recording, long claimedScore) { }
}
