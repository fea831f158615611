namespace Horda.Platform.Physics;

/// <summary>
/// Moving-sphere tests used by ray and sphere casts and by the step's guard against tunnelling.
/// A sphere of radius <c>r</c> travels from <c>p</c> by <c>d</c>; the result is the fraction of
/// <c>d</c> at first touch. A ray is a sphere of radius 0.
/// </summary>
internal static class Sweep
{
    /// <summary>First touch along the path. <paramref name="startsInside"/> is set (with t = 0) when
    /// the sphere already overlaps at the start.</summary>
    public static bool Cast(Vector3 p, Vector3 d, float r, in ShapeData target, out float t, out Vector3 normal, out bool startsInside) =>
        target.kind == ShapeKind.Sphere
            ? VsSphere(p, d, r, target.center, target.radius, out t, out normal, out startsInside)
            : VsBox(p, d, r, target, out t, out normal, out startsInside);

    private static bool VsSphere(Vector3 p, Vector3 d, float r, Vector3 c, float radius, out float t, out Vector3 normal, out bool startsInside)
    {
        t = 0f;
        normal = Vector3.Zero;
        float reach = r + radius;
        Vector3 m = p - c;
        float cc = m.LengthSquared() - reach * reach;
        startsInside = cc <= 0f;
        if (startsInside)
        {
            normal = m.LengthSquared() > 1e-12f ? Vector3.Normalize(m) : -SafeDirection(d);
            return true;
        }
        float a = d.LengthSquared();
        if (a < 1e-12f) return false;
        float b = Vector3.Dot(m, d);
        if (b >= 0f) return false;
        float disc = b * b - a * cc;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t > 1f) return false;
        normal = Vector3.Normalize(p + d * t - c);
        return true;
    }

    /// <summary>
    /// Slab test against the box grown by r gives the earliest possible touch; when that point lies
    /// beside an edge or corner of the real box, the rounded corner is found by advancing along the
    /// path by the exact distance until the sphere touches (or the path leaves the grown box).
    /// </summary>
    private static bool VsBox(Vector3 p, Vector3 d, float r, in ShapeData box, out float t, out Vector3 normal, out bool startsInside)
    {
        t = 0f;
        normal = Vector3.Zero;
        startsInside = false;
        Vector3 lp = box.ToLocal(p);
        Vector3 ld = new(Vector3.Dot(d, box.axisX), Vector3.Dot(d, box.axisY), Vector3.Dot(d, box.axisZ));
        Vector3 grown = box.half + new Vector3(r);
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = Get(lp, i), v = Get(ld, i), h = Get(grown, i);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t0 = (-h - o) / v, t1 = (h - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tEnter)
            {
                tEnter = t0;
                enterAxis = i;
            }
            tExit = MathF.Min(tExit, t1);
            if (tEnter > tExit) return false;
        }
        if (tExit < 0f || tEnter > 1f) return false;
        Vector3 clampedStart = Vector3.Clamp(lp, -box.half, box.half);
        float startDist2 = (lp - clampedStart).LengthSquared();
        if (startDist2 <= r * r)
        {
            startsInside = true;
            normal = startDist2 > 1e-12f ? box.ToWorldDirection(Vector3.Normalize(lp - clampedStart)) : -SafeDirection(d);
            return true;
        }
        float s = MathF.Max(tEnter, 0f);
        Vector3 q = lp + ld * s;
        int outside = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(Get(q, i)) > Get(box.half, i) + 1e-5f) outside++;
        }
        if (outside <= 1 && tEnter >= 0f && enterAxis >= 0)
        {
            t = tEnter;
            Vector3 n = Vector3.Zero;
            Set(ref n, enterAxis, Get(ld, enterAxis) > 0f ? -1f : 1f);
            normal = box.ToWorldDirection(n);
            return true;
        }
        return Advance(lp, ld, r, box, s, MathF.Min(tExit, 1f), out t, out normal);
    }

    private static bool Advance(Vector3 lp, Vector3 ld, float r, in ShapeData box, float s, float end, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        float len = ld.Length();
        if (len < 1e-9f) return false;
        float tolerance = MathF.Max(1e-4f, r * 1e-3f);
        for (int iter = 0; iter < 32 && s <= end; iter++)
        {
            Vector3 q = lp + ld * s;
            Vector3 off = q - Vector3.Clamp(q, -box.half, box.half);
            float gap = off.Length() - r;
            if (gap <= tolerance)
            {
                t = s;
                normal = box.ToWorldDirection(off.LengthSquared() > 1e-12f ? Vector3.Normalize(off) : -ld / len);
                return true;
            }
            s += gap / len;
        }
        return false;
    }

    private static Vector3 SafeDirection(Vector3 d) => d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
