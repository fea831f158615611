using Horda.Game.GameOver;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Roulette;

/// <summary>A pause hides the run's canvas, roulette and all; whatever the roulette was doing goes on after it.</summary>
public class RoulettePauseTests
{
    public enum Moment { FirstCardSpins, DrawStopping, SecondCardSpins, LastCardLanding }

    private static bool Reached(GameStage w, Moment moment) => moment switch
    {
        // Every card's stop timer running. The draw settles in the breath of slow motion before the panel comes in.
        Moment.DrawStopping => w.Icon(1).count && w.Icon(2).count && w.Icon(3).count,
        Moment.FirstCardSpins => w.Panel.enabled && w.SlotAnim(1).IsName("spinitem"),
        Moment.SecondCardSpins => w.Panel.enabled && w.SlotAnim(2).IsName("spinitem"),
        _ => w.Panel.enabled && w.SlotAnim(3).IsName("spinfinal"),
    };

    private static gameover Screens(GameStage w) => w.rt.FindObjectOfType<gameover>()!;

    [Theory]
    [InlineData(Moment.FirstCardSpins, 30)]
    [InlineData(Moment.DrawStopping, 90)]
    [InlineData(Moment.SecondCardSpins, 5)]
    [InlineData(Moment.LastCardLanding, 60)]
    public void A_pause_while_the_cards_are_dealt_leaves_them_all_dealt_and_labelled_after_it(Moment moment, int pausedFrames)
    {
        var w = GameStage.WaveRun("Mapa2").AllTypesMet().WithoutWeaponPopups();
        w.ClearWave().RunUntil(() => Reached(w, moment), 600, moment.ToString());

        Screens(w).pausebt();
        w.RunFrames(pausedFrames);
        Screens(w).continuar();

        w.UntilRouletteShown();
        Assert.False(camerascript.randomhabilidade, "the cards are still drawing");
        Assert.All([1, 2, 3], n => Assert.NotEqual("txt", w.Icon(n).text!.gameObject.name));
        // And the deal ends the way one without a pause does: a card takes the choice and the next wave starts.
        int wave = controleinimigos.wave;
        w.Click(w.Card(2)).RunUntil(() => controleinimigos.wave == wave + 1, 300, "the next wave");
    }

    [Fact]
    public void A_pause_just_after_a_choice_still_puts_the_roulette_back_for_the_next_wave()
    {
        var w = GameStage.WaveRun("Mapa2").AllTypesMet().WithoutWeaponPopups();
        w.ClearWave().UntilRouletteShown();
        w.Click(w.Card(1)).RunFrames(10);

        Screens(w).pausebt();
        w.RunFrames(30);
        Screens(w).continuar();
        w.RunFrames((int)(btpower.ResetDelay * 60f) + 10);

        Assert.All([1, 2, 3], n => Assert.False(w.Card(n).cliqueb, $"card {n} still counts as just used"));
        Assert.False(w.Panel.enabled);
        // The next roulette deals again and its first card takes a choice.
        int wave = controleinimigos.wave;
        w.ClearWave().UntilRouletteShown();
        w.Click(w.Card(1)).RunUntil(() => controleinimigos.wave == wave + 1, 300, "the wave after");
    }
}
