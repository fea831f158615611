using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;

namespace Horda.Game.Popup;

/// <summary>
/// The weapon popup's pictures, materials and sound: the title ribbon and the green accept button,
/// the glowing rays and the halo behind the gun, and the fanfare it comes up with.
/// </summary>
public static class PopupContent
{
    public const string Ribbon = "popup_faixa";
    public const string AcceptButton = "popup_botao";
    /// <summary>The popup's own fanfare: a new gun is a bigger moment than a purchase, and sounds like none.</summary>
    public const string Sound = "fanfarraarma";

    public const string RayMaterial = "popup_raio";
    public const string RayMaterialAlt = "popup_raio2";
    public const string HaloMaterial = "popup_halo";

    private static readonly Color Green = new(0.22f, 0.72f, 0.28f);

    public static void Register(Runtime rt)
    {
        PictureRegistry pictures = PictureRegistry.Of(rt);
        new PictureBuilder(Ribbon, 256, 64)
            .Polygon(HudPictures.DarkGold, new Vector2(0f, 8f), new Vector2(24f, 32f), new Vector2(0f, 56f), new Vector2(40f, 56f), new Vector2(40f, 8f))
            .Polygon(HudPictures.DarkGold, new Vector2(256f, 8f), new Vector2(232f, 32f), new Vector2(256f, 56f), new Vector2(216f, 56f), new Vector2(216f, 8f))
            .Rect(24f, 2f, 208f, 60f, HudPictures.Gold, 6f)
            .Rect(30f, 8f, 196f, 48f, new Color(0.62f, 0.12f, 0.08f), 4f)
            .Rect(34f, 10f, 188f, 8f, new Color(1f, 1f, 1f, 0.15f), 3f)
            .BuildInto(pictures);
        new PictureBuilder(AcceptButton, 170, 48)
            .Fill(new Color(0.08f, 0.3f, 0.1f), 14f)
            .Rect(3f, 3f, 164f, 42f, Green, 12f)
            .Rect(8f, 6f, 154f, 12f, new Color(1f, 1f, 1f, 0.22f), 6f)
            .BuildInto(pictures);

        MaterialRegistry materials = MaterialRegistry.Of(rt);
        Color gold = HudPictures.Gold;
        materials.Register(RayMaterial, gold.WithAlpha(0.55f), emission: gold, transparent: true);
        var orange = new Color(1f, 0.5f, 0.12f);
        materials.Register(RayMaterialAlt, orange.WithAlpha(0.45f), emission: orange, transparent: true);
        var warm = new Color(1f, 0.93f, 0.7f);
        materials.Register(HaloMaterial, warm.WithAlpha(0.35f), emission: warm, transparent: true);

        // Three rising notes and a held chord, brassy from the square and the saw.
        AudioClipRegistry.Of(rt).Register(Sound, () =>
        {
            var b = new SoundBuilder(1.3f, seed: 52);
            float[] notes = [392f, 523.25f, 659.25f];
            for (int i = 0; i < notes.Length; i++)
            {
                b.Tone(Waveform.Square, notes[i], 0.3f, Envelope.Percussive(0.16f), start: i * 0.11f, duration: 0.16f)
                    .Tone(Waveform.Saw, notes[i] * 0.5f, 0.2f, Envelope.Percussive(0.16f), start: i * 0.11f, duration: 0.16f);
            }
            foreach (float hz in (ReadOnlySpan<float>)[523.25f, 659.25f, 783.99f])
            {
                b.Tone(Waveform.Square, hz, 0.18f, Envelope.Pad(0.02f, 0.6f), start: 0.33f, duration: 0.95f);
            }
            return b.LowPass(4200f).Normalize(0.85f).Build(Sound);
        });
    }
}
