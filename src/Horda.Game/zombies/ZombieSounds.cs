using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Zombies;

/// <summary>
/// The sounds of the special attacks, each a warning a player learns to hear: the spitter's gurgle
/// as it winds up and the wet splat of the glob, the charger's roar as it prepares and the rush of
/// its charge, the hissing tick of a bomb's fuse and the exploder's rising hiss.
/// </summary>
public static class ZombieSounds
{
    public const string Gurgle = "gorgolejo";
    public const string Spit = "cuspe";
    public const string Roar = "rugido";
    public const string Rush = "investida";
    public const string Fuse = "pavio";

    /// <summary>A zombie going down: a wet crunch over a low drop, unlike the short thud of a hit.</summary>
    public const string Kill = "somabate";

    /// <summary>The exploder's hiss as it closes in; its pitch climbs with the danger.</summary>
    public const string Hiss = "chiado";

    /// <summary>The groans of a zombie coming near, three voices so a crowd does not drone on one note.</summary>
    public static readonly string[] Groans = ["gemido1", "gemido2", "gemido3"];

    /// <summary>How long each groan lasts, in seconds.</summary>
    public const float GroanSeconds = 0.9f;

    /// <summary>Registers the recipes; a clip is made the first time it is played.</summary>
    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        clips.Register(Gurgle, () => new SoundBuilder(0.5f, seed: 60)
            .Tone(Waveform.Noise, 180f, 0.7f, Envelope.Pad(0.15f, 0.2f)).LowPass(900f)
            .Sweep(Waveform.Sine, 110f, 260f, 0.5f, Envelope.Pad(0.1f, 0.15f))
            .Tone(Waveform.Square, 14f, 0.25f, Envelope.Pad(0.05f, 0.2f))
            .Normalize(0.7f).Build(Gurgle));
        clips.Register(Spit, () => new SoundBuilder(0.3f, seed: 61)
            .Tone(Waveform.Noise, 3000f, 0.9f, Envelope.Percussive(0.08f)).LowPass(2500f)
            .Sweep(Waveform.Sine, 520f, 140f, 0.5f, Envelope.Percussive(0.12f))
            .Normalize(0.7f).Build(Spit));
        clips.Register(Roar, () => new SoundBuilder(1.2f, seed: 62)
            .Sweep(Waveform.Saw, 70f, 120f, 0.7f, Envelope.Pad(0.2f, 0.5f))
            .Sweep(Waveform.Square, 95f, 150f, 0.35f, Envelope.Pad(0.25f, 0.5f))
            .Tone(Waveform.Noise, 600f, 0.5f, Envelope.Pad(0.2f, 0.5f)).LowPass(1400f)
            .Normalize(0.85f).Build(Roar));
        clips.Register(Rush, () => new SoundBuilder(0.7f, seed: 63)
            .Tone(Waveform.Noise, 9000f, 0.8f, Envelope.Pad(0.05f, 0.5f)).LowPass(1800f)
            .Sweep(Waveform.Sine, 60f, 40f, 0.6f, Envelope.Percussive(0.4f))
            .Normalize(0.8f).Build(Rush));
        clips.Register(Kill, () => new SoundBuilder(0.32f, seed: 68)
            .Tone(Waveform.Noise, 2600f, 0.7f, Envelope.Percussive(0.06f)).LowPass(2000f)
            .Sweep(Waveform.Square, 520f, 160f, 0.3f, Envelope.Percussive(0.08f), duration: 0.12f)
            .Sweep(Waveform.Sine, 150f, 45f, 0.9f, Envelope.Percussive(0.22f))
            .Normalize(0.8f).Build(Kill));
        clips.Register(Fuse, () => FuseClip());
        // Steady, with no attack or fade, so that it loops without a seam.
        clips.Register(Hiss, () => new SoundBuilder(1f, seed: 69)
            .Tone(Waveform.Noise, 9000f, 0.6f).Tone(Waveform.Noise, 2200f, 0.3f).LowPass(6500f)
            .Tone(Waveform.Sine, 1400f, 0.08f)
            .Normalize(0.5f).Build(Hiss));
        for (int i = 0; i < Groans.Length; i++)
        {
            string name = Groans[i];
            float pitch = 1f + 0.14f * i;
            int seed = 65 + i;
            clips.Register(name, () => GroanClip(name, pitch, seed));
        }
    }

    /// <summary>A low moan that rises and sags, roughened by a slow buzz and breath.</summary>
    private static AudioClip GroanClip(string name, float pitch, int seed) => new SoundBuilder(GroanSeconds, seed: seed)
        .Sweep(Waveform.Saw, 85f * pitch, 120f * pitch, 0.45f, Envelope.Pad(0.25f, 0.1f), duration: GroanSeconds * 0.45f)
        .Sweep(Waveform.Saw, 120f * pitch, 70f * pitch, 0.45f, Envelope.Pad(0.05f, 0.35f), start: GroanSeconds * 0.45f)
        .Tone(Waveform.Square, 23f * pitch, 0.2f, Envelope.Pad(0.2f, 0.3f))
        .Tone(Waveform.Noise, 700f, 0.25f, Envelope.Pad(0.3f, 0.4f))
        .LowPass(1100f)
        .Normalize(0.75f).Build(name);

    /// <summary>A second of hiss with a tick every quarter: it loops for as long as the bomb lies there.</summary>
    private static AudioClip FuseClip()
    {
        var b = new SoundBuilder(1f, seed: 64).Tone(Waveform.Noise, 11000f, 0.15f);
        for (int i = 0; i < 4; i++) b.Tone(Waveform.Square, 1900f, 0.35f, Envelope.Percussive(0.03f), start: i * 0.25f, duration: 0.06f);
        return b.Normalize(0.45f).Build(Fuse);
    }
}
