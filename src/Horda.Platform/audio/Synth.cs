namespace Horda.Platform.Audio;

/// <summary>
/// The sample-level kernels behind <see cref="SoundBuilder"/>: pure functions over sample spans,
/// usable on their own for an effect the builder does not offer.
/// </summary>
public static class Synth
{
    /// <summary>One period of a periodic wave at <paramref name="phase"/> (0..1), in −1..1. Noise is not periodic: see <see cref="AddWave"/>.</summary>
    public static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 0f,
    };

    /// <summary>
    /// Adds a wave to <paramref name="into"/>, its pitch gliding from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> (evenly in musical steps, as a falling whistle sounds), shaped by
    /// <paramref name="envelope"/> over the span's length. Noise draws from <paramref name="noise"/>.
    /// </summary>
    public static void AddWave(Span<float> into, int sampleRate, Waveform wave, float fromHz, float toHz, float gain, Envelope envelope, IRandomBits noise)
    {
        int n = into.Length;
        if (n == 0) return;
        float length = (float)n / sampleRate;
        bool geometric = fromHz > 0f && toHz > 0f;
        float ratio = geometric ? toHz / fromHz : 0f;
        double phase = 0.0;
        float held = NoiseSample(noise);
        for (int i = 0; i < n; i++)
        {
            float u = n > 1 ? (float)i / (n - 1) : 0f;
            float hz = geometric ? fromHz * MathF.Pow(ratio, u) : fromHz + (toHz - fromHz) * u;
            phase += MathF.Max(0f, hz) / sampleRate;
            float s;
            if (wave == Waveform.Noise)
            {
                // A new random level each period; at or above the sample rate that is plain white noise.
                if (phase >= 1.0 || hz <= 0f || hz >= sampleRate)
                {
                    held = NoiseSample(noise);
                    phase -= Math.Floor(phase);
                }
                s = held;
            }
            else
            {
                phase -= Math.Floor(phase);
                s = Wave(wave, (float)phase);
            }
            into[i] += s * gain * envelope.Evaluate((float)i / sampleRate, length);
        }
    }

    private static float NoiseSample(IRandomBits bits) => (bits.NextUInt() >> 8) / (float)(1 << 23) - 1f;

    /// <summary>Multiplies the samples by an envelope laid over the span's length.</summary>
    public static void ApplyEnvelope(Span<float> samples, int sampleRate, Envelope envelope)
    {
        float length = (float)samples.Length / sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.Evaluate((float)i / sampleRate, length);
    }

    /// <summary>A one-pole low-pass filter in place: softens everything above <paramref name="cutoffHz"/>.</summary>
    public static void LowPass(Span<float> samples, int sampleRate, float cutoffHz)
    {
        if (cutoffHz <= 0f)
        {
            samples.Clear();
            return;
        }
        float rc = 1f / (2f * MathF.PI * cutoffHz);
        float dt = 1f / sampleRate;
        float alpha = dt / (rc + dt);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += alpha * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="into"/>, as far as both reach.</summary>
    public static void Mix(Span<float> into, ReadOnlySpan<float> source, float gain = 1f)
    {
        int n = Math.Min(into.Length, source.Length);
        for (int i = 0; i < n; i++) into[i] += source[i] * gain;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float p = Peak(samples);
        if (p < 1e-9f) return;
        float k = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0f;
        foreach (float s in samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>Root-mean-square level: how loud the samples are on average.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0.0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
