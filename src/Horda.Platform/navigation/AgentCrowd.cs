namespace Horda.Platform.Navigation;

/// <summary>
/// What the agents know of each other in a frame: a snapshot of every agent taken before any of them
/// moves (so the outcome does not hang on the order they are moved in), hashed by position for the
/// neighbour pass that keeps them apart.
/// </summary>
internal sealed class AgentCrowd
{
    // Agents this close (as a share of the sum of radii) count as touching when deciding to wait:
    // a little beyond contact, so a waiting agent nudged back by the crowd does not set off again.
    private const float Touch = 1.1f;

    // Cosine of the widest angle between walking direction and neighbour that still blocks the way.
    private const float HeadOn = 0.7f;

    private readonly AgentHash hash = new();
    private float[] xs = new float[16];
    private float[] ys = new float[16];
    private float[] zs = new float[16];
    private float[] radii = new float[16];
    private float[] goalX = new float[16];
    private float[] goalZ = new float[16];
    private float[] remaining = new float[16];
    private bool[] resting = new bool[16];
    private int[] serials = new int[16];

    public Vector2 Position(int i) => new(xs[i], zs[i]);

    public float Height(int i) => ys[i];

    /// <summary>Reads every agent's place (snapping those off the open cells or the surface) and hashes them.</summary>
    /// <remarks>The reading is spread over <paramref name="threads"/> threads: each agent's own values
    /// only, and the snapped places are written back afterwards, in agent order, on this thread. A
    /// crowd with an agent under another object reads through its parent, which another agent's
    /// snap may have just moved, so it is read again here, in order, as one walk would.</remarks>
    public void Capture(List<NavAgent> agents, NavigationWorld world, WorkerCrew crew, int threads)
    {
        int n = agents.Count;
        Grow(n);
        if (threads <= 1 || !CaptureShared(agents, world, crew, threads))
        {
            for (int i = 0; i < n; i++) Read(agents[i], i, world, snapNow: true);
        }
        float maxRadius = 0f;
        for (int i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, radii[i]);
        hash.Build(xs, zs, n, MathF.Max(2f * Touch * maxRadius, 0.25f));
    }

    /// <summary>The agents read on the helper threads and their snaps written back in order; false,
    /// with nothing written, when an agent sits under another object and the crowd is to be read again in order.</summary>
    private bool CaptureShared(List<NavAgent> agents, NavigationWorld world, WorkerCrew crew, int threads)
    {
        int n = agents.Count;
        // A grid left from the scene before is let go now, not by the threads below.
        world.CurrentGrid();
        capturing = agents;
        snapWorld = world;
        capturePass ??= new WorkerPass(crew, CaptureRange);
        capturePass.Run(n, threads);
        capturing = EmptyList;
        snapWorld = null;
        byte[] flags = captured;
        for (int i = 0; i < n; i++)
        {
            if ((flags[i] & Nested) != 0) return false;
        }
        for (int i = 0; i < n; i++)
        {
            if ((flags[i] & Snapped) != 0) agents[i].transform.position = new Vector3(xs[i], ys[i], zs[i]);
        }
        return true;
    }

    private static readonly List<NavAgent> EmptyList = new();
    private WorkerPass? capturePass;
    private List<NavAgent> capturing = EmptyList;
    private NavigationWorld? snapWorld;

    // What reading an agent on a helper thread left for this one, a byte per agent.
    private const byte Snapped = 1;
    private const byte Nested = 2;
    private byte[] captured = new byte[16];

    private void CaptureRange(int from, int to)
    {
        List<NavAgent> agents = capturing;
        NavigationWorld world = snapWorld!;
        for (int i = from; i < to; i++) Read(agents[i], i, world, snapNow: false);
    }

    /// <summary>Notes agent i's values; a snapped place is written at once only with <paramref name="snapNow"/>.</summary>
    private void Read(NavAgent a, int i, NavigationWorld world, bool snapNow)
    {
        Transform t = a.transform;
        Vector3 p = t.position;
        byte flags = t.parent != null ? Nested : (byte)0;
        if (world.SnapToWalkable(ref p))
        {
            if (snapNow) t.position = p;
            flags |= Snapped;
        }
        captured[i] = flags;
        xs[i] = p.X;
        ys[i] = p.Y;
        zs[i] = p.Z;
        radii[i] = MathF.Max(0f, a.radius);
        Vector3 dest = a.Target;
        goalX[i] = a.hasPath ? dest.X : float.NaN;
        goalZ[i] = dest.Z;
        remaining[i] = a.remainingDistance - a.stoppingDistance;
        resting[i] = a.resting;
        serials[i] = a.serial;
    }

    private void Grow(int n)
    {
        if (xs.Length >= n) return;
        int size = Math.Max(n, xs.Length * 2);
        xs = new float[size];
        ys = new float[size];
        zs = new float[size];
        radii = new float[size];
        goalX = new float[size];
        goalZ = new float[size];
        remaining = new float[size];
        resting = new bool[size];
        serials = new int[size];
        captured = new byte[size];
    }

    /// <summary>
    /// The push that takes <paramref name="share"/> of each overlap with a neighbour off this agent.
    /// A walking agent also gives up the part of its velocity that runs into a neighbour (turning
    /// some of it to its right, so two agents meeting head-on pass instead of locking), and it stops
    /// (<paramref name="queued"/>) once neighbours that hold the same destination bar its way.
    /// </summary>
    public Vector2 Neighbours(int i, ref Vector2 vel, bool walking, bool stalled, float share, out bool queued)
    {
        queued = false;
        float x = xs[i];
        float z = zs[i];
        float r = radii[i];
        int cx = hash.Column(x);
        int cz = hash.Row(z);
        int[] order = hash.Order;
        int blockers = 0;
        Vector2 push = Vector2.Zero;
        for (int row = cz - 1; row <= cz + 1; row++)
        {
            hash.RowRange(cx, row, out int from, out int to);
            for (int k = from; k < to; k++)
            {
                int j = order[k];
                if (j == i) continue;
                float ox = x - xs[j];
                float oz = z - zs[j];
                float sum = r + radii[j];
                float d2 = ox * ox + oz * oz;
                float reach = sum * Touch;
                if (d2 >= reach * reach) continue;
                Vector2 away;
                float overlap;
                if (d2 < 1e-10f)
                {
                    away = SplitDirection(serials[i], serials[j]);
                    overlap = sum;
                }
                else
                {
                    float dist = MathF.Sqrt(d2);
                    away = new Vector2(ox, oz) / dist;
                    overlap = sum - dist;
                }
                if (walking && Blocks(i, j, -away, vel))
                {
                    blockers++;
                    if (remaining[j] <= radii[j]) blockers++;
                }
                if (overlap <= 0f) continue;
                push += away * overlap;
                if (walking) Yield(-away, overlap / sum, ref vel);
            }
        }
        queued = blockers >= 2 || (stalled && blockers >= 1);
        push *= share;
        float cap = r * 0.5f;
        return push.LengthSquared() > cap * cap ? Vector2.Normalize(push) * cap : push;
    }

    /// <summary>
    /// Whether j, already holding a place at the destination it shares with i (standing there, or all
    /// but there), stands squarely in i's way. One such neighbour only deflects i; i waits when it
    /// is wedged between two, or meets the one on the spot itself. So a crowd packs around its
    /// destination in rings rather than queueing in a line.
    /// </summary>
    private bool Blocks(int i, int j, Vector2 toward, Vector2 vel)
    {
        if (!(resting[j] || remaining[j] <= radii[j]) || !SameGoal(i, j)) return false;
        // Those further out do not bar the way, unless this agent is itself all but there.
        if (remaining[j] > remaining[i] && remaining[i] > radii[i]) return false;
        float speed = vel.Length();
        return speed > 1e-6f && Vector2.Dot(vel, toward) > HeadOn * speed;
    }

    private static void Yield(Vector2 toward, float depth, ref Vector2 vel)
    {
        float approach = Vector2.Dot(vel, toward);
        if (approach <= 0f) return;
        float w = MathF.Min(1f, depth * 4f);
        var right = new Vector2(toward.Y, -toward.X);
        vel += (right * 0.5f - toward) * (approach * w);
    }

    private bool SameGoal(int i, int j)
    {
        if (float.IsNaN(goalX[i]) || float.IsNaN(goalX[j])) return false;
        float dx = goalX[i] - goalX[j];
        float dz = goalZ[i] - goalZ[j];
        float near = radii[i] + radii[j];
        return dx * dx + dz * dz <= near * near;
    }

    /// <summary>For two agents on the very same spot: opposite directions for the two, fixed by who they are.</summary>
    private static Vector2 SplitDirection(int self, int other)
    {
        int low = Math.Min(self, other);
        int high = Math.Max(self, other);
        float angle = low * 2.399963f + high * 0.618034f;
        var dir = new Vector2(DetMath.Cos(angle), DetMath.Sin(angle));
        return self == low ? dir : -dir;
    }
}
