namespace Horda.Platform.Audio;

/// <summary>The basic wave shapes of <see cref="SoundBuilder"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random samples held for one period of the frequency: low frequencies rumble, high ones hiss.</summary>
    Noise,
}

/// <summary>
/// A loudness shape over a sound of a given length: rise for <see cref="attack"/> seconds, fall to
/// <see cref="sustain"/> (0..1) over <see cref="decay"/> seconds, hold, and fade to silence over the
/// last <see cref="release"/> seconds.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Full loudness throughout.</summary>
    public static readonly Envelope flat = new(0f, 0f, 1f, 0f);

    /// <summary>A hit: an instant start that dies away over <paramref name="decaySeconds"/> (shots, clicks).</summary>
    public static Envelope Percussive(float decaySeconds) => new(0.002f, decaySeconds, 0f, 0f);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Pad(float attackSeconds, float releaseSeconds) => new(attackSeconds, 0f, 1f, releaseSeconds);

    /// <summary>The loudness (0..1) at <paramref name="t"/> seconds into a sound lasting <paramref name="length"/> seconds.</summary>
    public float Evaluate(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (attack > 0f && t < attack) level = t / attack;
        else if (decay > 0f && t < attack + decay) level = 1f + (sustain - 1f) * ((t - attack) / decay);
        else level = MathUtil.Clamp01(sustain);
        if (release > 0f && t > length - release) level *= MathUtil.Clamp01((length - t) / release);
        return level;
    }
}
