namespace Horda.Platform.Services;

/// <summary>
/// A service that works in the frame: it runs its own clock and hands queued results to game code.
/// The runtime that owns the <see cref="ServiceSet"/> attaches it when it is made and ticks it at the
/// start of every frame, so results always arrive on the main thread, inside a frame.
/// </summary>
public interface IFrameService
{
    /// <summary>The runtime that drives the service from now on (the newest one, if a set is reused).</summary>
    void Attach(Runtime runtime);

    /// <summary>Once a frame, after the clock has advanced and before Start and Update.</summary>
    void Tick();

    /// <summary>When the runtime has removed a left scene's objects: the service lets go of what it holds of them.</summary>
    void SceneLeft() { }
}
