namespace Horda.Platform.Physics;

/// <summary>A world-aligned box given by its centre and half extents (used for collider bounds).</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && other.min.X <= max.X &&
        min.Y <= other.max.Y && other.min.Y <= max.Y &&
        min.Z <= other.max.Z && other.min.Z <= max.Z;
}
