using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Soldier;

/// <summary>The soldier's own sounds: a grunt when something bites him, a thump when a blast catches him, a boom and ringing ears for a zombie's blast, the heartbeat of low life.</summary>
public static class SoldierSounds
{
    public const string Hurt = "somdanoplayer";
    public const string Blast = "somexplosaoplayer";

    /// <summary>A zombie's blast catching him: a deep crunch and a ringing in the ears, unlike any bite.</summary>
    public const string BlastHurt = "somexplosaoferido";

    /// <summary>One beat of the heart, a double thump; it loops while his life is low.</summary>
    public const string Heartbeat = "batimento";

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        clips.Register(Hurt, () => new SoundBuilder(0.22f, seed: 7)
            .Sweep(Waveform.Saw, 230f, 120f, 0.45f, Envelope.Percussive(0.18f))
            .Sweep(Waveform.Square, 115f, 70f, 0.2f, Envelope.Percussive(0.15f))
            .Tone(Waveform.Noise, 2000f, 0.12f, Envelope.Percussive(0.05f))
            .LowPass(1800f)
            .Normalize(0.8f)
            .Build(Hurt));
        clips.Register(Blast, () => new SoundBuilder(0.45f, seed: 11)
            .Tone(Waveform.Noise, 1000f, 0.8f, Envelope.Percussive(0.35f))
            .Sweep(Waveform.Sine, 90f, 40f, 0.6f, Envelope.Percussive(0.4f))
            .LowPass(700f)
            .Normalize(0.85f)
            .Build(Blast));
        clips.Register(BlastHurt, () => new SoundBuilder(0.9f, seed: 13)
            .Tone(Waveform.Noise, 1400f, 0.9f, Envelope.Percussive(0.25f))
            .Sweep(Waveform.Sine, 140f, 35f, 0.9f, Envelope.Percussive(0.45f))
            .LowPass(1600f)
            .Tone(Waveform.Sine, 3100f, 0.12f, Envelope.Pad(0.05f, 0.7f), start: 0.08f)
            .Normalize(0.95f)
            .Build(BlastHurt));
        // Lub-dub and a rest, 0.8 s a beat: 75 a minute, quick enough to feel urgent.
        clips.Register(Heartbeat, () => new SoundBuilder(0.8f, seed: 12)
            .Sweep(Waveform.Sine, 70f, 45f, 0.9f, Envelope.Percussive(0.09f), duration: 0.2f)
            .Sweep(Waveform.Sine, 62f, 40f, 0.7f, Envelope.Percussive(0.08f), start: 0.2f, duration: 0.2f)
            .LowPass(400f)
            .Normalize(0.9f)
            .Build(Heartbeat));
    }
}
