namespace Horda.Platform.Physics;

/// <summary>
/// What a collision callback learns about the other side of the contact. A value, not an object:
/// a crowd pressing on shots and walls starts contacts every step, and each record would be garbage.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody { get; }

    /// <summary>A world point where the two touch.</summary>
    public Vector3 point { get; }

    /// <summary>Unit direction from the other collider towards this one (the way this side is pushed out).</summary>
    public Vector3 normal { get; }

    /// <summary>This side's velocity minus the other's when they met (its length is the impact speed).</summary>
    public Vector3 relativeVelocity { get; }
}
