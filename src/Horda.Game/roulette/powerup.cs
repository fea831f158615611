using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.UI;

namespace Horda.Game.Roulette;

/// <summary>
/// A roulette slot's icon. While the roulette draws, it draws a power-up every frame and shows its
/// icon; when the slot's spin lands it reveals the power-up's label and the level it would reach, and
/// names its label object after it, which is what the slot's choice button reads.
/// </summary>
public sealed class powerup : Behaviour
{
    /// <summary>Seconds a slot keeps drawing after it first lands on a power-up worth stopping for.</summary>
    public const float StopDelay = 0.3f;

    /// <summary>The slot's drawn number, 1 to 100.</summary>
    public int poder;

    /// <summary>Set in the scene: the name label; a slot without one only shows its icon.</summary>
    public Text? text;

    /// <summary>Set in the scene: the level label.</summary>
    public Text? lvl;

    /// <summary>Set in the scene: the line under the name saying what the power-up does; optional.</summary>
    public Text? detail;

    /// <summary>Set in the scene: the slot's animation, watched for its landing ("spinfinal").</summary>
    public Animator? anim;

    /// <summary>The stop timer is running.</summary>
    public bool count;

    /// <summary>The slot has landed and its name is up, so what it offers can be read.</summary>
    public bool revealed => text != null && anim != null && anim.IsName(RouletteAnimations.Landed) && text.transform.localScale.X >= 0.9f;

    // A pause hides the canvas, which ends a stop timer midway: the next draw starts it again.
    protected override void OnEnable() => count = false;

    protected override void Update()
    {
        if (camerascript.randomhabilidade) Draw();
        if (text != null && anim != null && anim.IsName(RouletteAnimations.Landed)) Reveal();
    }

    private void Draw()
    {
        if (text != null) text.transform.localScale = Vector3.Zero;
        if (lvl != null) lvl.transform.localScale = Vector3.Zero;
        if (detail != null) detail.transform.localScale = Vector3.Zero;

        poder = Roll(out bool again);
        // A second draw starts no stop timer of its own.
        if (!again && poder > 14 && !count) StartCoroutine(esperar());
        ShowIcon();
    }

    /// <summary>One draw from the table; <paramref name="again"/> says the first number was set aside.</summary>
    private int Roll(out bool again)
    {
        // The roulette's own streams, a round each roulette: what the player did before it moves no card.
        int first = runtime.streams[RandomPurposes.Roulette, camerascript.roulettesOpened].Range(1, 100);
        // A switch already on is worth one more try; the second number stands whatever it names.
        again = PowerUpTable.ForDraw(first)?.isOn?.Invoke() == true;
        return again ? runtime.streams[RandomPurposes.RouletteSecondTry, camerascript.roulettesOpened].Range(1, 100) : first;
    }

    private void ShowIcon()
    {
        if (GetComponent<Image>() is Image icon && PowerUpTable.ForDraw(poder) is PowerUp p) icon.picture = p.icon;
    }

    /// <summary>
    /// "Choose one of three" means three different cards: a slot that stopped on what an earlier slot
    /// of its roulette shows draws again from the same table until it differs. The first draw of
    /// every slot keeps the table's odds; only a repeat is drawn again.
    /// </summary>
    private void TellApart()
    {
        List<powerup> slots = transform.parent?.parent?.gameObject.GetComponentsInChildren<powerup>() ?? [];
        for (int i = 1; i < slots.Count; i++)
        {
            powerup slot = slots[i];
            while (slots.Take(i).Any(earlier => PowerUpTable.ForDraw(earlier.poder) == PowerUpTable.ForDraw(slot.poder)))
            {
                slot.poder = slot.Roll(out _);
            }
            slot.ShowIcon();
        }
    }

    /// <summary>The first slot to land on something other than health stops the draw for all three a moment later.</summary>
    private IEnumerator esperar()
    {
        count = true;
        yield return new WaitForSeconds(StopDelay);
        camerascript.randomhabilidade = false;
        count = false;
        TellApart();
    }

    private void Reveal()
    {
        Transform label = text!.transform;
        label.localScale = Vector3.Lerp(label.localScale, Vector3.One, 0.3f);
        if (lvl != null) lvl.transform.localScale = Vector3.Lerp(lvl.transform.localScale, new Vector3(0.33f, 0.33f, 1f), 0.3f);
        if (detail != null) detail.transform.localScale = Vector3.Lerp(detail.transform.localScale, Vector3.One, 0.3f);
        if (PowerUpTable.ForDraw(poder) is not PowerUp p) return;
        if (detail != null) detail.text = p.description;
        text.text = p.title;
        text.gameObject.name = p.name;
        if (lvl != null) lvl.text = p.stacks ? Texts.Format("roulette.level", btpower.Nivel(p.number) + 1) : "";
    }
}
