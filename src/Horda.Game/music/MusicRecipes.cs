using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Music;

/// <summary>
/// The game's music, synthesised like its other sounds, in A minor at a slow march (D minor at night).
/// Every note is laid into its loop with its tail wrapped round to the start, and every note rises
/// from and falls back to silence, so a loop's end runs into its beginning without a click.
/// <para>A run has three layers that start together and keep in step bar by bar, each of a different
/// length, so what is heard comes round again only after minutes: a calm bed of bass and pads
/// through four phrases of chords (40 s), drums in three patterns (30 s) that come up while a wave is
/// on, and a lead of arpeggios and a tune over the same chords twice, each time another way (80 s),
/// which joins from the wave on and grows with the wave number. The night has its own darker three.</para>
/// </summary>
public static class MusicRecipes
{
    public const string Menu = "musica_menu";
    public const string RunBed = "musica_base", RunDrive = "musica_onda", RunLead = "musica_melodia";
    public const string NightBed = "musica_noite_base", NightDrive = "musica_noite_onda", NightLead = "musica_noite_melodia";

    public const int SampleRate = 22050;

    /// <summary>Beats a minute, and beats in a phrase (four bars of four).</summary>
    public const float Tempo = 96f, PhraseBeats = 16f;

    /// <summary>Phrases in each loop: the chords go round once in the bed, the lead plays them twice over.</summary>
    public const int BedPhrases = 4, DrivePhrases = 3, LeadPhrases = 8, MenuPhrases = 1;

    public static float Seconds(int phrases) => phrases * PhraseBeats * 60f / Tempo;

    // A chord as a bass root (Hz) and the chord's three notes above it.
    private static readonly (float root, float[] chord) Am = (110.00f, [220.00f, 261.63f, 329.63f]),
        F = (87.31f, [174.61f, 220.00f, 261.63f]),
        C = (130.81f, [261.63f, 329.63f, 392.00f]),
        G = (98.00f, [196.00f, 246.94f, 293.66f]),
        E = (82.41f, [164.81f, 207.65f, 246.94f]),
        Dm = (73.42f, [146.83f, 174.61f, 220.00f]),
        Bb = (58.27f, [116.54f, 146.83f, 174.61f]),
        Gm = (98.00f, [196.00f, 233.08f, 293.66f]),
        A = (110.00f, [220.00f, 277.18f, 329.63f]);

    // Four phrases of four bars, a chord a bar: the bed goes through them once a loop.
    private static readonly (float root, float[] chord)[][] DayPhrases =
    [
        [Am, F, C, G],
        [Am, F, G, E],
        [F, G, Am, Am],
        [Dm, Am, E, Am],
    ];

    private static readonly (float root, float[] chord)[][] NightPhrases =
    [
        [Dm, Bb, E, Dm],
        [Dm, Gm, A, Dm],
        [Bb, Gm, E, A],
        [Dm, Bb, Gm, A],
    ];

    // A bar of bass as (beat, beats, times the root): each phrase walks its own way.
    private static readonly (float at, float beats, float times)[][] BassBars =
    [
        [(0f, 0.9f, 1f), (1f, 0.9f, 1f), (2f, 0.9f, 1f), (3f, 0.9f, 1f)],
        [(0f, 1.8f, 1f), (2f, 0.9f, 1f), (3f, 0.4f, 2f), (3.5f, 0.4f, 1f)],
        [(0f, 0.9f, 1f), (1f, 0.4f, 1.5f), (1.5f, 0.4f, 1f), (2f, 0.9f, 1f), (3f, 0.9f, 1.5f)],
        [(0f, 0.45f, 1f), (0.5f, 0.45f, 2f), (1f, 0.45f, 1f), (1.5f, 0.45f, 2f), (2f, 0.9f, 1f), (3f, 0.9f, 1.5f)],
    ];

    // The order the arpeggio takes the chord's notes in, eight to a bar; 3 is the top note an octave up.
    private static readonly int[][] ArpOrders =
    [
        [0, 1, 2, 1, 0, 1, 2, 1],
        [2, 1, 0, 1, 2, 1, 0, 3],
        [0, 2, 1, 3, 0, 2, 1, 2],
        [0, 1, 2, 3, 2, 1, 0, 1],
    ];

    // The tune: for each bar, the chord notes (as in the arpeggio) it holds on beats one and three.
    private static readonly int[][] TuneBars =
    [
        [2, 1, 0, 1, 2, 3, 1, 0],
        [0, 1, 2, 2, 3, 2, 1, 1],
        [3, 2, 1, 2, 0, 1, 2, 0],
    ];

    // The loops are the same in every runtime and never change, so each is written once per process.
    private static readonly (string name, int phrases, Lazy<AudioClip> clip)[] Made =
    [
        (Menu, MenuPhrases, new(() => Build(Menu, MenuPhrases, MenuTheme))),
        (RunBed, BedPhrases, new(() => Build(RunBed, BedPhrases, s => Bed(s, DayPhrases, padGain: 0.16f)))),
        (RunDrive, DrivePhrases, new(() => Build(RunDrive, DrivePhrases, s => Drums(s, bright: true)))),
        (RunLead, LeadPhrases, new(() => Build(RunLead, LeadPhrases, s => Lead(s, DayPhrases, bright: true)))),
        (NightBed, BedPhrases, new(() => Build(NightBed, BedPhrases, s => Bed(s, NightPhrases, padGain: 0.2f), cutoff: 1400f))),
        (NightDrive, DrivePhrases, new(() => Build(NightDrive, DrivePhrases, s => Drums(s, bright: false), cutoff: 1800f))),
        (NightLead, LeadPhrases, new(() => Build(NightLead, LeadPhrases, s => Lead(s, NightPhrases, bright: false), cutoff: 1800f))),
    ];

    /// <summary>The phrases in the loop of that name.</summary>
    public static int PhrasesOf(string name) => Array.Find(Made, m => m.name == name).phrases;

    // Writing the loops takes a good part of a second; they are written side by side in the
    // background from the first registration, so the first run finds them ready (or waits only for the rest).
    private static readonly Lazy<Task> Written = new(() => Task.WhenAll(Made.Select(m => Task.Run(() => m.clip.Value))));

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        if (clips.Contains(Menu)) return;
        _ = Written.Value;
        foreach ((string name, _, Lazy<AudioClip> made) in Made) clips.Register(name, () => made.Value);
    }

    /// <summary>A loop of that many phrases written by <paramref name="score"/>, softened and levelled.</summary>
    public static AudioClip Build(string name, int phrases, Action<Loop> score, float cutoff = 3200f)
    {
        var loop = new Loop(Seconds(phrases), SampleRate);
        score(loop);
        loop.Finish(cutoff);
        return new AudioClip(name, loop.samples, SampleRate);
    }

    private static void MenuTheme(Loop s)
    {
        Bed(s, DayPhrases[..1], padGain: 0.14f);
        // A slow bell line over the bed, two notes a bar.
        float[] line = [659.25f, 523.25f, 587.33f, 440.00f, 523.25f, 392.00f, 493.88f, 587.33f];
        for (int i = 0; i < line.Length; i++) s.Note(i * 2f, 1.8f, line[i], Waveform.Sine, 0.12f, release: 0.9f);
    }

    /// <summary>A walking bass and a held pad chord a bar, through the phrases in order.</summary>
    private static void Bed(Loop s, (float root, float[] chord)[][] phrases, float padGain)
    {
        for (int p = 0; p < phrases.Length; p++)
        {
            for (int bar = 0; bar < 4; bar++)
            {
                (float root, float[] chord) = phrases[p][bar];
                float at = (p * 4 + bar) * 4f;
                foreach ((float beat, float beats, float times) in BassBars[p % BassBars.Length])
                {
                    s.Note(at + beat, beats, root * times, Waveform.Triangle, 0.32f, release: 0.3f);
                }
                foreach (float hz in chord)
                {
                    s.Note(at, 4f, hz, Waveform.Sine, padGain, attack: 0.35f, release: 0.6f);
                    s.Note(at, 4f, hz * 1.003f, Waveform.Triangle, padGain * 0.5f, attack: 0.35f, release: 0.6f);
                }
            }
        }
    }

    /// <summary>Kick, snare and hats, a pattern a phrase: a steady four, a broken one, and one that ends in a fill.</summary>
    private static void Drums(Loop s, bool bright)
    {
        float snare = bright ? 0.22f : 0.16f, hat = bright ? 0.08f : 0.05f;
        for (int p = 0; p < DrivePhrases; p++)
        {
            for (int beat = 0; beat < (int)PhraseBeats; beat++)
            {
                float at = p * PhraseBeats + beat;
                bool downbeat = beat % 2 == 0;
                if (p == 0 || downbeat) s.Kick(at, 0.55f);
                if (p == 1 && beat % 4 == 1) s.Kick(at + 0.5f, 0.4f);
                if (!downbeat) s.Snare(at, snare);
                s.Hat(at + 0.5f, hat);
                if (p == 1) s.Hat(at + 0.25f, hat * 0.6f);
                // The last bar of the third pattern rolls into the next phrase.
                if (p == 2 && beat >= 12) s.Snare(at + 0.5f, snare * (0.5f + 0.12f * (beat - 12)));
            }
        }
    }

    /// <summary>An arpeggio of each bar's chord in eighths and, every other phrase, a tune held over it.</summary>
    private static void Lead(Loop s, (float root, float[] chord)[][] phrases, bool bright)
    {
        float octave = bright ? 2f : 1f;
        for (int p = 0; p < LeadPhrases; p++)
        {
            (float root, float[] chord)[] bars = phrases[p % phrases.Length];
            int[] order = ArpOrders[(p + p / phrases.Length) % ArpOrders.Length];
            int[] tune = TuneBars[p % TuneBars.Length];
            for (int bar = 0; bar < 4; bar++)
            {
                float[] chord = bars[bar].chord;
                float at = (p * 4 + bar) * 4f;
                for (int e = 0; e < 8; e++)
                {
                    s.Note(at + e * 0.5f, 0.45f, Pitch(chord, order[e]) * octave, bright ? Waveform.Square : Waveform.Triangle, bright ? 0.05f : 0.09f, release: 0.2f);
                }
                if (p % 2 == 0) continue;
                for (int half = 0; half < 2; half++)
                {
                    float hz = Pitch(chord, tune[bar * 2 + half]) * 2f;
                    s.Note(at + half * 2f, 1.8f, hz, Waveform.Sine, bright ? 0.1f : 0.12f, attack: 0.05f, release: 0.5f);
                }
            }
        }
    }

    /// <summary>A chord's note by number: 0 to 2 its own notes, 3 the lowest an octave up.</summary>
    private static float Pitch(float[] chord, int note) => note < chord.Length ? chord[note] : chord[0] * 2f;

    /// <summary>A loop being written: notes land at beats and wrap round its end.</summary>
    public sealed class Loop
    {
        private readonly int rate;
        private uint noise = 0x9E3779B9u;

        public Loop(float seconds, int rate)
        {
            this.rate = rate;
            samples = new float[(int)MathF.Round(seconds * rate)];
        }

        public float[] samples { get; }

        private float beatSeconds => 60f / Tempo;

        /// <summary>A note from <paramref name="beat"/> for <paramref name="beats"/>, with a rise and a fall (seconds) so it starts and ends in silence.</summary>
        public void Note(float beat, float beats, float hz, Waveform wave, float gain, float attack = 0.01f, float release = 0.15f)
        {
            int start = (int)(beat * beatSeconds * rate);
            int length = (int)((beats * beatSeconds + release) * rate);
            int rise = Math.Max(1, (int)(attack * rate));
            int fall = Math.Max(1, (int)(release * rate));
            for (int i = 0; i < length; i++)
            {
                float env = i < rise ? (float)i / rise : 1f;
                if (i > length - fall) env *= (float)(length - i) / fall;
                float phase = (float)(((double)i * hz / rate) % 1.0);
                Add(start + i, Synth.Wave(wave, phase) * gain * env);
            }
        }

        public void Kick(float beat, float gain)
        {
            int start = (int)(beat * beatSeconds * rate);
            int length = (int)(0.22f * rate);
            double phase = 0;
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / rate;
                phase += (50.0 + 90.0 * Math.Exp(-t * 30.0)) / rate;
                float env = MathF.Exp(-t * 16f) * MathF.Min(1f, i / (0.002f * rate));
                Add(start + i, MathF.Sin((float)(phase % 1.0) * MathF.Tau) * gain * env * (1f - (float)i / length));
            }
        }

        public void Snare(float beat, float gain) => Burst(beat, 0.16f, gain, 22f);

        public void Hat(float beat, float gain) => Burst(beat, 0.05f, gain, 70f);

        private void Burst(float beat, float seconds, float gain, float decay)
        {
            int start = (int)(beat * beatSeconds * rate);
            int length = (int)(seconds * rate);
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / rate;
                float env = MathF.Exp(-t * decay) * MathF.Min(1f, i / (0.001f * rate)) * (1f - (float)i / length);
                Add(start + i, NextNoise() * gain * env);
            }
        }

        /// <summary>Softens the top, takes out any offset from silence and levels the loop.</summary>
        public void Finish(float cutoff)
        {
            // Twice round, so the filter's state at the seam is the one the loop's end leaves it in.
            float[] twice = [.. samples, .. samples];
            Synth.LowPass(twice, rate, cutoff);
            twice.AsSpan(samples.Length).CopyTo(samples);
            float mean = 0f;
            foreach (float v in samples) mean += v;
            mean /= samples.Length;
            for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
            Synth.Normalize(samples, 0.7f);
        }

        private void Add(int index, float value) => samples[index % samples.Length] += value;

        private float NextNoise()
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            return noise / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
