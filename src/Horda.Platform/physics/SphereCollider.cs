namespace Horda.Platform.Physics;

/// <summary>
/// A sphere collider about <see cref="Collider.center"/>. A sphere stays round under uneven scaling:
/// its radius grows with the largest axis of the object's world scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's own space, before scaling.</summary>
    public float radius { get; set; } = 0.5f;

    internal override void RefreshShape()
    {
        Transform t = transform;
        Vector3 s = Vector3.Abs(t.lossyScale);
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Vector3 c = center == Vector3.Zero ? t.position : t.TransformPoint(center);
        shape = ShapeData.Sphere(c, MathF.Abs(radius) * scale);
    }
}
