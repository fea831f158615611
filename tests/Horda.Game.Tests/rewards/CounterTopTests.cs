/*
 * Sets a balance or counter at or just below int.MaxValue, earns something, and expects the result
 * to stop at that value. Each Earning case goes through the game's own path: collecting a coin,
 * killing a zombie, or finishing the rewarded video on the game-over screen.
 */
using Horda.Game.Rewards;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Rewards;

/// <summary>Balances and counters that reach the top of the 32-bit range stay there instead of wrapping round.</summary>
public sealed class CounterTopTests
{
    public enum Earning
    {
        CoinPickedUp,
        ZombieKilled,
        VideoWatchedAfterTheRun,
    }

    /// <summary>
    /// The first video row is 647 short of the top, so its 500 coins get there only if the video
    /// pays more than the count once. In the second, the count is already at the top, so any
    /// multiple of it overflows before the balance matters.
    /// </summary>
    [Theory]
    [InlineData(Earning.CoinPickedUp, int.MaxValue - 5, int.MaxValue - 5)]
    [InlineData(Earning.ZombieKilled, int.MaxValue, int.MaxValue - 3)]
    [InlineData(Earning.VideoWatchedAfterTheRun, 2_147_483_000, 500)]
    [InlineData(Earning.VideoWatchedAfterTheRun, 0, int.MaxValue)]
    public void Earning_at_the_top_leaves_the_balance_and_the_counters_at_the_top(Earning earning, int stored, int counted)
    {
        GameStage run = GameStage.GameOverRun();
        switch (earning)
        {
            case Earning.CoinPickedUp:
                run.store.SetInt("moeda", stored);
                combo.moedas = counted;
                run.Collect(1);
                Assert.Equal((int.MaxValue, int.MaxValue), (run.store.GetInt("moeda"), combo.moedas));
                break;
            case Earning.ZombieKilled:
                run.store.SetInt("mortes", stored);
                (combo.score, combo.inimigos) = (counted, int.MaxValue);
                run.rt.FindObjectOfType<combo>()!.kill();
                // The best score follows the capped score, so it ends at the top as well.
                Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue),
                    (run.store.GetInt("mortes"), run.store.GetInt("highscore"), combo.score, combo.inimigos));
                break;
            case Earning.VideoWatchedAfterTheRun:
                run.Die().UntilScreenUp();
                // Set after the screen is up, so nothing stored while the run was ending replaces
                // it.
                run.store.SetInt("moeda", stored);
                combo.moedas = counted;
                run.screens.OnFinish("rewardedVideo", ShowResult.Finished);
                Assert.Equal(int.MaxValue, run.store.GetInt("moeda"));
                break;
        }
    }
}
