namespace Horda.Platform.Services;

/// <summary>
/// What the game asks of the app around it: frame rate, vertical sync and screen sleep. The game
/// sets these at boot; the front end reads them every frame and applies what its platform allows.
/// </summary>
public interface IAppSettings
{
    /// <summary>Frames per second the game would like; -1 leaves it to the platform.</summary>
    int targetFrameRate { get; set; }

    /// <summary>Screen refreshes per frame: 0 off, 1 every refresh.</summary>
    int vSyncCount { get; set; }

    /// <summary>Seconds of idleness before the screen may sleep, or one of the <see cref="SleepTimeout"/> values.</summary>
    int sleepTimeout { get; set; }

    /// <summary>The game asked to close (its Quit button); the front end ends the app after this frame.</summary>
    bool quitRequested => false;

    /// <summary>Asks the app to close once the frame is over, with everything saved as on any way out.</summary>
    void Quit() { }
}

/// <summary>Special values of <see cref="IAppSettings.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the screen awake while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Use the system's own setting.</summary>
    public const int SystemSetting = -2;
}

/// <summary>The plain app settings: values the game sets and the front end reads.</summary>
public sealed class AppSettings : IAppSettings
{
    public int targetFrameRate { get; set; } = -1;

    public int vSyncCount { get; set; } = 1;

    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public bool quitRequested { get; private set; }

    public void Quit() => quitRequested = true;
}
