/*
 * Plays wave changes through the roulette at awkward moments: with a new zombie still being
 * introduced, and in a run started straight after a choice. Both rest on static state, in
 * camerascript and comecaroleta, which a scene load does not clear by itself.
 */
using System.Numerics;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Run;

public class WaveRecoveryTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(100)]
    [InlineData(150)]
    public void A_wave_cleared_during_an_introduction_or_the_glide_back_still_ends_in_the_roulette(int framesIntoIntroduction)
    {
        var w = GameStage.WaveRun("Mapa3").WithoutWeaponPopups();
        GameObject zombie = w.rt.CreateObject("inimigonovo");
        zombie.transform.position = new Vector3(-14f, -0.71f, 6f);
        camerascript.seguirinimigo = true;
        w.RunFrames(framesIntoIntroduction);

        // A single frame after the clear must bring back the follow view, at whichever stage the
        // 10, 100 or 150 frames left the introduction.
        w.ClearWave().RunFrames(1);
        Assert.Equal(camerascript.View.Follow, camerascript.CurrentView());
        w.UntilRouletteShown().Click(w.Card(1));
        Assert.Equal(2, controleinimigos.wave);
        Assert.Equal("inimigo", zombie.name);
        w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Follow, 200, "the follow view");
        Assert.Equal(1f, w.rt.time.timeScale);
    }

    [Fact]
    public void A_run_left_right_after_a_choice_shows_all_three_cards_in_the_next_run()
    {
        var w = GameStage.WaveRun("Mapa2");
        w.ClearWave().UntilRouletteShown().Click(w.Card(2)).RunFrames(20);
        Assert.True(comecaroleta.count);

        // Leaving the run and starting another: the same runtime loads the map afresh.
        w.rt.LoadSceneNow("Mapa2");
        GameStage next = w.RunFrames(1);
        // The static count is still true after the load, so this run starts with the state that
        // the last choice left.
        Assert.True(comecaroleta.count);
        next.ClearWave().UntilRouletteShown();
        Assert.All([1, 2, 3], n => Assert.Equal(1f, next.Slot(n).transform.localScale.X, 0.02f));
    }
}
