namespace Horda.Platform.Animation;

/// <summary>
/// The runtime's animation pass: after the game's Update (and coroutines) it advances and poses every
/// enabled animator, so LateUpdate already sees this frame's poses. Animators join in OnEnable and
/// leave in OnDisable; get it with <c>runtime.System(r =&gt; new AnimationSystem(r))</c>.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> animators = new();
    private bool holes;
    private bool running;

    public AnimationSystem(Runtime runtime) => this.runtime = runtime;

    public Runtime runtime { get; }

    /// <summary>How many animators are enabled and taking part.</summary>
    public int count { get; private set; }

    internal void Register(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Count;
        animators.Add(a);
        count++;
    }

    internal void Unregister(Animator a)
    {
        if (a.systemSlot < 0) return;
        // Leave a hole rather than shift the list under a pass that may be running.
        animators[a.systemSlot] = null;
        a.systemSlot = -1;
        count--;
        holes = true;
        if (!running) Compact();
    }

    /// <summary>Advances and poses every enabled animator by this frame's time (scaled or unscaled, as each asks).</summary>
    public void AfterUpdate()
    {
        running = true;
        try
        {
            // Animators enabled during the pass are appended and still animated this frame.
            for (int i = 0; i < animators.Count; i++)
            {
                Animator? a = animators[i];
                if (a == null) continue;
                // The frame's fault handling, written out: a thousand animators are a thousand calls.
                try
                {
                    a.Tick();
                }
                catch (Exception e) when (!runtime.rethrowsFaults)
                {
                    runtime.Fault(a, "Animate", e);
                }
            }
        }
        finally
        {
            running = false;
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        int j = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            Animator? a = animators[i];
            if (a == null) continue;
            a.systemSlot = j;
            animators[j++] = a;
        }
        animators.RemoveRange(j, animators.Count - j);
        holes = false;
    }
}
