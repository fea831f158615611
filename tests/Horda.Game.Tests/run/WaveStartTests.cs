/*
 * Checks that a run begun at a later wave carries the state that wave should have. A table of
 * starts is compared with the static wave, cap and night fields, the wave text and the introduced
 * types, and a second test then plays on by one wave. Two frames run before anything is read.
 */
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;

namespace Horda.Game.Tests.Run;

public class WaveStartTests
{
    // wave, spawn cap, day-and-night phase, night, the types the waves before could send
    public static TheoryData<int, float, int, bool, int> Starts => new()
    {
        { 1, 3f, 1, false, 0 },
        { 2, 13f, 2, false, 1 },
        { 4, 33f, 4, false, 3 },
        { 5, 43f, 5, true, 3 },
        { 6, 53f, 1, false, 3 },
        { 10, 93f, 5, true, 5 },
        { 12, 113f, 2, false, 6 },
    };

    /// <summary>
    /// The rows follow cap = 3 + 10 * (wave - 1) and phase = (wave - 1) % 5 + 1, so wave 12 gives
    /// 113 and phase 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void A_run_started_at_a_later_wave_stands_as_if_the_waves_before_were_cleared(int wave, float cap, int phase, bool night, int met)
    {
        var w = GameStage.WaveRunFrom(wave).RunFrames(2);
        Assert.Equal((wave, cap, phase), (controleinimigos.wave, controleinimigos.maxinimigos, w.cam.noitei));
        // Phase 4 is neither night nor day: both flags must be false there.
        Assert.Equal((night, !night && phase <= 3), (noite.noiteb, noite.dia));
        Assert.Equal(wave.ToString(System.Globalization.CultureInfo.InvariantCulture), w.cam.wave!.text);
        for (int type = 1; type <= 9; type++)
        {
            Assert.True(ZombieTypes.Get(type).introduced == (type <= met), $"type {type} introduced: {ZombieTypes.Get(type).introduced}");
        }
        Assert.Null(w.rt.Find("WaveStart"));
    }

    [Fact]
    public void The_wave_after_a_late_start_follows_on_from_it()
    {
        var w = GameStage.WaveRunFrom(4, "Mapa3").WithoutWeaponPopups().RunFrames(2);
        w.ClearWave().UntilRouletteShown().Click(w.Card(1));
        Assert.Equal((5, 43f, 5), (controleinimigos.wave, controleinimigos.maxinimigos, w.cam.noitei));
        Assert.True(noite.noiteb);
        // Whichever card was drawn, one pick must leave 2 as the highest level.
        Assert.Equal(2, Enumerable.Range(1, 11).Max(n => btpower.Nivel(n)));
    }
}
