namespace Horda.Platform.Audio;

/// <summary>
/// A sound as PCM: float samples in −1..1, interleaved when there is more than one channel. The game
/// synthesises its clips (see <see cref="SoundBuilder"/>); the front end hands the samples to the
/// sound device. A clip never changes after it is made.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    /// <summary>A clip from a copy of <paramref name="samples"/>, clamped to −1..1 (NaN becomes silence).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 22050, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' needs at least one channel.");
        this.name = name;
        this.sampleRate = sampleRate;
        this.channels = channels;
        data = new float[samples.Length - samples.Length % channels];
        for (int i = 0; i < data.Length; i++)
        {
            float s = samples[i];
            data[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    public string name { get; }

    /// <summary>Samples per second per channel (22050 is plenty for effects).</summary>
    public int sampleRate { get; }

    public int channels { get; }

    /// <summary>Every sample, channels interleaved.</summary>
    public ReadOnlySpan<float> samples => data;

    /// <summary>Samples per channel.</summary>
    public int frameCount => data.Length / channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => (float)frameCount / sampleRate;

    /// <summary>The largest absolute sample (0 for a silent clip).</summary>
    public float peak
    {
        get
        {
            float p = 0f;
            foreach (float s in data) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    /// <summary>The samples as signed 16-bit PCM, the format most sound devices take.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = (short)MathF.Round(data[i] * short.MaxValue);
        return pcm;
    }

    public override string ToString() => name;
}
