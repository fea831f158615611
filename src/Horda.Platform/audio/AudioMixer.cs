namespace Horda.Platform.Audio;

/// <summary>
/// The runtime's sound: every playing voice, the global volume (the player's setting) and the
/// device behind it. Sources talk to the mixer; the mixer hands each voice to the
/// <see cref="backend"/> at global volume × source volume × one-shot scale. It keeps each voice's
/// clock itself, on unscaled time at the start of each frame, so playback state is the same with
/// the silent backend, a real device, or a device that failed (which is swapped for silence, with
/// one log line, rather than ever stopping the game).
/// <para>A crowd must not turn into noise: at most <see cref="MaxAudiblePerClip"/> one-shot voices of
/// one clip reach the device (a new one silences the oldest there), and a repeat of a clip that
/// already started a moment ago sounds softer (<see cref="RepeatDuck"/> for each such voice). Both
/// act on the device only: the mixer keeps every voice and its clock, so what the game reads of its
/// sources (playing or not) is the same with or without them.</para>
/// <para>A <see cref="AudioPriority.Foreground"/> sound is never softened as a repeat, and as it
/// starts the normal effects dip to <see cref="CrowdDuck"/> of their volume for its first moment
/// (at most <see cref="DuckHold"/>), coming back over <see cref="DuckRelease"/>: in a crowd of
/// blasts and gunfire the sounds that answer the player still stand out. Music does not dip.</para>
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>Most one-shot voices of one clip the device sounds at once; more silence the oldest.</summary>
    public const int MaxAudiblePerClip = 4;

    /// <summary>Seconds within which a second start of a clip counts as a repeat of the first.</summary>
    public const float RepeatWindow = 0.25f;

    /// <summary>The volume a repeat keeps for each voice of its clip started within the window before it.</summary>
    public const float RepeatDuck = 0.6f;

    /// <summary>The share of their volume the normal effects keep while a foreground sound starts (−6 dB).</summary>
    public const float CrowdDuck = 0.5f;

    /// <summary>Longest the crowd stays dipped for one foreground sound: a long cue needs room only for its start.</summary>
    public const float DuckHold = 0.35f;

    /// <summary>Seconds the crowd takes to come back up once no foreground sound holds it down.</summary>
    public const float DuckRelease = 0.15f;

    private readonly Runtime runtime;
    private float clock;
    private readonly List<Voice> voices = new();
    private readonly Stack<Voice> spare = new();
    private IAudioBackend device = new SilentAudioBackend();
    private float volumeValue = 1f;
    private readonly float[] groupVolumes = [1f, 1f];
    private bool pausedValue;

    // The crowd's dip: the clock until which it is held fully down, and the share it keeps now.
    private float duckUntil = float.NegativeInfinity;
    private float crowdGain = 1f;

    private AudioMixer(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's mixer, made on first use.</summary>
    public static AudioMixer Of(Runtime runtime) => runtime.System(r => new AudioMixer(r));

    /// <summary>Global volume 0..1 over every sound; a change reaches the voices already playing.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = MathUtil.Clamp01(value);
            foreach (Voice v in voices) Send(Op.Volume, v.handle, VolumeOf(v));
        }
    }

    /// <summary>The volume of one group (music, effects) under the global one; sounds with no source are effects.</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    /// <summary>Sets a group's volume 0..1; a change reaches the group's voices already playing.</summary>
    public void SetGroupVolume(AudioGroup group, float value)
    {
        float clamped = float.IsNaN(value) ? 1f : MathUtil.Clamp01(value);
        if (groupVolumes[(int)group] == clamped) return;
        groupVolumes[(int)group] = clamped;
        foreach (Voice v in voices) Send(Op.Volume, v.handle, VolumeOf(v));
    }

    /// <summary>Holds every voice (a pause menu that silences the game); their clocks stop too.</summary>
    public bool paused
    {
        get => pausedValue;
        set
        {
            if (pausedValue == value) return;
            pausedValue = value;
            foreach (Voice v in voices)
            {
                if (!v.paused) Send(value ? Op.Pause : Op.Resume, v.handle);
            }
        }
    }

    /// <summary>
    /// The sound device, set by the front end (silent until then). Voices already playing move to the
    /// new device, starting over from their beginning there.
    /// </summary>
    public IAudioBackend backend
    {
        get => device;
        set
        {
            if (ReferenceEquals(value, device)) return;
            foreach (Voice v in voices) Send(Op.Stop, v.handle);
            device = value;
            foreach (Voice v in voices)
            {
                if (!v.culled) Launch(v);
            }
        }
    }

    /// <summary>Voices sounding now, including paused ones.</summary>
    public int voiceCount => voices.Count;

    /// <summary>Plays a clip on no particular source (interface clicks, cues), at <paramref name="volumeScale"/> of the global volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, AudioPriority priority = AudioPriority.Normal)
    {
        if (clip != null) Start(null, clip, MathF.Max(0f, volumeScale), loop: false, main: false, priority);
    }

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Finish(i);
    }

    internal Voice Start(AudioSource? source, AudioClip clip, float volumeScale, bool loop, bool main, AudioPriority priority)
    {
        Voice v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.loop = loop;
        v.main = main;
        v.time = 0f;
        v.paused = false;
        v.started = clock;
        v.culled = false;
        v.foreground = priority == AudioPriority.Foreground;
        v.duck = loop ? 1f : Crowd(clip, v.foreground);
        if (source != null && !main) source.oneShots++;
        // A foreground loop would hold the crowd down for as long as it runs; only a sound that ends makes room.
        if (v.foreground && !loop) HoldCrowd(clip.length / PitchOf(v));
        voices.Add(v);
        Launch(v);
        return v;
    }

    /// <summary>Dips the crowd at once and keeps it down for the start of a foreground sound that long.</summary>
    private void HoldCrowd(float seconds)
    {
        duckUntil = MathF.Max(duckUntil, clock + MathF.Min(seconds, DuckHold));
        SetCrowd(CrowdDuck);
    }

    private void SetCrowd(float gain)
    {
        if (gain == crowdGain) return;
        crowdGain = gain;
        foreach (Voice v in voices)
        {
            if (Dips(v)) Send(Op.Volume, v.handle, VolumeOf(v));
        }
    }

    // The crowd is every normal effect; the foreground sounds and the music keep their volume.
    private static bool Dips(Voice v) => !v.foreground && (v.source?.group ?? AudioGroup.Effects) == AudioGroup.Effects;

    /// <summary>
    /// The volume a new one-shot of <paramref name="clip"/> keeps among the voices of it already
    /// sounding (a foreground one keeps all of it); when the device already sounds as many of them as
    /// it may, the oldest goes quiet there.
    /// </summary>
    private float Crowd(AudioClip clip, bool foreground)
    {
        float duck = 1f;
        int audible = 0;
        Voice? oldest = null;
        foreach (Voice o in voices)
        {
            if (!ReferenceEquals(o.clip, clip) || o.culled || o.loop) continue;
            audible++;
            if (oldest == null || o.started < oldest.started) oldest = o;
            if (clock - o.started < RepeatWindow) duck *= RepeatDuck;
        }
        if (audible >= MaxAudiblePerClip && oldest != null)
        {
            Send(Op.Stop, oldest.handle);
            oldest.handle = 0;
            oldest.culled = true;
        }
        return foreground ? 1f : duck;
    }

    internal void Stop(Voice voice)
    {
        int i = voices.IndexOf(voice);
        if (i >= 0) Finish(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].source == source) Finish(i);
        }
    }

    internal void SetPaused(Voice voice, bool value)
    {
        if (voice.paused == value) return;
        voice.paused = value;
        if (!pausedValue) Send(value ? Op.Pause : Op.Resume, voice.handle);
    }

    /// <summary>Re-sends volume and pitch of a source's voices after it changed.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (Voice v in voices)
        {
            if (v.source != source) continue;
            Send(Op.Volume, v.handle, VolumeOf(v));
            Send(Op.Pitch, v.handle, PitchOf(v));
        }
    }

    void IFrameSystem.FrameStart()
    {
        if (pausedValue) return;
        float dt = runtime.time.unscaledDeltaTime;
        clock += dt;
        if (crowdGain < 1f && clock > duckUntil)
        {
            SetCrowd(MathF.Min(1f, CrowdDuck + (1f - CrowdDuck) * (clock - duckUntil) / DuckRelease));
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            if (v.paused) continue;
            v.time += dt * PitchOf(v);
            float length = v.clip.length;
            if (v.time < length) continue;
            if (v.loop && length > 0f) v.time %= length;
            else Finish(i);
        }
    }

    private void Finish(int index)
    {
        Voice v = voices[index];
        Send(Op.Stop, v.handle);
        AudioSource? s = v.source;
        if (s != null)
        {
            if (v.main && s.mainVoice == v) s.mainVoice = null;
            else if (!v.main) s.oneShots--;
        }
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        v.source = null;
        v.clip = null!;
        spare.Push(v);
    }

    private void Launch(Voice v)
    {
        v.handle = 0;
        try
        {
            v.handle = device.Play(v.clip, VolumeOf(v), PitchOf(v), v.loop);
            if (v.paused || pausedValue) device.Pause(v.handle);
        }
        catch (Exception e)
        {
            DeviceFailed(e);
        }
    }

    private float VolumeOf(Voice v)
    {
        AudioSource? s = v.source;
        float own = s == null ? 1f : s.mute ? 0f : s.volume;
        float crowd = Dips(v) ? crowdGain : 1f;
        return volumeValue * groupVolumes[(int)(s?.group ?? AudioGroup.Effects)] * own * v.volumeScale * v.duck * crowd;
    }

    private static float PitchOf(Voice v) => v.source?.pitch ?? 1f;

    private enum Op
    {
        Stop,
        Volume,
        Pitch,
        Pause,
        Resume,
    }

    // One guarded way into the device: a voice with no handle is skipped, a throwing device is dropped.
    private void Send(Op op, int handle, float value = 0f)
    {
        if (handle == 0) return;
        try
        {
            switch (op)
            {
                case Op.Stop: device.Stop(handle); break;
                case Op.Volume: device.SetVolume(handle, value); break;
                case Op.Pitch: device.SetPitch(handle, value); break;
                case Op.Pause: device.Pause(handle); break;
                default: device.Resume(handle); break;
            }
        }
        catch (Exception e)
        {
            DeviceFailed(e);
        }
    }

    private void DeviceFailed(Exception e)
    {
        if (device is SilentAudioBackend) throw new InvalidOperationException("The silent sound backend failed.", e);
        runtime.log.Error($"sound device failed, going on without sound: {e.Message}");
        device = new SilentAudioBackend();
        // The voices keep their clocks; they just have nothing left to sound on.
        foreach (Voice v in voices) v.handle = 0;
    }
}

/// <summary>One playing clip as the mixer tracks it. Pooled: a finished voice is reused.</summary>
internal sealed class Voice
{
    public AudioSource? source;
    public AudioClip clip = null!;
    public int handle;
    public float time;
    public float volumeScale;

    /// <summary>The share of its volume a repeat keeps among the voices of its clip (1 for the first).</summary>
    public float duck = 1f;

    /// <summary>Started as a foreground sound: never a softened repeat, never dipped under another.</summary>
    public bool foreground;

    /// <summary>Mixer clock when it started.</summary>
    public float started;

    /// <summary>Silenced on the device to make room for newer voices of its clip; its clock runs on.</summary>
    public bool culled;
    public bool loop;
    public bool main;
    public bool paused;
}
