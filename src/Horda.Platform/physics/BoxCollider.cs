namespace Horda.Platform.Physics;

/// <summary>
/// A box collider. Its box is <see cref="size"/> about <see cref="Collider.center"/> in the object's
/// own axes, so it turns with the object and stretches with its world scale (an oriented box).
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's own space, before scaling.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    private Vector3 builtCenter;
    private Vector3 builtSize;

    private protected override void ComputeShape(Transform t)
    {
        Vector3 scale = Vector3.Abs(t.lossyScale);
        Vector3 c = center == Vector3.Zero ? t.position : t.TransformPoint(center);
        shape = ShapeData.Box(c, t.rotation, Vector3.Abs(size) * scale * 0.5f);
    }

    private protected override bool SameSettings() => center == builtCenter && size == builtSize;

    private protected override void KeepSettings()
    {
        builtCenter = center;
        builtSize = size;
    }
}
