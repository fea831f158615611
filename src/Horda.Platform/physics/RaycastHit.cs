namespace Horda.Platform.Physics;

/// <summary>The first thing a ray or sphere cast met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider? collider { get; }

    /// <summary>Where the surface was met (for a sphere cast: where the sphere touched it).</summary>
    public Vector3 point { get; }

    /// <summary>Surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled before the hit.</summary>
    public float distance { get; }

    public Transform? transform => collider?.transform;

    public GameObject? gameObject => collider?.gameObject;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
