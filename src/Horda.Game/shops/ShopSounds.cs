using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Shops;

/// <summary>
/// The shops' sounds, one recipe each for every shop: "sompopup", the bright two-note chime of a
/// purchase, and the rising sweep of an upgrade level. Equipping uses the game's button click.
/// </summary>
public static class ShopSounds
{
    public const string Purchase = "sompopup";
    public const string Upgrade = "somupgrade";

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        ButtonSounds.Register(rt);
        if (!clips.Contains(Purchase))
        {
            clips.Register(Purchase, () => new SoundBuilder(0.5f, seed: 51)
                .Tone(Waveform.Triangle, 988f, 0.45f, Envelope.Percussive(0.18f), duration: 0.2f)
                .Tone(Waveform.Triangle, 1319f, 0.5f, Envelope.Percussive(0.3f), start: 0.1f)
                .Tone(Waveform.Sine, 2637f, 0.15f, Envelope.Percussive(0.2f), start: 0.1f)
                .Normalize(0.7f).Build(Purchase));
        }
        if (!clips.Contains(Upgrade))
        {
            clips.Register(Upgrade, () => new SoundBuilder(0.45f, seed: 52)
                .Sweep(Waveform.Square, 330f, 990f, 0.25f, Envelope.Percussive(0.3f))
                .Sweep(Waveform.Sine, 660f, 1980f, 0.35f, Envelope.Percussive(0.35f))
                .LowPass(4500f)
                .Normalize(0.7f).Build(Upgrade));
        }
    }
}
