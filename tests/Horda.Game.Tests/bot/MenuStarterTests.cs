/*
 * Boots the menu with the bot on and checks, by scene name and tap count, that it starts the shown
 * map with one tap, and that it holds off while a shop is open.
 */
using Horda.Game.Bot;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Bot;

public sealed class MenuStarterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_bot_taps_play_into_the_map_the_carousel_shows(int seed)
    {
        var stage = GameStage.MainMenu(seed: seed, autoplay: true);
        // Read before stepping on, while the menu that holds the carousel's choice is still
        // loaded.
        string expected = MapCarousel.Get(stage.menu.mapa)!.scene;

        stage.RunUntil(() => stage.rt.sceneName != SceneNames.Menu, 300, "the bot to leave the menu");

        Assert.Equal(expected, stage.rt.sceneName);
        Assert.Equal(1, MenuStarter.Attach(stage.rt).taps);
        stage.RunFrames(120);
        Assert.Equal(expected, stage.rt.sceneName);
    }

    [Fact]
    public void The_bot_finds_no_play_button_while_a_shop_covers_the_menu()
    {
        var stage = GameStage.MainMenu(autoplay: true);
        stage.menu.armas();

        stage.RunFrames(300);

        Assert.Equal(SceneNames.Menu, stage.rt.sceneName);
        Assert.Equal(0, MenuStarter.Attach(stage.rt).taps);
        // The same bot must go on by itself once the shop is closed.
        stage.Click("voltar").RunUntil(() => stage.rt.sceneName != SceneNames.Menu, 300, "the bot to leave the menu");
    }
}
