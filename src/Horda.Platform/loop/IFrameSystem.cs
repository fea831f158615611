namespace Horda.Platform;

/// <summary>An engine subsystem that takes part in the frame. Every phase is optional.</summary>
public interface IFrameSystem
{
    /// <summary>After input is latched, before Start and the fixed steps.</summary>
    void FrameStart() { }

    /// <summary>At the end of each fixed step, after physics.</summary>
    void FixedStep() { }

    /// <summary>After Update and the coroutines, before LateUpdate.</summary>
    void AfterUpdate() { }

    /// <summary>After LateUpdate, before removals.</summary>
    void FrameEnd() { }

    /// <summary>
    /// When a scene load has removed the left scene's objects, before the next scene is built. A
    /// system lets go here of what its reused lists still hold of them: one object kept holds its
    /// whole scene, and a long session loads scene after scene.
    /// </summary>
    void SceneLeft() { }
}
