namespace Horda.Platform.Animation;

/// <summary>
/// A named piece of motion: a length in seconds, whether it loops, and the property curves that
/// pose the animated object's parts. Clips are data, built once and shared by every animator that
/// plays them; each animator resolves the parts a clip names on its own object the first time it
/// plays the clip.
/// <example><code>
/// var walk = new AnimationClip("walk", 1f, loop: true)
///     .Curve("ArmL", "localEulerAngles.x", (0f, -30f), (0.5f, 30f), (1f, -30f))
///     .Curve("Body", "localPosition.y", CurveMode.Smooth, (0f, 0f), (0.25f, 0.05f), (0.5f, 0f));
/// </code></example>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<PropertyCurve> curveList = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Length in seconds; the state playing the clip ends (or wraps) here.</summary>
    public float length { get; set; }

    /// <summary>Whether a state playing this clip wraps around (unless the state says otherwise).</summary>
    public bool loop { get; set; }

    public IReadOnlyList<PropertyCurve> curves => curveList;

    /// <summary>Bumped whenever a curve is added, so animators that already resolved the clip do it again.</summary>
    internal int version { get; private set; }

    /// <summary>Adds a curve with straight lines between keys (time in seconds, value).</summary>
    public AnimationClip Curve(string path, string property, params ReadOnlySpan<(float time, float value)> keys) =>
        Curve(path, property, new AnimationCurve(CurveMode.Linear, keys));

    /// <summary>Adds a curve whose keys are joined as <paramref name="mode"/> says.</summary>
    public AnimationClip Curve(string path, string property, CurveMode mode, params ReadOnlySpan<(float time, float value)> keys) =>
        Curve(path, property, new AnimationCurve(mode, keys));

    /// <summary>Adds a curve made elsewhere (curves are immutable and may be shared).</summary>
    public AnimationClip Curve(string path, string property, AnimationCurve curve)
    {
        curveList.Add(new PropertyCurve(path, property, curve));
        version++;
        return this;
    }

    /// <summary>
    /// Adds the x, y and z curves of a vector property in one go ("localScale", "localEulerAngles",
    /// "localPosition"), for poses that move on several axes together.
    /// </summary>
    public AnimationClip Curve3(string path, string vectorProperty, CurveMode mode, params ReadOnlySpan<(float time, Vector3 value)> keys)
    {
        var x = new (float, float)[keys.Length];
        var y = new (float, float)[keys.Length];
        var z = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            (float t, Vector3 v) = keys[i];
            x[i] = (t, v.X);
            y[i] = (t, v.Y);
            z[i] = (t, v.Z);
        }
        Curve(path, vectorProperty + ".x", new AnimationCurve(mode, x));
        Curve(path, vectorProperty + ".y", new AnimationCurve(mode, y));
        return Curve(path, vectorProperty + ".z", new AnimationCurve(mode, z));
    }
}
