/*
 * Checks which menu starts open a bonus panel, as decided by the stored "bonus" value and the
 * static counter controlemenu.bonusint. With nothing stored, the first panel opens and 1 is
 * stored; from then on each start counts, and the third opens bonus2 and sets the counter back to
 * 0. WithPanels is handed to the stage as its wiring step, and the last test leaves it out to get
 * a menu without panels.
 */
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Bonus;

/// <summary>When the menu opens a bonus panel instead of the main menu. The panels are plain objects the test adds to the scene.</summary>
public sealed class BonusOfferTests
{
    /// <summary>
    /// Has to serve reloaded menus too: the second test loads the scene again and reads bonus2 from
    /// the new menu.
    /// </summary>
    private static void WithPanels(Runtime rt, controlemenu menu)
    {
        menu.fundobonus = Panel(rt, "fundobonus");
        menu.bonus = Panel(rt, "bonus");
        menu.bonus2 = Panel(rt, "bonus2");
    }

    private static GameObject Panel(Runtime rt, string name)
    {
        GameObject o = rt.CreateObject(name);
        // Panels start hidden, so one found active was opened by the menu.
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void The_first_visit_opens_the_first_panel_half_a_second_after_the_menu_starts_and_marks_it_offered()
    {
        var stage = GameStage.MainMenu(wire: WithPanels);
        controlemenu menu = stage.menu;
        Assert.False(stage.Shown(menu.mapas));

        // Half a second is 30 frames: 27 stop just short of it, and 5 more go past it.
        stage.RunFrames(27);
        Assert.False(menu.bonus!.activeSelf);
        Assert.Equal(0, stage.store.GetInt("bonus"));

        stage.RunFrames(5);
        Assert.True(menu.bonus.activeSelf && menu.fundobonus!.activeSelf);
        Assert.False(menu.bonus2!.activeSelf);
        Assert.Equal(1, stage.store.GetInt("bonus"));
        Assert.Equal(0, controlemenu.bonusint);
    }

    [Fact]
    public void After_the_first_panel_every_third_menu_start_opens_the_recurring_panel()
    {
        var stage = GameStage.MainMenu([new("bonus", 1)], wire: WithPanels);
        var opened = new List<bool>();
        for (int start = 1; start <= 6; start++)
        {
            // MainMenu has already made the first start, so only the later ones load the scene.
            if (start > 1)
            {
                stage.rt.LoadScene(SceneNames.Menu);
                stage.RunFrames(1);
            }
            stage.RunFrames(40);
            controlemenu menu = stage.menu;
            opened.Add(menu.bonus2!.activeSelf);
            // The recurring panel takes the main menu's place; otherwise the main menu shows.
            Assert.Equal(!menu.bonus2.activeSelf, stage.Shown(menu.menucanvas));
            Assert.Equal(menu.bonus2.activeSelf, menu.fundobonus!.activeSelf);
        }
        Assert.Equal([false, false, true, false, false, true], opened);
        Assert.Equal(0, controlemenu.bonusint);
    }

    [Fact]
    public void A_menu_without_bonus_panels_shows_the_main_menu_and_keeps_the_offer_for_later()
    {
        var stage = GameStage.MainMenu([new("bonus", 1)]);
        // With the stage's own start this makes five, more than the three that would open a panel,
        // and still the counter stays at 0.
        for (int start = 0; start < 4; start++)
        {
            stage.rt.LoadScene(SceneNames.Menu);
            stage.RunFrames(40);
            Assert.True(stage.Shown(stage.menu.menucanvas));
        }
        Assert.Equal(0, controlemenu.bonusint);
    }
}
