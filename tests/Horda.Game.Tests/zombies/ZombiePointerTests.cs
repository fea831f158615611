using System.Numerics;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Navigation;

namespace Horda.Game.Tests.Zombies;

/// <summary>
/// A zombie keeps its pointer "direcao" level (no world pitch) every frame; one standing still skips
/// the work, which must leave the pointer exactly as levelling it again would.
/// </summary>
public sealed class ZombiePointerTests
{
    [Fact]
    public void The_pointer_stays_level_to_the_bit_as_the_zombie_turns_stands_and_is_tipped()
    {
        var stage = GameStage.ZombieArena(wave: 1);
        var zombie = stage.Spawn(1, new Vector3(3f, 0f, 3f));
        zombie.GetComponent<NavAgent>()!.enabled = false;
        Transform pointer = zombie.direcao!;
        // A twin under a stand-in for the zombie, levelled every frame the way the pointer always was.
        GameObject stand = stage.rt.CreateObject("stand");
        GameObject twin = stage.rt.CreateObject("twin", stand.transform);
        for (int frame = 0; frame < 40; frame++)
        {
            // Turning and tilting for ten frames, then standing; tipped from outside twice while standing.
            if (frame < 10) zombie.transform.rotation = Quaternion.CreateFromYawPitchRoll(frame * 0.3f, frame * 0.02f, 0.01f);
            if (frame is 20 or 30)
            {
                pointer.localEulerAngles = new Vector3(25f, 10f, 0f);
                twin.transform.localEulerAngles = new Vector3(25f, 10f, 0f);
            }
            if (frame == 0) twin.transform.localRotation = pointer.localRotation;
            stand.transform.rotation = zombie.transform.rotation;
            stage.RunFrames(1);
            Vector3 e = twin.transform.eulerAngles;
            twin.transform.eulerAngles = new Vector3(0f, e.Y, e.Z);

            Assert.Equal(Bits(twin.transform.localRotation), Bits(pointer.localRotation));
            float pitch = pointer.eulerAngles.X;
            Assert.True(MathF.Min(pitch, 360f - pitch) < 0.01f, $"frame {frame}: pitch {pitch}");
        }
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
