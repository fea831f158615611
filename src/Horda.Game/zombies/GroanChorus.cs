using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>
/// The groans of the zombies near the soldier, a few at a time: a zombie in reach asks for a voice
/// and groans only if one of the <see cref="Voices"/> is free, so a horde is heard coming without
/// its groans piling into a drone. Loudness falls with distance, to nothing at <see cref="Reach"/>.
/// One per runtime, on the game's clock.
/// </summary>
public sealed class GroanChorus
{
    /// <summary>How many zombies may groan at once.</summary>
    public const int Voices = 3;

    /// <summary>Metres from the soldier within which a zombie is heard.</summary>
    public const float Reach = 9f;

    /// <summary>Seconds a zombie waits after its groan before it may groan again.</summary>
    public const float Rest = 4f;

    private readonly float[] freeAt = new float[Voices];
    private int given;

    private GroanChorus()
    {
    }

    public static GroanChorus Of(Runtime rt) => rt.System(_ => new GroanChorus());

    /// <summary>How loud a groan at <paramref name="distance"/> metres is, 1 beside the soldier, 0 at the reach and beyond.</summary>
    public static float Loudness(float distance) => Math.Clamp(1f - distance / Reach, 0f, 1f);

    /// <summary>
    /// A voice for a groan of <paramref name="seconds"/> starting at <paramref name="now"/>, or -1 when
    /// all are taken. The voice's number also picks which of the groans is heard.
    /// </summary>
    public int Take(float now, float seconds)
    {
        for (int i = 0; i < Voices; i++)
        {
            if (freeAt[i] > now) continue;
            freeAt[i] = now + seconds;
            return i;
        }
        return -1;
    }

    /// <summary>
    /// A first wait, in seconds, for a zombie just made: each new one waits a little longer than the
    /// last (round after a few), so a group that arrives together does not groan in one breath. No
    /// random draw, so the run's seeded sequence is untouched.
    /// </summary>
    public float Stagger() => 0.5f + 0.7f * (given++ % 5);
}
