namespace Horda.Platform.Services;

/// <summary>
/// The full-screen "video" while it plays, as plain state the front end draws: a countdown, a skip
/// button once skipping is allowed, and a close button at the end. The front end forwards clicks to
/// <see cref="Skip"/> and <see cref="Close"/>; the result reaches the game on the next frame.
/// </summary>
public sealed class VideoOverlay
{
    private readonly LocalRewardedVideo owner;

    internal VideoOverlay(LocalRewardedVideo owner, string placementId, float duration, float skipAfter, bool testMode)
    {
        this.owner = owner;
        this.placementId = placementId;
        this.duration = duration;
        this.skipAfter = skipAfter;
        this.testMode = testMode;
    }

    public string placementId { get; }

    /// <summary>Length of the video in unscaled seconds.</summary>
    public float duration { get; }

    /// <summary>Unscaled seconds after which the skip button appears.</summary>
    public float skipAfter { get; }

    /// <summary>The service runs in test mode (the front end may mark the video as a test).</summary>
    public bool testMode { get; }

    /// <summary>Unscaled seconds shown so far, at most <see cref="duration"/>.</summary>
    public float elapsed { get; internal set; }

    /// <summary>Whole seconds left, for the countdown (0 at the end).</summary>
    public int secondsLeft => (int)MathF.Ceiling(MathF.Max(0f, duration - elapsed) - 1e-4f);

    /// <summary>The video has played to the end: the close button shows and skipping is over.</summary>
    public bool ended => elapsed >= duration;

    /// <summary>The skip button shows.</summary>
    public bool canSkip => !ended && elapsed >= skipAfter;

    /// <summary>Progress from 0 to 1, for a progress bar.</summary>
    public float progress => duration <= 0f ? 1f : MathF.Min(1f, elapsed / duration);

    /// <summary>False once the video has been skipped or closed.</summary>
    public bool open { get; internal set; } = true;

    /// <summary>The skip button: ends the show as skipped. Ignored (false) before <see cref="canSkip"/>.</summary>
    public bool Skip() => open && canSkip && owner.End(this, ShowResult.Skipped);

    /// <summary>The close button at the end: ends the show as finished. Ignored (false) before the end.</summary>
    public bool Close() => open && ended && owner.End(this, ShowResult.Finished);
}
