using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Common;

/// <summary>
/// Whether something thrown from one place would reach another: the map's walls and props stand on
/// the default layer, and a shot or a glob that meets one of them is spent on it. The look is as
/// thick as what flies, so a crate whose top is level with the muzzle still counts as in the way.
/// </summary>
public static class LineOfFire
{
    /// <summary>What stops a shot or a glob: the map's walls and props.</summary>
    public const int Solid = 1 << 0;

    /// <summary>
    /// Nothing solid between <paramref name="from"/> and <paramref name="to"/> for a ball of
    /// <paramref name="radius"/>, the ball stopping where it would touch a body reaching
    /// <paramref name="stopShort"/> out from <paramref name="to"/> (so the target's own body on the
    /// default layer is not taken for a wall). Colliders the look starts inside do not count.
    /// </summary>
    public static bool Clear(Runtime rt, Vector3 from, Vector3 to, float radius, float stopShort = 0f)
    {
        Vector3 d = to - from;
        float dist = d.Length() - stopShort - radius;
        if (dist <= 1e-3f) return true;
        return !rt.physics.SphereCast(from, radius, d / d.Length(), dist, out _, Solid, includeTriggers: false);
    }
}
