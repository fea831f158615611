/*
 * Writes each command to one list in the order it came, and keeps the latest volume and the set of
 * live handles beside it, so tests can check either the history or the present state.
 */
using Horda.Platform.Audio;

namespace Horda.Platform.Tests.Audio;

/// <summary>A sound device that writes down what it was told.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> calls = new();
    public readonly Dictionary<int, float> volumes = new();
    public readonly HashSet<int> playing = new();
    public bool failOnPlay;
    private int next;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Throws before a handle is taken or a line written, so a failed start leaves no trace.
        if (failOnPlay) throw new IOException("device unplugged");
        // Handles start at 1 and are not reused after Stop.
        int h = ++next;
        calls.Add($"play {clip.name} v={volume:0.###} p={pitch:0.###} loop={loop} #{h}");
        volumes[h] = volume;
        playing.Add(h);
        return h;
    }

    public void Stop(int handle)
    {
        calls.Add($"stop #{handle}");
        // Only Stop ends a voice here; a clip's length plays no part.
        playing.Remove(handle);
    }

    public void SetVolume(int handle, float volume)
    {
        calls.Add($"volume #{handle} {volume:0.###}");
        volumes[handle] = volume;
    }

    public void SetPitch(int handle, float pitch) => calls.Add($"pitch #{handle} {pitch:0.###}");

    public void Pause(int handle) => calls.Add($"pause #{handle}");

    public void Resume(int handle) => calls.Add($"resume #{handle}");

    public bool IsPlaying(int handle) => playing.Contains(handle);
}
