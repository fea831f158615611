namespace Horda.Platform.Animation;

/// <summary>
/// The runtime's animation pass: after the game's Update (and coroutines) it advances and poses every
/// enabled animator, so LateUpdate already sees this frame's poses. Animators join in OnEnable and
/// leave in OnDisable; get it with <c>runtime.System(r =&gt; new AnimationSystem(r))</c>.
/// <para>The state machines advance on the calling thread, in order. The poses that write only
/// transforms that no other animator writes are then spread over the runtime's worker threads: each
/// writes only its own parts, so the frame's result is the same whatever the threads.</para>
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> animators = new();

    // Which animator poses each transform, to tell the animators that share a part (they keep to
    // the frame's order) from the ones that can be posed side by side.
    private readonly Dictionary<Transform, Animator> owners = new();
    private readonly WorkerPass posePass;
    private Animator[] deferred = new Animator[64];
    private int deferredCount;
    private bool holes;
    private bool running;

    public AnimationSystem(Runtime runtime)
    {
        this.runtime = runtime;
        posePass = new WorkerPass(runtime.crew, PoseRange);
    }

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
        bool defer = runtime.workerThreads > 1;
        deferredCount = 0;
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
                    if (a.Tick(defer)) Defer(a);
                }
                catch (Exception e) when (!runtime.rethrowsFaults)
                {
                    runtime.Fault(a, "Animate", e);
                }
            }
            if (deferredCount > 0) PoseDeferred();
        }
        finally
        {
            running = false;
            Array.Clear(deferred, 0, deferredCount);
            deferredCount = 0;
        }
        if (holes) Compact();
    }

    private void Defer(Animator a)
    {
        if (deferredCount == deferred.Length) Array.Resize(ref deferred, deferred.Length * 2);
        deferred[deferredCount++] = a;
    }

    private void PoseDeferred()
    {
        try
        {
            posePass.Run(deferredCount, runtime.workerThreads);
        }
        catch (AggregateException) when (!runtime.rethrowsFaults)
        {
            // A pose that failed on a worker is told on this thread, in the animators' order.
            for (int i = 0; i < deferredCount; i++)
            {
                try
                {
                    deferred[i].ApplyDeferredPose();
                }
                catch (Exception e)
                {
                    runtime.Fault(deferred[i], "Animate", e);
                }
            }
        }
    }

    private void PoseRange(int from, int to)
    {
        Animator[] list = deferred;
        for (int i = from; i < to; i++) list[i].ApplyDeferredPose();
    }

    /// <summary>Notes the parts a new binding of <paramref name="a"/> writes; a part another live animator writes too marks both.</summary>
    internal void Claim(Animator a, ClipBinding binding)
    {
        for (int i = 0; i < binding.partCount; i++)
        {
            Transform t = binding.PartAt(i);
            if (owners.TryGetValue(t, out Animator? other))
            {
                if (other == a) continue;
                if (!other.isDestroyed)
                {
                    a.sharesParts = true;
                    other.sharesParts = true;
                    continue;
                }
            }
            owners[t] = a;
            a.claimed.Add(t);
        }
    }

    /// <summary>Forgets what a removed (or rebound) animator claimed, so the table keeps neither it nor its tree.</summary>
    internal void Release(Animator a)
    {
        foreach (Transform t in a.claimed)
        {
            if (owners.TryGetValue(t, out Animator? owner) && owner == a) owners.Remove(t);
        }
        a.claimed.Clear();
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
