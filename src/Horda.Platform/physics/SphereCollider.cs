namespace Horda.Platform.Physics;

/// <summary>
/// A sphere collider about <see cref="Collider.center"/>. A sphere stays round under uneven scaling:
/// its radius grows with the largest axis of the object's world scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's own space, before scaling.</summary>
    public float radius { get; set; } = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius;

    private protected override bool SameSettings() => center == builtCenter && radius == builtRadius;

    private protected override void KeepSettings()
    {
        builtCenter = center;
        builtRadius = radius;
    }

    private protected override void ComputeShape(Transform t)
    {
        Vector3 s = Vector3.Abs(t.lossyScale);
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Vector3 c = center == Vector3.Zero ? t.position : t.TransformPoint(center);
        shape = ShapeData.Sphere(c, MathF.Abs(radius) * scale);
    }
}
