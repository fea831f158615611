/*
 * Plays whole waves on the stage to check the order in which the roulette deals its cards and how
 * a bot answers it. The first test looks at the slot animators after each frame and keeps the
 * frame in which a card was first seen spinning and landed, so the order is judged by frame
 * counts. The second attaches a RouletteChooser and follows its list of choices over two waves.
 * The outcome is read from the static state of comecaroleta, controleinimigos, btpower and Player.
 */
using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Roulette;

public class RouletteSequenceTests
{
    [Fact]
    public void The_panel_pops_in_and_each_card_spins_and_grows_in_when_the_one_before_it_has_landed()
    {
        var w = GameStage.WaveRun("Mapa2");
        w.ClearWave().RunUntil(() => w.Panel.enabled, 900, "the panel");
        Assert.Equal((RouletteAnimations.Upgrade, RouletteAnimations.Spin), (w.Panel.currentStateName, w.SlotAnim(1).currentStateName));
        Assert.All([1, 2, 3], n => Assert.Equal(Vector3.Zero, w.Slot(n).transform.localScale));

        // Indexed by card number, so element 0 stays unused. Zero means not seen yet, and a frame
        // number once written is kept.
        var started = new long[4];
        var landed = new long[4];
        w.RunUntil(() =>
        {
            for (int n = 1; n <= 3; n++)
            {
                long now = w.rt.time.frameCount;
                if (started[n] == 0 && w.SlotAnim(n).IsName(RouletteAnimations.Spin)) started[n] = now;
                if (landed[n] == 0 && w.SlotAnim(n).IsName("spinfinal")) landed[n] = now;
                // A card shows no more than a speck until its turn has come.
                if (started[n] == 0) Assert.True(w.Slot(n).transform.localScale.X < 0.01f, $"card {n} shows before its turn");
            }
            return landed[3] != 0;
        }, 600, "the third card to land");

        // The two bounds together allow one frame only: a card first seen landed at frame 200
        // needs the next one to spin at 201.
        Assert.True(landed[1] < started[2] && started[2] <= landed[1] + 1, $"card 2 spins at {started[2]}, card 1 landed at {landed[1]}");
        Assert.True(landed[2] < started[3] && started[3] <= landed[2] + 1, $"card 3 spins at {started[3]}, card 2 landed at {landed[2]}");
        Assert.True(comecaroleta.count && comecaroleta.po1 && comecaroleta.po2 && comecaroleta.po3);
        w.RunFrames(40);
        Assert.Equal("fixo", w.Panel.currentStateName);
        Assert.All([1, 2, 3], n => Assert.True(w.Revealed(n), $"card {n}"));
    }

    [Fact]
    public void The_bot_taps_one_card_when_they_are_up_and_no_more_until_the_next_roulette()
    {
        var w = GameStage.WaveRun("Mapa6").WithoutWeaponPopups();
        RouletteChooser bot = RouletteChooser.Attach(w.rt);
        w.RunFrames(60);
        Assert.Empty(bot.choices);

        w.ClearWave().RunUntil(() => controleinimigos.wave == 2, 900, "the bot's choice");
        Assert.Single(bot.choices);
        // A choice is a letter and the power-up's number, as in "p1". Cutting the letter off gives
        // the number whose level must have gone from 1 to 2.
        Assert.Equal(2, btpower.Nivel(int.Parse(bot.choices[0][1..])));
        w.RunFrames(240);
        Assert.Single(bot.choices);
        Assert.False(w.rt.input.pointerPressed);

        // Low on life, it takes the health a card offers.
        Player.vida = 20;
        w.ClearWave().RunUntil(() => w.Panel.enabled, 900, "the panel");
        // Draws 1 to 14 are health, so 7 turns card 3 into p1. It is written as the panel appears,
        // before that card lands and takes its label. The choice then lifts life from 20 to 70.
        w.Icon(3).poder = 7;
        w.RunUntil(() => controleinimigos.wave == 3, 600, "the second choice");
        Assert.Equal(["p1"], bot.choices.Skip(1));
        Assert.Equal(70, Player.vida);
    }
}
