using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Music;

/// <summary>
/// The game's music, synthesised like its other sounds: loops of a few bars in A minor at a slow
/// march. Every note is laid into the loop with its tail wrapped round to the start, and every note
/// rises from and falls back to silence, so the loop's end runs into its beginning without a click.
/// A run has two layers of the same length that play together: a calm bed, and a drive of drums
/// and arpeggio that comes up while a wave is on; the night has its own darker pair.
/// </summary>
public static class MusicRecipes
{
    public const string Menu = "musica_menu";
    public const string RunBed = "musica_base", RunDrive = "musica_onda";
    public const string NightBed = "musica_noite_base", NightDrive = "musica_noite_onda";

    public const int SampleRate = 22050;

    /// <summary>Beats a minute, and beats in each loop (four bars of four).</summary>
    public const float Tempo = 96f, LoopBeats = 16f;

    public static float LoopSeconds => LoopBeats * 60f / Tempo;

    // Chords as a root (Hz) and the chord's three notes above it, one a bar.
    private static readonly (float root, float[] chord)[] DayBars =
    [
        (110.00f, [220.00f, 261.63f, 329.63f]), // A minor
        (87.31f, [174.61f, 220.00f, 261.63f]), // F
        (130.81f, [261.63f, 329.63f, 392.00f]), // C
        (98.00f, [196.00f, 246.94f, 293.66f]), // G
    ];

    private static readonly (float root, float[] chord)[] NightBars =
    [
        (73.42f, [146.83f, 174.61f, 220.00f]), // D minor
        (58.27f, [116.54f, 146.83f, 174.61f]), // B flat
        (82.41f, [164.81f, 207.65f, 246.94f]), // E
        (73.42f, [146.83f, 174.61f, 220.00f]), // D minor
    ];

    // The loops are the same in every runtime and never change, so each is written once per process.
    private static readonly Lazy<AudioClip>[] Made =
    [
        new(() => Build(Menu, MenuTheme)),
        new(() => Build(RunBed, s => Bed(s, DayBars, padGain: 0.16f))),
        new(() => Build(RunDrive, s => Drive(s, DayBars, bright: true))),
        new(() => Build(NightBed, s => Bed(s, NightBars, padGain: 0.2f), cutoff: 1400f)),
        new(() => Build(NightDrive, s => Drive(s, NightBars, bright: false), cutoff: 1800f)),
    ];

    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        if (clips.Contains(Menu)) return;
        string[] names = [Menu, RunBed, RunDrive, NightBed, NightDrive];
        for (int i = 0; i < names.Length; i++)
        {
            Lazy<AudioClip> made = Made[i];
            clips.Register(names[i], () => made.Value);
        }
    }

    /// <summary>A loop of <see cref="LoopBeats"/> beats written by <paramref name="score"/>, softened and levelled.</summary>
    public static AudioClip Build(string name, Action<Loop> score, float cutoff = 3200f)
    {
        var loop = new Loop(LoopSeconds, SampleRate);
        score(loop);
        loop.Finish(cutoff);
        return new AudioClip(name, loop.samples, SampleRate);
    }

    private static void MenuTheme(Loop s)
    {
        Bed(s, DayBars, padGain: 0.14f);
        // A slow bell line over the bed, two notes a bar.
        float[] line = [659.25f, 523.25f, 587.33f, 440.00f, 523.25f, 392.00f, 493.88f, 587.33f];
        for (int i = 0; i < line.Length; i++) s.Note(i * 2f, 1.8f, line[i], Waveform.Sine, 0.12f, release: 0.9f);
    }

    /// <summary>A bass on each beat's half and a held pad chord a bar.</summary>
    private static void Bed(Loop s, (float root, float[] chord)[] bars, float padGain)
    {
        for (int bar = 0; bar < bars.Length; bar++)
        {
            (float root, float[] chord) = bars[bar];
            float at = bar * 4f;
            for (int b = 0; b < 4; b++) s.Note(at + b, 0.9f, root, Waveform.Triangle, 0.32f, release: 0.3f);
            foreach (float hz in chord)
            {
                s.Note(at, 4f, hz, Waveform.Sine, padGain, attack: 0.35f, release: 0.6f);
                s.Note(at, 4f, hz * 1.003f, Waveform.Triangle, padGain * 0.5f, attack: 0.35f, release: 0.6f);
            }
        }
    }

    /// <summary>Kick, snare and hats, and an arpeggio of the bar's chord in eighths.</summary>
    private static void Drive(Loop s, (float root, float[] chord)[] bars, bool bright)
    {
        for (int beat = 0; beat < (int)LoopBeats; beat++)
        {
            s.Kick(beat, 0.55f);
            if (beat % 2 == 1) s.Snare(beat, bright ? 0.22f : 0.16f);
            s.Hat(beat + 0.5f, bright ? 0.08f : 0.05f);
        }
        for (int bar = 0; bar < bars.Length; bar++)
        {
            float[] chord = bars[bar].chord;
            for (int e = 0; e < 8; e++)
            {
                float hz = chord[e % chord.Length] * (bright ? 2f : 1f);
                s.Note(bar * 4f + e * 0.5f, 0.45f, hz, bright ? Waveform.Square : Waveform.Triangle, bright ? 0.05f : 0.09f, release: 0.2f);
            }
        }
    }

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
