using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>
/// Which exploders are heard hissing: only the <see cref="Voices"/> nearest the soldier, so a pack
/// of them reads as the one or two about to reach him rather than a wall of noise. Each warning
/// reports how near it is every frame and is heard if it was among the nearest a frame ago.
/// One per runtime.
/// </summary>
public sealed class HissChorus
{
    /// <summary>How many exploders hiss at once.</summary>
    public const int Voices = 2;

    private readonly float[] heard = new float[Voices];
    private readonly float[] coming = new float[Voices];
    private long frame = -1;

    private HissChorus()
    {
    }

    public static HissChorus Of(Runtime rt) => rt.System(_ => new HissChorus());

    /// <summary>
    /// Reports a warning of <paramref name="closeness"/> (0 far, 1 within the blast) in frame
    /// <paramref name="now"/>, and says whether it is heard.
    /// </summary>
    public bool Heard(long now, float closeness)
    {
        if (now != frame)
        {
            // A frame in which no exploder reported leaves nothing to compare with.
            if (now != frame + 1) Array.Clear(coming);
            Array.Copy(coming, heard, Voices);
            Array.Clear(coming);
            frame = now;
        }
        for (int i = 0; i < Voices; i++)
        {
            if (closeness <= coming[i]) continue;
            Array.Copy(coming, i, coming, i + 1, Voices - i - 1);
            coming[i] = closeness;
            break;
        }
        return closeness > 0f && closeness >= heard[Voices - 1];
    }
}
