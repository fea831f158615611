namespace Horda.Platform.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveMode
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Cubic ease through the keys with automatic tangents: flat at the ends and at every
    /// turning key, and never overshooting a key, so poses swing without wobbling past their limits.</summary>
    Smooth,
}

/// <summary>
/// One animated value over time: keyframes (time in seconds, value) evaluated between keys by the
/// curve's mode and held constant before the first key and after the last. Immutable once made, so a
/// curve can be shared by every clip and animator that uses it.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly float[] tangents;

    /// <summary>Makes a curve from keys in any order (they are sorted by time; at least one is needed).</summary>
    public AnimationCurve(CurveMode mode, params ReadOnlySpan<(float time, float value)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.mode = mode;
        // OrderBy is stable: keys that share a time keep their written order (a step in the curve).
        var sorted = keys.ToArray().OrderBy(k => k.time).ToArray();
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (times[i], values[i]) = sorted[i];
        tangents = mode == CurveMode.Smooth ? AutoTangents(times, values) : Array.Empty<float>();
    }

    /// <summary>A curve with straight lines between its keys.</summary>
    public static AnimationCurve Linear(params ReadOnlySpan<(float time, float value)> keys) => new(CurveMode.Linear, keys);

    /// <summary>A curve that eases through its keys.</summary>
    public static AnimationCurve Smooth(params ReadOnlySpan<(float time, float value)> keys) => new(CurveMode.Smooth, keys);

    public CurveMode mode { get; }

    public (float time, float value) GetKey(int index) => (times[index], values[index]);

    /// <summary>The value at <paramref name="time"/> seconds. Allocation-free.</summary>
    public float Evaluate(float time)
    {
        int segment = 0;
        return Evaluate(time, ref segment);
    }

    /// <summary>
    /// The value at <paramref name="time"/>, starting the search for the span at <paramref name="segment"/>
    /// and leaving the span found there. Playback moves forward a little each frame, so a caller that
    /// keeps the hint per curve almost always finds its span at once.
    /// </summary>
    internal float Evaluate(float time, ref int segment)
    {
        int last = times.Length - 1;
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];

        // Wanted: the largest lo with times[lo] <= time; lo < last because time < times[last].
        int lo = segment;
        if ((uint)lo >= (uint)last || times[lo] > time || times[lo + 1] <= time)
        {
            lo++;
            if (lo >= last || times[lo] > time || times[lo + 1] <= time)
            {
                lo = 0;
                int hi = last;
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (times[mid] <= time) lo = mid;
                    else hi = mid;
                }
            }
            segment = lo;
        }
        float t0 = times[lo];
        float span = times[lo + 1] - t0;
        float v0 = values[lo];
        float v1 = values[lo + 1];
        if (span <= 0f) return v1;
        float u = (time - t0) / span;
        if (mode == CurveMode.Linear) return v0 + (v1 - v0) * u;

        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * v0 + h10 * span * tangents[lo] + h01 * v1 + h11 * span * tangents[lo + 1];
    }

    // Tangents from the neighbouring keys (Catmull-Rom on uneven spacing), zero at the ends and at
    // turning keys, and clamped to three times the adjacent slopes, which keeps each span monotone.
    private static float[] AutoTangents(float[] t, float[] v)
    {
        int n = t.Length;
        var m = new float[n];
        for (int i = 1; i < n - 1; i++)
        {
            float dtPrev = t[i] - t[i - 1];
            float dtNext = t[i + 1] - t[i];
            if (dtPrev <= 0f || dtNext <= 0f) continue;
            float slopePrev = (v[i] - v[i - 1]) / dtPrev;
            float slopeNext = (v[i + 1] - v[i]) / dtNext;
            if (slopePrev * slopeNext <= 0f) continue;
            float tangent = (v[i + 1] - v[i - 1]) / (t[i + 1] - t[i - 1]);
            float limit = 3f * MathF.Min(MathF.Abs(slopePrev), MathF.Abs(slopeNext));
            m[i] = MathF.Sign(tangent) * MathF.Min(MathF.Abs(tangent), limit);
        }
        return m;
    }
}
