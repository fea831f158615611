using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Soldier;

/// <summary>
/// A zombie's blast that catches the soldier is the hit most runs end on, so it does not pass as
/// one more bite: the screen flashes orange and a heavy boom with ringing ears plays over the grunt.
/// The life it takes is the <see cref="Player"/>'s business; this only shows and sounds.
/// </summary>
public sealed class BlastHurtCue : Behaviour, ICollisionListener
{
    /// <summary>Seconds the flash takes to fade.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>The flash's strength as it starts.</summary>
    public const float FlashAlpha = 0.55f;

    public static readonly Color FlashColor = new(1f, 0.5f, 0.12f);

    /// <summary>The screen-wide flash on the HUD (none without a HUD).</summary>
    public Image? flash;

    public AudioSource? voice;

    private float left;

    public void OnCollisionEnter(Collision collision)
    {
        // Only a blast still able to hurt counts: the soldier switches its box off at the first contact.
        if (!collision.gameObject.CompareTag(GameTags.ZombieExplosion) || left > FlashSeconds - 0.1f) return;
        voice?.Play();
        left = FlashSeconds;
        flash?.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0f || flash == null) return;
        // Real time: the slow motion of a fall must not hold the screen orange.
        left -= runtime.time.unscaledDeltaTime;
        flash.color = FlashColor.WithAlpha(FlashAlpha * MathF.Max(0f, left) / FlashSeconds);
        if (left <= 0f) flash.gameObject.SetActive(false);
    }
}
