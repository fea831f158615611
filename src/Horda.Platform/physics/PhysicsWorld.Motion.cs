namespace Horda.Platform.Physics;

/// <summary>The moving parts of the step: integration, sweeps, pair finding and push-out.</summary>
public sealed partial class PhysicsWorld
{
    private readonly struct SolidPair(Collider a, Collider b)
    {
        public readonly Collider a = a;
        public readonly Collider b = b;
    }

    private struct SweepTouch
    {
        public Collider self;
        public Collider other;
        public float t;
        public Vector3 point;
        public Vector3 normal;
        public bool blocks;
    }

    private readonly List<int> candidates = new();
    private readonly List<SolidPair> solidPairs = new();
    private readonly List<SweepTouch> sweepTouches = new();

    /// <summary>Applies requested moves, gravity, forces and drag; works out how far each dynamic body means to go.</summary>
    private void IntegrateVelocities(float dt)
    {
        foreach (Rigidbody b in bodies)
        {
            if (b.hasMoveRotation)
            {
                b.hasMoveRotation = false;
                b.transform.rotation = b.moveRotation;
                foreach (Collider c in b.colliders) c.RefreshShape();
            }
            if (b.hasMoveTarget) b.Shift(b.moveTarget - b.simPosition);
            if (b.isKinematic)
            {
                b.motionVelocity = b.hasLastEnd ? (b.simPosition - b.lastEndPosition) / dt : Vector3.Zero;
                b.displacement = Vector3.Zero;
                b.pendingAcceleration = Vector3.Zero;
                continue;
            }
            Vector3 acceleration = b.pendingAcceleration;
            if (b.useGravity) acceleration += gravity;
            b.pendingAcceleration = Vector3.Zero;
            Vector3 v = b.velocity + acceleration * dt;
            if (b.drag > 0f) v *= MathF.Max(0f, 1f - b.drag * dt);
            b.velocity = v;
            b.displacement = v * dt;
        }
    }

    /// <summary>
    /// Moves each dynamic body by its displacement. A body that moves more than half its smallest
    /// radius in one step is swept first: it stops at the first solid shape on its way (keeping only
    /// the part of its velocity along that surface), and reports every trigger it crossed before that.
    /// </summary>
    private void MoveDynamicBodies()
    {
        foreach (Rigidbody b in bodies)
        {
            if (b.isKinematic) continue;
            Vector3 d = b.displacement;
            float len = d.Length();
            if (len <= 0f) continue;
            sweepTouches.Clear();
            foreach (Collider c in b.colliders)
            {
                if (len > 0.5f * c.shape.inner) SweepCollider(c, c.shape.center, d, sweepTouches);
            }
            float stop = 1f;
            Vector3 stopNormal = Vector3.Zero;
            foreach (SweepTouch st in sweepTouches)
            {
                if (st.blocks && st.t < stop)
                {
                    stop = st.t;
                    stopNormal = st.normal;
                }
            }
            foreach (SweepTouch st in sweepTouches)
            {
                if (st.t <= stop) Record(st);
            }
            if (stop < 1f)
            {
                Vector3 v = b.velocity;
                float vn = Vector3.Dot(v, stopNormal);
                if (vn < 0f) b.velocity = v - stopNormal * vn;
                b.Shift(d * MathF.Max(0f, stop - Skin / len));
            }
            else
            {
                b.Shift(d);
            }
        }
    }

    /// <summary>
    /// Kinematic bodies and body-less colliders that the game moved far since the last step (a shot
    /// moved by its transform) are swept over that path, so what they crossed still reports.
    /// </summary>
    private void SweepMovedColliders()
    {
        for (int i = 0; i < snapshotCount; i++)
        {
            Collider c = snapshot[i];
            if (c.body is { isDynamic: true }) continue;
            Vector3 d = c.shape.center - c.endCenter;
            float len2 = d.LengthSquared();
            float half = 0.5f * c.shape.inner;
            if (len2 <= half * half || len2 > MaxSweep * MaxSweep) continue;
            sweepTouches.Clear();
            SweepCollider(c, c.endCenter, d, sweepTouches);
            foreach (SweepTouch st in sweepTouches) Record(st);
        }
    }

    /// <summary>Sweeps the collider's inner sphere from <paramref name="from"/> by <paramref name="d"/>
    /// and lists every shape it meets that could pair with it.</summary>
    private void SweepCollider(Collider self, Vector3 from, Vector3 d, List<SweepTouch> into)
    {
        float r = self.shape.inner;
        Vector3 to = from + d;
        var grow = new Vector3(r + ContactMargin);
        grid.Query(Vector3.Min(from, to) - grow, Vector3.Max(from, to) + grow, candidates);
        foreach (int i in candidates)
        {
            Collider o = snapshot[i];
            if (o == self || !o.registered) continue;
            if (o.body == null ? self.body == null : o.body == self.body) continue;
            if (!LayersMeet(self, o)) continue;
            if (!Sweep.Cast(from, d, r, o.shape, out float t, out Vector3 n, out bool inside)) continue;
            into.Add(new SweepTouch
            {
                self = self, other = o, t = t, normal = n, point = from + d * t - n * r,
                blocks = !inside && !self.isTrigger && !o.isTrigger,
            });
        }
    }

    private void Record(in SweepTouch st)
    {
        Vector3 rel = VelocityOf(st.self) - VelocityOf(st.other);
        contacts.Touch(st.self, st.other, st.self.isTrigger || st.other.isTrigger, st.point, st.normal, rel, stepIndex);
    }

    private static Vector3 VelocityOf(Collider c) => c.body?.contactVelocity ?? Vector3.Zero;

    /// <summary>
    /// Every collider that moves with a body looks up the grid around its bounds. Two static shapes
    /// are never compared, and a pair of body colliders is compared once (by the one earlier in the grid).
    /// </summary>
    private void FindContacts()
    {
        solidPairs.Clear();
        var margin = new Vector3(ContactMargin);
        for (int i = 0; i < snapshotCount; i++)
        {
            Collider c = snapshot[i];
            Rigidbody? cb = c.body;
            if (cb == null) continue;
            grid.Query(c.shape.min - margin, c.shape.max + margin, candidates);
            foreach (int j in candidates)
            {
                Collider o = snapshot[j];
                if (o.body != null && (j <= i || o.body == cb)) continue;
                if (!LayersMeet(c, o)) continue;
                bool trigger = c.isTrigger || o.isTrigger;
                float m = trigger ? 0f : ContactMargin;
                if (!ShapeData.BoundsOverlap(c.shape, o.shape, m)) continue;
                if (!Narrowphase.Test(c.shape, o.shape, m, out ContactGeometry g)) continue;
                contacts.Touch(c, o, trigger, g.point, g.normal, cb.contactVelocity - VelocityOf(o), stepIndex);
                if (!trigger && (cb.isDynamic || o.body is { isDynamic: true })) solidPairs.Add(new SolidPair(c, o));
            }
        }
    }

    /// <summary>
    /// Pushes dynamic bodies out of what they sink into, sharing the push by inverse mass (static and
    /// kinematic sides do not move), and takes away the velocity into the surface plus some sliding
    /// speed for friction. Each pass re-measures the pair, so a body resting across two floor tiles is
    /// lifted once, not twice.
    /// </summary>
    private void Solve()
    {
        for (int pass = 0; pass < solverIterations; pass++)
        {
            foreach (SolidPair pair in solidPairs)
            {
                if (!Narrowphase.Test(pair.a.shape, pair.b.shape, 0f, out ContactGeometry g) || g.depth <= 0f) continue;
                Rigidbody? ra = pair.a.body, rb = pair.b.body;
                float wa = ra?.inverseMass ?? 0f, wb = rb?.inverseMass ?? 0f;
                float sum = wa + wb;
                if (sum <= 0f) continue;
                Vector3 n = g.normal;
                if (wa > 0f) ra!.Shift(n * (g.depth * wa / sum));
                if (wb > 0f) rb!.Shift(-n * (g.depth * wb / sum));
                Vector3 rel = (ra?.contactVelocity ?? Vector3.Zero) - (rb?.contactVelocity ?? Vector3.Zero);
                float vn = Vector3.Dot(rel, n);
                if (vn >= 0f) continue;
                float jn = -vn / sum;
                Vector3 impulse = n * jn;
                Vector3 tangent = rel - n * vn;
                float vt = tangent.Length();
                if (vt > 1e-6f && friction > 0f) impulse -= tangent / vt * MathF.Min(friction * jn, vt / sum);
                if (wa > 0f) ra!.velocity += impulse * wa;
                if (wb > 0f) rb!.velocity -= impulse * wb;
            }
        }
    }
}
