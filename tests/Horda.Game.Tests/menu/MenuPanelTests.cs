/*
 * Drives the main menu through a GameStage by clicking buttons by name, then checks which panels
 * can be seen and touched. The first test takes a button and its expected panels from the Shops
 * table and makes the round trip through "voltar". The second resizes the screen and probes the
 * middle of nine named controls. Each case builds its own stage.
 */
using Horda.Game.Menu;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Tests.Menu;

public sealed class MenuPanelTests
{
    /// <summary>
    /// Panel names stand in the order of the test's shops array, because the visible ones are
    /// compared as an ordered sequence.
    /// </summary>
    public static TheoryData<string, string[]> Shops => new()
    {
        { "armasbt", ["fundoarmas", "armascanva", "armasativa"] },
        { "skinsbt", ["fundoskins", "skinscanva", "skinsativa"] },
        { "upsbt", ["fundoups", "upscanva"] },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_shop_button_swaps_the_main_menu_for_the_shop_and_its_back_button_swaps_back(string button, string[] shop)
    {
        var stage = GameStage.MainMenu();
        controlemenu menu = stage.menu;
        GameObject?[] main = [menu.mapas, menu.menucanvas, menu.fundomenu, menu.charmenu, menu.overscore];
        GameObject?[] shops = [menu.fundoarmas, menu.armascanva, menu.armasativa, menu.fundoskins, menu.skinscanva, menu.skinsativa, menu.fundoups, menu.upscanva];

        stage.Click(button);

        Assert.All(main, o => Assert.False(stage.Shown(o)));
        // All eight shop panels are filtered, so one left open by another shop fails too: for
        // "upsbt" exactly fundoups and upscanva may remain.
        Assert.Equal(shop, shops.Where(o => stage.Shown(o)).Select(o => o!.name).ToArray());
        Assert.True(menu.GetComponent<AudioSource>()!.isPlaying);

        stage.Click("voltar");

        Assert.All(main, o => Assert.True(stage.Shown(o)));
        Assert.All(shops, o => Assert.False(stage.Shown(o)));
    }

    /// <summary>Every control of the main menu sits on the 1280 × 720 screen, clear of the others, so a tap on its middle reaches it.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Every_main_menu_control_is_on_screen_and_takes_a_tap_on_its_middle(int width, int height)
    {
        var stage = GameStage.MainMenu();
        stage.rt.screen.SetSize(width, height);
        stage.RunFrames(1);
        string[] controls = ["armasbt", "skinsbt", "upsbt", "rankingbt", "privacybt", "termosbt", "voltarmapa", "passarmapa", "comecar"];

        foreach (string name in controls)
        {
            GameObject control = stage.rt.Find(name)!;
            var rect = control.GetComponent<Horda.Platform.UI.RectTransform>()!;
            var at = rect.screenPosition;
            // The limits are those of the tested window: at 1024 × 768 a middle at X = 1100 fails,
            // though it would fit 1280 × 720.
            Assert.InRange(at.X, 0f, width);
            Assert.InRange(at.Y, 0f, height);
            Assert.True(stage.UnderFinger(control), $"{name} is covered at {at}");
        }
    }
}
