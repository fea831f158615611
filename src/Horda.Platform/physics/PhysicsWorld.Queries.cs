namespace Horda.Platform.Physics;

/// <summary>
/// Queries: overlap, ray and sphere casts. They see every collider in the world, with or without a
/// body, each where its transform puts it now (the game may have moved things since the last step).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How far a collider may have moved since the grid was built and still be found by a query.</summary>
    private const float QueryMargin = 0.5f;

    private readonly List<int> queryItems = new();
    private readonly List<Collider> queryColliders = new();

    /// <summary>The colliders that overlap a sphere (touching counts).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, includeTriggers);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a
    /// sphere and returns how many; allocates nothing, for queries made every frame.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        ShapeData probe = ShapeData.Sphere(center, MathF.Max(0f, radius));
        var reach = new Vector3(probe.radius + QueryMargin);
        queryColliders.Clear();
        moving.Query(center - reach, center + reach, queryItems, queryColliders);
        statics.Query(center - reach, center + reach, queryItems, queryColliders);
        queryColliders.AddRange(added);
        foreach (Collider c in queryColliders) TestOverlap(probe, c, layerMask, includeTriggers, results);
        return results.Count;
    }

    private static void TestOverlap(in ShapeData probe, Collider c, int layerMask, bool includeTriggers, List<Collider> results)
    {
        if (!Accepts(c, layerMask, includeTriggers)) return;
        c.RefreshShape();
        if (Narrowphase.Test(probe, c.shape, 0f, out _)) results.Add(c);
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        c.registered && ((layerMask >> (c.gameObject.layer & 31)) & 1) != 0 && (includeTriggers || !c.isTrigger);

    /// <summary>Whether a ray meets anything within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true) =>
        Cast(origin, 0f, direction, maxDistance, layerMask, includeTriggers, out _);

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>. A collider the
    /// ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool includeTriggers = true) =>
        Cast(origin, 0f, direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true) =>
        Cast(origin, 0f, direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>The first collider a sphere moved along a ray touches within <paramref name="maxDistance"/>
    /// (a thick ray). Colliders the sphere overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool includeTriggers = true) =>
        Cast(origin, MathF.Max(0f, radius), direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <inheritdoc cref="SphereCast(Vector3, float, Vector3, float, out RaycastHit, int, bool)"/>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        Cast(origin, MathF.Max(0f, radius), direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>
    /// How far and which way to move <paramref name="a"/> to stop it overlapping <paramref name="b"/>,
    /// where both stand now. False when they do not overlap.
    /// </summary>
    public bool ComputePenetration(Collider a, Collider b, out Vector3 direction, out float distance)
    {
        a.RefreshShape();
        b.RefreshShape();
        direction = Vector3.Zero;
        distance = 0f;
        if (!Narrowphase.Test(a.shape, b.shape, 0f, out ContactGeometry g) || g.depth <= 0f) return false;
        direction = g.normal;
        distance = g.depth;
        return true;
    }

    /// <summary>
    /// Whether a step would count the two as in contact where they stand now: both in the world, at
    /// least one with a body (not the same one), layers not ignored, and overlapping (solid shapes
    /// within the small contact margin).
    /// </summary>
    public bool IsTouching(Collider a, Collider b)
    {
        if (a == b || !a.registered || !b.registered || !LayersMeet(a, b)) return false;
        Rigidbody? ra = a.FindBody(), rb = b.FindBody();
        if (ra == rb) return false;
        a.RefreshShape();
        b.RefreshShape();
        bool trigger = a.isTrigger || b.isTrigger;
        return Narrowphase.Test(a.shape, b.shape, trigger ? 0f : ContactMargin, out _);
    }

    /// <summary>
    /// Walks the ray through the grid in pieces a couple of cells long, nearest first, and stops as
    /// soon as a hit is nearer than the next piece. An endless ray ends where the scene does.
    /// </summary>
    private bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        Vector3 dir = Vector3.Normalize(direction);
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        float reach = MathF.Min(maxDistance, ReachInScene(origin, dir, radius));
        Vector3 path = dir * reach;

        void Consider(Collider c)
        {
            if (!Accepts(c, layerMask, includeTriggers)) return;
            c.RefreshShape();
            if (!Sweep.Cast(origin, path, radius, c.shape, out float t, out Vector3 n, out bool inside) || inside) return;
            float distance = t * reach;
            if (distance >= bestDistance) return;
            best = c;
            bestDistance = distance;
            bestNormal = n;
        }

        foreach (Collider c in added) Consider(c);
        if (reach > 0f)
        {
            float piece = moving.grid.CellSize * 2f;
            var grow = new Vector3(radius + QueryMargin);
            moving.grid.NewStamp();
            statics.grid.NewStamp();
            for (float s = 0f; s < reach && s <= bestDistance; s += piece)
            {
                float e = MathF.Min(reach, s + piece);
                Vector3 a = origin + dir * s, b = origin + dir * e;
                Vector3 lo = Vector3.Min(a, b) - grow, hi = Vector3.Max(a, b) + grow;
                foreach (GridLayer layer in layers)
                {
                    queryItems.Clear();
                    layer.grid.QueryMore(lo, hi, queryItems, withOversized: s == 0f);
                    foreach (int i in queryItems)
                    {
                        if (layer.Live(i) is Collider c) Consider(c);
                    }
                }
            }
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance - bestNormal * radius, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Distance along the ray to where it leaves the box around every collider.</summary>
    private float ReachInScene(Vector3 origin, Vector3 dir, float radius)
    {
        Vector3 lo = Vector3.Min(moving.grid.contentMin, statics.grid.contentMin);
        Vector3 hi = Vector3.Max(moving.grid.contentMax, statics.grid.contentMax);
        foreach (Collider c in added)
        {
            c.RefreshShape();
            lo = Vector3.Min(lo, c.shape.min);
            hi = Vector3.Max(hi, c.shape.max);
        }
        if (lo.X > hi.X) return 0f;
        var grow = new Vector3(radius + QueryMargin);
        lo -= grow;
        hi += grow;
        float tExit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float v = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float l = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float h = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < l || o > h) return 0f;
                continue;
            }
            float t1 = MathF.Max((l - o) / v, (h - o) / v);
            tExit = MathF.Min(tExit, t1);
        }
        return MathF.Max(0f, tExit);
    }
}
