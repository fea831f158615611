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

    /// <summary>Recent contact slots of this collider's pairs.</summary>
    internal ContactMemo memo;

    internal int gridIndex = -1;

    /// <summary>The grid layer the collider was last put in (its entry there is at <see cref="gridIndex"/>).</summary>
    internal GridLayer? gridLayer;

    /// <summary>A body-less collider that has stood still long enough lives in the world's static layer.</summary>
    internal bool inStatic;

    /// <summary>Steps a body-less collider has kept its place (it joins the static layer after a while).</summary>
    internal int stillSteps;

    /// <summary>The shape's box when it was put in its grid layer: a static collider that leaves it has moved.</summary>
    internal Vector3 placedMin;

    internal Vector3 placedMax;

    internal bool registered => listIndex >= 0;

    /// <summary>Recomputes <see cref="shape"/> from the transform.</summary>
    internal void RefreshShape()
    {
        Transform t = transform;
        long stamp = t.PlacementStamp();
        // Nothing up the chain was set since a refresh that doing it again would repeat to the bit.
        if (stamp == shapeStamp && SameSettings()) return;
        // A root object that only moved (no turn, no rescale, same shape settings) keeps its shape's
        // orientation: re-placing it is a translation, without the rotation maths.
        if (t.parent == null && hasPlacement && t.localRotation == placedRotation && t.localScale == placedScale && SameSettings())
        {
            Vector3 shift = t.localPosition + placedOffset - shape.center;
            shape.Translate(shift);
            shapeStamp = shift == Vector3.Zero ? stamp : NoStamp;
            return;
        }
        ComputeShape(t);
        hasPlacement = t.parent == null;
        placedRotation = t.localRotation;
        placedScale = t.localScale;
        placedOffset = shape.center - t.position;
        KeepSettings();
        // A root's next refresh is a translation, which may still move the shape by a rounding step.
        shapeStamp = hasPlacement ? NoStamp : stamp;
    }

    /// <summary>Forgets that the shape is up to date (a body moved it without its transform).</summary>
    internal void ShapeMoved() => shapeStamp = NoStamp;

    /// <summary>Forgets where the shape was placed, so the next refresh builds it from scratch as for a new collider (a kept object handed out again).</summary>
    internal void ForgetPlacement()
    {
        shapeStamp = NoStamp;
        hasPlacement = false;
    }

    private const long NoStamp = -1;

    /// <summary>The transform's placement stamp when <see cref="shape"/> was last made from it.</summary>
    private long shapeStamp = NoStamp;

    /// <summary>Builds the world shape from scratch.</summary>
    private protected abstract void ComputeShape(Transform t);

    /// <summary>Whether the shape's own settings (centre, size or radius) are as they were last built.</summary>
    private protected abstract bool SameSettings();

    private protected abstract void KeepSettings();

    private bool hasPlacement;
    private Quaternion placedRotation;
    private Vector3 placedScale;
    private Vector3 placedOffset;

    /// <summary>The contact callbacks (<see cref="ListenerCallbacks"/> bits) implemented on this
    /// collider's object and its body's object, as of the last step: contacts nobody listens to are
    /// kept but not turned into callbacks.</summary>
    internal byte listeners;

    /// <summary>Who on the own object, and on the body's object, last heard this collider's contacts.</summary>
    internal ContactReceivers? ownReceivers;

    internal ContactReceivers? bodyReceivers;

    /// <summary>The object's layer as of the last step.</summary>
    internal int layerIndex;

    internal const byte TriggerListeners = ListenerCallbacks.TriggerBits;
    internal const byte CollisionListeners = ListenerCallbacks.CollisionBits;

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

    /// <summary>Finds the attached body and who listens, walking the own object's components once.</summary>
    internal void RefreshLinks(ListenerCallbacks callbacks) => RefreshLinks(callbacks, learn: true);

    /// <summary>
    /// As <see cref="RefreshLinks(ListenerCallbacks)"/>; without <paramref name="learn"/> it only reads
    /// (it may run on a helper thread) and gives up, returning false with nothing changed, on meeting a
    /// component whose callbacks are not known yet.
    /// </summary>
    internal bool RefreshLinks(ListenerCallbacks callbacks, bool learn)
    {
        Rigidbody? found = null;
        byte kinds = 0;
        IReadOnlyList<Component> own = gameObject.Components;
        for (int i = 0; i < own.Count; i++)
        {
            Component comp = own[i];
            if (comp is Rigidbody rb)
            {
                if (found == null && !rb.isDestroyed) found = rb;
            }
            else if (comp is Behaviour)
            {
                if (!learn && comp.contactCallbacks == 0) return false;
                kinds |= callbacks.Of(comp);
            }
        }
        if (found == null)
        {
            found = transform.parent == null ? null : FindBody();
            if (found != null)
            {
                IReadOnlyList<Component> theirs = found.gameObject.Components;
                for (int i = 0; i < theirs.Count; i++)
                {
                    Component comp = theirs[i];
                    if (!learn && comp.contactCallbacks == 0) return false;
                    kinds |= callbacks.Of(comp);
                }
            }
        }
        layerIndex = gameObject.layer & 31;
        body = found;
        listeners = kinds;
        return true;
    }

    protected internal override void OnEnable() => runtime.physics.Add(this);

    protected internal override void OnDisable() => gameObject.runtime?.physics.Remove(this);

    protected internal override void OnDestroy() => gameObject.runtime?.physics.Remove(this);
}
