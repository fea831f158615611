/*
 * Boots the game through HordaGame.Boot and steps it frame by frame, checking which scene is
 * current and which services are set up along the way. The warm-up is checked by what it spawns
 * and loads, the scene list by its names and by the refusal of an unknown one. A last table pins
 * the text layouts of NumberFormat.
 */
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests;

public class BootTests
{
    [Fact]
    public void The_game_starts_in_the_launch_scene_and_moves_on_to_the_menu()
    {
        Runtime rt = HordaGame.Boot(new GameOptions { seed = 1, rethrowExceptions = true, services = ServiceSet.ForTests() });
        Assert.Equal(SceneNames.Launch, rt.sceneName);
        rt.RunFrames(1);
        Assert.Equal(SceneNames.Menu, rt.sceneName);
        Assert.Null(rt.Find("splash"));
        Assert.Equal(300, rt.services.app.targetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, rt.services.app.sleepTimeout);
        // The rewarded video is looked at only after a frame has run with the menu as the current
        // scene.
        rt.RunFrames(1);
        Assert.True(rt.services.video.IsReady("rewardedVideo"));
    }

    /// <summary>The window's warm-up must reach the late wave's code, the fall and every map, without a fault that would leave some of it cold.</summary>
    [Fact]
    public void The_warm_up_plays_a_late_wave_to_the_fall_and_glimpses_every_map_without_a_fault()
    {
        var spawned = new HashSet<string>();
        var scenes = new List<string>();
        Runtime rt = CodeWarmUp.Play(CodeWarmUp.Frames, r =>
        {
            // The handlers are attached in the callback, before the first map loads; attached to
            // the returned runtime they would hear nothing of the warm-up.
            r.Instantiated += (_, template) => spawned.Add(template.name);
            r.SceneLoaded += scenes.Add;
        });
        Assert.Equal(0, rt.exceptionCount);
        // Expected order: the first map is played, the menu follows, then the remaining maps go by
        // one after another and the menu comes last.
        Assert.Equal([SceneNames.Mapa1, SceneNames.Menu, .. SceneNames.Maps.Skip(1), SceneNames.Menu], scenes);
        string[] zombies = spawned.Where(n => n.StartsWith("zombie", StringComparison.Ordinal)).ToArray();
        // The set holds template names, so this counts different zombie types and not how many
        // were spawned.
        Assert.True(zombies.Length > 2, "zombie types spawned: " + string.Join(", ", zombies));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_message_fit_to_show_the_player()
    {
        var e = Assert.Throws<ArgumentException>(() => HordaGame.Boot(new GameOptions { scene = "Mapa7" }));
        Assert.Equal("unknown scene 'Mapa7' (known: Abertura, Menu, Mapa1, Mapa2, Mapa3, Mapa4, Mapa5, Mapa6)", e.Message);
    }

    [Fact]
    public void Every_scene_of_the_game_is_registered()
    {
        Runtime rt = HordaGame.Boot(new GameOptions { seed = 1, scene = "Mapa6", rethrowExceptions = true });
        Assert.Equal(new[] { "Abertura", "Menu", "Mapa1", "Mapa2", "Mapa3", "Mapa4", "Mapa5", "Mapa6" }, rt.scenes.Names);
        Assert.Equal("Mapa6", rt.sceneName);
        Assert.Throws<ArgumentException>(() => HordaGame.Boot(new GameOptions { scene = "Mapa7" }));
    }

    [Theory]
    [InlineData(0, "", "0000", "00000", "0000000")]
    [InlineData(7, "7", "0007", "00007", "0000007")]
    [InlineData(12345, "12345", "12345", "12345", "0012345")]
    [InlineData(123456789, "123456789", "123456789", "123456789", "123456789")]
    public void Numbers_show_in_the_four_layouts(int value, string whole, string four, string five, string seven)
    {
        // Padding sets a least width and never cuts: 12345 stays whole in the four-digit layout
        // and becomes 0012345 in the seven-digit one. Zero is empty in the plain layout but all
        // zeros in the padded ones.
        Assert.Equal(whole, NumberFormat.Whole(value));
        Assert.Equal(four, NumberFormat.Four(value));
        Assert.Equal(five, NumberFormat.Five(value));
        Assert.Equal(seven, NumberFormat.Seven(value));
    }
}
