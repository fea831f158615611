namespace Horda.Desktop.Devices;

/// <summary>
/// The left mouse button's presses and releases one by one, from beneath raylib's polling, so that
/// a click begun and ended inside one poll is still seen (see <see cref="MissedClicks"/>): the X
/// server's raw events on Linux, the window's own messages on Windows.
/// </summary>
public interface IRawButtons : IDisposable
{
    /// <summary>Hands every left-button event that has come since the last call to <paramref name="onButton"/> (true for a press), in order.</summary>
    void Drain(Action<bool> onButton);

    /// <summary>The listener for this system, or null (with the reason) when there is none to be had.</summary>
    static IRawButtons? TryOpen(out string? problem) =>
        OperatingSystem.IsWindows() ? WindowButtons.TryOpen(out problem) : RawButtons.TryOpen(out problem);
}
