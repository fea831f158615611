using Horda.Platform.Audio;

namespace Horda.Game.Tests.Common;

/// <summary>What the game sounded: a sound device that writes down every clip it was asked to play.</summary>
public sealed partial class GameStage
{
    /// <summary>The listening device, once <see cref="Listen"/> plugged it in.</summary>
    public SoundLog sounds { get; private set; } = null!;

    /// <summary>Plugs a listening device into the mixer; what plays from here on is in <see cref="sounds"/>.</summary>
    public GameStage Listen()
    {
        sounds = new SoundLog();
        AudioMixer.Of(rt).backend = sounds;
        return this;
    }

    /// <summary>A device that plays nothing and keeps, for each voice, the clip's name and its final volume.</summary>
    public sealed class SoundLog : IAudioBackend
    {
        private readonly Dictionary<int, (string clip, float volume)> voices = new();
        private readonly HashSet<int> live = new();
        private int next;

        /// <summary>Every voice started, in order.</summary>
        public List<(string clip, float volume)> played { get; } = new();

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            voices[++next] = (clip.name, volume);
            played.Add((clip.name, volume));
            live.Add(next);
            return next;
        }

        public void Stop(int handle) => live.Remove(handle);

        public void SetVolume(int handle, float volume)
        {
            if (voices.TryGetValue(handle, out var v)) voices[handle] = (v.clip, volume);
        }

        public void SetPitch(int handle, float pitch) { }

        public bool IsPlaying(int handle) => live.Contains(handle);

        /// <summary>How many times a clip of that name was started.</summary>
        public int Count(string clip) => played.Count(p => p.clip == clip);

        /// <summary>Whether a voice of that clip is sounding now.</summary>
        public bool Sounding(string clip) => live.Any(h => voices[h].clip == clip);

        /// <summary>The loudest volume a clip of that name was started at, 0 if it never was.</summary>
        public float Loudest(string clip) => played.Where(p => p.clip == clip).Select(p => p.volume).DefaultIfEmpty(0f).Max();
    }
}
