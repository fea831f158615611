using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// Keeps a zombie's life bar lying face up and square to the camera, whichever way the zombie turns:
/// turned with its zombie it read as a red stick at a slant, and a crowd's bars as a scatter of them.
/// </summary>
public sealed class LifeBarFacing : Behaviour
{
    private CameraRegistry? cameras;

    // The last facing: the camera's turn it was read from and the yaw read, the zombie's turn under
    // the bar and the bar's own turn it left. A crowd's bars face one camera that mostly holds
    // still, and a zombie standing in the crowd does not turn either: then setting the bar again
    // would give it back the very turn it has.
    private Quaternion seenCamera;
    private float seenYaw;
    private Quaternion facedUnder;
    private Quaternion facedTo;
    private bool faced;

    protected override void LateUpdate()
    {
        cameras ??= CameraRegistry.Of(runtime);
        float yaw = cameras.main is Camera view ? YawOf(view.transform.rotation) : 0f;
        Quaternion under = transform.parent?.rotation ?? Quaternion.Identity;
        if (faced && SameBits(yaw, seenYaw) && SameBits(under, facedUnder) && SameBits(transform.localRotation, facedTo)) return;
        transform.rotation = MathUtil.Euler(90f, yaw, 0f);
        seenYaw = yaw;
        facedUnder = under;
        facedTo = transform.localRotation;
        faced = true;
    }

    /// <summary>The camera's world yaw, worked out again only when its turn changes.</summary>
    private float YawOf(Quaternion camera)
    {
        if (!faced || !SameBits(camera, seenCamera))
        {
            seenCamera = camera;
            return MathUtil.ToEuler(camera).Y;
        }
        return seenYaw;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z) && SameBits(a.W, b.W);
}
