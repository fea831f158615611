/*
 * Drives the combo counter by calling kill() on a map without zombies, so that no kills but the
 * test's own count. xUnit builds the class anew for each test, and the constructor then starts a
 * fresh stage. A kill adds 0.3 to the bar in tempo; passing 1 raises the multiplier, and an empty
 * bar drops it. Multiplier, score, kills and coins are static, while the bar belongs to the
 * component, and the shown texts, colours and scales follow only after a frame has run.
 */
using Horda.Game.Rewards;
using Horda.Game.Tests.Common;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Rewards;

public class ComboTests
{
    private readonly GameStage run;
    private readonly combo hud;

    public ComboTests()
    {
        // Five kill points are stored beforehand, so a test can tell adding to the stored count
        // from starting it anew.
        run = GameStage.MapRun("Mapa1", [new("mortes", 5)]).WithoutZombies().RunFrames(1);
        hud = run.Named<combo>("combo");
    }

    /// <summary>Kills one zombie a frame, as a volley through a crowd does.</summary>
    private void QuickKills(int n)
    {
        for (int i = 0; i < n; i++)
        {
            hud.kill();
            run.RunFrames(1);
        }
    }

    private float PanelScale => run.rt.Find("combo")!.transform.localScale.X;

    [Fact]
    public void The_first_kill_scores_ten_fills_a_third_of_the_bar_and_counts_a_kill_point()
    {
        hud.kill();

        Assert.Equal(1, combo.multiplicador);
        Assert.Equal(10, combo.score);
        Assert.Equal(0.3f, hud.tempo, 2e-3f);
        Assert.Equal(6, run.store.GetInt("mortes"));
        Assert.Equal(10, run.store.GetInt("highscore"));
        run.RunFrames(1);
        Assert.Equal("0000010", run.TextOf("scoretxt"));
        Assert.Equal("scale", run.Named<Animator>("scoretxt").currentStateName);
    }

    [Fact]
    public void Four_quick_kills_raise_the_multiplier_to_two_and_the_fourth_scores_twenty()
    {
        // Three kills fill the bar to just under 0.9. The fourth passes 1, so the multiplier rises
        // before that kill is scored: 30 + 10 × 2 = 50, and the bar starts again at 0.05.
        QuickKills(3);
        Assert.Equal(1, combo.multiplicador);
        Assert.Equal(30, combo.score);

        hud.kill();

        Assert.Equal(2, combo.multiplicador);
        Assert.Equal(50, combo.score);
        Assert.Equal(0.05f, hud.tempo);
        Assert.Equal(4, combo.inimigos);
        Assert.Equal(9, run.store.GetInt("mortes"));
    }

    [Fact]
    public void The_panel_grows_in_once_the_combo_holds_and_shrinks_away_when_it_is_lost()
    {
        Assert.Equal(0f, PanelScale);
        QuickKills(5);
        run.RunFrames(20);

        Assert.Equal(0.75f, PanelScale, 1e-3f);
        Assert.Equal("2x", run.TextOf("combtxt"));
        Assert.Equal(new Color(1f, 0.5670936f, 0f), run.Named<Text>("combtxt").color);

        run.RunUntil(() => combo.multiplicador == 1, 300, "the combo to run out").RunFrames(30);
        Assert.True(PanelScale < 0.01f, $"panel still at scale {PanelScale}");
        // The bar is full at the drop and drains 0.07 a second at multiplier 1, so 30 frames later
        // it is still near 0.965.
        Assert.True(hud.tempo > 0.9f, "the bar comes back full when the multiplier drops");
    }

    /// <summary>
    /// In 60 frames the bar loses 0.07 for each step of the multiplier: at 3 it goes from 0.5 to
    /// 0.5 - 0.21 = 0.29.
    /// </summary>
    [Theory]
    [InlineData(1, 0.43f)]
    [InlineData(2, 0.36f)]
    [InlineData(3, 0.29f)]
    public void The_bar_drains_faster_the_higher_the_multiplier(int multiplier, float after)
    {
        combo.multiplicador = multiplier;
        hud.tempo = 0.5f;
        run.RunFrames(60);

        Assert.Equal(after, hud.tempo, 2e-3f);
        // The bar eases after the value, so it trails a few frames of drain behind.
        Assert.Equal(hud.tempo, run.Named<Image>("comboimg").fillAmount, 0.02f);
    }

    /// <summary>
    /// After the loss the bar drains from 1 at 0.07 a second, and a kill adds 0.3. After 4.0 s that
    /// makes 0.72 + 0.3 = 1.02, which passes 1 and gives 2x; after 4.8 s it makes only about 0.96.
    /// The border lies at 0.3 / 0.07, about 4.3 s.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 2)]
    [InlineData(4.8f, 1)]
    public void A_kill_within_about_four_seconds_of_losing_the_combo_brings_it_straight_back(float wait, int multiplier)
    {
        QuickKills(4);
        run.RunUntil(() => combo.multiplicador == 1, 300, "the combo to run out");
        run.RunFrames((int)(wait * 60f));

        hud.kill();

        Assert.Equal(multiplier, combo.multiplicador);
    }

    [Theory]
    [InlineData(1, 0f, 0.3849629f, 1f, 0f)]
    [InlineData(2, 1f, 1f, 0.5670936f, 0f)]
    [InlineData(3, 3f, 0f, 0.5738387f, 1f)]
    [InlineData(4, 5f, 0.9314505f, 1f, 0f)]
    [InlineData(5, 7f, 0.9686275f, 0f, 0.9058824f)]
    public void Each_multiplier_has_its_colour_and_pulse_speed(int multiplier, float speed, float r, float g, float b)
    {
        // The bar is set halfway because an empty one would drop the multiplier during the frame
        // that draws it.
        combo.multiplicador = multiplier;
        (hud.aparece, hud.tempo) = (true, 0.5f);
        run.RunFrames(1);

        Assert.Equal(multiplier + "x", run.TextOf("combtxt"));
        Assert.Equal(new Color(r, g, b), run.Named<Text>("combtxt").color);
        Assert.Equal(speed, run.Named<Animator>("combtxt").speed);
    }

    [Fact]
    public void Above_five_the_multiplier_keeps_the_look_of_five()
    {
        combo.multiplicador = 5;
        (hud.aparece, hud.tempo) = (true, 0.9f);
        // This frame puts the look of five in place, so the next one shows that six changes the
        // number and leaves colour and speed alone.
        run.RunFrames(1);
        combo.multiplicador = 6;
        run.RunFrames(1);

        Assert.Equal("6x", run.TextOf("combtxt"));
        Assert.Equal(new Color(0.9686275f, 0f, 0.9058824f), run.Named<Text>("combtxt").color);
        Assert.Equal(7f, run.Named<Animator>("combtxt").speed);
    }

    [Fact]
    public void The_best_score_is_written_only_on_the_kill_that_passes_it()
    {
        run.store.SetInt("highscore", 30);
        var writes = new List<int>();
        // The handler is added after the best score is set, so the test's own write is not
        // counted. Three kills reach 30, which equals the best without passing it; the fourth
        // makes 50 and is the one write.
        run.store.Written += (key, value) =>
        {
            if (key == "highscore") writes.Add(value);
        };

        QuickKills(3);
        Assert.Empty(writes);
        hud.kill();

        Assert.Equal([50], writes);
    }

    [Fact]
    public void A_new_run_keeps_the_kill_count_and_the_score_but_starts_the_multiplier_at_one()
    {
        // Four kills leave the multiplier at 2, so the 1 after loading shows a real reset, while
        // the static kill count and score carry over to the next map.
        QuickKills(4);
        run.rt.LoadSceneNow("Mapa2");
        run.RunFrames(1);

        Assert.Equal(1, combo.multiplicador);
        Assert.Equal(4, combo.inimigos);
        Assert.Equal(50, combo.score);
    }

    /// <summary>
    /// Seven digits for the score and four for the coins are least widths: 250 is padded, and
    /// 12345678 is not cut.
    /// </summary>
    [Theory]
    [InlineData(250, 25, "0000250", "0025")]
    [InlineData(12345678, 12345, "12345678", "12345")]
    public void Score_and_coins_show_zero_padded_and_in_full_when_wider(int score, int coins, string scoreText, string coinText)
    {
        (combo.score, combo.moedas) = (score, coins);
        run.RunFrames(1);

        Assert.Equal(scoreText, run.TextOf("scoretxt"));
        Assert.Equal(coinText, run.TextOf("moedatxt"));
    }
}
