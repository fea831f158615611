namespace Horda.Platform.Physics;

/// <summary>
/// A shape that takes part in physics: it blocks dynamic bodies, reports contacts and answers
/// queries. Without a <see cref="Rigidbody"/> on its object or an ancestor it is a static collider
/// (walls, props, the ground). A trigger blocks nothing and only reports overlaps. Switching it off,
/// deactivating or removing its object takes it out of the world and ends its contacts.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider() { }

    /// <summary>Reports overlaps (trigger events) instead of blocking and colliding.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Centre of the shape in the object's own space (scaled and turned with it).</summary>
    public Vector3 center { get; set; }

    /// <summary>The body this collider moves with: the one on its own object or its nearest ancestor.</summary>
    public Rigidbody? attachedRigidbody => FindBody();

    /// <summary>World-aligned box around the shape where it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            return new Bounds((shape.min + shape.max) * 0.5f, (shape.max - shape.min) * 0.5f);
        }
    }

    /// <summary>The point on or inside the shape nearest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return shape.ClosestPoint(position);
    }

    // ----- the world's bookkeeping -----

    /// <summary>World shape as of the last refresh (each step, and each query that looks at it).</summary>
    internal ShapeData shape;

    /// <summary>Centre where the last step left it; the next step sweeps from here to catch fast moves.</summary>
    internal Vector3 endCenter;

    internal bool hasEnd;

    /// <summary>Attached body as of the last step (kept after removal so late events still find it).</summary>
    internal Rigidbody? body;

    /// <summary>Stable per-world number that names contact pairs.</summary>
    internal int id;

    internal int listIndex = -1;

    internal int gridIndex = -1;

    internal bool registered => listIndex >= 0;

    /// <summary>Recomputes <see cref="shape"/> from the transform.</summary>
    internal abstract void RefreshShape();

    internal Rigidbody? FindBody()
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            IReadOnlyList<Component> list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && !rb.isDestroyed) return rb;
            }
        }
        return null;
    }

    protected internal override void OnEnable() => runtime.physics.Add(this);

    protected internal override void OnDisable() => gameObject.runtime?.physics.Remove(this);

    protected internal override void OnDestroy() => gameObject.runtime?.physics.Remove(this);
}
