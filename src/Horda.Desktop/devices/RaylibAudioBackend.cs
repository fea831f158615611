using Horda.Platform.Audio;
using Horda.Platform.Services;
using Raylib_cs;

namespace Horda.Desktop.Devices;

/// <summary>
/// The sound device through raylib. Each clip becomes one sound (16-bit PCM) the first time it
/// plays; overlapping plays of the same clip sound on aliases of it, which share its samples. A
/// sound instance belongs to one voice from Play until the mixer stops that voice, so a voice that
/// ran out a moment before the mixer's clock says so is never handed to another. Raylib's sounds do
/// not loop by themselves, so <see cref="Update"/> restarts looping voices once a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Most voices of one clip at once; more plays of it stay silent.</summary>
    public const int MaxVoicesPerClip = 24;

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> looping = new();
    private int next;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null (with one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        AlsaQuiet.Install();
        // Raylib's own warning would be a second line saying the same as ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            MasterLimiter.Attach();
            return new RaylibAudioBackend();
        }
        log.Info("no sound device; the game runs silent");
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.frameCount == 0) return 0;
        if (!clips.TryGetValue(clip, out ClipSounds? set))
        {
            set = new ClipSounds(Load(clip));
            clips[clip] = set;
        }
        int slot = set.TakeFree();
        if (slot < 0) return 0;
        Sound sound = set.sounds[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        next = next == int.MaxValue ? 1 : next + 1;
        var v = new Voice(set, slot, loop);
        voices[next] = v;
        if (loop) looping.Add(v);
        return next;
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out Voice? v)) return;
        Raylib.StopSound(v.sound);
        v.set.Release(v.slot);
        if (v.loop) looping.Remove(v);
    }

    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out Voice? v)) Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (voices.TryGetValue(handle, out Voice? v)) Raylib.SetSoundPitch(v.sound, pitch);
    }

    public void Pause(int handle)
    {
        if (!voices.TryGetValue(handle, out Voice? v)) return;
        v.paused = true;
        Raylib.PauseSound(v.sound);
    }

    public void Resume(int handle)
    {
        if (!voices.TryGetValue(handle, out Voice? v)) return;
        v.paused = false;
        Raylib.ResumeSound(v.sound);
    }

    public bool IsPlaying(int handle) => voices.TryGetValue(handle, out Voice? v) && (v.loop || Raylib.IsSoundPlaying(v.sound));

    /// <summary>Once a frame: looping voices that reached their end start again.</summary>
    public void Update()
    {
        for (int i = 0; i < looping.Count; i++)
        {
            Voice v = looping[i];
            if (!v.paused && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
        }
    }

    public void Dispose()
    {
        foreach (ClipSounds set in clips.Values) set.Unload();
        clips.Clear();
        voices.Clear();
        looping.Clear();
        MasterLimiter.Detach();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        short[] pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.frameCount,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The sound copies the samples into its own buffer, so the pinned array may go after this.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voice(ClipSounds set, int slot, bool loop)
    {
        public readonly ClipSounds set = set;
        public readonly int slot = slot;
        public readonly bool loop = loop;
        public bool paused;

        public Sound sound => set.sounds[slot];
    }

    /// <summary>A clip's sound and its aliases, each free or held by a voice.</summary>
    private sealed class ClipSounds
    {
        public readonly List<Sound> sounds = new();
        private readonly List<bool> held = new();

        public ClipSounds(Sound source)
        {
            sounds.Add(source);
            held.Add(false);
        }

        public int TakeFree()
        {
            int i = held.IndexOf(false);
            if (i < 0)
            {
                if (sounds.Count >= MaxVoicesPerClip) return -1;
                sounds.Add(Raylib.LoadSoundAlias(sounds[0]));
                held.Add(false);
                i = sounds.Count - 1;
            }
            held[i] = true;
            return i;
        }

        public void Release(int slot) => held[slot] = false;

        public void Unload()
        {
            for (int i = sounds.Count - 1; i > 0; i--) Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
