namespace Horda.Platform.Audio;

/// <summary>
/// Writes a sound in code, layer by layer, for the clip registry's recipes:
/// <code>new SoundBuilder(0.25f).Sweep(Waveform.Square, 900f, 200f, 0.4f, Envelope.Percussive(0.2f))
///     .Tone(Waveform.Noise, 4000f, 0.2f, Envelope.Percussive(0.08f)).LowPass(3000f).Build("shot")</code>
/// Layers add up; <see cref="Build"/> clamps to −1..1, so normalise or lower the gains when layers pile up.
/// The same seed gives the same noise, so a sound is the same on every run.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] buffer;
    private readonly XoshiroBits noise;

    public SoundBuilder(float seconds, int sampleRate = 22050, int seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.sampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate))];
        noise = new XoshiroBits((ulong)(uint)seed);
    }

    public int sampleRate { get; }

    public float seconds => (float)buffer.Length / sampleRate;

    /// <summary>Adds a wave at a steady pitch from <paramref name="start"/> seconds for <paramref name="duration"/> seconds (the rest when negative).</summary>
    public SoundBuilder Tone(Waveform wave, float hz, float gain = 0.5f, Envelope? envelope = null, float start = 0f, float duration = -1f) =>
        Sweep(wave, hz, hz, gain, envelope, start, duration);

    /// <summary>Adds a wave whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> over its duration.</summary>
    public SoundBuilder Sweep(Waveform wave, float fromHz, float toHz, float gain = 0.5f, Envelope? envelope = null, float start = 0f, float duration = -1f)
    {
        Span<float> span = Window(start, duration);
        Synth.AddWave(span, sampleRate, wave, fromHz, toHz, gain, envelope ?? Envelope.flat, noise);
        return this;
    }

    /// <summary>Shapes everything written so far with one envelope over the whole sound.</summary>
    public SoundBuilder Shape(Envelope envelope)
    {
        Synth.ApplyEnvelope(buffer, sampleRate, envelope);
        return this;
    }

    /// <summary>Softens the highs above <paramref name="cutoffHz"/> (a muffled boom from noise).</summary>
    public SoundBuilder LowPass(float cutoffHz)
    {
        Synth.LowPass(buffer, sampleRate, cutoffHz);
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundBuilder Normalize(float peak = 0.9f)
    {
        Synth.Normalize(buffer, peak);
        return this;
    }

    /// <summary>Adds another (mono) clip from <paramref name="start"/> seconds, resampled to this rate.</summary>
    public SoundBuilder Mix(AudioClip clip, float gain = 1f, float start = 0f)
    {
        Span<float> span = Window(start, clip.length);
        ReadOnlySpan<float> src = clip.samples;
        double step = (double)clip.sampleRate / sampleRate * clip.channels;
        for (int i = 0; i < span.Length; i++)
        {
            int j = (int)(i * step);
            j -= j % clip.channels;
            if (j >= src.Length) break;
            span[i] += src[j] * gain;
        }
        return this;
    }

    /// <summary>A copy of the samples written so far.</summary>
    public float[] ToArray() => (float[])buffer.Clone();

    /// <summary>The finished mono clip.</summary>
    public AudioClip Build(string name) => new(name, buffer, sampleRate);

    private Span<float> Window(float start, float duration)
    {
        int from = Math.Clamp((int)MathF.Round(start * sampleRate), 0, buffer.Length);
        int length = duration < 0f ? buffer.Length - from : (int)MathF.Round(duration * sampleRate);
        return buffer.AsSpan(from, Math.Clamp(length, 0, buffer.Length - from));
    }
}
