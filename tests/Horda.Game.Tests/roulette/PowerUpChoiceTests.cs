/*
 * Plays a wave to its roulette, forces chosen numbers into the slots and taps the cards.
 * ClearWave, UntilRouletteShown, Force and Click have to come in that order, since a slot can be
 * forced only once the roulette is up and a card tapped only once it is filled. RunState copies
 * the static values a power-up may change, so a test can compare the state before and after a tap.
 * The other tests follow the level over two waves, the refusal of further taps and the return of
 * the roulette to rest.
 */
using Horda.Game.Common;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;

namespace Horda.Game.Tests.Roulette;

public class PowerUpChoiceTests
{
    /// <summary>What the power-ups can change, read together.</summary>
    public sealed record RunState(int vida, float critico, float dano, float movimento, float velatk, float alcance,
        bool veneno, bool gelo, bool duas, bool ricochete, bool explosivo)
    {
        /// <summary>
        /// Some of these fields hold only the bonus and others, such as the movement speed, the
        /// value in use. Being a record, the copy compares by value and lets each row state its
        /// effect as a with expression.
        /// </summary>
        public static RunState Now() => new(Player.vida, btpower.bonuscritico, btpower.bonusdano, valores.velocidademovimento,
            btpower.bonusvelocidadeatk, btpower.bonusalcance, valores.tiropoision, valores.tirocongelado, valores.duasarmas,
            Playercheckdistancia.ricochete, valores.explosivo);
    }

    // Weapon 2: damage 16, range 12, interval 0.4 s, critical chance 25 %. The line under the name
    // gives the same amount the choice then adds.
    public static TheoryData<int, string, string, string, string, Func<RunState, RunState>> Rows => new()
    {
        { 1, "p1", "HEALTH", "", "+50 life", s => s with { vida = s.vida + 50 } },
        { 14, "p1", "HEALTH", "", "+50 life", s => s with { vida = s.vida + 50 } },
        { 15, "p2", "CRITICAL CHANCE", "Lv. 2", "+6.25% critical chance", s => s with { critico = s.critico + 6.25f } },
        { 44, "p6", "DAMAGE", "Lv. 2", "+4 damage a shot", s => s with { dano = s.dano + 4f } },
        { 45, "p5", "MOVEMENT SPEED", "Lv. 2", "+0.2 speed", s => s with { movimento = s.movimento + 0.2f } },
        { 64, "p4", "ATK. SPEED", "Lv. 2", "-0.04 s between shots", s => s with { velatk = s.velatk - 0.04f } },
        { 65, "p3", "SHOOT RANGE", "Lv. 2", "+3 range", s => s with { alcance = s.alcance + 3f } },
        { 84, "p11", "POISON AMMO", "", "shots poison", s => s with { veneno = true } },
        { 85, "p10", "FROZEN AMMO", "", "shots freeze", s => s with { gelo = true } },
        { 94, "p9", "DUAL GUNS", "", "a second gun fires too", s => s with { duas = true } },
        { 95, "p8", "RICOCHET AMMO", "", "shots bounce on", s => s with { ricochete = true } },
        { 100, "p7", "EXPLOSION AMMO", "", "shots explode", s => s with { explosivo = true } },
    };

    /// <summary>
    /// Many of the numbers sit on both sides of a border: 14 still gives health and 15 critical
    /// chance, 44 damage and 45 movement speed. The amounts follow from weapon 2: a quarter of
    /// damage 16 is 4, of range 12 is 3 and of chance 25 is 6.25, while a tenth of the 0.4 s
    /// interval is 0.04.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_card_shows_its_power_up_what_it_does_and_the_level_it_would_reach_and_a_tap_applies_it(
        int poder, string name, string label, string level, string detail, Func<RunState, RunState> effect)
    {
        var w = GameStage.WaveRun("Mapa3", arma: 2);
        w.ClearWave().UntilRouletteShown().Force(1, poder);
        powerup slot = w.Icon(1);
        Assert.Equal((label, name, level, detail), (slot.text!.text, slot.text.gameObject.name, slot.lvl!.text, slot.detail!.text));

        // Health adds its fifty whatever the life is.
        Player.vida = 130;
        w.RunFrames(1);
        // The copy is taken after the life is set and right before the tap, so the difference
        // between the two states is the tap's own.
        RunState before = RunState.Now();
        // The digits of the name are the number the level is kept under: p6 gives 6.
        int number = int.Parse(name[1..]);
        int levelBefore = btpower.Nivel(number);

        w.Click(w.Card(1));
        RunState after = RunState.Now();
        RunState expected = effect(before);
        // The float bonuses are set to zero on both sides so that life and flags can be compared
        // exactly. The floats follow below with a tolerance, and together the two checks also
        // catch a power-up that changes something besides its own value.
        Assert.Equal(expected with { critico = 0, dano = 0, movimento = 0, velatk = 0, alcance = 0 },
            after with { critico = 0, dano = 0, movimento = 0, velatk = 0, alcance = 0 });
        float[] want = [expected.critico, expected.dano, expected.movimento, expected.velatk, expected.alcance];
        float[] got = [after.critico, after.dano, after.movimento, after.velatk, after.alcance];
        for (int i = 0; i < want.Length; i++) Assert.Equal(want[i], got[i], 1e-4f);
        // The level rises for power-ups that show none on their card too, such as health.
        Assert.Equal(levelBefore + 1, btpower.Nivel(number));
    }

    [Fact]
    public void A_stackable_power_up_taken_once_offers_the_next_level_in_the_next_roulette()
    {
        var w = GameStage.WaveRun("Mapa1", arma: 2).WithoutWeaponPopups();
        w.ClearWave().UntilRouletteShown().Force(2, 30);
        Assert.Equal("Lv. 2", w.Icon(2).lvl!.text);
        // The 120 frames let the roulette be put back, which takes about a second, before the next
        // wave is cleared.
        w.Click(w.Card(2)).RunFrames(120);

        w.ClearWave().UntilRouletteShown().Force(3, 40);
        Assert.Equal(("DAMAGE", "Lv. 3"), (w.Icon(3).text!.text, w.Icon(3).lvl!.text));
        w.Click(w.Card(3)).RunFrames(2);
        // Levels start at 1, which is why the first choice is offered as Lv. 2 and two choices end
        // at 3.
        Assert.Equal(3, btpower.nivelp6);
        // The bonus starts at 1 and grows by 4 with each choice, so it is 9 here, and the weapon's
        // 16 makes the damage 25.
        Assert.Equal(1f + 2 * 4f, btpower.bonusdano);
        Assert.Equal(16f + 9f, valores.dano);
        Assert.Equal(3, controleinimigos.wave);
    }

    [Fact]
    public void A_card_takes_one_tap_and_its_neighbours_none_while_the_panel_leaves()
    {
        var w = GameStage.WaveRun("Mapa4", arma: 2).WithoutWeaponPopups();
        // All three cards hold the same power-up, so a second tap taken on any of them would show
        // as a third level, a higher speed and a further wave.
        w.ClearWave().UntilRouletteShown().Force(1, 50).Force(2, 50).Force(3, 50);

        w.Click(w.Card(1));
        Assert.True(w.Card(1).cliqueb);
        // Still under the finger while the panel shrinks away: the taps land, and are refused.
        Assert.True(w.UnderFinger(w.Card(1).gameObject) && w.UnderFinger(w.Card(2).gameObject));
        w.Click(w.Card(1)).Click(w.Card(2));
        Assert.Equal(2, btpower.nivelp5);
        // A single step of 0.2 has been added; two would give 2.9.
        Assert.Equal(2.7f, valores.velocidademovimento, 1e-4f);
        Assert.Equal(2, controleinimigos.wave);
    }

    [Fact]
    public void A_second_after_the_choice_the_roulette_is_put_back_for_the_next_wave()
    {
        var w = GameStage.WaveRun("Mapa5");
        w.ClearWave().UntilRouletteShown().Click(w.Card(3));
        // The three slot flags are cleared with the tap itself, while the rest of the clean-up
        // waits for the delay.
        Assert.False(comecaroleta.po1 || comecaroleta.po2 || comecaroleta.po3);
        Assert.Equal(AnimatorStates.Rest, w.SlotAnim(1).currentStateName);

        // At 60 frames a second, 58 frames stop just short of the second and 4 more pass it, so
        // the card must still be locked at the first check and free at the second.
        w.RunFrames(58);
        Assert.True(w.Card(3).cliqueb);
        w.RunFrames(4);
        Assert.False(w.Card(3).cliqueb);
        Assert.False(comecaroleta.count);
        Assert.False(w.Panel.enabled);
        Assert.False(w.cam.upgrades!.GetComponent<comecaroleta>()!.enabled);
        Assert.Equal("upgrade", w.Panel.currentStateName);
        // Slots and panel go back to zero scale, so the next roulette starts hidden and can grow
        // in again.
        Assert.All([1, 2, 3], n => Assert.Equal(System.Numerics.Vector3.Zero, w.Slot(n).transform.localScale));
        Assert.Equal((AnimatorStates.Rest, AnimatorStates.Rest), (w.SlotAnim(2).currentStateName, w.SlotAnim(3).currentStateName));
        Assert.Equal(System.Numerics.Vector3.Zero, w.cam.upgrades.transform.localScale);
    }
}
