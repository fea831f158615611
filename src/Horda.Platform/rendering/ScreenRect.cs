namespace Horda.Platform.Rendering;

/// <summary>
/// An axis-aligned rectangle with its origin at the bottom-left, y up: a camera's viewport in
/// normalised 0..1 units (<see cref="Camera.rect"/>) or in pixels (<see cref="Camera.pixelRect"/>).
/// </summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    /// <summary>The whole surface in normalised units.</summary>
    public static readonly ScreenRect full = new(0f, 0f, 1f, 1f);

    public float xMax => x + width;

    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;
}
