using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;

namespace Horda.Game.Rewards;

/// <summary>The coin pickup's look and sound: a gold disc that turns and bobs, and a bright two-note ding.</summary>
public static class CoinContent
{
    public const string Gold = "moeda_ouro";
    public const string Stamp = "moeda_cunho";
    public const string Sound = "sommoeda";

    /// <summary>The child that turns; the disc hangs under it.</summary>
    public const string SpinPart = "giro";

    public static void Register(Runtime rt)
    {
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        // A faint glow keeps coins visible on dark ground and at night.
        materials.Register(Gold, new Color(1f, 0.8f, 0.18f), emission: new Color(0.35f, 0.25f, 0.02f));
        materials.Register(Stamp, new Color(0.8f, 0.55f, 0.08f), emission: new Color(0.2f, 0.13f, 0.01f));
        AudioClipRegistry.Of(rt).Register(Sound, Ding);
    }

    private static AudioClip Ding() =>
        new SoundBuilder(0.4f)
            .Tone(Waveform.Square, 988f, 0.18f, Envelope.Percussive(0.07f), 0f, 0.08f)
            .Tone(Waveform.Sine, 1319f, 0.5f, Envelope.Percussive(0.3f), 0.07f)
            .Tone(Waveform.Triangle, 2638f, 0.15f, Envelope.Percussive(0.18f), 0.07f)
            .LowPass(7000f)
            .Normalize(0.8f)
            .Build(Sound);

    /// <summary>The coin's turn about its upright axis while it bobs a hand's width over the ground.</summary>
    public static AnimatorController SpinController()
    {
        var controller = new AnimatorController("moeda");
        var clip = new AnimationClip(AnimatorStates.Spin, 1.2f, loop: true)
            .Curve(SpinPart, "localEulerAngles.y", (0f, 0f), (1.2f, 360f))
            .Curve(SpinPart, "localPosition.y", CurveMode.Smooth, (0f, 0.45f), (0.6f, 0.6f), (1.2f, 0.45f));
        controller.AddState(AnimatorStates.Spin, clip);
        return controller;
    }

    /// <summary>How big the coin is: a disc 0.45 m across and a few centimetres thick, standing on edge.</summary>
    public static readonly Vector3 DiscScale = new(0.45f, 0.03f, 0.45f);
}
