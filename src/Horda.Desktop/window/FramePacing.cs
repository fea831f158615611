namespace Horda.Desktop.Window;

/// <summary>What the window does with the game's frame-rate and vertical-sync requests.</summary>
public readonly record struct FramePacing(int framesPerSecond, bool vSync)
{
    /// <summary>The rate used when the game leaves it to the platform (-1) or asks for nothing sensible.</summary>
    public const int DefaultRate = 60;

    /// <summary>Above this a request is a mistake rather than a wish; it is held here.</summary>
    public const int MaxRate = 1000;

    /// <summary>
    /// The pacing for a request: -1 (or any rate below 1) means the default 60 frames a second; a vSync
    /// count of 1 or more syncs to the screen, which then also caps the rate.
    /// </summary>
    public static FramePacing For(int targetFrameRate, int vSyncCount) =>
        new(targetFrameRate < 1 ? DefaultRate : Math.Min(targetFrameRate, MaxRate), vSyncCount > 0);
}
