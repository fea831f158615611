using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Horda.Desktop.Devices;

/// <summary>
/// The last stage before the sound device, over the whole mix: a gentle compressor, then a peak
/// limiter. A crowd of blasts at night is many loud voices at once; the compressor brings a mix
/// that stays loud for a while down toward the level of a quiet wave (3:1 above
/// <see cref="Threshold"/>), so the late waves are not a wall of noise, and the limiter makes sure no
/// sample leaves louder than <see cref="Ceiling"/>: its gain drops at once to meet a peak and comes
/// back over about a tenth of a second, so a single loud moment dips the mix briefly instead of clipping.
/// <para>It runs on the device's own thread, on raylib's mixed float samples (two channels,
/// interleaved), so it allocates nothing and keeps its state in a field of its own: the process has
/// one sound device.</para>
/// </summary>
public static unsafe class MasterLimiter
{
    /// <summary>The loudest a sample may leave: 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>The mix's level (root mean square) above which the compressor works.</summary>
    public const float Threshold = 0.09f;

    /// <summary>Above the threshold, each 3 dB more in gives 1 dB more out.</summary>
    public const float Ratio = 3f;

    /// <summary>How much of the way back to full gain the limiter goes each frame of samples (a tenth of a second).</summary>
    public const float Release = 1f / 4800f;

    /// <summary>How fast the compressor's level rises with the mix, per frame of samples (about a third
    /// of a second, so single shots pass and only a mix that stays loud is brought down).</summary>
    public const float Follow = 1f / 15000f;

    /// <summary>How fast the level falls once the mix is quieter (a tenth of a second).</summary>
    public const float Fall = 1f / 4800f;

    private const float Smooth = 1f / 2400f;

    /// <summary>The gains and the level carried from one block of samples to the next.</summary>
    public struct State
    {
        public float limit;
        public float squeeze;
        public float power;
        public float recent;

        public static State Fresh => new() { limit = 1f, squeeze = 1f };
    }

    private static State state = State.Fresh;

    /// <summary>Puts the limiter after raylib's mixer; call once the sound device is open.</summary>
    public static void Attach()
    {
        state = State.Fresh;
        Raylib.AttachAudioMixedProcessor(&Process);
    }

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        Apply(new Span<float>(buffer, checked((int)frames * 2)), ref state);

    /// <summary>Compresses and limits interleaved stereo samples in place.</summary>
    public static void Apply(Span<float> samples, ref State s)
    {
        for (int i = 0; i + 1 < samples.Length; i += 2)
        {
            float left = samples[i], right = samples[i + 1];
            // NaN would stick in the level for good; such a sample passes through and the device drops it.
            if (!float.IsFinite(left) || !float.IsFinite(right)) continue;
            // A blast far past full scale counts as full scale: the limiter takes the rest, and the
            // level comes back down as soon after it as after any loud moment.
            float power = MathF.Min((left * left + right * right) * 0.5f, Ceiling * Ceiling);
            // The mean over the last fifty milliseconds or so, so a tone's own swing does not count as a fall.
            s.recent += (power - s.recent) * Smooth;
            s.power += (s.recent - s.power) * (s.recent > s.power ? Follow : Fall);
            if ((i & 63) == 0) s.squeeze = Squeeze(s.power);
            left *= s.squeeze;
            right *= s.squeeze;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            s.limit += (1f - s.limit) * Release;
            if (peak * s.limit > Ceiling) s.limit = Ceiling / peak;
            samples[i] = left * s.limit;
            samples[i + 1] = right * s.limit;
        }
    }

    /// <summary>The compressor's gain for a mix of that mean power.</summary>
    private static float Squeeze(float power)
    {
        float level = MathF.Sqrt(power);
        return level <= Threshold ? 1f : MathF.Pow(Threshold / level, 1f - 1f / Ratio);
    }
}
