/*
 * Follows a run from a cleared wave through the roulette to the next wave, where
 * camerascript.proxwave is the step that everything turns on. Some tests reach it as a player
 * does, by ClearWave, UntilRouletteShown and a click on a card; others call it directly to go
 * through many waves quickly. Results are read from the static counters of controleinimigos, from
 * the HUD and from the animators' states. A pending weapon unlock makes the step stop short, so
 * tests that are not about unlocks switch the popups off or start with the ninth gun.
 */
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Run;

public class WaveStepTests
{
    [Fact]
    public void A_chosen_power_up_starts_the_next_wave_and_the_spawner_fills_it()
    {
        var w = GameStage.WaveRun("Mapa2").AllTypesMet().WithoutWeaponPopups();
        // Holds the wave number in force at each zombie's spawn, so the counts at the end show
        // both how many came and in which wave.
        var spawned = new List<int>();
        w.rt.Instantiated += (_, template) =>
        {
            if (template.name.StartsWith("zombie", StringComparison.Ordinal)) spawned.Add((int)controleinimigos.wave);
        };
        w.RunUntil(() => controleinimigos.inimigos == 3f, 600, "wave 1's three zombies");
        // Set by hand so that the later check for 0 proves a reset; without it the count could
        // have been 0 all along.
        controleinimigos.kills = 3f;

        w.ClearWave().RunFrames(32);
        // The end of the wave: banner, slow motion, the kill count back to 0, the draw running.
        Assert.Equal("wave", w.cam.wavecomplete!.currentStateName);
        Assert.Equal(0.7f, w.rt.time.timeScale);
        Assert.Equal(0f, controleinimigos.kills);
        w.UntilRouletteShown();
        Assert.Equal(1f, w.rt.time.timeScale);
        Assert.False(camerascript.randomhabilidade);
        // The roulette is up but no card is taken, so the HUD must still name the old wave.
        Assert.Equal(("1", "2"), (w.TextOf("wave"), w.TextOf("nextwave")));

        w.Click(w.Card(2));
        Assert.Equal(2, controleinimigos.wave);
        Assert.Equal((0f, 13f), (controleinimigos.inimigos, controleinimigos.maxinimigos));
        Assert.False(camerascript.seguirbarreira || controleinimigos.temponovo || Playercheckdistancia.inimigob);
        Assert.Equal(("2", "3"), (w.TextOf("wave"), w.TextOf("nextwave")));
        Assert.Equal("sai", w.Panel.currentStateName);

        // Waiting for the full thirteen before counting shows that wave 2 fills up and that wave 1
        // stayed at its three.
        w.RunUntil(() => controleinimigos.inimigos == 13f, 900, "wave 2's thirteen zombies");
        Assert.Equal(3, spawned.Count(n => n == 1));
        Assert.Equal(13, spawned.Count(n => n == 2));
        Assert.Equal(camerascript.View.Follow, camerascript.CurrentView());
        Assert.True(w.cam.joy1!.enabled && w.cam.joy2!.enabled);
    }

    [Fact]
    public void From_wave_complete_to_the_next_wave_the_bar_shows_the_cleared_wave_full()
    {
        var w = GameStage.WaveRun("Mapa2").AllTypesMet().WithoutWeaponPopups();
        Image bar = w.Named<Image>("barrainimigos");
        w.RunUntil(() => controleinimigos.inimigos == 3f, 600, "wave 1's three zombies");
        controleinimigos.kills = 3f;

        w.ClearWave().RunFrames(32);
        // The kill count goes back to 0 when the wave completes, so a bar that merely divided the
        // current kills by the wave's size would be empty here.
        Assert.Equal(1f, bar.fillAmount);
        w.UntilRouletteShown();
        Assert.Equal((1f, "1"), (bar.fillAmount, w.TextOf("wave")));

        w.Click(w.Card(2)).RunFrames(60);
        Assert.Equal("2", w.TextOf("wave"));
        // A single kill out of wave 2's thirteen would already show about 0.077, so this range
        // means that no kill has been carried over.
        Assert.InRange(bar.fillAmount, 0f, 0.05f);
    }

    [Fact]
    public void Every_fifth_wave_is_a_night_wave()
    {
        var w = GameStage.WaveRun("Mapa3").AllTypesMet().WithoutWeaponPopups();
        // The run starts in wave 1 and the first step leads to 2, so the nights met here are waves
        // 5, 10 and 15.
        for (int wave = 2; wave <= 16; wave++)
        {
            // Fifteen waves of zombies pile up unfought; he must live to see the banners.
            Player.vida = 1000;
            w.cam.proxwave();
            w.RunFrames(1);
            Assert.Equal(wave, controleinimigos.wave);
            bool night = wave % 5 == 0;
            Assert.True(noite.noiteb == night && noite.dia == !night, $"wave {wave}: noiteb {noite.noiteb}, dia {noite.dia}");
            Assert.True((night ? BannerAnimations.Show : AnimatorStates.Rest) == w.cam.night!.currentStateName, $"wave {wave}: banner in {w.cam.night!.currentStateName}, time scale {w.rt.time.timeScale}, dead {Player.morreu}");
            // Gives a night banner time to play out, since the next pass expects it back at rest.
            w.RunFrames(120);
        }
    }

    /// <summary>
    /// The first threshold is 1, and each step compares the kills with the current one only. With
    /// 20 kills the steps pass 1, 5 and 15, leaving the threshold at 25 and the unlock count at 4;
    /// the fourth step finds 20 below 25 and changes nothing. The threshold stays at 999 once
    /// reached, while 1000 kills keep raising the count.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 1, 1 }, new[] { 1, 1, 1 })]
    [InlineData(1, new[] { 5, 5, 5 }, new[] { 2, 2, 2 })]
    [InlineData(20, new[] { 5, 15, 25, 25 }, new[] { 2, 3, 4, 4 })]
    [InlineData(1000, new[] { 5, 15, 25, 55, 85, 140, 190, 999, 999, 999 }, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    public void Each_wave_step_counts_at_most_one_weapon_unlock_at_the_kill_thresholds(int kills, int[] thresholds, int[] unlocks)
    {
        // With the ninth gun in hand no popup interrupts the steps.
        var w = GameStage.WaveRun("Mapa1", arma: 9);
        combo.inimigos = kills;
        for (int i = 0; i < thresholds.Length; i++)
        {
            w.cam.proxwave();
            Assert.Equal((thresholds[i], unlocks[i]), (w.cam.armanew, valores.armadestrava));
        }
        // There is no gun after the ninth to offer: the waves go on as usual.
        Assert.Equal(1 + thresholds.Length, controleinimigos.wave);
        Assert.False(camerascript.novaarma);
    }

    [Fact]
    public void With_a_weapon_unlock_pending_the_wave_step_hides_the_hud_instead_of_starting_the_wave()
    {
        var w = GameStage.WaveRun("Mapa6");
        w.ClearWave().UntilRouletteShown();
        // Raised only once the roulette is up, so that the click on the card is the step that
        // meets it.
        camerascript.novaarma = true;

        w.Click(w.Card(1));
        Assert.Equal(1, controleinimigos.wave);
        // Three is still wave 1's size: the step stopped before it set up wave 2.
        Assert.Equal(3f, controleinimigos.maxinimigos);
        // The roulette on the HUD leaves and is put away first; then the popup hides the HUD.
        Assert.True(w.cam.canvas!.activeSelf);
        w.RunUntil(() => !w.cam.canvas!.activeSelf, 120, "the popup to hide the HUD");
        Assert.False(w.Panel.enabled);
        Assert.False(comecaroleta.count);
        Assert.False(w.cam.joystick!.activeInHierarchy);
        Assert.Equal(1, controleinimigos.wave);

        // The popup's confirm clears the flag and runs the wave step again.
        camerascript.novaarma = false;
        w.cam.proxwave();
        Assert.Equal(2, controleinimigos.wave);
    }
}
