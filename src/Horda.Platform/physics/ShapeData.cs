namespace Horda.Platform.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
}

/// <summary>
/// A collider's shape in world space as of its last refresh: a sphere, or an oriented box given by
/// its centre, three unit axes and half extents (already scaled). Kept as a plain struct so the step
/// can move it along with its body without going back to the transform.
/// </summary>
internal struct ShapeData
{
    public ShapeKind kind;
    public Vector3 center;
    public Vector3 axisX;
    public Vector3 axisY;
    public Vector3 axisZ;
    public Vector3 half;
    public float radius;
    public Vector3 min;
    public Vector3 max;

    /// <summary>A box turned only about the vertical (its own up is world up): the usual prop or body.</summary>
    public bool upright;

    /// <summary>Radius of the largest sphere about the centre that fits inside (used for sweeps).</summary>
    public readonly float inner => kind == ShapeKind.Sphere ? radius : MathF.Min(half.X, MathF.Min(half.Y, half.Z));

    public static ShapeData Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new ShapeData { kind = ShapeKind.Sphere, center = center, radius = radius, min = center - r, max = center + r };
    }

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new ShapeData
        {
            kind = ShapeKind.Box,
            center = center,
            half = half,
            axisX = Vector3.Transform(Vector3.UnitX, rotation),
            axisY = Vector3.Transform(Vector3.UnitY, rotation),
            axisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        s.upright = s.axisY.Y > 1f - 1e-6f;
        Vector3 e = Vector3.Abs(s.axisX) * half.X + Vector3.Abs(s.axisY) * half.Y + Vector3.Abs(s.axisZ) * half.Z;
        s.min = center - e;
        s.max = center + e;
        return s;
    }

    public void Translate(Vector3 delta)
    {
        center += delta;
        min += delta;
        max += delta;
    }

    /// <summary>A world point in the box's own frame (unscaled: the axes are unit vectors).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        Vector3 d = p - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => center + ToWorldDirection(local);

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="p"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (kind == ShapeKind.Sphere)
        {
            Vector3 d = p - center;
            float len2 = d.LengthSquared();
            return len2 <= radius * radius ? p : center + d * (radius / MathF.Sqrt(len2));
        }
        Vector3 l = Vector3.Clamp(ToLocal(p), -half, half);
        return ToWorld(l);
    }

    /// <summary>Distance from a point to the shape's surface, 0 inside.</summary>
    public readonly float Distance(Vector3 p) => Vector3.Distance(p, ClosestPoint(p));
}
