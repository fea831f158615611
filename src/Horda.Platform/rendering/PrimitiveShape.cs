namespace Horda.Platform.Rendering;

/// <summary>The built-in meshes a <see cref="MeshRenderer"/> draws, in their unit sizes, centred on the object.</summary>
public enum PrimitiveShape
{
    /// <summary>1 m on every side.</summary>
    Cube,

    /// <summary>Diameter 1 m.</summary>
    Sphere,

    /// <summary>Height 2 m along Y, diameter 1 m.</summary>
    Cylinder,

    /// <summary>Height 2 m along Y including its round caps, diameter 1 m.</summary>
    Capsule,

    /// <summary>10 × 10 m on XZ, facing +Y.</summary>
    Plane,

    /// <summary>1 × 1 m on XY, its face toward −Z.</summary>
    Quad,
}

/// <summary>Facts about the primitive shapes, so the front end and gameplay agree on their sizes.</summary>
public static class PrimitiveShapes
{
    /// <summary>The unscaled extent of a shape (width X, height Y, depth Z) in metres; flat shapes are 0 thick.</summary>
    public static Vector3 Size(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Vector3.One,
        PrimitiveShape.Sphere => Vector3.One,
        PrimitiveShape.Cylinder => new Vector3(1f, 2f, 1f),
        PrimitiveShape.Capsule => new Vector3(1f, 2f, 1f),
        PrimitiveShape.Plane => new Vector3(10f, 0f, 10f),
        PrimitiveShape.Quad => new Vector3(1f, 1f, 0f),
        _ => Vector3.One,
    };

}
