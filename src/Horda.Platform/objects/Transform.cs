namespace Horda.Platform;

/// <summary>
/// Placement of a <see cref="GameObject"/>: local position, rotation and scale relative to its parent,
/// and the world placement derived from the chain of parents. Rotation composes parent · local, and
/// a parent's scale stretches its children's local positions (no shear: scale is treated per axis).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    /// <summary>Counts every change of the local placement or of the parent; see <see cref="PlacementStamp"/>.</summary>
    private long changes;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>The same list, for the engine's own loops (walked without boxing an enumerator).</summary>
    internal List<Transform> ChildList => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent (world position when there is none).</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            changes++;
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            changes++;
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            changes++;
        }
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRot);
        set
        {
            localRot = MathUtil.Euler(value);
            changes++;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPos : parent.TransformPoint(localPos);
        set
        {
            localPos = parent == null ? value : parent.InverseTransformPoint(value);
            changes++;
        }
    }

    public Quaternion rotation
    {
        get => parent == null ? localRot : Quaternion.Normalize(parent.rotation * localRot);
        set
        {
            localRot = parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * value);
            changes++;
        }
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain.</summary>
    public Vector3 lossyScale => parent == null ? localScl : parent.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Transform root => parent == null ? this : parent.root;

    /// <summary>Puts the local placement back exactly as recorded (the pool, before reuse); the stamp still moves on.</summary>
    internal void RestoreLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPos = position;
        localRot = rotation;
        localScl = scale;
        changes++;
    }

    /// <summary>
    /// A number that grows whenever the world placement may have changed: the sum of the change counts
    /// up the chain of parents. The counts only grow and a change of parent adds the old chain's sum to
    /// the child's count, so an equal stamp means nothing in the chain was set since.
    /// </summary>
    internal long PlacementStamp()
    {
        long sum = changes;
        for (Transform? t = parent; t != null; t = t.parent) sum += t.changes;
        return sum;
    }

    /// <summary>A point in this transform's local space carried into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * localScl, localRot) + localPos;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = parent == null ? world : parent.InverseTransformPoint(world);
        Vector3 unrotated = Vector3.Transform(p - localPos, Quaternion.Inverse(localRot));
        return new Vector3(SafeDiv(unrotated.X, localScl.X), SafeDiv(unrotated.Y, localScl.Y), SafeDiv(unrotated.Z, localScl.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Moves by <paramref name="delta"/> along the object's own axes.</summary>
    public void Translate(Vector3 delta) => position += Vector3.Transform(delta, rotation);

    /// <summary>Moves by <paramref name="delta"/> along the world axes.</summary>
    public void TranslateWorld(Vector3 delta) => position += delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathUtil.Euler(eulerDegrees);

    public void Rotate(float pitch, float yaw, float roll) => Rotate(new Vector3(pitch, yaw, roll));

    /// <summary>Turns about a world axis through the object's position.</summary>
    public void RotateAroundWorld(Vector3 axis, float degrees) =>
        rotation = DetMath.FromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad) * rotation;

    /// <summary>Turns so that <see cref="forward"/> points at <paramref name="worldPoint"/>, keeping world up as +Y.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        Vector3 dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world placement stays as it was
    /// (the local values are recomputed); without it the local values stay and the world placement moves.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (Transform? t = newParent; t != null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        parent?.children.Remove(this);
        LeaveChain();
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            rotation = worldRot;
            position = worldPos;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            changes++;
        }
        gameObject.OnParentChanged();
    }

    /// <summary>Leaves the parent without any callbacks (the object is being removed).</summary>
    /// <summary>
    /// Puts the children back in the recorded order, taking back those that were removed on their
    /// own and are loose (the pool, before reuse, with the whole tree outside any runtime).
    /// </summary>
    internal void RestoreChildren(Transform[] order)
    {
        children.Clear();
        foreach (Transform child in order)
        {
            if (child.parent != this)
            {
                child.LeaveChain();
                child.parent = this;
            }
            children.Add(child);
        }
    }

    internal void Unlink()
    {
        parent?.children.Remove(this);
        LeaveChain();
        parent = null;
    }

    // The old parents' counts leave the stamp with the parent, so this transform's own count takes them
    // in, plus one: the stamps below it then still only grow.
    private void LeaveChain() => changes += (parent?.PlacementStamp() ?? 0) + 1;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>First child (depth-first) with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (Transform c in children)
        {
            if (c.gameObject.name == name) return c;
        }
        foreach (Transform c in children)
        {
            Transform? found = c.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
