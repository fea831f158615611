namespace Horda.Platform.Audio;

/// <summary>The two volumes a player sets apart: music, and every other sound.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

/// <summary>
/// Plays clips from an object. <see cref="Play"/> runs the source's own <see cref="clip"/> (restarting
/// it if it is already on); <see cref="PlayOneShot"/> layers extra sounds that do not interrupt it.
/// Playback runs on unscaled time, so a sound started before a pause (time scale 0) still finishes
/// and menu sounds play while the game is paused; it lasts the clip's length divided by its pitch.
/// Disabling the source or its object stops everything it plays; with <see cref="playOnAwake"/> it
/// starts its clip again whenever it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;
    private bool loopValue;
    private AudioGroup groupValue;

    internal Voice? mainVoice;
    internal int oneShots;

    public AudioClip? clip { get; set; }

    /// <summary>Loudness 0..1 before the mixer's global volume; changes reach a playing sound at once.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = MathUtil.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>Playback speed (and so pitch): 2 plays an octave up in half the time. At least 0.01.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = float.IsNaN(value) ? 1f : MathF.Max(0.01f, value);
            Refresh();
        }
    }

    /// <summary>Which of the mixer's group volumes this source's sounds go under; effects unless set.</summary>
    public AudioGroup group
    {
        get => groupValue;
        set
        {
            groupValue = value;
            Refresh();
        }
    }

    /// <summary>Silences the source while keeping its sounds running on time.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            Refresh();
        }
    }

    /// <summary>Repeat <see cref="clip"/> until stopped. Set it before <see cref="Play"/>: a device may fix looping when a sound starts.</summary>
    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            if (mainVoice != null) mainVoice.loop = value;
        }
    }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Whether this source's sounds may be lost in a crowd or must come through it; read as each sound starts.</summary>
    public AudioPriority priority { get; set; }

    /// <summary>True while the clip (not paused) or any one-shot of this source is sounding.</summary>
    public bool isPlaying => (mainVoice != null && !mainVoice.paused) || oneShots > 0;

    /// <summary>True while the clip is paused.</summary>
    public bool isPaused => mainVoice is { paused: true };

    /// <summary>Seconds into the clip (0 when it is not playing).</summary>
    public float time => mainVoice?.time ?? 0f;

    /// <summary>Starts <see cref="clip"/> from the beginning; ignored without a clip or while disabled.</summary>
    public void Play()
    {
        if (clip == null || !CanSound()) return;
        AudioMixer mixer = AudioMixer.Of(runtime);
        if (mainVoice != null) mixer.Stop(mainVoice);
        mainVoice = mixer.Start(this, clip, 1f, loopValue, main: true, priority);
    }

    /// <summary>Plays another clip over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanSound()) return;
        AudioMixer.Of(runtime).Start(this, oneShot, MathF.Max(0f, volumeScale), loop: false, main: false, priority);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (gameObject.runtime == null) return;
        AudioMixer.Of(runtime).StopAll(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        if (mainVoice != null) AudioMixer.Of(runtime).SetPaused(mainVoice, true);
    }

    public void UnPause()
    {
        if (mainVoice != null) AudioMixer.Of(runtime).SetPaused(mainVoice, false);
    }

    private bool CanSound() => gameObject.runtime != null && isActiveAndEnabled;

    private void Refresh()
    {
        if (mainVoice != null || oneShots > 0) AudioMixer.Of(runtime).Refresh(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
