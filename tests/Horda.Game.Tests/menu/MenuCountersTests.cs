/*
 * Checks that the menu counters pick up the progress store by themselves, by changing the store
 * between two frames and reading the texts after each.
 */
using Horda.Game.Menu;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Menu;

public class MenuCountersTests
{
    /// <summary>
    /// Coins and kill points are padded to five digits and the best score to seven, so 250 gives
    /// 00250 and 980 gives 0000980. A longer number is not cut: 123456 stays whole.
    /// </summary>
    [Theory]
    [InlineData(250, 0, 980, "00250", "00000", "0000980")]
    [InlineData(0, 12, 0, "00000", "00012", "0000000")]
    [InlineData(123456, 100000, 12345678, "123456", "100000", "12345678")]
    public void The_counters_show_the_stored_balance_kill_points_and_best_score(int moeda, int mortes, int highscore,
        string coinText, string killText, string scoreText)
    {
        valormenu counters = null!;
        GameStage stage = GameStage.Blank().Build("Menu", r =>
        {
            GameObject holder = r.CreateObject("valormenu");
            counters = holder.AddComponent(new valormenu { moedas = new Text(), mortes = new Text(), highscore = new Text() });
        }).RunFrames(1);
        // With nothing stored yet, the first frame must already show zeros at full width.
        Assert.Equal(("00000", "00000", "0000000"), (counters.moedas!.text, counters.mortes!.text, counters.highscore!.text));

        // A change in the store shows on the next frame, with no one telling the counters.
        stage.store.SetInt("moeda", moeda);
        stage.store.SetInt("mortes", mortes);
        stage.store.SetInt("highscore", highscore);
        stage.RunFrames(1);

        Assert.Equal((coinText, killText, scoreText), (counters.moedas.text, counters.mortes.text, counters.highscore.text));
    }
}
