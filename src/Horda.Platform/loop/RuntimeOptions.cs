using Horda.Platform.Services;

namespace Horda.Platform;

/// <summary>How a runtime is made.</summary>
public sealed class RuntimeOptions
{
    public int seed { get; init; } = 1;

    public Services.ServiceSet? services { get; init; }

    public Log? log { get; init; }

    /// <summary>
    /// A failing callback is normally logged and the frame goes on, as a player would want.
    /// Tests turn this on so that a fault fails the test instead of scrolling past.
    /// </summary>
    public bool rethrowExceptions { get; init; }
}
