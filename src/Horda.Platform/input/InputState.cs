namespace Horda.Platform.Input;

/// <summary>
/// The devices' state for the current frame, as plain data: the front end fills it before each frame,
/// tests set it directly. The runtime latches it at the start of the frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Called by the runtime at the start of a frame, before anything reads input.</summary>
    internal void BeginFrame() { }

    /// <summary>Called by the runtime at the end of a frame: one-frame events are cleared.</summary>
    internal void EndFrame() { }
}
