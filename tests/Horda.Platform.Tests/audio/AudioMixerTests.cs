/*
 * Checks what the audio mixer sends to a playback device, and that the game's own view of its
 * voices does not depend on that device. The tests start sounds through an AudioSource or the
 * mixer itself, then read the calls, volumes and playing voices noted by a RecordingBackend.
 * Voices are numbered from 1 in the order the device starts them, so the order of the play calls
 * fixes the numbers in the assertions. xUnit makes a new instance of the class for each test,
 * which gives each its own runtime and device.
 */
using Horda.Platform.Audio;

namespace Horda.Platform.Tests.Audio;

public class AudioMixerTests
{
    private readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true });
    private readonly RecordingBackend device = new();

    /// <summary>
    /// 500 samples at 1000 per second last 0.5 s. The tests count on 32 default frames to outlast
    /// that and on 20 to fall short of it.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[500], sampleRate: 1000);

    // Other clips, for voices that must not count as repeats of one another.
    private static readonly AudioClip Boop = new("boop", new float[500], sampleRate: 1000);
    private static readonly AudioClip Click = new("click", new float[500], sampleRate: 1000);

    // Two seconds: the crowd outlasts a foreground sound's dip.
    private static readonly AudioClip Blast = new("blast", new float[2000], sampleRate: 1000);

    /// <summary>
    /// Leaves group, priority, pitch and loop at their defaults, so a test sets just what it is
    /// about. The clip is the one Play uses; PlayOneShot is given its own.
    /// </summary>
    private AudioSource Source(float volume)
    {
        AudioSource s = rt.CreateObject("speaker").AddComponent<AudioSource>();
        s.volume = volume;
        s.clip = Beep;
        return s;
    }

    [Fact]
    public void Voices_reach_the_backend_at_global_times_source_times_one_shot_volume()
    {
        AudioMixer mixer = AudioMixer.Of(rt);
        mixer.backend = device;
        mixer.volume = 0.5f;
        AudioSource s = Source(0.8f);
        s.pitch = 1.5f;

        // The levels are products: 0.5 × 0.8 = 0.4 for Play, 0.5 × 0.8 × 0.5 = 0.2 for the
        // source's one-shot, and 0.5 × 0.6 = 0.3 for the mixer's, which has no source to take
        // volume or pitch from.
        s.Play();
        s.PlayOneShot(Boop, 0.5f);
        mixer.PlayOneShot(Click, 0.6f);
        Assert.Equal(new[]
        {
            "play beep v=0.4 p=1.5 loop=False #1",
            "play boop v=0.2 p=1.5 loop=False #2",
            "play click v=0.3 p=1 loop=False #3",
        }, device.calls);

        mixer.volume = 1f;
        Assert.Equal(0.8f, device.volumes[1], 4);
        Assert.Equal(0.4f, device.volumes[2], 4);
        Assert.Equal(0.6f, device.volumes[3], 4);

        // Muting the source silences its one-shot as well as its main voice.
        s.mute = true;
        Assert.Equal(0f, device.volumes[1]);
        Assert.Equal(0f, device.volumes[2]);
        s.mute = false;
        s.volume = 0.25f;
        Assert.Equal(0.25f, device.volumes[1], 4);
        // Pitch was set before Play and the list above held only play calls, so this call comes
        // from a later update of the voice.
        Assert.Contains("pitch #1 1.5", device.calls);
    }

    [Fact]
    public void Each_group_volume_reaches_only_its_own_voices_already_playing()
    {
        AudioMixer mixer = AudioMixer.Of(rt);
        mixer.backend = device;
        mixer.volume = 0.5f;
        AudioSource music = Source(0.8f);
        music.group = AudioGroup.Music;
        AudioSource effects = Source(1f);
        effects.clip = Boop;
        music.Play();
        effects.Play();
        mixer.PlayOneShot(Click); // a source-less click is an effect

        // Music falls to 0.5 × 0.8 × 0.25 = 0.1, while the two effects stay at the mixer's 0.5.
        mixer.SetGroupVolume(AudioGroup.Music, 0.25f);
        Assert.Equal((0.1f, 0.5f, 0.5f), (device.volumes[1], device.volumes[2], device.volumes[3]));
        mixer.SetGroupVolume(AudioGroup.Effects, 0f);
        Assert.Equal((0.1f, 0f, 0f), (device.volumes[1], device.volumes[2], device.volumes[3]));
        // Changing the group of a source reaches its playing voice too: 0.5 × 1 × 0.25 = 0.125, up
        // from the silence of the effects group.
        effects.group = AudioGroup.Music;
        Assert.Equal(0.125f, device.volumes[2], 4);
    }

    [Fact]
    public void A_crowd_of_one_clip_reaches_the_device_as_its_newest_few_voices_each_repeat_softer()
    {
        AudioMixer mixer = AudioMixer.Of(rt);
        mixer.backend = device;
        AudioSource s = Source(1f);
        // These become voices 1 to 10, and the other clip voice 11. Repeats started together are
        // scaled by 0.6 each time: 1, 0.6, 0.36. The device's volume record outlives a voice, so
        // the first three can still be read after they have been dropped.
        for (int i = 0; i < 10; i++) s.PlayOneShot(Beep);
        mixer.PlayOneShot(Boop);

        // The device sounds the newest four of the ten; the other clip is no repeat of them.
        Assert.Equal(AudioMixer.MaxAudiblePerClip + 1, device.playing.Count);
        Assert.Equal([7, 8, 9, 10, 11], device.playing.Order());
        Assert.Equal(1f, device.volumes[1], 4);
        Assert.Equal(0.6f, device.volumes[2], 4);
        Assert.Equal(0.36f, device.volumes[3], 4);
        Assert.Equal(1f, device.volumes[11], 4);
        // The game still hears all ten sounding: culling is the device's business only.
        Assert.Equal(11, mixer.voiceCount);
        Assert.True(s.isPlaying);

        // Once the repeats are old, a new start is a first again; a volume change reaches only
        // the voices on the device.
        rt.RunFrames(20);
        // Voice 12 becomes the newest of its clip and pushes out the oldest one still on the
        // device, so the count stays the same.
        s.PlayOneShot(Beep);
        Assert.Equal(1f, device.volumes[12], 4);
        Assert.Equal(AudioMixer.MaxAudiblePerClip + 1, device.playing.Count);
        mixer.volume = 0.5f;
        // The space after the number matters: without it, volume calls for voices 10, 11 and 12
        // would match too.
        Assert.DoesNotContain(device.calls, c => c.StartsWith("volume #1 "));

        // A new device takes up only the voices the old one was sounding.
        var second = new RecordingBackend();
        mixer.backend = second;
        Assert.Equal(AudioMixer.MaxAudiblePerClip + 1, second.playing.Count);
    }

    [Fact]
    public void In_a_crowd_of_blasts_a_foreground_voice_starts_at_its_level_and_the_crowd_dips_under_it_for_a_moment()
    {
        AudioMixer mixer = AudioMixer.Of(rt);
        mixer.backend = device;
        // Start order gives the numbers used below: music is 1, the blasts 2 to 7, the coins 8 to
        // 10 and the click 11.
        AudioSource music = Source(1f);
        music.group = AudioGroup.Music;
        music.loop = true;
        music.Play();
        AudioSource blasts = Source(1f);
        for (int i = 0; i < 6; i++) blasts.PlayOneShot(Blast);
        AudioSource coin = Source(0.8f);
        coin.priority = AudioPriority.Foreground;
        // Three starts of one clip in a row would normally get softer, as the blasts do;
        // foreground priority exempts them.
        for (int i = 0; i < 3; i++) coin.PlayOneShot(Boop);

        // Three quick coins all start at the coin's volume; the blasts the device sounds (the newest
        // four, #4 to #7) drop to half of what they had, the music does not move.
        Assert.Equal([0.8f, 0.8f, 0.8f], [device.volumes[8], device.volumes[9], device.volumes[10]]);
        // The third blast had come down to 0.36 as a repeat, and the dip multiplies that level
        // instead of replacing it.
        Assert.Equal(0.36f * AudioMixer.CrowdDuck, device.volumes[4], 4);
        Assert.Equal(1f, device.volumes[1]);
        // A normal sound started under the dip starts dipped.
        mixer.PlayOneShot(Click);
        Assert.Equal(AudioMixer.CrowdDuck, device.volumes[11], 4);

        // The dip still holds after 20 frames and is over after 40. The two-second blasts are
        // still sounding by then, so their return to 0.36 can be seen.
        rt.RunFrames(20);
        Assert.Equal(0.36f * AudioMixer.CrowdDuck, device.volumes[4], 4);
        rt.RunFrames(20);
        Assert.Equal(0.36f, device.volumes[4], 4);
    }

    [Fact]
    public void Finished_and_stopped_voices_are_stopped_on_the_backend()
    {
        AudioMixer.Of(rt).backend = device;
        AudioSource s = Source(1f);
        s.Play();
        Assert.True(device.IsPlaying(1));
        // Enough frames for the 0.5 s clip to run out, after which the mixer must have told the
        // device to stop the voice.
        rt.RunFrames(32);
        Assert.False(device.IsPlaying(1));

        s.loop = true;
        s.Play();
        // A looping voice outlives many lengths of its clip and ends only when the source is
        // stopped.
        rt.RunFrames(100);
        Assert.True(device.IsPlaying(2));
        s.Stop();
        Assert.Empty(device.playing);
    }

    [Fact]
    public void Pausing_the_mixer_holds_every_voice_on_the_device_and_its_clock()
    {
        AudioMixer mixer = AudioMixer.Of(rt);
        mixer.backend = device;
        AudioSource s = Source(1f);
        s.Play();
        mixer.paused = true;
        // These frames would end the clip nearly twice over if its clock were running, so the
        // voice can still be playing only because its time stands still.
        rt.RunFrames(60);
        Assert.True(s.isPlaying);
        Assert.Contains("pause #1", device.calls);
        mixer.paused = false;
        Assert.Contains("resume #1", device.calls);
        rt.RunFrames(32);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_backend_set_later_picks_up_the_voices_already_playing()
    {
        AudioSource s = Source(0.5f);
        s.loop = true;
        s.Play();
        rt.RunFrames(10);
        AudioMixer.Of(rt).backend = device;
        // The late device gets a single play call with the voice's current volume and loop flag,
        // numbered 1 because it is the first this device starts.
        Assert.Equal(new[] { "play beep v=0.5 p=1 loop=True #1" }, device.calls);
    }

    [Fact]
    public void A_failing_device_is_dropped_for_silence_and_playback_state_goes_on()
    {
        AudioMixer mixer = AudioMixer.Of(rt);
        mixer.backend = device;
        device.failOnPlay = true;
        AudioSource s = Source(1f);

        // The runtime rethrows faults, so getting past this line shows that the mixer handled the
        // device's exception itself.
        s.Play();

        Assert.IsType<SilentAudioBackend>(mixer.backend);
        Assert.Single(rt.log.Recent, l => l.text.Contains("device unplugged"));
        // The voice keeps its own clock without a working device: it counts as playing now and
        // ends on time after its 0.5 s.
        Assert.True(s.isPlaying);
        rt.RunFrames(32);
        Assert.False(s.isPlaying);
    }
}
