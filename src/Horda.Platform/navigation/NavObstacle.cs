namespace Horda.Platform.Navigation;

/// <summary>
/// Marks an object's footprint as not walkable. Scene builders put it on walls and props; the next
/// <see cref="NavigationWorld.Bake"/> blocks the cells it covers. The box is given in the object's
/// local space (before its scale) and follows the object's position, yaw and scale at bake time;
/// moving it later needs a new bake.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>The box in world space as the bake sees it.</summary>
    public NavBox WorldBox()
    {
        Transform t = transform;
        Vector3 scale = t.lossyScale;
        float yaw = YawOf(t.rotation);
        Quaternion turn = DetMath.FromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        Vector3 worldCenter = t.position + Vector3.Transform(center * scale, turn);
        return new NavBox(worldCenter, size * scale, yaw);
    }

    /// <summary>Yaw in degrees of a rotation, read from where it points its forward axis on the ground.</summary>
    internal static float YawOf(Quaternion rotation)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        if (f.X * f.X + f.Z * f.Z < 1e-10f)
        {
            // Facing straight up or down: the right axis still tells the turn.
            Vector3 r = Vector3.Transform(Vector3.UnitX, rotation);
            return DetMath.Atan2(-r.Z, r.X) * MathUtil.Rad2Deg;
        }
        return DetMath.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
