using System.Numerics;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Navigation;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Zombies;

/// <summary>
/// A zombie's life bar is set square to the camera every frame, and skips the work while neither
/// its zombie, nor the camera, nor anything else turned it: skipping must leave the bar exactly as
/// setting it again would.
/// </summary>
public sealed class LifeBarFacingTests
{
    [Fact]
    public void The_bar_faces_the_camera_to_the_bit_as_zombie_and_camera_turn_stand_and_change()
    {
        var stage = GameStage.ZombieArena(wave: 1);
        var zombie = stage.Spawn(1, new Vector3(3f, 0f, 3f));
        zombie.GetComponent<NavAgent>()!.enabled = false;
        Transform bar = zombie.barravida!.transform.parent!;
        Camera first = stage.camera.GetComponent<Camera>()!;
        GameObject other = stage.rt.CreateObject("other camera");
        Camera second = other.AddComponent<Camera>();
        second.enabled = false;
        other.transform.eulerAngles = new Vector3(30f, 200f, 0f);
        // A twin under a stand-in for the zombie, set every frame the way the bar always was.
        GameObject stand = stage.rt.CreateObject("stand");
        GameObject twin = stage.rt.CreateObject("twin", stand.transform);
        for (int frame = 0; frame < 60; frame++)
        {
            // The zombie turns for ten frames and stands; the camera turns from 20 to 30 and stands;
            // the bar is tipped from outside at 35; the view goes to another camera from 40 to 50.
            if (frame < 10) zombie.transform.rotation = Quaternion.CreateFromYawPitchRoll(frame * 0.3f, 0f, 0f);
            if (frame is >= 20 and < 30) stage.camera.transform.eulerAngles = new Vector3(40f, frame * 7f, 0f);
            if (frame == 35) bar.localEulerAngles = new Vector3(10f, 20f, 30f);
            if (frame == 40) SwitchTo(second);
            if (frame == 50) SwitchTo(first);
            stand.transform.rotation = zombie.transform.rotation;
            stage.RunFrames(1);
            Camera? main = CameraRegistry.Of(stage.rt).main;
            twin.transform.rotation = MathUtil.Euler(90f, main is Camera view ? view.transform.eulerAngles.Y : 0f, 0f);

            Assert.Equal(Bits(twin.transform.localRotation), Bits(bar.localRotation));
            if (frame == 45) Assert.Same(second, main);
        }

        void SwitchTo(Camera view)
        {
            first.enabled = view == first;
            second.enabled = view == second;
        }
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
