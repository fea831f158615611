using Horda.Desktop.Devices;

namespace Horda.Desktop.Tests;

public class MasterLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Interleaved stereo: a tone of that amplitude for that many seconds.</summary>
    private static float[] Tone(float amplitude, float seconds, float hz = 220f)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int i = 0; i < samples.Length / 2; i++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
            samples[2 * i] = v;
            samples[2 * i + 1] = -v;
        }
        return samples;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void A_quiet_mix_passes_untouched()
    {
        float[] quiet = Tone(0.08f, 0.5f);
        float[] copy = (float[])quiet.Clone();
        var state = MasterLimiter.State.Fresh;
        MasterLimiter.Apply(quiet, ref state);
        Assert.Equal(copy, quiet);
    }

    [Fact]
    public void No_sample_of_a_pile_up_leaves_at_full_scale_and_the_mix_comes_back_after_it()
    {
        var state = MasterLimiter.State.Fresh;
        // Two dozen blasts at once: far past full scale from the first sample.
        float[] burst = Tone(6f, 0.3f, hz: 60f);
        MasterLimiter.Apply(burst, ref state);
        Assert.All(burst, s => Assert.True(MathF.Abs(s) <= MasterLimiter.Ceiling + 1e-6f, $"{s}"));

        // A second later a single quiet sound is at its own level again.
        MasterLimiter.Apply(Tone(0f, 1f), ref state);
        float[] after = Tone(0.05f, 0.1f);
        float level = Rms(after);
        MasterLimiter.Apply(after, ref state);
        Assert.InRange(Rms(after) / level, 0.98f, 1.0001f);
    }

    [Fact]
    public void A_mix_that_stays_loud_is_brought_down_toward_a_quiet_one()
    {
        var state = MasterLimiter.State.Fresh;
        float[] crowd = Tone(0.42f, 2f);
        float inLevel = Rms(crowd);
        MasterLimiter.Apply(crowd, ref state);
        float outLevel = Rms(crowd.AsSpan(crowd.Length / 2));
        // In at 0.3, out nearer the threshold: a crowd ten dB over it leaves about three over.
        Assert.InRange(outLevel, MasterLimiter.Threshold, inLevel * 0.55f);
    }

    [Fact]
    public void A_broken_sample_neither_passes_the_limit_on_to_others_nor_sticks()
    {
        var state = MasterLimiter.State.Fresh;
        float[] samples = Tone(0.05f, 0.1f);
        float[] copy = (float[])samples.Clone();
        samples[10] = float.NaN;
        copy[10] = float.NaN;
        MasterLimiter.Apply(samples, ref state);
        Assert.Equal(copy, samples);
        Assert.True(float.IsFinite(state.power));
    }
}
