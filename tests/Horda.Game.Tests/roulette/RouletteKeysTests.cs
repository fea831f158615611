/*
 * Plays whole wave runs to check choosing a roulette card from the keyboard. A choice is read from
 * static state: the wave counter goes from 1 to 2 and the taken power-up's level from 1 to 2. Both
 * tests first try an input while a card still spins, where it must have no effect on the wave,
 * then wait for the full deal and repeat it. Forced draws fix what the cards offer.
 */
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform.Input;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Roulette;

public class RouletteKeysTests
{
    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit2, 2)]
    [InlineData(Key.Digit3, 3)]
    public void A_number_key_picks_its_card_once_it_has_revealed_and_not_before(Key key, int card)
    {
        var w = GameStage.WaveRun("Mapa2").WithoutWeaponPopups();
        w.ClearWave().RunUntil(() => w.SlotAnim(1).IsName(RouletteAnimations.Spin), 600, "the first card to spin");
        Assert.Equal(0f, w.Prompt.transform.localScale.X);
        w.PressKey(key);
        Assert.Equal(1, controleinimigos.wave);

        // Forcing the draws after the deal makes the offers independent of the seed: 50, 70 and 40
        // stand for power-ups 3, 5 and 6 in some order, which the last assertion relies on.
        w.UntilRouletteShown().Force(1, 50).Force(2, 70).Force(3, 40).RunFrames(5);
        Assert.True(w.Prompt.transform.localScale.X > 0.95f, "the prompt is up once the cards are dealt");
        Assert.Equal(RoulettePanel.Prompt, w.Prompt.text);
        // A power-up's name is "p" followed by its number, so cutting the first character gives
        // the argument Nivel takes.
        int number = int.Parse(PowerUpTable.ForDraw(w.Icon(card).poder)!.name[1..]);

        w.PressKey(key);
        Assert.Equal(2, controleinimigos.wave);
        Assert.Equal(2, btpower.Nivel(number));
        Assert.Equal(0f, w.Prompt.transform.localScale.X);
        // The other two power-ups were offered, not taken.
        Assert.Equal(2, new[] { 3, 5, 6 }.Count(n => btpower.Nivel(n) == 1));
    }

    [Fact]
    public void Once_the_cards_are_dealt_Enter_picks_the_focused_one_and_a_spinning_card_never_keeps_the_focus()
    {
        var w = GameStage.WaveRun("Mapa3").WithoutWeaponPopups();
        EventSystem events = w.rt.System(r => new EventSystem(r));
        // Full size but not revealed is the stretch in which a card can be seen and must not be
        // chosen.
        w.ClearWave().RunUntil(() => w.Slot(1).transform.localScale.X > 0.95f && !w.Revealed(1), 600, "the first card spinning in full view");
        // Focus is forced onto the spinning card by hand; one frame is enough for it to be taken
        // away.
        events.SetSelectedGameObject(w.Card(1).gameObject);
        w.RunFrames(1);
        Assert.Null(events.currentSelectedGameObject);
        // The first Enter shows the focus somewhere, and not on the spinning card.
        events.Submit();
        w.RunFrames(1);
        Assert.NotNull(events.currentSelectedGameObject);
        Assert.NotEqual(w.Card(1).gameObject, events.currentSelectedGameObject);
        Assert.Equal(1, controleinimigos.wave);

        w.UntilRouletteShown().Force(1, 65);
        Assert.Equal(w.Card(1).gameObject, events.currentSelectedGameObject);
        Assert.Equal(1, controleinimigos.wave);
        // Right and back left ends on card 1, whose forced draw of 65 is power-up 3, hence nivelp3
        // in the last line.
        events.Navigate(new System.Numerics.Vector2(1f, 0f));
        Assert.Equal(w.Card(2).gameObject, events.currentSelectedGameObject);
        events.Navigate(new System.Numerics.Vector2(-1f, 0f));
        events.Submit();
        w.RunFrames(1);
        Assert.Equal((2, 2), (controleinimigos.wave, btpower.nivelp3));
    }
}
