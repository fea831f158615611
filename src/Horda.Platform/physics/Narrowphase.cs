namespace Horda.Platform.Physics;

/// <summary>Where two shapes touch: the normal points from the second shape towards the first.</summary>
internal struct ContactGeometry
{
    public Vector3 normal;
    public float depth;
    public Vector3 point;
}

/// <summary>
/// Exact overlap tests between spheres and oriented boxes. A pair counts as touching when the
/// shapes come within <c>margin</c> of each other (depth ≥ −margin), so a body that was pushed out
/// to the surface keeps its contact instead of flickering between begin and end.
/// </summary>
internal static class Narrowphase
{
    public static bool Test(in ShapeData a, in ShapeData b, float margin, out ContactGeometry hit)
    {
        if (a.kind == ShapeKind.Sphere)
        {
            return b.kind == ShapeKind.Sphere ? SphereSphere(a, b, margin, out hit) : SphereBox(a.center, a.radius, b, margin, out hit);
        }
        if (b.kind == ShapeKind.Sphere)
        {
            bool touching = SphereBox(b.center, b.radius, a, margin, out hit);
            hit.normal = -hit.normal;
            return touching;
        }
        return BoxBox(a, b, margin, out hit);
    }

    private static bool SphereSphere(in ShapeData a, in ShapeData b, float margin, out ContactGeometry hit)
    {
        hit = default;
        Vector3 d = a.center - b.center;
        float reach = a.radius + b.radius + margin;
        float len2 = d.LengthSquared();
        if (len2 > reach * reach) return false;
        float len = MathF.Sqrt(len2);
        hit.normal = len > 1e-6f ? d / len : Vector3.UnitY;
        hit.depth = a.radius + b.radius - len;
        hit.point = b.center + hit.normal * (b.radius - hit.depth * 0.5f);
        return true;
    }

    /// <summary>Sphere against box; the normal points from the box towards the sphere.</summary>
    public static bool SphereBox(Vector3 c, float r, in ShapeData box, float margin, out ContactGeometry hit)
    {
        hit = default;
        Vector3 local = box.ToLocal(c);
        Vector3 clamped = Vector3.Clamp(local, -box.half, box.half);
        Vector3 off = local - clamped;
        float dist2 = off.LengthSquared();
        float reach = r + margin;
        if (dist2 > reach * reach) return false;
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            hit.normal = box.ToWorldDirection(off / dist);
            hit.depth = r - dist;
            hit.point = box.ToWorld(clamped);
            return true;
        }
        // The centre is inside the box: leave through the nearest face.
        Vector3 gap = box.half - Vector3.Abs(local);
        int axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
        float g = axis == 0 ? gap.X : axis == 1 ? gap.Y : gap.Z;
        float sign = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) < 0f ? -1f : 1f;
        Vector3 n = axis == 0 ? box.axisX : axis == 1 ? box.axisY : box.axisZ;
        hit.normal = n * sign;
        hit.depth = r + g;
        hit.point = c + hit.normal * g;
        return true;
    }

    /// <summary>
    /// Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes). The axis of least
    /// overlap gives the push-out normal; face axes are preferred unless an edge axis is clearly
    /// shallower, which keeps resting boxes from jittering between axes.
    /// </summary>
    private static bool BoxBox(in ShapeData a, in ShapeData b, float margin, out ContactGeometry hit)
    {
        hit = default;
        Span<Vector3> aa = stackalloc Vector3[3] { a.axisX, a.axisY, a.axisZ };
        Span<Vector3> ba = stackalloc Vector3[3] { b.axisX, b.axisY, b.axisZ };
        Span<float> ah = stackalloc float[3] { a.half.X, a.half.Y, a.half.Z };
        Span<float> bh = stackalloc float[3] { b.half.X, b.half.Y, b.half.Z };
        Vector3 t = a.center - b.center;
        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis = i < 3 ? aa[i] : ba[i - 3];
            if (!AxisOverlap(axis, t, aa, ah, ba, bh, margin, ref best, ref bestAxis, 1f)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(aa[i], ba[j]);
                float len2 = axis.LengthSquared();
                if (len2 < 1e-8f) continue;
                if (!AxisOverlap(axis / MathF.Sqrt(len2), t, aa, ah, ba, bh, margin, ref best, ref bestAxis, 0.95f)) return false;
            }
        }
        hit.normal = Vector3.Dot(bestAxis, t) < 0f ? -bestAxis : bestAxis;
        hit.depth = best;
        hit.point = (b.ClosestPoint(a.center) + a.ClosestPoint(b.center)) * 0.5f;
        return true;
    }

    private static bool AxisOverlap(Vector3 axis, Vector3 t, ReadOnlySpan<Vector3> aa, ReadOnlySpan<float> ah,
        ReadOnlySpan<Vector3> ba, ReadOnlySpan<float> bh, float margin, ref float best, ref Vector3 bestAxis, float preference)
    {
        float ra = ah[0] * MathF.Abs(Vector3.Dot(aa[0], axis)) + ah[1] * MathF.Abs(Vector3.Dot(aa[1], axis)) + ah[2] * MathF.Abs(Vector3.Dot(aa[2], axis));
        float rb = bh[0] * MathF.Abs(Vector3.Dot(ba[0], axis)) + bh[1] * MathF.Abs(Vector3.Dot(ba[1], axis)) + bh[2] * MathF.Abs(Vector3.Dot(ba[2], axis));
        float overlap = ra + rb - MathF.Abs(Vector3.Dot(t, axis));
        if (overlap < -margin) return false;
        if (overlap < best * preference - 1e-5f || best == float.MaxValue)
        {
            best = overlap;
            bestAxis = axis;
        }
        return true;
    }
}
