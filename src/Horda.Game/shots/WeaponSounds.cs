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

    /// <summary>A shot landing on a zombie: a short wet thud, lower than any gun so it reads apart from the shot.</summary>
    public const string Impact = "impacto";

    /// <summary>
    /// One gun's voice: length, the falling body tone, a noise burst through a low-pass, a gritty
    /// crack on top, and an optional second click (a pump or a bolt) late in the sound.
    /// </summary>
    private readonly record struct GunVoice(
        float seconds, Waveform body, float bodyFrom, float bodyTo, float bodyGain, float bodyDecay,
        float noiseCutoff, float noiseGain, float noiseDecay, float crackHz, float crackGain, float clickAt = 0f);

    private static readonly GunVoice[] voices =
    [
        // 1 GLOCK-17: light snap
        new(seconds: 0.22f, body: Waveform.Square, bodyFrom: 620f, bodyTo: 180f, bodyGain: 0.30f, bodyDecay: 0.06f,
            noiseCutoff: 5200f, noiseGain: 0.8f, noiseDecay: 0.07f, crackHz: 3200f, crackGain: 0.25f),
        // 2 DESERT EAGLE: heavy bark
        new(seconds: 0.40f, body: Waveform.Saw, bodyFrom: 260f, bodyTo: 55f, bodyGain: 0.55f, bodyDecay: 0.16f,
            noiseCutoff: 2400f, noiseGain: 1.0f, noiseDecay: 0.20f, crackHz: 1800f, crackGain: 0.35f),
        // 3 TEC-9: thin rattle
        new(seconds: 0.16f, body: Waveform.Square, bodyFrom: 900f, bodyTo: 300f, bodyGain: 0.25f, bodyDecay: 0.04f,
            noiseCutoff: 6500f, noiseGain: 0.7f, noiseDecay: 0.05f, crackHz: 4200f, crackGain: 0.30f),
        // 4 UMP 45: round thump
        new(seconds: 0.18f, body: Waveform.Triangle, bodyFrom: 420f, bodyTo: 110f, bodyGain: 0.45f, bodyDecay: 0.07f,
            noiseCutoff: 3800f, noiseGain: 0.8f, noiseDecay: 0.06f, crackHz: 2600f, crackGain: 0.20f),
        // 5 MP7: tiny tick
        new(seconds: 0.12f, body: Waveform.Square, bodyFrom: 1100f, bodyTo: 420f, bodyGain: 0.22f, bodyDecay: 0.03f,
            noiseCutoff: 7500f, noiseGain: 0.6f, noiseDecay: 0.04f, crackHz: 5200f, crackGain: 0.30f),
        // 6 BENELLI: boom and pump
        new(seconds: 0.75f, body: Waveform.Sine, bodyFrom: 140f, bodyTo: 38f, bodyGain: 0.70f, bodyDecay: 0.30f,
            noiseCutoff: 1500f, noiseGain: 1.0f, noiseDecay: 0.35f, crackHz: 900f, crackGain: 0.30f, clickAt: 0.48f),
        // 7 AA12: drum boom, bolt
        new(seconds: 0.50f, body: Waveform.Saw, bodyFrom: 180f, bodyTo: 45f, bodyGain: 0.55f, bodyDecay: 0.22f,
            noiseCutoff: 1900f, noiseGain: 1.0f, noiseDecay: 0.26f, crackHz: 1200f, crackGain: 0.25f, clickAt: 0.36f),
        // 8 SCAR-H: hard crack
        new(seconds: 0.34f, body: Waveform.Saw, bodyFrom: 340f, bodyTo: 70f, bodyGain: 0.45f, bodyDecay: 0.10f,
            noiseCutoff: 4200f, noiseGain: 0.9f, noiseDecay: 0.16f, crackHz: 3600f, crackGain: 0.45f),
        // 9 AK-74: rough crack
        new(seconds: 0.30f, body: Waveform.Square, bodyFrom: 300f, bodyTo: 80f, bodyGain: 0.40f, bodyDecay: 0.10f,
            noiseCutoff: 3600f, noiseGain: 0.9f, noiseDecay: 0.15f, crackHz: 2900f, crackGain: 0.40f),
        // 10 M249: deep thud
        new(seconds: 0.26f, body: Waveform.Triangle, bodyFrom: 200f, bodyTo: 60f, bodyGain: 0.65f, bodyDecay: 0.11f,
            noiseCutoff: 2600f, noiseGain: 0.9f, noiseDecay: 0.12f, crackHz: 1500f, crackGain: 0.25f),
        // 11 P90: soft buzz
        new(seconds: 0.14f, body: Waveform.Triangle, bodyFrom: 760f, bodyTo: 260f, bodyGain: 0.35f, bodyDecay: 0.05f,
            noiseCutoff: 6000f, noiseGain: 0.6f, noiseDecay: 0.05f, crackHz: 4800f, crackGain: 0.20f),
        // 12 M4A1: clean crack
        new(seconds: 0.28f, body: Waveform.Saw, bodyFrom: 480f, bodyTo: 95f, bodyGain: 0.40f, bodyDecay: 0.08f,
            noiseCutoff: 5000f, noiseGain: 0.9f, noiseDecay: 0.13f, crackHz: 4000f, crackGain: 0.45f),
        // 13 FAMAS: bright crack
        new(seconds: 0.24f, body: Waveform.Square, bodyFrom: 560f, bodyTo: 120f, bodyGain: 0.35f, bodyDecay: 0.07f,
            noiseCutoff: 5600f, noiseGain: 0.8f, noiseDecay: 0.11f, crackHz: 4400f, crackGain: 0.40f),
        // 14 MP5: muffled pop
        new(seconds: 0.15f, body: Waveform.Sine, bodyFrom: 520f, bodyTo: 160f, bodyGain: 0.45f, bodyDecay: 0.05f,
            noiseCutoff: 4600f, noiseGain: 0.7f, noiseDecay: 0.06f, crackHz: 3000f, crackGain: 0.15f),
        // 15 KRISS: needle tick
        new(seconds: 0.10f, body: Waveform.Square, bodyFrom: 1300f, bodyTo: 500f, bodyGain: 0.20f, bodyDecay: 0.025f,
            noiseCutoff: 8000f, noiseGain: 0.6f, noiseDecay: 0.035f, crackHz: 6000f, crackGain: 0.25f),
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
        clips.Register(Impact, () => new SoundBuilder(0.12f, seed: 42)
            .Sweep(Waveform.Sine, 240f, 90f, 0.8f, Envelope.Percussive(0.05f))
            .Tone(Waveform.Noise, 1800f, 0.5f, Envelope.Percussive(0.025f)).LowPass(2200f)
            .Normalize(0.8f).Build(Impact));
    }

    /// <summary>The object that plays weapon <paramref name="n"/>'s shot once (1 to 15).</summary>
    public static Template Shot(int n) => shots[n - 1];

    /// <summary>An object that plays a named clip once, at <paramref name="volume"/>, and goes when it is done.</summary>
    public static Template OneShot(string name, string clip, float seconds, float volume = 1f) => new(name, rt =>
    {
        var go = new GameObject(name);
        go.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(clip), playOnAwake = true, volume = volume });
        go.AddComponent(new OneShotEffect { lifetime = seconds });
        return go;
    })
    {
        // One goes with every volley and every critical hit; nothing holds on to them once made.
        keep = 32,
    };

    private static Template[] MakeShotTemplates()
    {
        var list = new Template[voices.Length];
        for (int i = 0; i < voices.Length; i++) list[i] = OneShot(Name(i + 1), Name(i + 1), voices[i].seconds + 0.05f, SoundMix.Gunfire);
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
