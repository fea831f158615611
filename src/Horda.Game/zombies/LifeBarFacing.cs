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

    protected override void LateUpdate()
    {
        cameras ??= CameraRegistry.Of(runtime);
        float yaw = cameras.main is Camera view ? view.transform.eulerAngles.Y : 0f;
        transform.rotation = MathUtil.Euler(90f, yaw, 0f);
    }
}
