/*
 * Plays real maps for a few seconds to check that the soldier shoots, that the stick and the keys
 * move him, and that the camera keeps its place over him. Movement is measured by comparing
 * positions before and after a number of frames. The steering theories run on each map that
 * MapLoadTests lists, and their ranges hold for all of them.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;

namespace Horda.Game.Tests.Maps;

public class MapPlayTests
{
    /// <summary>
    /// Where the camera stands from the soldier in the follow view: above him and a little behind
    /// on Z.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 6.5f, -3f);

    [Fact]
    public void A_map_started_on_a_fresh_store_arms_the_soldier_with_the_pistol_and_he_fires()
    {
        var run = GameStage.MapRun("Mapa1").RunFrames(2);
        var spawner = run.Named<controleinimigos>("controleinimigos");
        // With the spawner off, it adds no zombies of its own, and the one placed below is the
        // target.
        spawner.enabled = false;
        Vector3 at = run.soldier.transform.position;
        // Five units ahead lies within the 8 that valores.alcance is checked to hold at the end.
        run.rt.Instantiate(spawner.zombie2!, at + new Vector3(0f, 0f, 5f), Quaternion.Identity);

        run.RunUntil(() => run.rt.CountWithTag("tiro1") > 0, maxFrames: 180, failMessage: "a shot");

        Assert.Equal(1, run.store.GetInt("arma"));
        Assert.Equal(8f, valores.alcance);
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void A_finger_on_the_hud_stick_runs_the_soldier_and_the_camera_follows(string map)
    {
        var run = GameStage.MapRun(map).RunFrames(1);
        PadJoystick stick = run.rt.FindObjectOfType<PadJoystick>()!;
        Vector2 centre = stick.rectTransform.screenPosition;
        Vector3 start = run.soldier.transform.position;

        // A drag of 400 goes well past the stick's reach, so the input is expected to be cut to
        // exactly one unit upwards.
        run.Drag(centre, centre + new Vector2(0f, 400f)).RunFrames(30);

        Assert.Equal(new Vector2(0f, 1f), PadJoystickController.joystickInput);
        Vector3 moved = run.soldier.transform.position - start;
        Assert.InRange(moved.Z, 1f, 1.3f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
        Assert.True(Vector3.Distance(run.soldier.transform.position + Offset, run.camera.transform.position) < 1e-4f);

        // A few frames pass between the release and the first reading, after which his position
        // must not change at all.
        run.Release().RunFrames(4);
        Vector3 stopped = run.soldier.transform.position;
        run.RunFrames(10);
        Assert.Equal(stopped, run.soldier.transform.position);
    }

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void The_keys_steer_him_through_the_stick_until_the_camera_locks_it(string map)
    {
        // A seed whose zombies leave his way clear on every map while the keys steer.
        var run = GameStage.MapRun(map, seed: 4).RunFrames(1);
        Vector3 start = run.soldier.transform.position;
        run.rt.input.steer = new Vector2(-1f, 0f);
        run.RunFrames(31);
        Assert.InRange(start.X - run.soldier.transform.position.X, 1f, 1.3f);
        // The keys move the stick's picture as well, to its full reach on the left, just as a
        // finger would.
        Assert.Equal(new Vector2(-GameStage.StickHalfUnits, 0f), run.rt.FindObjectOfType<PadJoystick>()!._joystickGraphic!.anchoredPosition);

        // A zombie type met for the first time: its view switches the stick's pictures off.
        camerascript cam = run.camera.GetComponent<camerascript>()!;
        // The view flag and the two pictures are set by hand, in place of a real first meeting.
        // The steer is still held left, so the zero input below comes from the lock and not from
        // released keys.
        camerascript.seguirinimigo = true;
        cam.joy1!.enabled = cam.joy2!.enabled = false;
        run.RunFrames(5);
        Vector3 held = run.soldier.transform.position;
        run.RunFrames(20);
        Assert.Equal(Vector2.Zero, PadJoystickController.joystickInput);
        Assert.Equal(held, run.soldier.transform.position);

        // The introduction and the glide back run out by themselves; back in the follow view the stick is his again.
        run.RunUntil(() => camerascript.CurrentView() == camerascript.View.Follow, 600, "the follow view");
        // A new starting point for the same held steer: he must move left again without another
        // key press.
        held = run.soldier.transform.position;
        run.RunFrames(10);
        Assert.True(cam.joy1.enabled && cam.joy2.enabled);
        Assert.True(run.soldier.transform.position.X < held.X - 0.2f);
    }
}
