namespace Horda.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a body. A dynamic body moves by its
/// velocity in each fixed step, falls under the world's gravity, and is pushed out of solid
/// colliders. A kinematic body goes where it is put (through its transform or
/// <see cref="MovePosition"/>) and is never pushed, but still pushes dynamic bodies and reports
/// contacts. Bodies do not turn under contacts: rotation is whatever the game sets.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;

    /// <summary>Metres per second. Ignored while kinematic (the body moves only where it is put).</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Kilograms; shares of a push between two bodies and the effect of forces depend on it.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear damping per second: each step keeps (1 − drag·dt) of the velocity.</summary>
    public float drag { get; set; }

    /// <summary>Moved by the game, not by forces; not pushed by contacts.</summary>
    public bool isKinematic { get; set; }

    /// <summary>Falls under <see cref="PhysicsWorld.gravity"/> while dynamic.</summary>
    public bool useGravity { get; set; } = true;

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Adds a push. Force and Acceleration act over the next fixed step; Impulse and
    /// VelocityChange change the velocity at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / massValue;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from a blast. The strength falls linearly from <paramref name="explosionForce"/>
    /// at the centre to nothing at <paramref name="explosionRadius"/> (nothing beyond; a radius of 0
    /// means no fall-off). The push points from the blast centre lowered by
    /// <paramref name="upwardsModifier"/> towards the body, which lifts bodies off the ground.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 at = transform.position;
        float distance = Vector3.Distance(at, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 dir = at - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next fixed step. A kinematic body
    /// travels there (contacts along the way are reported); a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the next fixed step.</summary>
    public void MoveRotation(Quaternion target)
    {
        moveRotation = target;
        hasMoveRotation = true;
    }

    // ----- the world's bookkeeping -----

    internal Vector3 pendingAcceleration;
    internal Vector3 moveTarget;
    internal bool hasMoveTarget;
    internal Quaternion moveRotation;
    internal bool hasMoveRotation;

    /// <summary>Position during the step; written back to the transform at its end.</summary>
    internal Vector3 simPosition;
    internal Vector3 startPosition;
    internal Vector3 lastEndPosition;
    internal bool hasLastEnd;

    /// <summary>How far the body means to move in this step.</summary>
    internal Vector3 displacement;

    /// <summary>Kinematic bodies: speed measured from where they were put.</summary>
    internal Vector3 motionVelocity;

    /// <summary>The colliders moving with this body, gathered in each step that moves them with it (a dynamic body, or one told to move or turn); empty otherwise.</summary>
    internal readonly List<Collider> colliders = new();

    internal int listIndex = -1;

    internal bool isDynamic => listIndex >= 0 && !isKinematic;

    internal float inverseMass => isDynamic ? 1f / massValue : 0f;

    /// <summary>Velocity as contacts see it: what a kinematic body is actually doing, not what was set.</summary>
    internal Vector3 contactVelocity => listIndex < 0 ? Vector3.Zero : isKinematic ? motionVelocity : velocity;

    internal void Shift(Vector3 delta)
    {
        simPosition += delta;
        foreach (Collider c in colliders)
        {
            c.shape.Translate(delta);
            c.ShapeMoved();
        }
    }

    protected internal override void OnEnable() => runtime.physics.Add(this);

    protected internal override void OnDisable() => gameObject.runtime?.physics.Remove(this);

    protected internal override void OnDestroy() => gameObject.runtime?.physics.Remove(this);
}
