/*
 * Presses the buttons of the menu's bonus panels on a running stage, then reads the balances
 * "moeda" and "mortes" back from the store. FirstVisit boots the menu and waits for the
 * first-visit panel; a claim or a watched video then pays out over many frames, so CoinsUntilMenu
 * has to step the stage until MenuBack holds before totals are compared. The recurring panel's
 * test boots its own menu with "bonus" already stored, and the last theory needs no stage, as it
 * calls BonusToken.Add on a bare store.
 */
using Horda.Game.Bonus;
using Horda.Game.Common;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Bonus;

/// <summary>The bonus chest panels of the menu: claimed for free, for a video, or left, through their buttons.</summary>
public sealed class BonusTests
{
    /// <summary>
    /// Keep "bonus" out of the stored values: with it at 1 the first menu start opens no panel, as
    /// the recurring panel's test shows, and the wait here would run out.
    /// </summary>
    private static GameStage FirstVisit(PlayerSettings? settings = null, params (string key, int value)[] stored)
    {
        var stage = GameStage.MainMenu(stored.Select(s => new KeyValuePair<string, int>(s.key, s.value)), settings: settings, bonusPanels: true);
        return stage.RunUntil(() => stage.Shown(stage.menu.bonus), 60, "the first-visit panel");
    }

    /// <summary>
    /// Both halves are needed: the menu's parts may not count as back while a panel or its backdrop
    /// is still shown over them.
    /// </summary>
    private static bool MenuBack(GameStage stage) =>
        stage.Shown(stage.menu.menucanvas) && stage.Shown(stage.menu.charmenu) && stage.Shown(stage.menu.overscore)
        && !stage.Shown(stage.menu.fundobonus) && !stage.Shown(stage.menu.bonus) && !stage.Shown(stage.menu.bonus2);

    /// <summary>Every value the coin balance takes, frame by frame, until the main menu is back.</summary>
    private static List<int> CoinsUntilMenu(GameStage stage)
    {
        // The balance before the first step opens the list, so the result has one entry more than
        // there were payments.
        var seen = new List<int> { stage.store.GetInt("moeda") };
        stage.RunUntil(() =>
        {
            int now = stage.store.GetInt("moeda");
            // Only changes are kept. Two coins landing in one frame would appear as a single jump
            // of 400 and break the free claim's expected list.
            if (now != seen[^1]) seen.Add(now);
            return MenuBack(stage);
        }, 400, "the main menu after the shower");
        return seen;
    }

    [Fact]
    public void A_free_claim_pays_ten_coins_of_200_one_after_another_and_then_the_main_menu_returns()
    {
        GameStage stage = FirstVisit();
        Assert.True(stage.Shown(stage.menu.fundobonus));
        // Already 1 while the panel is still up, before any claim is made.
        Assert.Equal(1, stage.store.GetInt("bonus"));

        stage.Click("recebeu");
        Assert.False(stage.Shown(stage.rt.Find("baufechado")));
        Assert.True(stage.Shown(stage.rt.Find("bauaberto")));

        List<int> coins = CoinsUntilMenu(stage);
        // Ten payments give eleven balances: 0, 200, 400 and so on up to 2000.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i * 200), coins);
        Assert.Equal(0, stage.store.GetInt("mortes"));
        Assert.Empty(stage.rt.FindObjectsOfType<BonusToken>());
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_2000_coins_and_500_kill_points_once()
    {
        // Balances other than zero show that the payout is added, not written over: 300 + 2000 =
        // 2300 and 7 + 500 = 507.
        GameStage stage = FirstVisit(stored: [("moeda", 300), ("mortes", 7)]);
        stage.Click("recebeu2").RunFrames(2);
        VideoOverlay video = stage.rt.services.video.overlay!;
        stage.RunUntil(() => video.ended, 600, "the video's end");
        // While the video is up, the free claim cannot open the chest a second time.
        stage.menu.bonus!.GetComponent<bonus>()!.recebeu();
        Assert.True(video.Close());

        List<int> coins = CoinsUntilMenu(stage);

        Assert.Equal(2300, coins[^1]);
        Assert.Equal(507, stage.store.GetInt("mortes"));
        Assert.Equal(SceneNames.Menu, stage.rt.sceneName);
    }

    [Fact]
    public void A_chest_once_opened_takes_no_second_claim_and_pours_to_the_end_before_anyone_leaves()
    {
        GameStage stage = FirstVisit();
        bonus chest = stage.menu.bonus!.GetComponent<bonus>()!;
        stage.Click("recebeu").RunFrames(20);

        // Called on the component instead of through Click, so the refusal must come from the
        // chest itself and not from a button that can't be reached.
        chest.recebeu();
        chest.recebeu2();
        chest.menu();
        Assert.True(stage.Shown(stage.menu.bonus));
        Assert.False(stage.rt.services.video.isShowing);

        Assert.Equal(2000, CoinsUntilMenu(stage)[^1]);
    }

    [Theory]
    [InlineData(VideoMode.Fail)]
    [InlineData(null)]
    public void A_video_skipped_or_failed_closes_the_panel_with_nothing_paid(VideoMode? fail)
    {
        GameStage stage = FirstVisit(fail is VideoMode mode ? new PlayerSettings { videoMode = mode } : null);
        stage.Click("recebeu2").RunFrames(2);
        // A failing video needs no hand to end it; the null case plays one and skips it as soon as
        // that is allowed.
        if (fail == null)
        {
            VideoOverlay video = stage.rt.services.video.overlay!;
            stage.RunUntil(() => video.canSkip, 600, "the skip button");
            Assert.True(video.Skip());
        }

        stage.RunUntil(() => MenuBack(stage), 30, "the main menu");

        Assert.Equal((0, 0), (stage.store.GetInt("moeda"), stage.store.GetInt("mortes")));
        Assert.Empty(stage.rt.FindObjectsOfType<BonusToken>());
    }

    [Fact]
    public void A_video_that_is_not_ready_only_logs_and_leaves_the_panel_as_it_was()
    {
        GameStage stage = FirstVisit(new PlayerSettings { videoMode = VideoMode.Off });

        stage.Click("recebeu2").RunFrames(30);

        Assert.True(stage.Logged(bonus.NotReady));
        Assert.True(stage.Shown(stage.menu.bonus) && stage.Shown(stage.rt.Find("baufechado")));
        Assert.False(stage.Shown(stage.menu.menucanvas));
        // The panel must still work after the refused video, so the free claim is made on the same
        // chest and pays in full.
        stage.Click("recebeu");
        Assert.Equal(2000, CoinsUntilMenu(stage)[^1]);
    }

    [Fact]
    public void Leaving_the_recurring_panel_gives_nothing_and_the_next_one_comes_three_menu_starts_later()
    {
        // A stored 1 marks the first visit as past, and the 40 coins would reveal any payment or
        // loss on leaving.
        var stage = GameStage.MainMenu([new("bonus", 1), new("moeda", 40)], bonusPanels: true);
        var opened = new List<bool>();
        for (int start = 1; start <= 6; start++)
        {
            // MainMenu has already made the first start, so the first pass loads nothing and six
            // passes are six starts.
            if (start > 1) stage.rt.LoadScene(SceneNames.Menu);
            stage.RunFrames(40);
            opened.Add(stage.Shown(stage.menu.bonus2));
            if (stage.Shown(stage.menu.bonus2)) stage.Click("menubt");
            Assert.True(MenuBack(stage));
        }

        // Shown on starts 3 and 6: the count begins again after a panel has come up.
        Assert.Equal([false, false, true, false, false, true], opened);
        Assert.Equal(40, stage.store.GetInt("moeda"));
    }

    [Fact]
    public void Tokens_still_in_the_air_when_the_menu_goes_pay_on_their_way_out()
    {
        GameStage stage = FirstVisit();
        stage.Click("recebeu").RunUntil(() => stage.rt.FindObjectsOfType<moedamenu>().Count >= 3, 60, "three coins in the air");
        // Both numbers are read with no frame between them, so a coin is either flying or paid.
        // With three flying and none paid, the balance must end at 600.
        int flying = stage.rt.FindObjectsOfType<moedamenu>().Count, paid = stage.store.GetInt("moeda");

        stage.rt.LoadScene(SceneNames.Menu);
        stage.RunFrames(2);

        Assert.Equal(paid + 200 * flying, stage.store.GetInt("moeda"));
    }

    /// <summary>
    /// The sum stops at int.MaxValue: 200 added to int.MaxValue - 100 would otherwise wrap round to
    /// a negative balance. The rows from 0 and 450 check plain addition.
    /// </summary>
    [Theory]
    [InlineData("moeda", 0, 200, 200)]
    [InlineData("moeda", int.MaxValue - 100, 200, int.MaxValue)]
    [InlineData("mortes", int.MaxValue, 50, int.MaxValue)]
    [InlineData("mortes", 450, 50, 500)]
    public void A_reward_added_to_a_balance_at_the_top_stays_at_the_top(string key, int before, int n, int after)
    {
        var store = new MemoryProgressStore([new(key, before)]);

        BonusToken.Add(store, key, n);

        Assert.Equal(after, store.GetInt(key));
    }
}
