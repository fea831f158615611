/*
 * Tests the music both as raw samples and as it is mixed during a run. The sample tests register
 * the recipes in a bare Runtime and measure the clips for seams, loudness and repetition. The run
 * test changes the wave number, the zombies and the night flag, waiting 300 frames after each
 * change for the volumes to settle. Each of its steps starts from the state the last one left, so
 * their order matters.
 */
using Horda.Game.Common;
using Horda.Game.Music;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Tests.Music;

public sealed class MusicTests
{
    [Theory]
    [InlineData(MusicRecipes.Menu)]
    [InlineData(MusicRecipes.RunBed)]
    [InlineData(MusicRecipes.RunDrive)]
    [InlineData(MusicRecipes.NightBed)]
    [InlineData(MusicRecipes.NightDrive)]
    [InlineData(MusicRecipes.RunLead)]
    [InlineData(MusicRecipes.NightLead)]
    public void Each_loop_runs_into_its_start_without_a_click_and_is_heard(string name)
    {
        var rt = new Runtime();
        MusicRecipes.Register(rt);
        AudioClip clip = AudioClipRegistry.Of(rt).Get(name)!;
        ReadOnlySpan<float> s = clip.samples;

        float steepest = 0f, mean = 0f;
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        foreach (float v in s) mean += v;
        // The jump from the last sample back to the first is no bigger than one the music makes anyway.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"seam jump {MathF.Abs(s[0] - s[^1])} over the loop's steepest {steepest}");
        // A mean near zero rules out a constant offset, and the RMS range rules out a silent loop
        // as well as an overloud one.
        Assert.InRange(mean / s.Length, -1e-3f, 1e-3f);
        Assert.InRange(Synth.Rms(s), 0.05f, 0.7f);
        Assert.Equal(MusicRecipes.Seconds(MusicRecipes.PhrasesOf(name)), clip.length, 2);
    }

    [Fact]
    public void A_runs_drive_rises_with_the_zombies_settles_without_them_and_the_night_takes_the_darker_pair()
    {
        GameStage stage = GameStage.MapRun("Mapa1").RunFrames(1);
        trilha music = stage.rt.Find(MusicPlayer.Holder)!.GetComponent<trilha>()!;
        Assert.All(new[] { music.calma, music.onda, music.noitecalma, music.noiteonda }, s => Assert.Equal(AudioGroup.Music, s!.group));

        stage.RunUntil(() => stage.rt.FindWithTag(GameTags.Zombie) != null, 1200, "the first zombie");
        stage.RunFrames(300);
        Assert.True(music.onda!.volume > 0.9f, $"drive at {music.onda.volume} with zombies about");
        Assert.Equal(1f, music.calma!.volume, 2);
        Assert.InRange(music.melodia!.volume, trilha.FirstLead - 0.03f, trilha.FirstLead + 0.01f);
        // The lead is expected near full volume LeadWaves after wave 1, so the static wave number
        // is set directly instead of playing that far.
        controleinimigos.wave = 1 + trilha.LeadWaves;
        stage.RunFrames(300);
        Assert.True(music.melodia.volume > 0.9f, $"lead at {music.melodia.volume} by wave {controleinimigos.wave}");

        stage.WithoutZombies();
        foreach (GameObject z in stage.rt.FindGameObjectsWithTag(GameTags.Zombie)) stage.rt.Destroy(z);
        stage.RunFrames(300);
        Assert.True(music.onda.volume < 0.05f, $"drive at {music.onda.volume} once the wave is over");

        // No zombie is left at this point, so the night's drive and lead must stay silent while
        // its bed takes over.
        noite.noiteb = true;
        stage.RunFrames(300);
        Assert.True(music.calma.volume < 0.05f && music.noitecalma!.volume > 0.95f, "the night's bed in place of the day's");
        Assert.True(music.noiteonda!.volume < 0.05f && music.noitemelodia!.volume < 0.05f);
    }

    [Theory]
    [InlineData(MusicRecipes.RunBed, MusicRecipes.RunDrive, MusicRecipes.RunLead)]
    [InlineData(MusicRecipes.NightBed, MusicRecipes.NightDrive, MusicRecipes.NightLead)]
    public void A_runs_music_comes_round_again_only_after_minutes_and_no_phrase_is_a_copy_of_the_last(params string[] layers)
    {
        var rt = new Runtime();
        MusicRecipes.Register(rt);
        int phrase = (int)MathF.Round(MusicRecipes.Seconds(1) * MusicRecipes.SampleRate);
        long together = 1;
        foreach (string name in layers)
        {
            ReadOnlySpan<float> s = AudioClipRegistry.Of(rt).Get(name)!.samples;
            together = Lcm(together, s.Length);
            // Compares each phrase with the one before it, from the second on. An exact copy would
            // give a difference of 0, under the required fifth of the loop's RMS.
            for (int p = 1; p * phrase < s.Length; p++)
            {
                float apart = Synth.Rms(Difference(s.Slice((p - 1) * phrase, phrase), s.Slice(p * phrase, phrase)));
                Assert.True(apart > 0.2f * Synth.Rms(s), $"{name}: phrase {p + 1} repeats phrase {p}");
            }
        }
        // Layers of 4 and 6 phrases, say, would first line up again after 12; the shared period
        // here must reach 120 seconds of samples.
        Assert.True(together >= 120 * MusicRecipes.SampleRate, $"the layers line up again after {together / (float)MusicRecipes.SampleRate:0} s");
    }

    private static float[] Difference(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var d = new float[a.Length];
        for (int i = 0; i < d.Length; i++) d[i] = a[i] - b[i];
        return d;
    }

    private static long Lcm(long a, long b)
    {
        // Euclid's algorithm leaves the greatest common divisor in x: 4 and 6 end at 2, giving 4 /
        // 2 * 6 = 12. Dividing before multiplying keeps the intermediate value small.
        long x = a, y = b;
        while (y != 0) (x, y) = (y, x % y);
        return a / x * b;
    }
}
