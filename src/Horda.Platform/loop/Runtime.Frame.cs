namespace Horda.Platform;

public sealed partial class Runtime
{
    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> (the front end's measured frame time).</summary>
    public void Step(float unscaledSeconds)
    {
        using CurrentScope entered = Enter();
        time.BeginFrame(unscaledSeconds);
        input.BeginFrame();
        recorder?.Record(unscaledSeconds, this);
        RunSystems(SystemPhase.FrameStart);
        RunPendingStarts();

        fixedAccumulator += time.deltaTime;
        int steps = 0;
        while (fixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < GameTime.MaxStepsPerFrame)
        {
            fixedAccumulator -= GameTime.FixedStep;
            steps++;
            FixedStep();
        }
        // After a long stall, drop the backlog rather than run ever more steps per frame.
        if (steps == GameTime.MaxStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, GameTime.FixedStep);
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;

        RunPendingStarts();
        RunPhase(Phase.Update);
        Coroutines.Tick();
        navigation.Update(time.deltaTime);
        RunSystems(SystemPhase.AfterUpdate);
        RunPendingStarts();
        RunPhase(Phase.LateUpdate);
        RunSystems(SystemPhase.FrameEnd);

        ProcessRemovals();
        if (requestedScene != null) LoadSceneNow(requestedScene);
        TidyLists();
        input.EndFrame();
        services.store.Flush();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (tests, headless runs).</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Ends the app: the store is written one last time.</summary>
    public void Shutdown() => services.store.Flush();

    private void FixedStep()
    {
        time.inFixedStep = true;
        try
        {
            RunPhase(Phase.FixedUpdate);
            physics.Step(GameTime.FixedStep);
            RunSystems(SystemPhase.FixedStep);
        }
        finally
        {
            time.inFixedStep = false;
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may make objects whose own Start then waits for the next pass.
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (Behaviour b in startSnapshot)
        {
            if (b.destroyed || b.started) continue;
            if (!b.isActiveAndEnabled)
            {
                pendingStart.Add(b);
                continue;
            }
            b.started = true;
            Lifecycle(b, Callback.Start);
        }
        // The snapshot would otherwise hold the last started behaviours (and their objects) until
        // the next Start, long after they were removed.
        startSnapshot.Clear();
    }

    private void ProcessRemovals()
    {
        if (pendingComponentDestroy.Count > 0)
        {
            foreach (Component c in pendingComponentDestroy.ToArray())
            {
                if (c.destroyed) continue;
                RetireComponent(c, c.gameObject.activeInHierarchy);
                c.gameObject.RemoveComponentEntry(c);
            }
            pendingComponentDestroy.Clear();
        }
        if (pendingDestroy.Count == 0) return;
        float now = time.time;
        // Destroy callbacks may ask for more removals; those wait for their own turn.
        List<GameObject> due = dueRemovals;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            (GameObject obj, float at) p = pendingDestroy[i];
            if (p.obj.destroyed) continue;
            if (p.at > now + 1e-6f)
            {
                pendingDestroy[kept++] = p;
                continue;
            }
            due.Add(p.obj);
        }
        pendingDestroy.RemoveRange(kept, pendingDestroy.Count - kept);
        foreach (GameObject obj in due) DestroyImmediate(obj);
        due.Clear();
    }

    /// <summary>Drops removed objects from the list; every reader of the list calls this first.</summary>
    private void CompactObjects()
    {
        if (!objectsDirty) return;
        SqueezeObjects();
        objectsDirty = false;
        removedObjects = 0;
    }

    private void CompactBehaviours()
    {
        CompactObjects();
        if (!behavioursDirty) return;
        SqueezeBehaviours();
        pendingStart.RemoveAll(b => b.removedFromLoop);
        ForgetPhaseLists();
        behavioursDirty = false;
        removedBehaviours = 0;
    }

    /// <summary>
    /// The frame's end: a list is squeezed once removed entries make up half of it, so each removal
    /// costs a couple of steps of squeezing however large the scene. Until then the phases step over
    /// removed behaviours and every reader of the objects compacts first.
    /// </summary>
    private void TidyLists()
    {
        if (removedObjects * 2 >= objects.Count) CompactObjects();
        if (!behavioursDirty) return;
        if (removedBehaviours * 2 >= behaviours.Count)
        {
            CompactBehaviours();
            return;
        }
        if (pendingStart.Count > 0) pendingStart.RemoveAll(b => b.removedFromLoop);
    }
}
