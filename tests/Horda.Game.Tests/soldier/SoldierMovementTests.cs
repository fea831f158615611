/*
 * Checks how the soldier walks, stops and poses. The tests hold rt.input.steer, step frames and
 * read his position, the facing of direcao and the name of the playing animation. Which pose he
 * takes also depends on static flags: an enemy in range, two guns, a cleared wave. A test sets
 * them after building its GameStage, before the frames that should see them. The last test samples
 * the limbs frame by frame, using Part and Pitch to find them and read their swing.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Soldier;

public class SoldierMovementTests
{
    [Fact]
    public void Steering_runs_him_at_the_movement_speed_facing_where_he_goes()
    {
        var stage = GameStage.SoldierAlone();
        stage.rt.input.steer = new Vector2(1f, 0f);
        stage.RunFrames(61);

        // The stick's value reaches him a frame after the keys, so 60 frames of 2.5 m/s.
        Assert.Equal(2.5f, stage.soldier.transform.position.X, 0.05f);
        Assert.Equal(0f, stage.soldier.transform.position.Z, 1e-3f);
        Assert.Equal(Vector3.UnitX, stage.player.direcao!.transform.forward, new Vector3Comparer(1e-3f));
        Assert.Equal("Run", stage.Animation.currentStateName);
    }

    [Fact]
    public void A_wall_stops_him()
    {
        var stage = GameStage.SoldierAlone();
        var wall = new GameObject("parede");
        wall.transform.position = new Vector3(2f, 1f, 0f);
        wall.AddComponent(new BoxCollider { size = new Vector3(0.5f, 2f, 6f) });
        stage.rt.Add(wall);
        stage.rt.input.steer = new Vector2(1f, 0f);
        // Unhindered he would have gone about 5 m, far past the wall.
        stage.RunFrames(120);

        // His half-width 0.3 against the wall's face at 1.75: the physics step puts him back at 1.45,
        // and the frames before the next step may walk him in by a few centimetres.
        Assert.InRange(stage.soldier.transform.position.X, 1.3f, 1.6f);
    }

    [Fact]
    public void Standing_still_he_idles_realigns_his_model_and_stills_the_camera_animation()
    {
        var stage = GameStage.SoldierAlone();
        stage.rt.input.steer = new Vector2(0f, 1f);
        stage.RunFrames(10);
        // Pushes the model out of place by hand, so that the zero below can only come from
        // standing still putting it back.
        stage.player.alinha!.transform.localPosition = new Vector3(0.3f, 0f, 0.2f);

        stage.cameraAnimation.enabled = true;
        stage.rt.input.steer = Vector2.Zero;
        // The stick needs three frames to spring home after the keys are let go, so he does not
        // stop at once.
        stage.RunFrames(5);

        Assert.Equal("Idle", stage.Animation.currentStateName);
        Assert.Equal(Vector3.Zero, stage.player.alinha.transform.localPosition);
        Assert.False(stage.cameraAnimation.enabled);
        // Taken once he has stopped, then compared exactly: even a tiny drift over the next half
        // second would fail.
        Vector3 at = stage.soldier.transform.position;
        stage.RunFrames(30);
        Assert.Equal(at, stage.soldier.transform.position);
    }

    [Theory]
    [InlineData(false, true, "Shotgun_run")]
    [InlineData(true, true, "Gun_run")]
    [InlineData(false, false, "Shotgun_idle")]
    [InlineData(true, false, "Gun_idle")]
    public void In_combat_he_takes_the_stance_of_his_guns_and_keeps_the_facing_the_aim_gave(bool twoGuns, bool moving, string state)
    {
        var stage = GameStage.SoldierAlone();
        // He will walk along +z while looking elsewhere, so a yaw still at 200 shows that walking
        // did not turn him, as it does outside combat.
        stage.player.direcao!.transform.rotation = MathUtil.Euler(0f, 200f, 0f);
        Playercheckdistancia.inimigob = true;
        valores.duasarmas = twoGuns;
        stage.rt.input.steer = moving ? new Vector2(0f, 1f) : Vector2.Zero;
        stage.RunFrames(10);

        Assert.Equal(state, stage.Animation.currentStateName);
        Assert.Equal(200f, stage.player.direcao.transform.eulerAngles.Y, 0.01f);
        // Nine moving frames at his usual 2.5 m/s make about 0.37 m, clear of the 0.2 limit; the
        // standing cases must stay below it.
        Assert.Equal(moving, stage.soldier.transform.position.Z > 0.2f);
    }

    [Theory]
    [InlineData(false, "Shotgun_idle")]
    [InlineData(true, "Gun_idle")]
    public void A_cleared_wave_holds_him_in_the_combat_idle_pose(bool twoGuns, string state)
    {
        var stage = GameStage.SoldierAlone();
        valores.duasarmas = twoGuns;
        camerascript.seguirbarreira = true;
        // The keys stay pressed throughout, so the unchanged position shows that input is ignored
        // and not merely absent.
        stage.rt.input.steer = new Vector2(1f, 1f);
        stage.RunFrames(30);

        Assert.Equal(state, stage.Animation.currentStateName);
        Assert.Equal(Vector3.Zero, stage.soldier.transform.position);
    }

    [Fact]
    public void His_lamp_is_on_at_night_only()
    {
        var stage = GameStage.SoldierAlone();
        Assert.False(stage.player.luz!.activeSelf);
        noite.noiteb = true;
        // The lamp follows the static flag when a frame runs, so each change of the flag needs a
        // frame before the check.
        stage.RunFrames(1);
        Assert.True(stage.player.luz.activeSelf);
        noite.noiteb = false;
        stage.RunFrames(1);
        Assert.False(stage.player.luz.activeSelf);
    }

    [Fact]
    public void The_run_cycle_swings_arms_and_legs_against_each_other()
    {
        var stage = GameStage.SoldierAlone();
        stage.rt.input.steer = new Vector2(0f, 1f);
        Transform legR = Part(stage, "pernaD"), legL = Part(stage, "pernaE"), armR = Part(stage, "bracoD");
        var seen = new List<(float legR, float legL, float armR)>();
        for (int i = 0; i < 40; i++)
        {
            stage.RunFrames(1);
            seen.Add((Pitch(legR), Pitch(legL), Pitch(armR)));
        }

        Assert.True(seen.Max(s => s.legR) > 25f && seen.Min(s => s.legR) < -25f);
        // The legs must mirror each other to within a degree. The first two samples are skipped,
        // since steering reaches him only a frame after the keys.
        Assert.All(seen.Skip(2), s => Assert.Equal(-s.legR, s.legL, 1f));
        // The right arm goes forward (negative pitch) as the right leg goes back.
        (float legR, float legL, float armR) back = seen.MaxBy(s => s.legR);
        Assert.True(back.armR < -20f);
    }

    private static Transform Part(GameStage stage, string name) => GameStage.FindPart(stage.soldier.transform, name)!;

    /// <summary>
    /// Turns an Euler angle into a signed swing, so that 330 degrees reads as -30 and the two
    /// directions can be told apart by sign.
    /// </summary>
    private static float Pitch(Transform t) => MathUtil.DeltaAngle(0f, t.localEulerAngles.X);
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Each axis is judged by itself and the limit counts as equal, so a point off by the tolerance
    /// on all three axes still passes.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
