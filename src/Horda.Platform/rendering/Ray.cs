namespace Horda.Platform.Rendering;

/// <summary>A half line in world space, as a camera casts through a screen point.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    /// <summary>The point <paramref name="distance"/> metres along the ray (direction is unit length).</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
