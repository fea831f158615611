namespace Horda.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's walkable grid toward a destination. The runtime's
/// <see cref="NavigationWorld"/> moves every enabled agent once per frame, after Update and the
/// coroutines: along a shared flow field around obstacles (straight at the target when it is in
/// sight), turning the object's yaw toward where it goes, keeping apart from other agents, and
/// never leaving open cells. The agent stands on the grid's surface when the bake gives it a height,
/// and otherwise keeps its own (y).
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3 target;
    private Vector3 pushed;

    /// <summary>Top walking speed in metres per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>How fast the yaw turns toward the walking direction, in degrees per second (0 leaves it alone).</summary>
    public float angularSpeed { get; set; } = 360f;

    /// <summary>Change of velocity per second, which also brakes it before the destination; 0 or less means at once.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>Body radius: other agents are kept about the sum of both radii away.</summary>
    public float radius { get; set; } = 0.4f;

    /// <summary>The agent stops once it is this close to its destination.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>While true the agent stands still but keeps its destination.</summary>
    public bool isStopped { get; set; }

    /// <summary>Whether the agent turns its object; off when game code aims it itself.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>. Its own position while it has none.</summary>
    public Vector3 destination
    {
        get => hasPath ? target : transform.position;
        set => SetDestination(value);
    }

    /// <summary>
    /// The current velocity. Setting it overrides the walk for the coming move: zero halts the agent
    /// for that frame, another value moves it by that velocity instead (still kept on open cells).
    /// </summary>
    public Vector3 velocity
    {
        get => current;
        set
        {
            pushed = value;
            hasPushed = true;
        }
    }

    /// <summary>
    /// Distance left along the way to the destination (0 without one). Once the agent has stopped
    /// there it reads at most <see cref="stoppingDistance"/>, even if the crowd has nudged it a little.
    /// </summary>
    public float remainingDistance { get; internal set; }

    /// <summary>True while the agent has a destination, from <see cref="SetDestination"/> until <see cref="ResetPath"/>.</summary>
    public bool hasPath { get; private set; }

    /// <summary>The point the agent is heading for right now: the destination, or a corner on the way.</summary>
    public Vector3 steeringTarget { get; internal set; }

    /// <summary>
    /// Sends the agent to a point; one it cannot reach makes it go to the nearest point it can.
    /// A point that is not a number is ignored and the agent keeps its destination.
    /// </summary>
    public void SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z)) return;
        target = point;
        hasPath = true;
    }

    /// <summary>Forgets the destination; the agent comes to a stop.</summary>
    public void ResetPath()
    {
        hasPath = false;
        remainingDistance = 0f;
    }

    /// <summary>Puts the agent at a point at once (snapped onto the nearest open cell and the surface), without walking, and stills it.</summary>
    public void Warp(Vector3 position)
    {
        Vector3 p = position;
        if (gameObject.runtime != null) gameObject.runtime.navigation.SnapToWalkable(ref p);
        transform.position = p;
        current = Vector3.Zero;
    }

    internal Vector3 current;
    internal bool hasPushed;
    internal bool resting = true;
    internal bool arrived;
    internal float bestRemaining = float.PositiveInfinity;
    internal float stalledFor;
    internal int slot = -1;
    internal int serial;

    // The destination resolved to a goal cell; kept until the destination moves to another cell.
    internal int goalKeyX = int.MinValue;
    internal int goalKeyZ;
    internal int goalRegion;
    internal int goalVersion = -1;
    internal int goalCell = -1;

    internal Vector3 Target => target;

    /// <summary>Takes the velocity set by game code for this move, if any.</summary>
    internal bool TakePushed(out Vector3 v)
    {
        v = pushed;
        if (!hasPushed) return false;
        hasPushed = false;
        return true;
    }

    protected internal override void OnEnable() => runtime.navigation.Register(this);

    protected internal override void OnDisable()
    {
        runtime.navigation.Unregister(this);
        current = Vector3.Zero;
    }
}
