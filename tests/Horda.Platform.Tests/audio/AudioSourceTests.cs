/*
 * Checks the playback state of a source: whether it plays, where in the clip it is and how many
 * voices the mixer holds. No test sets a device, so all of this has to come from the runtime's own
 * frame clock. Clips are made to a chosen length, and each test runs a few frames short of the
 * expected end and then just past it, at 60 frames a second.
 */
using Horda.Platform.Audio;

namespace Horda.Platform.Tests.Audio;

public class AudioSourceTests
{
    private readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true });

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    /// <summary>
    /// The object is set up detached and joins the runtime last. Adding the component to a live
    /// object would enable it before its clip and playOnAwake were set, and play-on-awake would
    /// have nothing to start.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        AudioSource s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        rt.Add(go);
        return s;
    }

    /// <summary>
    /// The frame count is 0.5 s / pitch * 60, so pitch 2 gives 15. After 13 frames the time reads
    /// 13 / 60 * 2 = 0.433 s, because it counts clip seconds, not real ones.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_plays_for_its_length_divided_by_pitch(float pitch, int frames)
    {
        AudioSource s = Source(Clip("beep", 0.5f));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);

        rt.RunFrames(frames - 2);
        Assert.True(s.isPlaying);
        Assert.Equal((frames - 2) / 60f * pitch, s.time, 3);
        // This goes one frame beyond the exact end, so rounding in the summed steps cannot decide
        // the result.
        rt.RunFrames(3);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    /// <summary>
    /// 100 frames are 1.667 s, six whole loops of 0.25 s and 0.167 s into the seventh.
    /// </summary>
    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time_until_stopped()
    {
        AudioSource s = Source(Clip("hum", 0.25f));
        s.loop = true;
        s.Play();
        rt.RunFrames(100);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.25f);
        Assert.Equal(100 / 60f % 0.25f, s.time, 2);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioMixer.Of(rt).voiceCount);
    }

    /// <summary>
    /// Eight frames are 0.133 s of real time, enough for the 0.1 s clip although game time stands
    /// still.
    /// </summary>
    [Fact]
    public void Sounds_run_on_unscaled_time_and_finish_during_a_pause()
    {
        AudioSource s = Source(Clip("click", 0.1f));
        rt.time.timeScale = 0f;
        s.Play();
        rt.RunFrames(8);
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// 30 frames before the pause and 28 after it make 0.967 s of the 1 s clip; three more pass its
    /// end. The 120 frames between must add nothing.
    /// </summary>
    [Fact]
    public void Pausing_holds_the_clip_and_unpausing_carries_on()
    {
        AudioSource s = Source(Clip("music", 1f));
        s.Play();
        rt.RunFrames(30);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        rt.RunFrames(120);
        Assert.Equal(0.5f, s.time, 3);
        s.UnPause();
        rt.RunFrames(28);
        Assert.True(s.isPlaying);
        rt.RunFrames(3);
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// After 15 frames (0.25 s) the 0.2 s clip is over and time reads 0, but the 0.5 s one-shots
    /// keep isPlaying true until frame 32.
    /// </summary>
    [Fact]
    public void One_shots_layer_over_the_clip_and_count_as_playing()
    {
        AudioSource s = Source(Clip("engine", 0.2f));
        s.Play();
        s.PlayOneShot(Clip("shot", 0.5f), 0.5f);
        s.PlayOneShot(Clip("shot", 0.5f));
        Assert.Equal(3, AudioMixer.Of(rt).voiceCount);

        rt.RunFrames(15);
        Assert.Equal(0f, s.time);
        Assert.True(s.isPlaying);
        rt.RunFrames(17);
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioMixer.Of(rt).voiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_stops_everything()
    {
        AudioSource s = Source(Clip("ambience", 5f), playOnAwake: true);
        Assert.True(s.isPlaying);
        s.PlayOneShot(Clip("shot", 5f));

        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioMixer.Of(rt).voiceCount);
        // Play on a disabled source does nothing; it is not kept for when the source wakes.
        s.Play();
        Assert.False(s.isPlaying);

        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        rt.Destroy(s.gameObject);
        // Destroy waits for the end of the frame, so one must run before the voices are gone.
        rt.RunFrames(1);
        Assert.Equal(0, AudioMixer.Of(rt).voiceCount);
    }

    /// <summary>
    /// A second Play replaces the clip's voice instead of adding one, unlike PlayOneShot. A null
    /// clip is ignored in both calls.
    /// </summary>
    [Fact]
    public void Playing_again_restarts_the_clip_and_no_clip_plays_nothing()
    {
        AudioSource s = Source(Clip("alarm", 1f));
        s.Play();
        rt.RunFrames(30);
        s.Play();
        Assert.Equal(0f, s.time);
        Assert.Equal(1, AudioMixer.Of(rt).voiceCount);

        AudioSource empty = Source();
        empty.Play();
        empty.PlayOneShot(null);
        Assert.False(empty.isPlaying);
    }
}
