namespace Horda.Platform;

public sealed partial class Runtime
{
    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.Contains(name))
        {
            log.Error($"unknown scene '{name}'");
            return;
        }
        requestedScene = name;
    }

    /// <summary>
    /// Replaces the current scene now (used at boot, before the first frame). The left scene's
    /// objects are removed first, then the frame systems and services hear
    /// <see cref="IFrameSystem.SceneLeft"/>, so that nothing keeps them, then the next is built.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        Action<Runtime> build = scenes.Get(name) ?? throw new ArgumentException($"unknown scene '{name}'", nameof(name));
        requestedScene = null;
        using CurrentScope entered = Enter();
        foreach (GameObject o in objects.ToArray())
        {
            if (o.destroyed || o.transform.parent != null || o.keepOnLoad) continue;
            DestroyImmediate(o);
        }
        pendingDestroy.RemoveAll(p => p.obj.destroyed);
        // The next scene may build its objects differently (and their builders set the scene up).
        pool.Clear();
        CompactObjects();
        CompactBehaviours();
        physics.SceneLeft();
        Coroutines.ForgetRemoved();
        RunSystems(SystemPhase.SceneLeft);
        fixedAccumulator = 0f;
        sceneName = name;
        SceneStarting?.Invoke(name);
        build(this);
        SceneLoaded?.Invoke(name);
    }
}
