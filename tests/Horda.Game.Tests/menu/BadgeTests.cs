/*
 * Tests the badges on the main menu that tell the player a shop has something he can afford. A
 * store is written as a short string, parsed into entries and handed to the menu, whose three
 * badges are then compared with the expected ones. Other tests follow a badge through a purchase
 * and watch the static counters that grow with every frame. Since those counters are static,
 * growth is measured from a value read within the test.
 */
using Horda.Game.Menu;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Menu;

public sealed class BadgeTests
{
    /// <summary>Stored keys written as "moeda=500 destrava2=1".</summary>
    private static KeyValuePair<string, int>[] Store(string entries) =>
        entries.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => new KeyValuePair<string, int>(p[0], int.Parse(p[1]))).ToArray();

    /// <summary>
    /// Both ends are included, hence the + 1: Owned("destrava", 2, 4) gives "destrava2=1
    /// destrava3=1 destrava4=1".
    /// </summary>
    private static string Owned(string prefix, int from, int to) => string.Join(' ', Enumerable.Range(from, to - from + 1).Select(n => $"{prefix}{n}=1"));

    /// <summary>
    /// Many rows sit on either side of a limit: 499 and 500 coins for a first weapon, 1999 and 2000
    /// for a skin once weapons 2 to 15 are owned, 999 and 1000 kill points for upgrades at level 2.
    /// With all four upgrades at level 10 even 99999 points light nothing, while a single one at
    /// level 9 is enough at 4500.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Cases => new()
    {
        // store, weapon badge, skin badge, upgrade badge
        { "", false, false, false },
        { "moeda=499", false, false, false },
        { "moeda=500", true, false, false },
        { "moeda=1999 " + Owned("destrava", 2, 15), false, false, false },
        { "moeda=2000 " + Owned("destrava", 2, 15), false, true, false },
        { "moeda=9000 " + Owned("destrava", 2, 15) + " " + Owned("destravaskin", 2, 15), false, false, false },
        // Weapon 9 is counted from 15000 coins although the shop asks 30000 for it.
        { "moeda=15000 " + Owned("destrava", 2, 8) + " " + Owned("destravaskin", 2, 15), true, false, false },
        { "moeda=14999 " + Owned("destrava", 2, 8) + " " + Owned("destravaskin", 2, 15), false, false, false },
        { "mortes=1000 danopref=2 criticopref=2 velatkpref=2 vidapref=2", false, false, true },
        { "mortes=1000 danopref=3 criticopref=3 velatkpref=3 vidapref=3", false, false, false },
        { "mortes=999 danopref=2 criticopref=2 velatkpref=2 vidapref=2", false, false, false },
        { "mortes=99999 danopref=10 criticopref=10 velatkpref=10 vidapref=10", false, false, false },
        { "mortes=4500 danopref=10 criticopref=10 velatkpref=9 vidapref=10", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_badge_shows_on_a_shop_that_has_something_the_balance_reaches(string stored, bool weapon, bool skin, bool upgrade)
    {
        var stage = GameStage.MainMenu(Store(stored));
        controlemenu menu = stage.menu;
        // The three values are compared together in the order weapon, skin, upgrade, so a failure
        // shows all the badges at once.
        Assert.Equal((weapon, skin, upgrade), (stage.Shown(menu.notificaoarma), stage.Shown(menu.notificaoskin), stage.Shown(menu.notificacaoup)));
    }

    [Fact]
    public void After_the_only_affordable_purchase_the_badge_stays_until_the_player_is_back_on_the_main_menu()
    {
        var stage = GameStage.MainMenu(Store("moeda=600"));
        controlemenu menu = stage.menu;
        Assert.True(stage.Shown(menu.notificaoarma));

        stage.Click("armasbt");
        // What the weapon shop writes when weapon 2 is bought.
        stage.store.SetInt("destrava2", 1);
        stage.store.SetInt("moeda", 100);
        stage.RunFrames(3);
        // Asked directly, the rule already finds nothing for 100 coins, while the badge object is
        // still switched on. activeSelf reads the object's own switch, whatever its parents'
        // state.
        Assert.Equal(0, MenuBadges.Weapons(stage.store));
        Assert.True(menu.notificaoarma!.activeSelf);

        stage.Click("voltar");

        Assert.True(stage.Shown(menu.menucanvas));
        Assert.False(stage.Shown(menu.notificaoarma));
        Assert.Equal(0, controlemenu.notifiarma);
    }

    [Fact]
    public void The_counters_grow_by_what_is_affordable_each_frame()
    {
        var stage = GameStage.MainMenu(Store("moeda=2500 mortes=500"));
        // The counters may already have grown while the menu opened, so the start values are read
        // here and only the difference is checked.
        int weapons = controlemenu.notifiarma, skins = controlemenu.notifiskin, ups = controlemenu.notifiup;

        // Ten frames with 3, 14 and 4 affordable things add 30, 140 and 40.
        stage.RunFrames(10);

        // Weapons 2, 3 and 4; fourteen skins; four upgrades at level 1.
        Assert.Equal((weapons + 30, skins + 140, ups + 40), (controlemenu.notifiarma, controlemenu.notifiskin, controlemenu.notifiup));
    }
}
