namespace Horda.Platform.Rendering;

/// <summary>
/// A particle effect simulated by the engine and drawn by the front end from <see cref="particles"/>.
/// Particles live in world space: once emitted they do not follow the emitter. The simulation runs
/// once a frame on scaled time after LateUpdate (so a paused game freezes its sparks) and draws on
/// the runtime's seeded random source, so a replayed run shows the same sparks.
/// <para>Playing: <see cref="Play"/> emits <see cref="burstCount"/> at once (at the next simulation
/// step, so settings made right after Instantiate apply), then <see cref="rateOverTime"/> per second
/// for <see cref="duration"/> seconds, or cycle after cycle (a burst each) when <see cref="loop"/>.
/// With <see cref="playOnAwake"/> that starts whenever the emitter is enabled. Disabling it (or its
/// object) stops the emission and drops the particles.</para>
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Downward pull for a gravity modifier of 1, in m/s².</summary>
    public const float Gravity = 9.81f;

    private Particle[]? buffer;
    private int count;
    private int pendingBurst;
    private float elapsed;
    private float rateCarry;
    private int maxValue = 1000;

    public bool playOnAwake { get; set; } = true;

    public bool loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int burstCount { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Seconds a particle lives, picked per particle.</summary>
    public FloatRange startLifetime { get; set; } = 5f;

    /// <summary>Metres per second at emission, picked per particle.</summary>
    public FloatRange startSpeed { get; set; } = 5f;

    /// <summary>Diameter at emission, picked per particle.</summary>
    public FloatRange startSize { get; set; } = 1f;

    /// <summary>Size multiplier from birth (0) to death (1).</summary>
    public LinearCurve sizeOverLife { get; set; } = LinearCurve.one;

    /// <summary>Colour at birth; fades to <see cref="endColor"/> at death.</summary>
    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down (0 floats, negative rises).</summary>
    public float gravityModifier { get; set; }

    public EmitterShape shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius in metres of the sphere or the cone's base.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Most particles alive at once; further emission is dropped.</summary>
    public int maxParticles
    {
        get => maxValue;
        set => maxValue = Math.Max(0, value);
    }

    /// <summary>The live particles, for drawing this frame. Do not keep the span across frames.</summary>
    public ReadOnlySpan<Particle> particles => buffer == null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(buffer, 0, count);

    public int particleCount => count;

    /// <summary>True while more particles are due (a rate, a coming burst, or a looping burst).</summary>
    public bool isEmitting { get; private set; }

    /// <summary>True while any particle lives or more are due; an effect object can go once this is false.</summary>
    public bool isAlive => count > 0 || isEmitting;

    /// <summary>Starts (or restarts) the emission from the beginning of a cycle.</summary>
    public void Play()
    {
        isEmitting = true;
        elapsed = 0f;
        rateCarry = 0f;
        pendingBurst = burstCount;
    }

    /// <summary>Ends the emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        pendingBurst = 0;
        if (clear) Clear();
    }

    /// <summary>Drops every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int n)
    {
        n = Math.Min(n, maxValue - count);
        if (n <= 0) return;
        Reserve(count + n);
        RandomSource random = runtime.streams[RandomStreams.Looks];
        for (int i = 0; i < n; i++) buffer![count++] = Spawn(random);
    }

    /// <summary>Advances the live particles by <paramref name="dt"/> scaled seconds, then emits what is due.</summary>
    internal void Simulate(float dt)
    {
        if (dt > 0f) Advance(dt);
        if (!isEmitting) return;
        if (pendingBurst > 0)
        {
            int burst = pendingBurst;
            pendingBurst = 0;
            Emit(burst);
        }
        float cycle = duration > 0f ? duration : float.PositiveInfinity;
        float active = loop ? dt : MathF.Max(0f, MathF.Min(dt, cycle - elapsed));
        elapsed += dt;
        if (rateOverTime > 0f)
        {
            rateCarry += rateOverTime * active;
            int due = (int)rateCarry;
            rateCarry -= due;
            Emit(due);
        }
        if (loop)
        {
            // Each new cycle starts with its own burst, as a looping fountain of puffs expects.
            while (elapsed >= cycle)
            {
                elapsed -= cycle;
                pendingBurst = burstCount;
            }
        }
        else if (elapsed >= cycle || (rateOverTime <= 0f && pendingBurst == 0))
        {
            isEmitting = false;
        }
    }

    private void Advance(float dt)
    {
        Particle[] p = buffer!;
        float fall = Gravity * gravityModifier * dt;
        int i = 0;
        while (i < count)
        {
            ref Particle q = ref p[i];
            q.age += dt;
            if (q.age >= q.lifetime)
            {
                // Order does not matter for drawing dots, so the last one fills the gap.
                q = p[--count];
                continue;
            }
            Vector3 v = q.velocity;
            v.Y -= fall;
            q.velocity = v;
            q.position += v * dt;
            float t = q.age / q.lifetime;
            q.size = q.startSize * sizeOverLife.Evaluate(t);
            q.color = Color.Lerp(startColor, endColor, t);
            i++;
        }
    }

    private Particle Spawn(RandomSource random)
    {
        Vector3 local;
        Vector3 dir;
        switch (shape)
        {
            case EmitterShape.Sphere:
                local = random.insideUnitSphere * shapeRadius;
                dir = local.LengthSquared() > 1e-8f ? Vector3.Normalize(local) : RandomDirection(random);
                break;
            case EmitterShape.Cone:
                Vector2 d = random.insideUnitCircle;
                float spread = DetMath.Tan(Math.Clamp(shapeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                local = new Vector3(d.X, d.Y, 0f) * shapeRadius;
                dir = Vector3.Normalize(new Vector3(d.X * spread, d.Y * spread, 1f));
                break;
            default:
                local = Vector3.Zero;
                dir = RandomDirection(random);
                break;
        }
        float size = startSize.Pick(random);
        float life = MathF.Max(1e-3f, startLifetime.Pick(random));
        return new Particle
        {
            position = transform.TransformPoint(local),
            velocity = transform.TransformDirection(dir) * startSpeed.Pick(random),
            startSize = size,
            size = size * sizeOverLife.Evaluate(0f),
            color = startColor,
            lifetime = life,
        };
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        Vector3 v = random.insideUnitSphere;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    private void Reserve(int needed)
    {
        if (buffer != null && buffer.Length >= needed) return;
        int size = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)needed));
        Particle[] grown = RendererRegistry.Of(runtime).particlePool.Rent(size);
        if (buffer != null)
        {
            Array.Copy(buffer, grown, count);
            RendererRegistry.Of(runtime).particlePool.Return(buffer);
        }
        buffer = grown;
    }

    private void Release()
    {
        if (buffer == null) return;
        RendererRegistry.Of(runtime).particlePool.Return(buffer);
        buffer = null;
        count = 0;
    }

    protected internal override void OnEnable()
    {
        RendererRegistry.Of(runtime).Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        Release();
        RendererRegistry.Of(runtime).Remove(this);
    }
}
