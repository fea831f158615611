using System.Numerics;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Input;
using Horda.Platform.UI;

namespace Horda.Game.Roulette;

/// <summary>
/// The roulette for a player at the keyboard or a pad, on the panel: once all three cards have
/// revealed, the "CHOOSE ONE" prompt comes up over them and the focus moves to the first card, so
/// Enter (a pad's A) takes it; 1, 2 and 3 pick a card that has revealed, and the focus only rests on
/// a card that has. A card still spinning bears the
/// name of whatever an earlier roulette offered, so a key must not choose it blind; a tap on it
/// stays the pointer's own business.
/// </summary>
public sealed class RouletteKeys : Behaviour
{
    private static readonly Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3];

    /// <summary>Set in the scene: the prompt over the cards.</summary>
    public Text? prompt;

    /// <summary>Set in the scene: the three cards and their slots, left to right.</summary>
    public btpower[] cards = [];
    public GameObject[] slots = [];

    private bool wasDealt;

    protected override void Update()
    {
        bool leaving = GetComponent<Animator>()?.IsName(RouletteAnimations.Leave) == true;
        bool dealt = !leaving && slots.Length > 0;
        if (leaving) wasDealt = false;
        for (int i = 0; i < slots.Length; i++) dealt &= Revealed(i);
        if (prompt != null)
        {
            prompt.transform.localScale = dealt
                ? Vector3.Lerp(prompt.transform.localScale, Vector3.One, 0.3f)
                : Vector3.Zero;
        }
        if (leaving) return;

        EventSystem? events = runtime.TryGetSystem<EventSystem>();
        bool justDealt = dealt && !wasDealt;
        wasDealt = dealt;
        if (justDealt && events != null && cards.Length > 0 && !IsCard(events.currentSelectedGameObject))
        {
            events.SetSelectedGameObject(cards[0].gameObject);
        }
        for (int i = 0; i < cards.Length; i++)
        {
            // A card still spinning gives the focus up, so Enter cannot press it.
            if (events?.currentSelectedGameObject == cards[i].gameObject && !Revealed(i)) events.SetSelectedGameObject(null);
        }
        for (int i = 0; i < digits.Length && i < cards.Length; i++)
        {
            if (!runtime.input.GetKeyDown(digits[i]) || !Revealed(i)) continue;
            if (cards[i].GetComponent<Button>() is Button card && card.IsInteractable()) cards[i].clique();
            return;
        }
    }

    private bool IsCard(GameObject? go) => go != null && Array.Exists(cards, c => c.gameObject == go);

    private bool Revealed(int i) =>
        i < slots.Length && slots[i].transform.localScale.X >= 0.9f && slots[i].GetComponentInChildren<powerup>()?.revealed == true;
}
