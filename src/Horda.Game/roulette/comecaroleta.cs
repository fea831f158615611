using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Roulette;

/// <summary>
/// The roulette panel's sequencing. Once the panel has popped in and holds ("fixo"), the slots grow
/// into view one by one: each starts spinning and appears when the one before it has landed.
/// </summary>
public sealed class comecaroleta : Behaviour
{
    /// <summary>The slots' appearance has been started for this roulette.</summary>
    public static bool count { get => State.count; set => State.count = value; }

    /// <summary>Slot 1, 2 or 3 is shown and grows to full size.</summary>
    public static bool po1 { get => State.po1; set => State.po1 = value; }
    public static bool po2 { get => State.po2; set => State.po2 = value; }
    public static bool po3 { get => State.po3; set => State.po3 = value; }

    /// <summary>Set in the scene: the three slots.</summary>
    public GameObject? p1, p2, p3;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public bool count;
        public bool po1, po2, po3;
    }

    private static ClassWide State => GameState.Current.comecaroleta;

    protected override void Update()
    {
        if (GetComponent<Animator>() is Animator panel && panel.IsName(AnimatorStates.Hold))
        {
            if (!count) StartCoroutine(aparecerbts());
            Grow(p1, po1);
            Grow(p2, po2);
            Grow(p3, po3);
        }
        if (Landed(p1))
        {
            po2 = true;
            if (!Landed(p2)) AnimatorOf(p2)?.Play(RouletteAnimations.Spin);
        }
        if (Landed(p2))
        {
            po3 = true;
            if (!Landed(p3)) AnimatorOf(p3)?.Play(RouletteAnimations.Spin);
        }
    }

    /// <summary>Hides the three slots and lets the first one grow in.</summary>
    private IEnumerator aparecerbts()
    {
        count = true;
        po1 = true;
        po2 = false;
        po3 = false;
        foreach (GameObject? slot in (ReadOnlySpan<GameObject?>)[p1, p2, p3])
        {
            if (slot != null) slot.transform.localScale = Vector3.Zero;
        }
        yield return new WaitForSeconds(0.25f);
    }

    private static void Grow(GameObject? slot, bool shown)
    {
        if (slot == null || !shown) return;
        slot.transform.localScale = Vector3.Lerp(slot.transform.localScale, Vector3.One, 0.2f);
    }

    private static bool Landed(GameObject? slot) => AnimatorOf(slot)?.IsName(RouletteAnimations.Landed) == true;

    private static Animator? AnimatorOf(GameObject? slot) => slot?.GetComponent<Animator>();
}
