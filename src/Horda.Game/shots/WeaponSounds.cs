using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Shots;

/// <summary>
/// The gunfire sounds "somarma1" to "somarma15", one voice per weapon of the table (pistols snap,
/// sub-machine guns tick, shotguns boom with a pump, rifles crack with a tail, the machine gun
/// thuds), the critical-hit ping and the explosion boom. Each is written from a few numbers, so
/// the fifteen differ in body pitch, weight, noise colour and length.
/// </summary>
public static class WeaponSounds
{
    /// <summary>The sound of a critical hit.</summary>
    public const string Critical = "critico";

    /// <summary>The boom of an explosion.</summary>
    public const string Blast = "explosaosom";

    /// <summary>
    /// One gun's voice: length, the falling body tone, a noise burst through a low-pass, a gritty
    /// crack on top, and an optional second click (a pump or a bolt) late in the sound.
    /// </summary>
    private readonly record struct GunVoice(
        float seconds, Waveform body, float bodyFrom, float bodyTo, float bodyGain, float bodyDecay,
        float noiseCutoff, float noiseGain, float noiseDecay, float crackHz, float crackGain, float clickAt = 0f);

    private static readonly GunVoice[] voices =
    [
        new(0.22f, Waveform.Square, 620f, 180f, 0.30f, 0.06f, 5200f, 0.8f, 0.07f, 3200f, 0.25f),           // 1 GLOCK-17: light snap
        new(0.40f, Waveform.Saw, 260f, 55f, 0.55f, 0.16f, 2400f, 1.0f, 0.20f, 1800f, 0.35f),               // 2 DESERT EAGLE: heavy bark
        new(0.16f, Waveform.Square, 900f, 300f, 0.25f, 0.04f, 6500f, 0.7f, 0.05f, 4200f, 0.30f),           // 3 TEC-9: thin rattle
        new(0.18f, Waveform.Triangle, 420f, 110f, 0.45f, 0.07f, 3800f, 0.8f, 0.06f, 2600f, 0.20f),         // 4 UMP 45: round thump
        new(0.12f, Waveform.Square, 1100f, 420f, 0.22f, 0.03f, 7500f, 0.6f, 0.04f, 5200f, 0.30f),          // 5 MP7: tiny tick
        new(0.75f, Waveform.Sine, 140f, 38f, 0.70f, 0.30f, 1500f, 1.0f, 0.35f, 900f, 0.30f, 0.48f),        // 6 BENNELI: boom and pump
        new(0.50f, Waveform.Saw, 180f, 45f, 0.55f, 0.22f, 1900f, 1.0f, 0.26f, 1200f, 0.25f, 0.36f),        // 7 AA12: drum boom, bolt
        new(0.34f, Waveform.Saw, 340f, 70f, 0.45f, 0.10f, 4200f, 0.9f, 0.16f, 3600f, 0.45f),               // 8 SCAR-H: hard crack
        new(0.30f, Waveform.Square, 300f, 80f, 0.40f, 0.10f, 3600f, 0.9f, 0.15f, 2900f, 0.40f),            // 9 AK-74: rough crack
        new(0.26f, Waveform.Triangle, 200f, 60f, 0.65f, 0.11f, 2600f, 0.9f, 0.12f, 1500f, 0.25f),          // 10 M249: deep thud
        new(0.14f, Waveform.Triangle, 760f, 260f, 0.35f, 0.05f, 6000f, 0.6f, 0.05f, 4800f, 0.20f),         // 11 P90: soft buzz
        new(0.28f, Waveform.Saw, 480f, 95f, 0.40f, 0.08f, 5000f, 0.9f, 0.13f, 4000f, 0.45f),               // 12 M4A1: clean crack
        new(0.24f, Waveform.Square, 560f, 120f, 0.35f, 0.07f, 5600f, 0.8f, 0.11f, 4400f, 0.40f),           // 13 FAMAS: bright crack
        new(0.15f, Waveform.Sine, 520f, 160f, 0.45f, 0.05f, 4600f, 0.7f, 0.06f, 3000f, 0.15f),             // 14 MP5: muffled pop
        new(0.10f, Waveform.Square, 1300f, 500f, 0.20f, 0.025f, 8000f, 0.6f, 0.035f, 6000f, 0.25f),        // 15 KRISS: needle tick
    ];

    private static readonly Template[] shots = MakeShotTemplates();

    /// <summary>The name of weapon <paramref name="n"/>'s shot sound.</summary>
    public static string Name(int n) => "somarma" + n;

    /// <summary>Registers the recipes; a clip is made the first time it is played.</summary>
    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        for (int i = 0; i < voices.Length; i++)
        {
            int n = i + 1;
            GunVoice v = voices[i];
            clips.Register(Name(n), () => Make(Name(n), v, seed: n));
        }
        clips.Register(Critical, () => new SoundBuilder(0.35f, seed: 40)
            .Tone(Waveform.Sine, 1760f, 0.5f, Envelope.Percussive(0.25f))
            .Tone(Waveform.Sine, 2637f, 0.3f, Envelope.Percussive(0.18f))
            .Sweep(Waveform.Triangle, 3200f, 900f, 0.25f, Envelope.Percussive(0.05f))
            .Normalize(0.8f).Build(Critical));
        clips.Register(Blast, () => new SoundBuilder(1.1f, seed: 41)
            .Tone(Waveform.Noise, 22050f, 1f, Envelope.Percussive(0.7f)).LowPass(700f)
            .Sweep(Waveform.Sine, 90f, 28f, 0.8f, Envelope.Percussive(0.6f))
            .Tone(Waveform.Noise, 2500f, 0.3f, Envelope.Percussive(0.08f))
            .Normalize(0.9f).Build(Blast));
    }

    /// <summary>The object that plays weapon <paramref name="n"/>'s shot once (1 to 15).</summary>
    public static Template Shot(int n) => shots[n - 1];

    /// <summary>An object that plays a named clip once and goes when it is done.</summary>
    public static Template OneShot(string name, string clip, float seconds) => new(name, rt =>
    {
        var go = new GameObject(name);
        go.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(clip), playOnAwake = true });
        go.AddComponent(new OneShotEffect { lifetime = seconds });
        return go;
    });

    private static Template[] MakeShotTemplates()
    {
        var list = new Template[voices.Length];
        for (int i = 0; i < voices.Length; i++) list[i] = OneShot(Name(i + 1), Name(i + 1), voices[i].seconds + 0.05f);
        return list;
    }

    private static AudioClip Make(string name, GunVoice v, int seed)
    {
        var b = new SoundBuilder(v.seconds, seed: seed)
            .Tone(Waveform.Noise, 22050f, v.noiseGain, Envelope.Percussive(v.noiseDecay))
            .LowPass(v.noiseCutoff)
            .Sweep(v.body, v.bodyFrom, v.bodyTo, v.bodyGain, Envelope.Percussive(v.bodyDecay))
            .Tone(Waveform.Noise, v.crackHz, v.crackGain, Envelope.Percussive(0.015f));
        if (v.clickAt > 0f)
        {
            b.Tone(Waveform.Noise, 5000f, 0.35f, Envelope.Percussive(0.02f), start: v.clickAt, duration: 0.05f)
                .Tone(Waveform.Square, 1400f, 0.2f, Envelope.Percussive(0.015f), start: v.clickAt + 0.09f, duration: 0.04f);
        }
        return b.Normalize(0.85f).Build(name);
    }
}
