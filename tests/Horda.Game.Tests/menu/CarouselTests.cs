/*
 * Checks the map picker of the main menu on a staged game: which map shows, under which name, and
 * what playing it loads. The tests turn the carousel to a known map or start it from a seed, act
 * on it, then compare the menu's fields with the objects shown in the scene. MapCarousel ties a
 * map number to its name, display and scene, and the display number need not equal the map number.
 */
using Horda.Game.Menu;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Tests.Menu;

public sealed class CarouselTests
{
    /// <summary>
    /// A row gives the start, the arrow and the taps, then the map, name and display expected. One
    /// tap forward from 6 wraps to 1, six taps from 4 come full circle, and one tap back from 1
    /// wraps to 6. Map 3 shows mapa11.
    /// </summary>
    [Theory]
    [InlineData(1, "passarmapa", 1, 2, "BEACH", "mapa2")]
    [InlineData(2, "passarmapa", 1, 3, "WESTERN TOWN", "mapa11")]
    [InlineData(3, "passarmapa", 1, 4, "FARM", "mapa3")]
    [InlineData(4, "passarmapa", 1, 5, "DELIVERY", "mapa9")]
    [InlineData(5, "passarmapa", 1, 6, "CASTLE", "mapa8")]
    [InlineData(6, "passarmapa", 1, 1, "APOCALYPSE", "mapa1")]
    [InlineData(4, "passarmapa", 6, 4, "FARM", "mapa3")]
    [InlineData(1, "voltarmapa", 1, 6, "CASTLE", "mapa8")]
    [InlineData(3, "voltarmapa", 2, 1, "APOCALYPSE", "mapa1")]
    [InlineData(2, "voltarmapa", 6, 2, "BEACH", "mapa2")]
    public void The_arrows_turn_the_carousel_round_and_show_one_map_with_its_name(int from, string arrow, int taps, int mapa, string name, string display)
    {
        var stage = GameStage.MainMenu();
        stage.TurnTo(from);

        for (int i = 0; i < taps; i++) stage.Click(arrow);

        controlemenu menu = stage.menu;
        Assert.Equal((mapa, name), (menu.mapa, menu.nomemapa!.text));
        string[] visible = menu.displays.Where(d => stage.Shown(d)).Select(d => d!.name).ToArray();
        Assert.Equal([display], visible);
        Assert.Equal(controlemenu.ShowState, stage.rt.Find(display)!.GetComponent<Animator>()!.currentStateName);
        // The diorama behind the menu follows the carousel.
        Assert.Equal(mapa, stage.rt.FindObjectOfType<MenuDiorama>()!.mapa);
        Assert.True(stage.rt.Find("diorama" + MapCarousel.Get(mapa)!.scene)!.activeInHierarchy);
    }

    [Fact]
    public void Each_arrow_tap_plays_the_click_and_restarts_the_map_show()
    {
        var stage = GameStage.MainMenu();
        // Displays are numbered from 1 and the array from 0, hence the minus one.
        GameObject shown = stage.menu.displays[MapCarousel.Get(stage.menu.mapa)!.display - 1]!;
        // Sixty frames take the first show past its end, so finding the show state again below
        // proves a restart.
        stage.RunFrames(60);
        Assert.False(shown.GetComponent<Animator>()!.IsName(controlemenu.ShowState));

        // Forward and back ends on the same map, so the object picked above is still the one to
        // look at.
        stage.Click("passarmapa").Click("voltarmapa");

        Assert.True(shown.activeInHierarchy);
        Assert.True(shown.GetComponent<Animator>()!.IsName(controlemenu.ShowState));
        Assert.True(stage.menu.GetComponent<Horda.Platform.Audio.AudioSource>()!.isPlaying);
    }

    [Fact]
    public void The_menu_starts_on_a_random_map_and_every_map_comes_up()
    {
        var seen = new HashSet<int>();
        // Fixed seeds make the draws repeatable, and the loop ends early once each map has been
        // seen.
        for (int seed = 1; seed <= 40 && seen.Count < MapCarousel.Count; seed++)
        {
            var stage = GameStage.MainMenu(seed: seed);
            controlemenu menu = stage.menu;
            Assert.InRange(menu.mapa, 1, MapCarousel.Count);
            Assert.Equal(MapCarousel.Get(menu.mapa)!.nome, menu.nomemapa!.text);
            Assert.Single(menu.displays, d => stage.Shown(d));
            seen.Add(menu.mapa);
        }
        Assert.Equal(MapCarousel.Count, seen.Count);
    }

    [Theory]
    [InlineData(1, "Mapa1")]
    [InlineData(3, "Mapa3")]
    [InlineData(5, "Mapa5")]
    [InlineData(6, "Mapa6")]
    public void Play_hides_the_menu_behind_the_loading_screen_and_loads_the_map_shown(int mapa, string scene)
    {
        var stage = GameStage.MainMenu();
        stage.TurnTo(mapa);
        controlemenu menu = stage.menu;
        string label = menu.nomemapa!.text;

        menu.comecar();

        Assert.All(new[] { menu.mapas, menu.menucanvas, menu.fundomenu, menu.charmenu }, o => Assert.False(stage.Shown(o)));
        Assert.True(stage.Shown(menu.fundoups) && stage.Shown(menu.loading));
        Assert.Equal(MapCarousel.Get(mapa)!.nome, label);
        // The scene name is read one frame later, so the panels above are checked while the menu
        // still stands.
        stage.RunFrames(1);
        Assert.Equal(scene, stage.rt.sceneName);
    }

    [Fact]
    public void A_tap_on_play_starts_the_run_on_the_map_the_label_names()
    {
        var stage = GameStage.MainMenu();
        stage.TurnTo(3);
        Assert.Equal("WESTERN TOWN", stage.menu.nomemapa!.text);

        stage.Click("comecar");

        Assert.Equal("Mapa3", stage.rt.sceneName);
        Assert.NotNull(stage.rt.Find("Player"));
    }
}
