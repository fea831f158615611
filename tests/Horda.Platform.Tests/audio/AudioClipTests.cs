/*
 * Checks that AudioClip cleans and measures the samples it is given, and that AudioClipRegistry
 * builds clips only when they are first asked for.
 */
using Horda.Platform.Audio;

namespace Horda.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_copies_and_clamps_its_samples_and_knows_its_length()
    {
        float[] raw = { 0.5f, 2f, -3f, float.NaN, -0.25f, 0f };
        var clip = new AudioClip("x", raw, sampleRate: 4, channels: 2);
        raw[0] = 0f;

        // The later change to raw must not show, values are held to -1..1 and NaN becomes 0. Six
        // samples in two channels make three frames, or 0.75 s at a rate of 4.
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f, -0.25f, 0f }, clip.samples.ToArray());
        Assert.Equal(3, clip.frameCount);
        Assert.Equal(0.75f, clip.length);
        Assert.Equal(1f, clip.peak);
        // Samples are scaled by 32767 and rounded, so -1 gives -32767, not -32768.
        Assert.Equal(new short[] { 16384, 32767, -32767, 0, -8192, 0 }, clip.ToPcm16());
    }

    [Fact]
    public void Recipes_run_once_on_first_use_and_unknown_names_are_logged_once()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        AudioClipRegistry reg = AudioClipRegistry.Of(rt);
        // Counts recipe runs: registering and asking Contains must leave it at 0, and two Gets
        // share one clip.
        int made = 0;
        reg.Register("coin", () =>
        {
            made++;
            return new SoundBuilder(0.1f).Tone(Waveform.Sine, 880f).Build("coin");
        });
        reg.Register(new AudioClip("ready", new float[10]));

        Assert.Equal(0, made);
        Assert.True(reg.Contains("coin"));
        Assert.False(reg.IsMade("coin"));
        AudioClip? a = reg.Get("coin");
        Assert.Same(a, reg.Get("coin"));
        Assert.Equal(1, made);
        Assert.NotNull(reg.Get("ready"));
        Assert.Equal(new[] { "coin", "ready" }, reg.Names.Order());

        Assert.Null(reg.Get("nothing"));
        Assert.Null(reg.Get("nothing"));
        Assert.Single(rt.log.Recent, l => l.text.Contains("nothing"));
    }
}
