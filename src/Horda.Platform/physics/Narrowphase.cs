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
        return a.upright && b.upright ? UprightBoxes(a, b, margin, out hit) : BoxBox(a, b, margin, out hit);
    }

    /// <summary>
    /// Two boxes that both stand upright share their vertical axis, so every edge axis repeats a face
    /// axis: the vertical and the four horizontal face axes decide it.
    /// </summary>
    private static bool UprightBoxes(in ShapeData a, in ShapeData b, float margin, out ContactGeometry hit)
    {
        hit = default;
        Vector3 d = a.center - b.center;
        float best = a.half.Y + b.half.Y - MathF.Abs(d.Y);
        if (best < -margin) return false;
        Vector3 n = Vector3.UnitY;
        float xx = MathF.Abs(Vector3.Dot(a.axisX, b.axisX)), xz = MathF.Abs(Vector3.Dot(a.axisX, b.axisZ));
        float zx = MathF.Abs(Vector3.Dot(a.axisZ, b.axisX)), zz = MathF.Abs(Vector3.Dot(a.axisZ, b.axisZ));
        if (!Face(a.axisX, a.half.X + b.half.X * xx + b.half.Z * xz, d, margin, ref best, ref n)) return false;
        if (!Face(a.axisZ, a.half.Z + b.half.X * zx + b.half.Z * zz, d, margin, ref best, ref n)) return false;
        if (!Face(b.axisX, a.half.X * xx + a.half.Z * zx + b.half.X, d, margin, ref best, ref n)) return false;
        if (!Face(b.axisZ, a.half.X * xz + a.half.Z * zz + b.half.Z, d, margin, ref best, ref n)) return false;
        hit.normal = Vector3.Dot(n, d) < 0f ? -n : n;
        hit.depth = best;
        hit.point = (b.ClosestPoint(a.center) + a.ClosestPoint(b.center)) * 0.5f;
        return true;
    }

    private static bool Face(Vector3 axis, float reach, Vector3 d, float margin, ref float best, ref Vector3 n)
    {
        float overlap = reach - MathF.Abs(Vector3.Dot(d, axis));
        if (overlap < -margin) return false;
        if (overlap < best - 1e-5f)
        {
            best = overlap;
            n = axis;
        }
        return true;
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
    /// Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes), worked in a's frame
    /// with the rotation between the boxes. The axis of least overlap gives the push-out normal; face
    /// axes are preferred unless an edge axis is clearly shallower, which keeps resting boxes from
    /// jittering between axes.
    /// </summary>
    private static bool BoxBox(in ShapeData a, in ShapeData b, float margin, out ContactGeometry hit)
    {
        hit = default;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Vector3 a0 = a.axisX, a1 = a.axisY, a2 = a.axisZ, b0 = b.axisX, b1 = b.axisY, b2 = b.axisZ;
        r[0] = Vector3.Dot(a0, b0); r[1] = Vector3.Dot(a0, b1); r[2] = Vector3.Dot(a0, b2);
        r[3] = Vector3.Dot(a1, b0); r[4] = Vector3.Dot(a1, b1); r[5] = Vector3.Dot(a1, b2);
        r[6] = Vector3.Dot(a2, b0); r[7] = Vector3.Dot(a2, b1); r[8] = Vector3.Dot(a2, b2);
        for (int k = 0; k < 9; k++) ar[k] = MathF.Abs(r[k]) + 1e-6f;
        Vector3 d = a.center - b.center;
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);
        float ea0 = a.half.X, ea1 = a.half.Y, ea2 = a.half.Z, eb0 = b.half.X, eb1 = b.half.Y, eb2 = b.half.Z;

        float best = float.MaxValue;
        int bestAxis = 0;
        // Face axes of a.
        if (!Keep(ea0 + eb0 * ar[0] + eb1 * ar[1] + eb2 * ar[2] - MathF.Abs(t0), 1f, 0, margin, ref best, ref bestAxis)) return false;
        if (!Keep(ea1 + eb0 * ar[3] + eb1 * ar[4] + eb2 * ar[5] - MathF.Abs(t1), 1f, 1, margin, ref best, ref bestAxis)) return false;
        if (!Keep(ea2 + eb0 * ar[6] + eb1 * ar[7] + eb2 * ar[8] - MathF.Abs(t2), 1f, 2, margin, ref best, ref bestAxis)) return false;
        // Face axes of b.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea0 * ar[j] + ea1 * ar[3 + j] + ea2 * ar[6 + j];
            float rb = j == 0 ? eb0 : j == 1 ? eb1 : eb2;
            float sep = MathF.Abs(t0 * r[j] + t1 * r[3 + j] + t2 * r[6 + j]);
            if (!Keep(ra + rb - sep, 1f, 3 + j, margin, ref best, ref bestAxis)) return false;
        }
        // Edge axes a_i × b_j, each scaled back to unit length. When the boxes share an axis (boxes
        // that only turn about Y, the usual case) every edge axis repeats a face axis: skip them all.
        bool shared = false;
        for (int k = 0; k < 9; k++) shared |= ar[k] > 1f - 1e-5f;
        for (int i = 0; i < 3 && !shared; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            float e1 = i1 == 0 ? ea0 : i1 == 1 ? ea1 : ea2, e2 = i2 == 0 ? ea0 : i2 == 1 ? ea1 : ea2;
            float s1 = i1 == 0 ? t0 : i1 == 1 ? t1 : t2, s2 = i2 == 0 ? t0 : i2 == 1 ? t1 : t2;
            for (int j = 0; j < 3; j++)
            {
                float len2 = 1f - r[3 * i + j] * r[3 * i + j];
                if (len2 < 1e-6f) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float f1 = j1 == 0 ? eb0 : j1 == 1 ? eb1 : eb2, f2 = j2 == 0 ? eb0 : j2 == 1 ? eb1 : eb2;
                float ra = e1 * ar[3 * i2 + j] + e2 * ar[3 * i1 + j];
                float rb = f1 * ar[3 * i + j2] + f2 * ar[3 * i + j1];
                float sep = MathF.Abs(s2 * r[3 * i1 + j] - s1 * r[3 * i2 + j]);
                float inv = 1f / MathF.Sqrt(len2);
                if (!Keep((ra + rb - sep) * inv, 0.95f, 6 + 3 * i + j, margin, ref best, ref bestAxis)) return false;
            }
        }
        Vector3 n = bestAxis switch
        {
            0 => a0,
            1 => a1,
            2 => a2,
            3 => b0,
            4 => b1,
            5 => b2,
            _ => Vector3.Normalize(Vector3.Cross(AxisOf(a, (bestAxis - 6) / 3), AxisOf(b, (bestAxis - 6) % 3))),
        };
        hit.normal = Vector3.Dot(n, d) < 0f ? -n : n;
        hit.depth = best;
        hit.point = (b.ClosestPoint(a.center) + a.ClosestPoint(b.center)) * 0.5f;
        return true;
    }

    private static Vector3 AxisOf(in ShapeData s, int i) => i == 0 ? s.axisX : i == 1 ? s.axisY : s.axisZ;

    private static bool Keep(float overlap, float preference, int axis, float margin, ref float best, ref int bestAxis)
    {
        if (overlap < -margin) return false;
        if (best == float.MaxValue || overlap < best * preference - 1e-5f)
        {
            best = overlap;
            bestAxis = axis;
        }
        return true;
    }
}
