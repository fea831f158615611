namespace Horda.Platform.Navigation;

/// <summary>
/// A box standing on the ground in world space: its centre, its full size and its turn about Y
/// (degrees). Only the footprint on XZ blocks walking. Scene code passes plain boxes like this to
/// <see cref="NavigationWorld.Bake"/> for walls that carry no <see cref="NavObstacle"/>.
/// </summary>
public readonly record struct NavBox(Vector3 center, Vector3 size, float yaw = 0f)
{
    /// <summary>Distance on XZ from a point to the footprint (0 inside it).</summary>
    public float DistanceXZ(float x, float z)
    {
        // Bring the point into the box's own frame: undo the yaw, then measure against the half sizes.
        float rad = -yaw * MathUtil.Deg2Rad;
        float c = DetMath.Cos(rad);
        float s = DetMath.Sin(rad);
        float dx = x - center.X;
        float dz = z - center.Z;
        float lx = dx * c + dz * s;
        float lz = -dx * s + dz * c;
        float ox = MathF.Max(MathF.Abs(lx) - MathF.Abs(size.X) * 0.5f, 0f);
        float oz = MathF.Max(MathF.Abs(lz) - MathF.Abs(size.Z) * 0.5f, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    /// <summary>Half extents on world X and Z of the turned footprint (for picking the cells to test).</summary>
    public Vector2 HalfExtentsXZ()
    {
        float rad = yaw * MathUtil.Deg2Rad;
        float c = MathF.Abs(DetMath.Cos(rad));
        float s = MathF.Abs(DetMath.Sin(rad));
        float hx = MathF.Abs(size.X) * 0.5f;
        float hz = MathF.Abs(size.Z) * 0.5f;
        return new Vector2(hx * c + hz * s, hx * s + hz * c);
    }
}
