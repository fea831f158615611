namespace Horda.Platform;

/// <summary>
/// The runtime's clock. The front end (or a test) passes each frame's length in; nothing here reads
/// the wall clock. Inside a fixed step <see cref="deltaTime"/> reads the fixed step length.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most physics steps run in one frame; a longer stall drops the rest rather than spiral.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Longest frame the clock accepts; a longer hitch (a debugger, a slow disk) counts as this.</summary>
    public const float MaxFrame = 0.25f;

    private float timeScaleValue = 1f;
    private float frameDelta;

    internal bool inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step length inside FixedUpdate and contact events).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Seconds of this frame regardless of the time scale.</summary>
    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float time { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public float unscaledTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    /// <summary>Speed of game time: 1 normal, 0 paused. Negative values count as 0.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The clock as it reads now, to start another runtime's clock from (a run's replay).</summary>
    public ClockReading reading => new(time, unscaledTime, frameCount, timeScaleValue);

    /// <summary>
    /// Sets the clock to a reading taken on another runtime, so that a run replayed on a fresh
    /// runtime sees the same times to the bit as the session it was played in (a float sum of times
    /// rounds differently from a different start).
    /// </summary>
    public void Restore(ClockReading r)
    {
        time = r.time;
        unscaledTime = r.unscaledTime;
        frameCount = r.frameCount;
        timeScale = r.timeScale;
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        if (float.IsNaN(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        unscaledSeconds = MathF.Min(unscaledSeconds, MaxFrame);
        frameCount++;
        unscaledDeltaTime = unscaledSeconds;
        unscaledTime += unscaledSeconds;
        frameDelta = unscaledSeconds * timeScaleValue;
        time += frameDelta;
    }
}

/// <summary>What a runtime's clock reads at a moment: scaled and unscaled seconds, frames run and the time scale.</summary>
public readonly record struct ClockReading(float time, float unscaledTime, long frameCount, float timeScale);
