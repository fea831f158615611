namespace Horda.Platform;

public sealed partial class Runtime
{
    /// <summary>
    /// The runtime's one instance of an engine subsystem (a renderer registry, a UI event system...),
    /// made on first use. A system that implements <see cref="IFrameSystem"/> is called in the frame.
    /// </summary>
    public T System<T>(Func<Runtime, T> create) where T : class
    {
        if (systems.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create(this);
        systems[typeof(T)] = made;
        if (made is IFrameSystem fs)
        {
            frameSystems.Add(fs);
            frameSystemArray = frameSystems.ToArray();
        }
        return made;
    }

    /// <summary>The system of a type if it was made, else null.</summary>
    public T? TryGetSystem<T>() where T : class => systems.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    private enum SystemPhase { FrameStart, FixedStep, AfterUpdate, FrameEnd, SceneLeft }

    private void RunSystems(SystemPhase phase)
    {
        IFrameSystem[] list = frameSystemArray;
        for (int i = 0; i < list.Length; i++)
        {
            IFrameSystem s = list[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.FrameStart: s.FrameStart(); break;
                    case SystemPhase.FixedStep: s.FixedStep(); break;
                    case SystemPhase.AfterUpdate: s.AfterUpdate(); break;
                    case SystemPhase.FrameEnd: s.FrameEnd(); break;
                    default: s.SceneLeft(); break;
                }
            }
            catch (Exception e) when (!rethrow)
            {
                exceptionCount++;
                log.Error($"{s.GetType().Name}.{phase}: {e}");
            }
        }
    }
}
