using System.Runtime.InteropServices;

namespace Horda.Platform.Physics;

/// <summary>The moving parts of the step: integration, sweeps, pair finding and push-out.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A solid contact to resolve: the bodies' places in the body list (−1: static), and the
    /// normal (from b to a) and depth found.</summary>
    private readonly struct SolidPair(int a, int b, Vector3 normal, float depth)
    {
        public readonly int a = a;
        public readonly int b = b;
        public readonly Vector3 normal = normal;
        public readonly float depth = depth;
    }

    /// <summary>A body as the push-out sees it, kept in one array while it works.</summary>
    private struct SolverBody
    {
        public float inverseMass;
        public Vector3 velocity;
        public Vector3 moved;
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
    private readonly List<Collider> nearby = new();
    private readonly List<ItemPair> pairs = new();
    private readonly Buffer<SolidPair> solidPairs = new();
    private readonly Buffer<SweepTouch> sweepTouches = new();
    private SolverBody[] solverBodies = new SolverBody[64];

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
        if (solverBodies.Length < bodies.Count) solverBodies = new SolverBody[Math.Max(bodies.Count, solverBodies.Length * 2)];
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            MoveBody(b);
            // The push-out works on this copy; FinishStep hands the result back to the body.
            solverBodies[i] = new SolverBody { inverseMass = b.inverseMass, velocity = b.contactVelocity };
        }
    }

    private void MoveBody(Rigidbody b)
    {
        if (b.isKinematic) return;
        Vector3 d = b.displacement;
        float len = d.Length();
        if (len <= 0f) return;
        sweepTouches.Clear();
        foreach (Collider c in b.colliders)
        {
            if (len > 0.5f * c.shape.inner) SweepCollider(c, c.shape.center, d, sweepTouches);
        }
        float stop = 1f;
        Vector3 stopNormal = Vector3.Zero;
        foreach (ref readonly SweepTouch st in sweepTouches.AsSpan())
        {
            if (st.blocks && st.t < stop)
            {
                stop = st.t;
                stopNormal = st.normal;
            }
        }
        foreach (ref readonly SweepTouch st in sweepTouches.AsSpan())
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

    /// <summary>
    /// Kinematic bodies and body-less colliders that the game moved far since the last step (a shot
    /// moved by its transform) are swept over that path, so what they crossed still reports.
    /// </summary>
    private void SweepMovedColliders()
    {
        byte[] notes = movingNotes;
        for (int i = 0; i < moving.count; i++)
        {
            if ((notes[i] & SweepsMove) == 0) continue;
            Collider c = moving.items[i];
            Vector3 d = c.shape.center - c.endCenter;
            sweepTouches.Clear();
            SweepCollider(c, c.endCenter, d, sweepTouches);
            foreach (ref readonly SweepTouch st in sweepTouches.AsSpan()) Record(st);
        }
    }

    /// <summary>Sweeps the collider's inner sphere from <paramref name="from"/> by <paramref name="d"/>
    /// and lists every shape it meets that could pair with it.</summary>
    private void SweepCollider(Collider self, Vector3 from, Vector3 d, Buffer<SweepTouch> into)
    {
        float r = self.shape.inner;
        Vector3 to = from + d;
        var grow = new Vector3(r + ContactMargin);
        nearby.Clear();
        moving.Query(Vector3.Min(from, to) - grow, Vector3.Max(from, to) + grow, candidates, nearby);
        statics.Query(Vector3.Min(from, to) - grow, Vector3.Max(from, to) + grow, candidates, nearby);
        foreach (Collider o in nearby)
        {
            if (o == self) continue;
            if (o.body == null ? self.body == null : o.body == self.body) continue;
            if (!LayersMeet(self, o)) continue;
            if (!Sweep.Cast(from, d, r, o.shape, out float t, out Vector3 n, out bool inside)) continue;
            into.Add(new SweepTouch
            {
                self = self,
                other = o,
                t = t,
                normal = n,
                point = from + d * t - n * r,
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
    /// The grid layers list the pairs whose boxes meet: moving with moving, and moving (on a body)
    /// with static. Two static shapes or two parts of one body never pair. Each pair is then checked
    /// by layers, by its shapes' current bounds and exactly.
    /// </summary>
    private void FindContacts()
    {
        solidPairs.Clear();
        pairTestChunks = 0;
        moving.grid.FindPairs(pairs, runtime.crew, runtime.workerThreads);
        CheckPairs(moving, moving);
        moving.grid.FindPairsAgainst(statics.grid, pairs, runtime.crew, runtime.workerThreads);
        CheckPairs(moving, statics);
    }

    /// <summary>What the exact test found for one of the pairs in <see cref="pairs"/>.</summary>
    private struct PairTest
    {
        public bool touching;
        public bool trigger;
        public ContactGeometry geometry;
    }

    private readonly WorkerPass pairTest;

    /// <summary>The most chunks the last step's pair tests were cut into (one when they ran in place).</summary>
    internal int pairTestChunks { get; private set; }
    private PairTest[] pairTests = new PairTest[256];
    private GridLayer testedA = null!, testedB = null!;

    /// <summary>
    /// Checks every pair in <see cref="pairs"/> (items of <paramref name="la"/> with items of
    /// <paramref name="lb"/>): the exact shape tests, which only read, are shared out among the
    /// helper threads; what touches is then recorded in the pairs' order on this thread, as if each
    /// pair had been tested and recorded in turn.
    /// </summary>
    private void CheckPairs(GridLayer la, GridLayer lb)
    {
        int n = pairs.Count;
        if (pairTests.Length < n) pairTests = new PairTest[Math.Max(n, pairTests.Length * 2)];
        testedA = la;
        testedB = lb;
        pairTest.Run(n, runtime.workerThreads);
        pairTestChunks = Math.Max(pairTestChunks, pairTest.chunks);
        ReadOnlySpan<ItemPair> list = CollectionsMarshal.AsSpan(pairs);
        PairTest[] tests = pairTests;
        for (int i = 0; i < n; i++)
        {
            ref readonly PairTest t = ref tests[i];
            if (!t.touching) continue;
            Collider c = la.items[list[i].a], o = lb.items[list[i].b];
            Rigidbody? cb = c.body, ob = o.body;
            ref readonly ContactGeometry g = ref t.geometry;
            contacts.Touch(c, o, t.trigger, g.point, g.normal, VelocityOf(c) - VelocityOf(o), stepIndex);
            if (t.trigger) continue;
            if (cb is { isDynamic: true } || ob is { isDynamic: true })
            {
                solidPairs.Add(new SolidPair(cb?.listIndex ?? -1, ob?.listIndex ?? -1, g.normal, g.depth));
            }
        }
    }

    private void TestPairs(int from, int to)
    {
        GridLayer la = testedA, lb = testedB;
        ReadOnlySpan<ItemPair> list = CollectionsMarshal.AsSpan(pairs);
        PairTest[] tests = pairTests;
        for (int i = from; i < to; i++)
        {
            ref PairTest t = ref tests[i];
            int a = list[i].a, b = list[i].b;
            if ((ignoredLayers[la.layer[a]] & (1u << lb.layer[b])) != 0)
            {
                t.touching = false;
                continue;
            }
            bool trigger = la.trigger[a] || lb.trigger[b];
            float m = trigger ? 0f : ContactMargin;
            t.trigger = trigger;
            t.touching = Narrowphase.Test(la.items[a].shape, lb.items[b].shape, m, out t.geometry);
        }
    }

    /// <summary>
    /// Pushes dynamic bodies out of what they sink into, sharing the push by inverse mass (static and
    /// kinematic sides do not move), and takes away the velocity into the surface plus some sliding
    /// speed for friction. Each pass measures a pair's depth as found less what its bodies have since
    /// been pushed along its normal, so a body resting across two floor tiles is lifted once, not
    /// twice, and crowds settle without re-testing shapes. The work runs on a copy of the bodies'
    /// state, handed back at the end of the step (shapes are read afresh by the next one).
    /// </summary>
    private void Solve()
    {
        Span<SolverBody> sb = solverBodies.AsSpan(0, bodies.Count);
        ReadOnlySpan<SolidPair> list = solidPairs.AsSpan();
        // Stands in for a static side: with no inverse mass nothing ever changes it.
        var none = new SolverBody();
        for (int pass = 0; pass < solverIterations; pass++)
        {
            foreach (ref readonly SolidPair pair in list)
            {
                ref SolverBody ra = ref pair.a >= 0 ? ref sb[pair.a] : ref none;
                ref SolverBody rb = ref pair.b >= 0 ? ref sb[pair.b] : ref none;
                Vector3 n = pair.normal;
                float depth = pair.depth - Vector3.Dot(ra.moved - rb.moved, n);
                float sum = ra.inverseMass + rb.inverseMass;
                if (depth <= 0f || sum <= 0f) continue;
                float share = 1f / sum;
                Vector3 push = n * (depth * share);
                ra.moved += push * ra.inverseMass;
                rb.moved -= push * rb.inverseMass;
                Vector3 rel = ra.velocity - rb.velocity;
                float vn = Vector3.Dot(rel, n);
                if (vn >= 0f) continue;
                float jn = -vn * share;
                Vector3 impulse = n * jn;
                Vector3 tangent = rel - n * vn;
                float vt2 = tangent.LengthSquared();
                if (vt2 > 1e-12f && friction > 0f)
                {
                    float vt = MathF.Sqrt(vt2);
                    impulse -= tangent * (MathF.Min(friction * jn, vt * share) / vt);
                }
                ra.velocity += impulse * ra.inverseMass;
                rb.velocity -= impulse * rb.inverseMass;
            }
        }
    }
}
