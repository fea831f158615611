using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Music;

/// <summary>
/// The music of a scene. In the menu it plays its theme. In a run its layers loop together from
/// the first frame, so they stay in step, and only their volumes move: the calm bed always, the
/// drums rising while zombies are about and settling once the wave is cleared (or the soldier has
/// fallen), the lead with them but louder as the waves go on, and at night the darker three in place
/// of the day's. Volumes ease on unscaled time, so a pause holds the music where it is rather than cutting it.
/// </summary>
public sealed class trilha : Behaviour
{
    /// <summary>How much of the way to its target a layer's volume goes in a second.</summary>
    public const float Ease = 0.8f;

    /// <summary>Set in the scene: the day's bed and drive, the night's bed and drive (a menu sets only the first).</summary>
    public AudioSource? calma, onda, noitecalma, noiteonda;

    /// <summary>Set in the scene: the day's and the night's lead.</summary>
    public AudioSource? melodia, noitemelodia;

    /// <summary>The lead's volume in the first wave; it grows to full over the next few.</summary>
    public const float FirstLead = 0.4f;

    /// <summary>Waves after the first over which the lead grows to full.</summary>
    public const int LeadWaves = 4;

    /// <summary>Whether this is a run's music (with waves and nights) or the menu's theme.</summary>
    public bool corrida;

    protected override void Update()
    {
        if (!corrida) return;
        bool night = noite.noiteb;
        bool wave = !Player.morreu && runtime.FindWithTag(GameTags.Zombie) != null;
        float k = MathF.Min(1f, Ease * runtime.time.unscaledDeltaTime);
        Toward(calma, night ? 0f : 1f, k);
        Toward(onda, !night && wave ? 1f : 0f, k);
        Toward(noitecalma, night ? 1f : 0f, k);
        Toward(noiteonda, night && wave ? 1f : 0f, k);
        float lead = wave ? FirstLead + (1f - FirstLead) * Math.Clamp(controleinimigos.wave - 1, 0, LeadWaves) / LeadWaves : 0f;
        Toward(melodia, night ? 0f : lead, k);
        Toward(noitemelodia, night ? lead : 0f, k);
    }

    private static void Toward(AudioSource? s, float target, float k)
    {
        if (s == null) return;
        float v = s.volume + (target - s.volume) * k;
        s.volume = MathF.Abs(target - v) < 0.002f ? target : v;
    }
}
