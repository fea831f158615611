/*
 * Checks the life and speed a zombie starts with, and the bar over it that shows the life left.
 * Each test spawns into an arena with a chosen wave and, where it matters, night, then reads the
 * zombie's fields and its NavAgent. Starting values are read straight after Spawn, while the bar
 * needs a frame to catch up.
 */
using System.Numerics;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Navigation;

namespace Horda.Game.Tests.Zombies;

public sealed class ZombieLifeTests
{
    /// <summary>
    /// Night adds 0.5 to the speed in the paired rows. Life grows by half for types 2 and 4 (40 to
    /// 60, 180 to 270), doubles for type 8, and stays at 133 for type 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 10f, 1.1f)]
    [InlineData(1, 9, true, 10f, 2.4f)]
    [InlineData(2, 4, false, 40f, 1.9f)]
    [InlineData(2, 4, true, 60f, 2.4f)]
    [InlineData(3, 3, false, 45f, 1.6f)]
    [InlineData(4, 9, false, 180f, 1.2f)]
    [InlineData(4, 9, true, 270f, 1.7f)]
    [InlineData(5, 2, true, 75f, 1.2f)]
    // The charger's walk takes over from its first frame: 0.5 by day, 1.0 at night, whatever the wave.
    [InlineData(6, 1, false, 44f, 0.5f)]
    [InlineData(6, 3, false, 133f, 0.5f)]
    [InlineData(6, 3, true, 133f, 1.0f)]
    [InlineData(7, 5, true, 225f, 1.4f)]
    [InlineData(8, 2, false, 80f, 2.2f)]
    [InlineData(8, 2, true, 160f, 2.7f)]
    [InlineData(9, 1, false, 100f, 0.3f)]
    [InlineData(9, 12, true, 100f, 1.7f)]
    public void A_new_zombie_takes_its_life_and_speed_from_the_wave_and_the_night(int type, int wave, bool night, float life, float speed)
    {
        var stage = GameStage.ZombieArena(wave, night);
        var zombie = stage.Spawn(type, Vector3.Zero);

        Assert.Equal(life, zombie.vida);
        Assert.Equal(life, zombie.maxvida);
        Assert.Equal(speed, zombie.GetComponent<NavAgent>()!.speed, 4);
    }

    [Fact]
    public void The_life_bar_shows_the_share_of_life_left()
    {
        var stage = GameStage.ZombieArena(wave: 4);
        var zombie = stage.Spawn(2, Vector3.Zero);

        zombie.vida = 10f;
        stage.RunFrames(1);

        // Type 2 has 40 life in wave 4, so 10 left is a quarter: 25 in vidaatual, 0.25 in the
        // bar's fill.
        Assert.Equal(25f, zombie.vidaatual, 3);
        Assert.Equal(0.25f, zombie.barravida!.fillAmount, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(215f, 30f)]
    public void The_life_bar_lies_square_to_the_camera_whichever_way_the_zombie_faces(float zombieYaw, float cameraYaw)
    {
        var stage = GameStage.ZombieArena(wave: 4);
        var zombie = stage.Spawn(2, Vector3.Zero);
        // With the agent off, nothing steers the zombie away from the yaw set below.
        zombie.GetComponent<NavAgent>()!.enabled = false;
        stage.camera.transform.eulerAngles = new Vector3(40f, cameraYaw, 0f);
        zombie.transform.eulerAngles = new Vector3(0f, zombieYaw, 0f);

        stage.RunFrames(1);

        Transform bar = zombie.barravida!.transform.parent!;
        Vector3 across = Vector3.Transform(Vector3.UnitX, bar.rotation);
        // The camera is pitched by 40 degrees, so its sideways axis is flattened before the
        // comparison; only its heading matters.
        Vector3 cameraAcross = Vector3.Transform(Vector3.UnitX, stage.camera.transform.rotation);
        Assert.True(Vector3.Dot(across, Vector3.Normalize(new Vector3(cameraAcross.X, 0f, cameraAcross.Z))) > 0.999f, $"bar across {across}");
        // Abs accepts the bar facing up or down, as long as its normal is vertical.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, bar.rotation).Y) > 0.999f, "the bar no longer lies flat");
    }
}
