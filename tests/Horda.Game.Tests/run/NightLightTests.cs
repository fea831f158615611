/*
 * Puts the map light through both ends of its cycle: a run begun at wave 5 gets 60 frames to
 * settle on its night colour, then the static flags are flipped and 60 more frames bring back
 * white.
 */
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Run;

public class NightLightTests
{
    [Fact]
    public void A_night_wave_settles_the_map_light_on_a_dim_blue_that_keeps_the_scene_readable_and_the_day_brings_white_back()
    {
        var w = GameStage.WaveRunFrom(5, "Mapa1").RunFrames(60);
        Light light = w.rt.FindObjectOfType<noite>()!.GetComponent<Light>()!;
        Color c = light.color;
        Assert.True(c.b > c.g && c.g > c.r, $"night light {c} is not blue");
        // The mean of the three channels stands for brightness: at least 0.4, at most 0.65.
        float level = (c.r + c.g + c.b) / 3f;
        Assert.InRange(level, 0.4f, 0.65f);
        Assert.True(w.soldier.GetComponent<Horda.Game.Soldier.Player>()!.luz!.activeSelf, "the soldier's lamp is off at night");

        (noite.noiteb, noite.dia) = (false, true);
        w.RunFrames(60);
        Assert.True(light.color.r > 0.99f && light.color.g > 0.99f && light.color.b > 0.99f, $"day light {light.color}");
    }
}
