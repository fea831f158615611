/*
 * Tests the four upgrades, each bought with the kill points stored under "mortes" and each holding
 * its level under its own key. OpenShop seeds the store and opens the shop, Panel finds one
 * upgrade, and Buy taps its button as a player would. The next level costs 500 times the level
 * held, and level 10 is the last. Results are read from the store, from the panel's pips, label
 * and button, and from the cost values on controleup itself. One test calls upar directly, to show
 * that the limits do not depend on the button.
 */
using Horda.Game.Shops;
using Horda.Game.Tests.Common;
using Horda.Platform.Audio;

namespace Horda.Game.Tests.Shops;

public sealed class UpgradeShopTests
{
    /// <summary>
    /// Paired by position with Keys: Panels[0] stores its level under Keys[0], and so on. The loop
    /// that zips them and the expected arrays of levels and costs rely on this order, so both must
    /// be changed together.
    /// </summary>
    private static readonly string[] Panels = ["updano", "upcritico", "upvelatk", "upvida"];
    private static readonly string[] Keys = ["danopref", "criticopref", "velatkpref", "vidapref"];

    private static GameStage OpenShop(params (string key, int value)[] stored)
    {
        var stage = GameStage.MainMenu(stored.Select(s => new KeyValuePair<string, int>(s.key, s.value)));
        stage.Click("upsbt");
        return stage.RunFrames(1);
    }

    private static controleup Panel(GameStage stage, string name) => stage.rt.Find(name)!.GetComponent<controleup>()!;

    /// <summary>
    /// The number of pips in the reached colour equals the level, so level 1 already has one lit.
    /// </summary>
    private static int GreenPips(controleup panel) => panel.niveis.Count(p => p!.color == controleup.Reached);

    /// <summary>A tap on the panel's buy button, found under the panel (every panel has one named "up").</summary>
    private static void Buy(GameStage stage, string panel)
    {
        controleup p = Panel(stage, panel);
        // A button hidden under another element fails here with its panel's name, instead of later
        // as a purchase that did not happen.
        Assert.True(stage.UnderFinger(p.up!.gameObject), $"{panel}'s button is covered");
        stage.Click(p.up);
    }

    [Fact]
    public void A_fresh_install_shows_every_upgrade_at_level_one_for_500_kill_points_it_cannot_pay()
    {
        GameStage stage = OpenShop();

        foreach (string name in Panels)
        {
            controleup panel = Panel(stage, name);
            Assert.Equal((1, "0500", false), (GreenPips(panel), panel.custotxt!.text, panel.up!.interactable));
            Assert.All(panel.niveis.Skip(1), p => Assert.Equal(UpgradeShopPictures.EmptyPip, p!.color));
        }
        Assert.Equal((500, 500, 500, 500), (controleup.custodano, controleup.custocritico, controleup.custovelatk, controleup.custovida));

        // The points are added while the shop is open, and one frame is enough to enable the
        // buttons, so the panels follow the store without being reopened.
        stage.store.SetInt("mortes", 500);
        stage.RunFrames(1);
        Assert.All(Panels, name => Assert.True(Panel(stage, name).up!.interactable));
    }

    /// <summary>
    /// From level 3 the price is 3 x 500 = 1500, so 5000 falls to 3500, and the next price of 2000
    /// can still be paid. From level 9 it is 4500, after which the label reads MAXED and the button
    /// stays off however many points remain.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 2, 0, "1000", false)]
    [InlineData(3, 5000, 4, 3500, "2000", true)]
    [InlineData(9, 4500, 10, 0, "MAXED", false)]
    [InlineData(9, 9000, 10, 4500, "MAXED", false)]
    [InlineData(1, 499, 1, 499, "0500", false)]
    [InlineData(10, 99999, 10, 99999, "MAXED", false)]
    public void Buying_a_level_costs_500_kill_points_per_level_held(int level, int mortes, int levelAfter, int mortesAfter, string label, bool canBuyAgain)
    {
        foreach ((string panel, string key) in Panels.Zip(Keys))
        {
            // A new stage for each upgrade keeps one purchase from using the points meant for the
            // next.
            GameStage stage = OpenShop((key, level), ("mortes", mortes));
            bool pays = levelAfter > level;

            Buy(stage, panel);

            controleup p = Panel(stage, panel);
            Assert.Equal((levelAfter, mortesAfter), (stage.store.GetInt(key), stage.store.GetInt("mortes")));
            Assert.Equal((levelAfter, label, canBuyAgain), (GreenPips(p), p.custotxt!.text, p.up!.interactable));
            stage.RunFrames(1);
            Assert.Equal($"LEVEL {levelAfter} / 10", p.transform.Find("nivel")!.gameObject.GetComponent<Horda.Platform.UI.Text>()!.text);
            // The cost goes on following the formula at level 10, where it gives 5000 although the
            // label no longer shows a price.
            Assert.Equal(500 * levelAfter, controleup.CostOf(key));
            AudioSource sound = p.GetComponent<AudioSource>()!;
            Assert.Equal(pays, sound.isPlaying);
            // The clip is the upgrade sound even when nothing was bought, so only isPlaying tells
            // a purchase from a refusal.
            Assert.Equal(ShopSounds.Upgrade, sound.clip!.name);
        }
    }

    [Fact]
    public void The_four_upgrades_keep_their_own_levels_and_share_the_kill_points()
    {
        // The 2000 points pay 500 for updano, 1000 for upvida at level 2 and 500 for upcritico,
        // which leaves exactly zero. The expected lists follow the order of Keys, not the order of
        // buying.
        GameStage stage = OpenShop(("mortes", 2000), ("vidapref", 2));

        Buy(stage, "updano");
        Buy(stage, "upvida");
        Buy(stage, "upcritico");

        Assert.Equal([2, 2, 1, 3], Keys.Select(stage.store.GetInt).ToArray());
        Assert.Equal(0, stage.store.GetInt("mortes"));
        Assert.Equal(([1000, 1000, 500, 1500]), (int[])[controleup.custodano, controleup.custocritico, controleup.custovelatk, controleup.custovida]);
        Assert.All(Panels, name => Assert.False(Panel(stage, name).up!.interactable));
    }

    /// <summary>
    /// The buy operation checks for itself, so a press that reaches it while the button still shows
    /// last frame's state, or a level no purchase could have written, can neither spend kill points
    /// that are not there, nor pass level 10, nor hand out points.
    /// </summary>
    [Theory]
    [InlineData(10, 100000)]
    [InlineData(4, 1999)]
    [InlineData(-5, 100)]
    [InlineData(11, 100000)]
    public void The_buy_operation_itself_refuses_a_level_that_cannot_be_bought(int level, int mortes)
    {
        GameStage stage = OpenShop(("danopref", level), ("mortes", mortes));
        controleup panel = Panel(stage, "updano");
        Assert.False(panel.up!.interactable);

        // Called directly because the button is disabled, so a click would not show whether the
        // operation checks for itself.
        panel.upar();
        stage.RunFrames(1);

        Assert.Equal((level, mortes), (stage.store.GetInt("danopref"), stage.store.GetInt("mortes")));
        Assert.False(panel.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void A_level_missing_from_the_store_reads_as_level_one_at_its_full_price()
    {
        GameStage stage = OpenShop(("mortes", 300));
        // Zero is what a missing level reads as. One frame later the shop has written 1 back, so
        // the price is 500 and not 0, and 300 points cannot pay it.
        stage.store.SetInt("vidapref", 0);
        stage.RunFrames(1);

        controleup panel = Panel(stage, "upvida");
        Assert.Equal((1, 500, "0500", false), (stage.store.GetInt("vidapref"), controleup.custovida, panel.custotxt!.text, panel.up!.interactable));
    }
}
