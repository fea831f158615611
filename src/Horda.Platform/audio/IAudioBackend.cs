namespace Horda.Platform.Audio;

/// <summary>
/// The sound device as the <see cref="AudioMixer"/> drives it; the front end plugs in a real one.
/// A voice is one playing clip, named by the handle <see cref="Play"/> returns (0 when it could not
/// play). Volumes arrive final, the mixer's global volume already multiplied in, so the device needs
/// no master volume of its own. The mixer keeps the clock of every voice itself; a backend only plays.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice from the clip's beginning; volume 0..1, pitch 1 is normal speed.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int handle);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    void Pause(int handle) { }

    void Resume(int handle) { }

    bool IsPlaying(int handle);
}

/// <summary>The backend of a runtime with no sound device (tests, headless runs): it accepts everything and plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> live = new();
    private int next;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        next = next == int.MaxValue ? 1 : next + 1;
        live.Add(next);
        return next;
    }

    public void Stop(int handle) => live.Remove(handle);

    public void SetVolume(int handle, float volume) { }

    public void SetPitch(int handle, float pitch) { }

    /// <summary>True from Play until Stop: the mixer stops each voice when its clip runs out.</summary>
    public bool IsPlaying(int handle) => live.Contains(handle);
}
