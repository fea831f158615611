using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Run;

/// <summary>
/// The cues of the wave cycle: a horn as a wave starts, a bright rising chord when it is cleared,
/// a low falling bell as night comes down, and a sour stab as a new kind of zombie is shown. They
/// play through the mixer on no source, so under the effects volume, at <see cref="SoundMix.Cue"/>,
/// and over the fight: each marks a turn of the run the player must not miss.
/// </summary>
public static class RunSounds
{
    public const string WaveStart = "inicioonda";
    public const string WaveCleared = "ondalimpa";
    public const string Nightfall = "anoitecer";
    public const string NewZombie = "zumbinovo";

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        clips.Register(WaveStart, () => new SoundBuilder(0.9f, seed: 80)
            .Tone(Waveform.Saw, 110f, 0.4f, Envelope.Pad(0.05f, 0.3f), duration: 0.35f)
            .Tone(Waveform.Saw, 147f, 0.45f, Envelope.Pad(0.04f, 0.45f), start: 0.35f)
            .Tone(Waveform.Square, 73.5f, 0.25f, Envelope.Pad(0.04f, 0.45f), start: 0.35f)
            .LowPass(1600f)
            .Normalize(0.85f).Build(WaveStart));
        clips.Register(WaveCleared, () => new SoundBuilder(1.1f, seed: 81)
            .Tone(Waveform.Triangle, 523f, 0.4f, Envelope.Percussive(0.5f), duration: 1.1f)
            .Tone(Waveform.Triangle, 659f, 0.4f, Envelope.Percussive(0.5f), start: 0.12f)
            .Tone(Waveform.Triangle, 784f, 0.4f, Envelope.Percussive(0.6f), start: 0.24f)
            .Tone(Waveform.Sine, 1047f, 0.3f, Envelope.Percussive(0.6f), start: 0.36f)
            .Normalize(0.85f).Build(WaveCleared));
        clips.Register(Nightfall, () => new SoundBuilder(2f, seed: 82)
            .Sweep(Waveform.Sine, 220f, 110f, 0.5f, Envelope.Pad(0.02f, 1.6f))
            .Sweep(Waveform.Sine, 331f, 165f, 0.25f, Envelope.Pad(0.02f, 1.4f))
            .Tone(Waveform.Noise, 300f, 0.15f, Envelope.Pad(0.6f, 1.2f)).LowPass(900f)
            .Normalize(0.8f).Build(Nightfall));
        // Two notes a tritone apart, struck together and bent down: something new and wrong.
        clips.Register(NewZombie, () => new SoundBuilder(0.8f, seed: 83)
            .Sweep(Waveform.Saw, 155.6f, 146.8f, 0.4f, Envelope.Percussive(0.5f))
            .Sweep(Waveform.Saw, 220f, 207.7f, 0.35f, Envelope.Percussive(0.45f))
            .Tone(Waveform.Noise, 900f, 0.3f, Envelope.Percussive(0.06f))
            .LowPass(2200f)
            .Normalize(0.85f).Build(NewZombie));
    }

    /// <summary>Plays one of the cues now.</summary>
    public static void Play(Runtime rt, string cue) =>
        AudioMixer.Of(rt).PlayOneShot(AudioClipRegistry.Of(rt).Get(cue), SoundMix.Cue, AudioPriority.Foreground);
}
