/*
 * Checks generated sound by measuring the samples instead of comparing them with stored ones. Each
 * test builds a short sound from tones, sweeps, filters or other clips, then looks at its length,
 * peak, RMS loudness or number of zero crossings. Bounds are loose where a waveform's exact values
 * don't matter and exact where silence, full scale or repeatability is promised.
 */
using Horda.Platform.Audio;

namespace Horda.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive. A tone crosses twice a
    /// cycle, so the count over a second is about twice its frequency.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_gives_a_clip_of_the_asked_length_within_range_and_audible(Waveform wave)
    {
        // 0.3 s * 22050 gives the 6615 frames expected below. The peak may pass the asked 0.8 only
        // by a rounding margin.
        AudioClip clip = new SoundBuilder(0.3f, sampleRate: 22050).Tone(wave, 440f, 0.8f).Build("t");
        Assert.Equal(6615, clip.frameCount);
        Assert.Equal(0.3f, clip.length, 4);
        Assert.InRange(clip.peak, 0.5f, 0.8f + 1e-5f);
        Assert.True(Synth.Rms(clip.samples) > 0.2f);
    }

    [Fact]
    public void A_sine_has_its_pitch_and_a_sweep_falls_from_its_start_to_its_end()
    {
        float[] sine = new SoundBuilder(1f, 44100).Tone(Waveform.Sine, 441f, 0.5f).ToArray();
        // 441 Hz for one second crosses about 882 times; the two either side allow for where the
        // first and last samples fall.
        Assert.InRange(ZeroCrossings(sine), 880, 884);

        // The fall is by equal ratios, not in a straight line. Over the last tenth of a second
        // that runs from about 252 Hz to 200 Hz, inside the 40 to 52 crossings allowed, while a
        // straight line would average 290 Hz and give 58.
        float[] sweep = new SoundBuilder(1f, 44100).Sweep(Waveform.Sine, 2000f, 200f, 0.5f).ToArray();
        int early = ZeroCrossings(sweep.AsSpan(0, 4410));
        int late = ZeroCrossings(sweep.AsSpan(sweep.Length - 4410));
        Assert.InRange(early, 2 * 0.1f * 1600f, 2 * 0.1f * 2000f);
        Assert.InRange(late, 2 * 0.1f * 200f, 2 * 0.1f * 260f);
    }

    [Fact]
    public void Envelopes_shape_loudness_over_time()
    {
        float[] hit = new SoundBuilder(0.5f).Tone(Waveform.Square, 220f, 0.9f, Envelope.Percussive(0.2f)).ToArray();
        // A tenth of the 0.5 s sound is its first 0.05 s, where the hit is loud. The second half
        // starts at 0.25 s, after the 0.2 s envelope, and must be exactly silent.
        int q = hit.Length / 10;
        Assert.True(Synth.Rms(hit.AsSpan(0, q)) > 0.5f);
        Assert.Equal(0f, Synth.Peak(hit.AsSpan(hit.Length / 2)));

        // Over a 1 s note the level rises for 0.1 s, drops to 0.5 by 0.2 s, holds, and fades from
        // 0.8 s on. So 0.15 s lies halfway between 1 and 0.5, at 0.75, and 0.9 s halfway through
        // the fade, at 0.25.
        var adsr = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, adsr.Evaluate(0f, 1f));
        Assert.Equal(0.5f, adsr.Evaluate(0.05f, 1f), 4);
        Assert.Equal(1f, adsr.Evaluate(0.1f, 1f), 4);
        Assert.Equal(0.75f, adsr.Evaluate(0.15f, 1f), 4);
        Assert.Equal(0.5f, adsr.Evaluate(0.5f, 1f), 4);
        Assert.Equal(0.25f, adsr.Evaluate(0.9f, 1f), 4);
        Assert.Equal(0f, adsr.Evaluate(1f, 1f), 4);
        Assert.Equal(1f, Envelope.flat.Evaluate(0.3f, 1f));
    }

    /// <summary>
    /// Both noises use the default seed, so the filter is the only difference between them. The
    /// lower bound catches a filter that silences everything; the 60 Hz tone, well under the 300 Hz
    /// cutoff, must keep nine tenths of its loudness.
    /// </summary>
    [Fact]
    public void A_low_pass_takes_the_hiss_out_of_noise_but_keeps_a_low_tone()
    {
        float[] hiss = new SoundBuilder(0.5f).Tone(Waveform.Noise, 22050f, 0.8f).ToArray();
        float[] muffled = new SoundBuilder(0.5f).Tone(Waveform.Noise, 22050f, 0.8f).LowPass(300f).ToArray();
        Assert.True(Synth.Rms(muffled) < Synth.Rms(hiss) * 0.3f);
        Assert.True(Synth.Rms(muffled) > 0.01f);

        float[] bass = new SoundBuilder(0.5f).Tone(Waveform.Sine, 60f, 0.8f).ToArray();
        float[] bassFiltered = new SoundBuilder(0.5f).Tone(Waveform.Sine, 60f, 0.8f).LowPass(300f).ToArray();
        Assert.True(Synth.Rms(bassFiltered) > Synth.Rms(bass) * 0.9f);
    }

    /// <summary>
    /// Two equal squares add up to 1.8, which Build limits to 1. Normalize scales the sum before
    /// that, so its peak lands on 0.7.
    /// </summary>
    [Fact]
    public void Layers_mix_and_the_built_clip_never_exceeds_full_scale()
    {
        AudioClip loud = new SoundBuilder(0.2f)
            .Tone(Waveform.Square, 100f, 0.9f)
            .Tone(Waveform.Square, 100f, 0.9f)
            .Build("loud");
        Assert.Equal(1f, loud.peak);

        AudioClip tamed = new SoundBuilder(0.2f).Tone(Waveform.Square, 100f, 0.9f).Tone(Waveform.Square, 100f, 0.9f).Normalize(0.7f).Build("tamed");
        Assert.Equal(0.7f, tamed.peak, 4);

        // The blip has another sample rate and must be converted to keep its 0.05 s. At the
        // builder's 22050 it covers about samples 2205 to 3307, and the silent spans stop just
        // short of both ends.
        AudioClip blip = new SoundBuilder(0.05f, 11025).Tone(Waveform.Sine, 1000f, 0.5f).Build("blip");
        float[] mixed = new SoundBuilder(0.2f).Mix(blip, 1f, start: 0.1f).ToArray();
        Assert.Equal(0f, Synth.Peak(mixed.AsSpan(0, 2200)));
        Assert.True(Synth.Peak(mixed.AsSpan(2205, 1100)) > 0.4f);
        Assert.Equal(0f, Synth.Peak(mixed.AsSpan(3320)));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        float[] a = new SoundBuilder(0.1f, seed: 3).Tone(Waveform.Noise, 5000f).ToArray();
        float[] b = new SoundBuilder(0.1f, seed: 3).Tone(Waveform.Noise, 5000f).ToArray();
        float[] c = new SoundBuilder(0.1f, seed: 4).Tone(Waveform.Noise, 5000f).ToArray();
        Assert.Equal(a, b);
        // Without this a builder that ignored its seed would pass.
        Assert.NotEqual(a, c);
    }
}
