using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Common;

/// <summary>The click of a button that takes a choice; the menu's buttons use the same name.</summary>
public static class ButtonSounds
{
    public const string Click = "clicksound";

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        // Whoever registers the click first keeps it: one sound for every button of the game.
        if (clips.Contains(Click)) return;
        clips.Register(Click, () => new SoundBuilder(0.08f, seed: 3)
            .Sweep(Waveform.Square, 1400f, 900f, 0.35f, Envelope.Percussive(0.05f))
            .Tone(Waveform.Sine, 2200f, 0.25f, Envelope.Percussive(0.03f))
            .LowPass(5000f)
            .Normalize(0.6f)
            .Build(Click));
    }
}
