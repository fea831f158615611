namespace Horda.Platform.Services;

/// <summary>How a rewarded video ended: watched to the end, closed early, or never shown.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}

/// <summary>
/// The rewarded-video service: the game offers a reward for watching a video in a placement
/// (a named slot such as "rewardedVideo"). Results reach only the listener that asked for the show,
/// on the main thread, during a frame, and never a component that has been removed.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>Starts the service with the advertising game identifier; placements become ready.</summary>
    void Initialize(string gameId, bool testMode);

    bool isInitialized { get; }

    /// <summary>True while a video is on screen (the game usually pauses time meanwhile).</summary>
    bool isShowing { get; }

    /// <summary>What the front end draws while a video shows, or null.</summary>
    VideoOverlay? overlay { get; }

    /// <summary>Adds a listener that hears when placements become ready.</summary>
    void AddListener(IVideoListener listener);

    void RemoveListener(IVideoListener listener);

    /// <summary>True when a show in this placement would start now.</summary>
    bool IsReady(string placementId);

    /// <summary>
    /// Shows a video. <paramref name="requester"/> alone hears OnStart and OnFinish for this show;
    /// a show that cannot start reports <see cref="ShowResult.Failed"/> on the next frame.
    /// </summary>
    void Show(string placementId, IVideoListener requester);

    /// <summary>
    /// Shows a video the player did not ask for (one with no reward, on the way somewhere). A service
    /// may let it finish at once without showing anything; the requester hears the same OnStart and
    /// OnFinish, in the same order, as for a video played to its end.
    /// </summary>
    void ShowUnasked(string placementId, IVideoListener requester) => Show(placementId, requester);
}

/// <summary>
/// What a component implements to take part in rewarded videos. Every callback is optional and
/// runs on the main thread during a frame.
/// </summary>
public interface IVideoListener
{
    /// <summary>A placement became ready (after the service started, or a while after a show).</summary>
    void OnReady(string placementId) { }

    /// <summary>The video this listener asked for is now on screen.</summary>
    void OnStart(string placementId) { }

    /// <summary>The video this listener asked for has ended.</summary>
    void OnFinish(string placementId, ShowResult result) { }
}
