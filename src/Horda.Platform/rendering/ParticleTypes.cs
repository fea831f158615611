namespace Horda.Platform.Rendering;

/// <summary>One live particle as the front end draws it: a camera-facing dot in world space.</summary>
public struct Particle
{
    public Vector3 position { readonly get; internal set; }

    /// <summary>Diameter in metres.</summary>
    public float size { readonly get; internal set; }

    public Color color { readonly get; internal set; }

    public Vector3 velocity { readonly get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float age { readonly get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime { readonly get; internal set; }

    internal float startSize;
}

/// <summary>Where particles start and which way they fly, in the emitter's own space.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's position, in every direction.</summary>
    Point,

    /// <summary>From inside a ball of <see cref="ParticleEmitter.shapeRadius"/>, flying outward.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleEmitter.shapeRadius"/> across forward, within
    /// <see cref="ParticleEmitter.shapeAngle"/> degrees of forward.</summary>
    Cone,
}

/// <summary>A value picked uniformly between two ends each time it is used (one number when both are equal).</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value between the ends, both included.</summary>
    public float Pick(RandomSource random) => min == max ? min : random.Range(min, max);
}

/// <summary>A straight line from <see cref="start"/> at 0 to <see cref="end"/> at 1, for values over a lifetime.</summary>
public readonly record struct LinearCurve(float start, float end)
{
    public static readonly LinearCurve one = new(1f, 1f);

    public float Evaluate(float t) => start + (end - start) * MathUtil.Clamp01(t);
}
