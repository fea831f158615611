/*
 * Checks how a roulette slot draws its number, shows it and hands it to the card that is tapped.
 * Most tests use a stage with the roulette alone and switch camerascript.randomhabilidade on by
 * hand, which makes the powerup slots draw until a stop timer ends it. Seeds are searched for by
 * the numbers they will give, so a rare draw can be set up on purpose. When a slot plays
 * "spinfinal" its label takes the power-up's title and name, and btpower.clique acts on that name.
 * PowerUpTable ties the numbers 1 to 100 to the eleven power-ups.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Roulette;

public class SlotDrawTests
{
    /// <summary>
    /// Draws end at 100, so this takes 98, 99 and 100.
    /// </summary>
    private static bool Explosive(int n) => n >= 98;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_already_on_is_drawn_again_once_and_the_second_number_stands(bool secondAlsoExplosive)
    {
        // The second try has a random purpose of its own, so its number follows from the seed
        // without counting the slots' ordinary draws.
        static int SecondTry(int seed) => GameStage.Draws(seed, 1, RandomPurposes.RouletteSecondTry)[0];
        // The first draw must hit the switch that is already on. A second number above 14 is not
        // health, so as an ordinary draw it would start a stop timer, which gives the check on
        // count below its meaning.
        int seed = GameStage.SeedWhere(s => Explosive(GameStage.Draws(s, 1)[0]) && Explosive(SecondTry(s)) == secondAlsoExplosive && SecondTry(s) > 14);
        int second = SecondTry(seed);
        var stage = GameStage.RouletteAlone(seed);
        valores.explosivo = true;
        // On for a single frame, so the slot draws once and the number predicted from the seed is
        // still there to compare.
        camerascript.randomhabilidade = true;
        stage.RunFrames(1);
        camerascript.randomhabilidade = false;

        powerup slot = stage.Icon(1);
        PowerUp offered = PowerUpTable.ForDraw(second)!;
        Assert.Equal(second, slot.poder);
        Assert.Equal(offered.icon, stage.Picture(1));
        // A second draw starts no stop timer of its own.
        Assert.False(slot.count);

        slot.anim!.Play("spinfinal");
        stage.RunFrames(1);
        Assert.Equal((offered.title, offered.name), (slot.text!.text, slot.text.gameObject.name));

        stage.Card(1).clique();
        Assert.True(valores.explosivo);
        // Element 0 holds the level of p1, hence the minus one below. One level at 2 and ten still
        // at 1 show that the tap raised the offered power-up and no other.
        int[] levels = Enumerable.Range(1, 11).Select(n => btpower.Nivel(n)).ToArray();
        Assert.Equal(2, levels[offered.number - 1]);
        Assert.Equal(10, levels.Count(l => l == 1));
    }

    [Fact]
    public void A_slot_that_only_draws_health_starts_no_timer_and_stops_when_another_slot_does()
    {
        // Frames of 0.2 s: slot 1 draws numbers 1, 4, 7 and 10 of the sequence, slot 2 numbers 2, 5, ...
        int seed = GameStage.SeedWhere(10, d => d[0] <= 14 && d[3] <= 14 && d[6] <= 14 && d[9] <= 14 && d[1] > 14);
        var stage = GameStage.RouletteAlone(seed);
        powerup first = stage.Icon(1), second = stage.Icon(2);
        // Both labels start at full size, so finding them at zero later proves that the draw hid
        // them.
        first.text!.transform.localScale = first.lvl!.transform.localScale = Vector3.One;
        camerascript.randomhabilidade = true;

        long start = stage.rt.time.frameCount;
        stage.RunUntil(() =>
        {
            // After every frame of the draw: no timer of its own, and both labels still hidden.
            if (stage.rt.time.frameCount > start)
            {
                Assert.False(first.count);
                Assert.Equal(Vector3.Zero, first.text.transform.localScale);
                Assert.Equal(Vector3.Zero, first.lvl.transform.localScale);
            }
            return !camerascript.randomhabilidade;
        }, 4, "the draw to stop", frameSeconds: 0.2f);
        // Slot 2 starts its timer with d[1] in the first frame, and that timer ends the draw for
        // slot 1 too, on the third frame, 0.6 s in. The seed also fixes slot 1's fourth draw as
        // health, which covers the four frames the wait allows.
        Assert.Equal(3, stage.rt.time.frameCount - start);
        Assert.InRange(first.poder, 1, 14);
        Assert.Equal("up_vida", stage.Picture(1));

        int kept = first.poder, keptSecond = second.poder;
        // With the draw over, five more frames must leave both numbers alone.
        stage.RunFrames(5, 0.2f);
        Assert.Equal((kept, keptSecond), (first.poder, second.poder));
    }

    [Fact]
    public void The_three_cards_of_a_roulette_are_three_different_power_ups()
    {
        // Forty seeds, each on a fresh stage, because a repeated card would show up only with some
        // of them.
        for (int seed = 1; seed <= 40; seed++)
        {
            var stage = GameStage.RouletteAlone(seed);
            camerascript.randomhabilidade = true;
            stage.RunUntil(() => !camerascript.randomhabilidade, 600, "the draw to stop");

            // Draws are turned into power-ups before they are compared, since different numbers
            // can mean the same one: 3 and 9 are both health.
            PowerUp[] offered = [.. Enumerable.Range(1, 3).Select(n => PowerUpTable.ForDraw(stage.Icon(n).poder)!)];
            Assert.Equal(3, offered.Distinct().Count());
            Assert.Equal(offered.Select(p => p.icon), Enumerable.Range(1, 3).Select(stage.Picture));
        }
    }

    [Fact]
    public void A_slot_without_a_name_label_changes_its_icon_but_never_shows_a_label()
    {
        var stage = GameStage.RouletteAlone(seed: 5);
        powerup slot = stage.Icon(1);
        // Taken away before the draw starts, so both the drawing and the landing have to cope
        // without it.
        slot.text = null;
        camerascript.randomhabilidade = true;
        stage.RunFrames(30);
        Assert.False(camerascript.randomhabilidade);
        Assert.Equal(PowerUpTable.ForDraw(slot.poder)!.icon, stage.Picture(1));

        slot.anim!.Play("spinfinal");
        stage.RunFrames(30);
        Assert.Equal((Vector3.Zero, ""), (slot.lvl!.transform.localScale, slot.lvl.text));
    }

    /// <summary>
    /// "txt" names no power-up, so p5 stays at level 1 and the speed at 2.5. "p5" raises the level
    /// to 2 and the speed by 0.2 to 2.7. The camera flags, the roulette flags and the panel must
    /// end the same way in both cases.
    /// </summary>
    [Theory]
    [InlineData("txt", 1, 2.5f)]
    [InlineData("p5", 2, 2.7f)]
    public void A_tap_goes_by_the_name_the_label_bears_now_and_runs_the_rest_of_the_choice_anyway(string label, int level, float speed)
    {
        var stage = GameStage.RouletteAlone(seed: 2);
        stage.RunFrames(1);
        valores.velocidademovimento = 2.5f;
        btpower card = stage.Card(2);
        card.txt!.name = label;
        camerascript.seguirbarreira = camerascript.seguirinimigo = true;
        comecaroleta.po1 = comecaroleta.po2 = comecaroleta.po3 = true;

        card.clique();
        Assert.Equal((level, speed), (btpower.nivelp5, valores.velocidademovimento));
        Assert.False(camerascript.seguirbarreira || camerascript.seguirinimigo);
        Assert.True(camerascript.voltarnormalb && card.cliqueb);
        Assert.False(comecaroleta.po1 || comecaroleta.po2 || comecaroleta.po3);
        Assert.Equal("sai", stage.Panel.currentStateName);
    }

    [Fact]
    public void The_eleven_power_ups_share_the_hundred_draws_as_14_15_15_10_10_10_10_8_2_3_3_and_each_has_its_icon()
    {
        // The shares add up to 100, so the numbers 1 to 100 are all taken, while 0 and 101 fall
        // outside the table and give null.
        int[] share = PowerUpTable.rows.Select(p => Enumerable.Range(1, 100).Count(n => PowerUpTable.ForDraw(n) == p)).ToArray();
        Assert.Equal([14, 15, 15, 10, 10, 10, 10, 8, 2, 3, 3], share);
        Assert.Null(PowerUpTable.ForDraw(0));
        Assert.Null(PowerUpTable.ForDraw(101));

        var stage = GameStage.RouletteAlone(seed: 1);
        PictureRegistry pictures = PictureRegistry.Of(stage.rt);
        Assert.All(PowerUpTable.rows, p => Assert.True(pictures.Get(p.icon) is { } pic && pic.shapes.Count > 3, p.icon));
        // Both lists are sorted as text, where "p10" comes before "p2". That does no harm, as the
        // same order applies to both sides and only the set of names matters.
        Assert.Equal(Enumerable.Range(1, 11).Select(n => "p" + n).Order(), PowerUpTable.rows.Select(p => p.name).Order());
    }
}
