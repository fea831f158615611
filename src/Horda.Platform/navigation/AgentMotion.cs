namespace Horda.Platform.Navigation;

/// <summary>
/// One frame of agent movement. Positions are read once into flat arrays and hashed, so that every
/// agent steers and keeps apart from the same snapshot (the result does not depend on the order the
/// agents are moved in). Steering: straight at the goal when it is in plain sight, otherwise toward
/// the furthest cell down the shared flow field that is in sight, which gives smooth any-angle turns
/// instead of the grid's staircase.
/// <para>What touches state the agents share (the goal and flow-field caches, whose answers hang on the
/// order they are asked in) runs first, on the calling thread, in agent order; the rest (sight lines,
/// keeping apart, moving) reads only the snapshot, the grid and what that first pass noted, and
/// writes only the agent's own state and transform, so it is spread over the runtime's worker threads.</para>
/// </summary>
internal sealed class AgentMotion
{
    // Share of the overlap between two agents undone per second of separation; high enough that a
    // pressing crowd settles near the sum of the radii, low enough not to jitter.
    private const float SeparationRate = 30f;

    // How far down the flow field an agent looks for a cell in plain sight to head for.
    private const float LookAheadMetres = 3f;
    private const int MaxLookAhead = 16;

    // An agent that has got no closer for this long, pressed against a crowd at its destination, stops there.
    private const float StallSeconds = 0.25f;

    private readonly NavigationWorld world;
    private readonly AgentCrowd crowd = new();
    private readonly WorkerPass sightPass;
    private readonly WorkerPass finishPass;
    private Plan[] plans = new Plan[16];

    // Each agent's look down the flow field: up to MaxLookAhead cells and their distances to the goal.
    private int[] chains = new int[16 * MaxLookAhead];
    private int[] chainCosts = new int[16 * MaxLookAhead];
    private List<NavAgent> moving = new();
    private float frameDt;
    private float frameSeparation;

    public AgentMotion(NavigationWorld world)
    {
        this.world = world;
        sightPass = new WorkerPass(world.runtime.crew, SightRange);
        finishPass = new WorkerPass(world.runtime.crew, FinishRange);
    }

    private enum Mode : byte { Idle, Pushed, Steer }

    /// <summary>What the first pass settled for one agent.</summary>
    private struct Plan
    {
        public Mode mode;
        public Vector2 pushed;

        // Whether the agent stands on an open cell with a goal it can head for (else it has arrived).
        public bool open;

        // Whether the goal is in plain sight from the agent's cell; else it looks down the flow field.
        public bool inSight;
        public int cell;
        public int goalCell;
        public Vector2 goal;
        public int chainCount;
    }

    public void Step(List<NavAgent> agents, float dt)
    {
        int n = agents.Count;
        if (n == 0) return;
        if (!(dt > 0f))
        {
            // Paused: a velocity set for this frame is spent without moving.
            for (int i = 0; i < n; i++) agents[i].TakePushed(out _);
            return;
        }
        int threads = world.runtime.workerThreads;
        crowd.Capture(agents, world, world.runtime.crew, threads);
        Grow(n);
        NavGrid? g = world.Grid;
        bool nested = false;
        for (int i = 0; i < n; i++)
        {
            NavAgent a = agents[i];
            Prepare(a, i, g);
            nested |= a.transform.parent != null;
        }
        moving = agents;
        frameDt = dt;
        frameSeparation = MathF.Min(1f, dt * SeparationRate) * 0.5f;
        if (g != null)
        {
            sightPass.Run(n, threads);
            // The flow fields are asked for in agent order, as their cache keeps the most recently used.
            for (int i = 0; i < n; i++)
            {
                ref Plan p = ref plans[i];
                if (p.mode == Mode.Steer && p.open && !p.inSight) LookAhead(i, g, ref p);
            }
        }
        // An agent under another object reads its parent's placement when it moves, and that parent
        // might be an agent moving on another thread: such a crowd moves on this one.
        finishPass.Run(n, nested ? 1 : threads);
        moving = EmptyList;
    }

    private static readonly List<NavAgent> EmptyList = new();

    private void Grow(int n)
    {
        if (plans.Length >= n) return;
        int size = Math.Max(n, plans.Length * 2);
        plans = new Plan[size];
        chains = new int[size * MaxLookAhead];
        chainCosts = new int[size * MaxLookAhead];
    }

    /// <summary>The first pass, in agent order: the velocity pushed for the frame, and the goal cell of a steering agent.</summary>
    private void Prepare(NavAgent a, int i, NavGrid? g)
    {
        ref Plan p = ref plans[i];
        p.chainCount = 0;
        p.open = false;
        p.inSight = false;
        if (a.TakePushed(out Vector3 pushed))
        {
            p.mode = Mode.Pushed;
            p.pushed = new Vector2(pushed.X, pushed.Z);
            return;
        }
        if (!a.hasPath || a.isStopped)
        {
            p.mode = Mode.Idle;
            return;
        }
        p.mode = Mode.Steer;
        if (g != null) p.open = PlanGoal(a, crowd.Position(i), g, ref p);
    }

    private void SightRange(int from, int to)
    {
        NavGrid g = world.Grid!;
        for (int i = from; i < to; i++)
        {
            ref Plan p = ref plans[i];
            if (p.mode != Mode.Steer || !p.open) continue;
            Vector2 pos = crowd.Position(i);
            p.inSight = p.goalCell == p.cell || g.LineOfSight(pos.X, pos.Y, p.goal.X, p.goal.Y);
        }
    }

    private void FinishRange(int from, int to)
    {
        List<NavAgent> agents = moving;
        for (int i = from; i < to; i++) MoveOne(agents[i], i, frameDt, frameSeparation);
    }

    private void MoveOne(NavAgent a, int i, float dt, float separation)
    {
        NavGrid? g = world.Grid;
        Vector2 pos = crowd.Position(i);
        ref Plan p = ref plans[i];
        Vector2 vel;
        bool walking = false;
        bool keepApart = true;
        bool reached = false;
        bool queued = false;
        if (p.mode == Mode.Pushed)
        {
            vel = p.pushed;
            // A halted agent stays exactly where it is; the others make room around it.
            keepApart = vel != Vector2.Zero;
        }
        else if (p.mode == Mode.Idle)
        {
            vel = Vector2.Zero;
        }
        else
        {
            vel = Steer(a, i, pos, g, dt, out reached);
            walking = !reached;
        }

        Vector2 push = Vector2.Zero;
        if (keepApart)
        {
            push = crowd.Neighbours(i, ref vel, walking, a.stalledFor > StallSeconds, separation, out queued);
            if (queued) vel = Vector2.Zero;
        }
        a.arrived = reached;
        TrackProgress(a, walking, dt);
        a.resting = vel == Vector2.Zero && (reached || queued || !a.hasPath || a.isStopped || !keepApart);
        Vector2 move = vel * dt + push;
        if (move.LengthSquared() < 1e-12f)
        {
            a.current = new Vector3(vel.X, 0f, vel.Y);
            return;
        }
        Vector2 next = g != null ? g.Move(pos, move) : pos + move;
        if (g != null && (next - pos - move).LengthSquared() > 1e-10f)
        {
            // A wall took part of the move: the velocity is what was really walked, no faster than meant.
            Vector2 walked = (next - pos) / dt;
            float cap = vel.Length();
            vel = walked.LengthSquared() > cap * cap ? Vector2.Normalize(walked) * cap : walked;
        }
        a.current = new Vector3(vel.X, 0f, vel.Y);
        Transform t = a.transform;
        t.position = new Vector3(next.X, crowd.Height(i), next.Y);
        if (a.updateRotation && a.angularSpeed > 0f && vel.LengthSquared() > 1e-4f) Turn(t, vel, a.angularSpeed * dt);
    }

    /// <summary>Times how long a walking agent has gone without getting 5 cm nearer to its destination.</summary>
    private static void TrackProgress(NavAgent a, bool walking, float dt)
    {
        if (walking && a.remainingDistance >= a.bestRemaining - 0.05f)
        {
            a.stalledFor += dt;
            return;
        }
        a.bestRemaining = walking ? a.remainingDistance : float.PositiveInfinity;
        a.stalledFor = 0f;
    }

    /// <summary>The velocity the agent walks with this frame, toward its goal, with acceleration and braking.</summary>
    private Vector2 Steer(NavAgent a, int i, Vector2 pos, NavGrid? g, float dt, out bool reached)
    {
        reached = false;
        Vector3 dest = a.Target;
        Vector2 aim;
        float remaining;
        if (g == null)
        {
            aim = new Vector2(dest.X, dest.Z);
            remaining = Vector2.Distance(aim, pos);
        }
        else if (!Aim(i, pos, g, out aim, out remaining))
        {
            a.remainingDistance = 0f;
            reached = true;
            return Vector2.Zero;
        }
        a.steeringTarget = new Vector3(aim.X, dest.Y, aim.Y);

        float left = remaining - a.stoppingDistance;
        // Once there, a nudge from the crowd does not set the agent walking back at once.
        float slack = a.arrived ? MathF.Max(1e-3f, a.radius * 0.5f) : 1e-3f;
        if (left <= slack)
        {
            // Within the slack counts as there, so game code asking "in range?" agrees with the agent.
            reached = true;
            a.remainingDistance = MathF.Min(remaining, MathF.Max(a.stoppingDistance, 0f));
            return Vector2.Zero;
        }
        Vector2 desired = Vector2.Zero;
        Vector2 toAim = aim - pos;
        float d = toAim.Length();
        if (d > 1e-6f)
        {
            float s = a.speed;
            // Brake so as to come to rest at the stopping point rather than overshoot it.
            if (a.acceleration > 0f) s = MathF.Min(s, MathF.Sqrt(2f * a.acceleration * left));
            desired = toAim / d * s;
        }
        Vector2 cur = new(a.current.X, a.current.Z);
        Vector2 v = desired;
        if (a.acceleration > 0f)
        {
            Vector2 change = desired - cur;
            float maxChange = a.acceleration * dt;
            float len = change.Length();
            v = len <= maxChange ? desired : cur + change / len * maxChange;
        }
        float step = v.Length() * dt;
        float room = MathF.Max(left, 0f);
        if (step > room) v = room > 0f ? v * (room / step) : Vector2.Zero;
        // Reported as it will be once this frame's move is done, which is when game code reads it.
        a.remainingDistance = MathF.Max(0f, remaining - v.Length() * dt);
        return v;
    }

    /// <summary>
    /// The first step of choosing where to head for: the agent's cell and its goal cell (through the
    /// shared goal cache), noted for the sight lines and <see cref="Aim"/>. False when the agent has
    /// no open cell or no goal at all.
    /// </summary>
    private bool PlanGoal(NavAgent a, Vector2 pos, NavGrid g, ref Plan p)
    {
        int my = g.CellAt(pos.X, pos.Y);
        if (my < 0 || !g.walkable[my]) return false;
        int region = g.region[my];
        Vector3 dest = a.Target;
        int kx = (int)Math.Clamp(MathF.Floor((dest.X - g.minX) * g.invCell), -1e7f, 1e7f);
        int kz = (int)Math.Clamp(MathF.Floor((dest.Z - g.minZ) * g.invCell), -1e7f, 1e7f);
        if (a.goalVersion != world.version || a.goalKeyX != kx || a.goalKeyZ != kz || a.goalRegion != region)
        {
            a.goalCell = world.Goals.Resolve(g, dest, kx, kz, region);
            a.goalVersion = world.version;
            a.goalKeyX = kx;
            a.goalKeyZ = kz;
            a.goalRegion = region;
        }
        int goalCell = a.goalCell;
        if (goalCell < 0) return false;
        p.cell = my;
        p.goalCell = goalCell;
        p.goal = g.ClosestPointIn(goalCell, dest.X, dest.Z);
        return true;
    }

    /// <summary>For an agent that does not see its goal: the cells ahead down the goal's flow field, with their distances.</summary>
    private void LookAhead(int i, NavGrid g, ref Plan p)
    {
        int my = p.cell;
        int goalCell = p.goalCell;
        FlowField field = world.Fields!.Get(goalCell);
        if (!field.Reach(my)) return;
        int look = Math.Clamp((int)(LookAheadMetres * g.invCell), 2, MaxLookAhead);
        int count = 0;
        int at = i * MaxLookAhead;
        for (int c = my; count < look && c != goalCell;)
        {
            c = field.next[c];
            chains[at + count] = c;
            chainCosts[at + count] = field.cost[c];
            count++;
        }
        p.chainCount = count;
    }

    /// <summary>Chooses the point to head for and the distance left from what <see cref="PlanGoal"/> noted; false when the agent has no open cell at all.</summary>
    private bool Aim(int i, Vector2 pos, NavGrid g, out Vector2 aim, out float remaining)
    {
        ref Plan p = ref plans[i];
        aim = pos;
        remaining = 0f;
        if (!p.open) return false;
        Vector2 goal = p.goal;
        aim = goal;
        remaining = Vector2.Distance(goal, pos);
        int count = p.chainCount;
        if (count == 0) return true;
        int at = i * MaxLookAhead;
        // The furthest cell ahead that is in plain sight; the next cell is the fallback.
        int pick = 0;
        for (int k = count - 1; k > 0; k--)
        {
            int c = chains[at + k];
            if (g.LineOfSight(pos.X, pos.Y, g.CenterX(c), g.CenterZ(c)))
            {
                pick = k;
                break;
            }
        }
        int chosen = chains[at + pick];
        aim = chosen == p.goalCell ? goal : new Vector2(g.CenterX(chosen), g.CenterZ(chosen));
        remaining = Vector2.Distance(aim, pos) + chainCosts[at + pick] * 0.1f * g.cellSize;
        return true;
    }

    /// <summary>Turns the object's yaw toward the walking direction by at most <paramref name="maxDegrees"/>, keeping its tilt.</summary>
    private static void Turn(Transform t, Vector2 vel, float maxDegrees)
    {
        Quaternion rot = t.rotation;
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rot);
        float have = DetMath.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float want = DetMath.Atan2(vel.X, vel.Y) * MathUtil.Rad2Deg;
        float turn = Math.Clamp(MathUtil.DeltaAngle(have, want), -maxDegrees, maxDegrees);
        if (MathF.Abs(turn) < 1e-3f) return;
        t.rotation = DetMath.FromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad) * rot;
    }
}
