namespace Horda.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object (a shot's streak). Once a frame, after LateUpdate, it records its
/// object's world position when it has moved at least <see cref="minVertexDistance"/> since the last
/// point; each point lives <see cref="time"/> scaled seconds, narrowing from <see cref="startWidth"/>
/// to <see cref="endWidth"/> and fading from <see cref="startColor"/> to <see cref="endColor"/> as it ages.
/// The front end draws <see cref="points"/> from oldest to newest, then on to the object itself.
/// Enabling the trail clears it, so a reused object does not streak from where it was before.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int MaxPoints = 4096;

    private Vector3[] positions = new Vector3[16];
    private float[] births = new float[16];
    private int head;
    private int count;
    private float now;
    private Vector3 lastRecorded;
    private bool hasLast;

    /// <summary>Seconds each point lives.</summary>
    public float time { get; set; } = 5f;

    public float startWidth { get; set; } = 1f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>Least distance in metres the object moves before a new point is recorded.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are recorded; the old ones still age away.</summary>
    public bool emitting { get; set; } = true;

    public int pointCount => count;

    /// <summary>The live points, oldest first.</summary>
    public TrailPointList points => new(this);

    /// <summary>Point <paramref name="index"/> counted from the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        int slot = (head + index) % positions.Length;
        float age = now - births[slot];
        float t = time > 0f ? age / time : 1f;
        return new TrailPoint(positions[slot], startWidth + (endWidth - startWidth) * MathUtil.Clamp01(t), Color.Lerp(startColor, endColor, t), age);
    }

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
        hasLast = false;
    }

    /// <summary>Ages the points out and records the object's position, at scaled time <paramref name="clock"/>.</summary>
    internal void Record(float clock)
    {
        now = clock;
        while (count > 0 && now - births[head] >= time)
        {
            head = (head + 1) % positions.Length;
            count--;
        }
        if (!emitting) return;
        Vector3 p = transform.position;
        // Measured from the last recorded point even after it aged out, so a resting object's trail shrinks away.
        if (hasLast && Vector3.DistanceSquared(lastRecorded, p) < minVertexDistance * minVertexDistance) return;
        lastRecorded = p;
        hasLast = true;
        if (count == positions.Length) Grow();
        int slot = (head + count) % positions.Length;
        positions[slot] = p;
        births[slot] = now;
        count++;
    }

    private void Grow()
    {
        if (positions.Length >= MaxPoints)
        {
            // A trail this long is a mistake in its settings; keep the newest points.
            head = (head + 1) % positions.Length;
            count--;
            return;
        }
        var grownPositions = new Vector3[positions.Length * 2];
        var grownBirths = new float[births.Length * 2];
        for (int i = 0; i < count; i++)
        {
            int slot = (head + i) % positions.Length;
            grownPositions[i] = positions[slot];
            grownBirths[i] = births[slot];
        }
        positions = grownPositions;
        births = grownBirths;
        head = 0;
    }

    protected internal override void OnEnable()
    {
        Clear();
        now = runtime.time.time;
        RendererRegistry.Of(runtime).Add(this);
    }

    protected internal override void OnDisable() => RendererRegistry.Of(runtime).Remove(this);
}
