using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Content;

/// <summary>The shops' purchase fanfare: a bright rising arpeggio over a soft chime.</summary>
public static class SkinShopSounds
{
    public const string Popup = "sompopup";

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        // One purchase sound for every shop: whoever registers it first keeps it.
        if (clips.Contains(Popup)) return;
        clips.Register(Popup, () => new SoundBuilder(0.6f, seed: 5)
            .Tone(Waveform.Square, 784f, 0.16f, Envelope.Percussive(0.12f), 0f, 0.1f)
            .Tone(Waveform.Square, 988f, 0.16f, Envelope.Percussive(0.12f), 0.08f, 0.1f)
            .Tone(Waveform.Square, 1175f, 0.16f, Envelope.Percussive(0.12f), 0.16f, 0.1f)
            .Tone(Waveform.Sine, 1568f, 0.45f, Envelope.Percussive(0.4f), 0.24f)
            .Tone(Waveform.Triangle, 3136f, 0.12f, Envelope.Percussive(0.3f), 0.24f)
            .LowPass(8000f)
            .Normalize(0.75f)
            .Build(Popup));
    }
}
