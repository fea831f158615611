using System.Numerics;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The sums between the engine's spaces and the window's. The engine is left-handed (+Z forward)
/// with screens counted from the bottom-left; OpenGL is right-handed (the camera looks down −Z) and
/// the window counts pixels from the top-left. Mirroring Z with S = diag(1, 1, −1) carries one into
/// the other: a point p becomes S·p, an object matrix M becomes S·M·S (the mirrored shape in the
/// mirrored world, so the winding of its faces is kept).
/// Matrices here are System.Numerics' row-vector ones; raylib wants them transposed.
/// </summary>
public static class SpaceConversion
{
    /// <summary>A window pixel position (origin top-left, y down) to engine screen coordinates (origin bottom-left, y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>An engine screen position back to window pixels; the same flip undoes itself.</summary>
    public static Vector2 ScreenToWindow(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>A point or direction of the engine's world in the renderer's right-handed world.</summary>
    public static Vector3 ToRightHanded(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// S·M·S for S = diag(1, 1, −1, 1): every entry with exactly one z index changes sign. Works for
    /// object matrices and view matrices alike.
    /// </summary>
    public static Matrix4x4 ToRightHanded(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>
    /// A camera's view (world to its right-handed camera space, for points already in the renderer's
    /// world) and OpenGL projection, both row-vector form, as its pass draws with them.
    /// </summary>
    public static (Matrix4x4 view, Matrix4x4 projection) CameraMatrices(Horda.Platform.Rendering.Camera cam)
    {
        float near = MathF.Max(1e-3f, cam.nearClipPlane);
        Matrix4x4 view = ToRightHanded(cam.worldToCameraMatrix);
        Matrix4x4 projection = GlPerspective(cam.fieldOfView, cam.aspect, near, MathF.Max(near + 0.01f, cam.farClipPlane));
        return (view, projection);
    }

    /// <summary>
    /// OpenGL's perspective projection in row-vector form: a right-handed camera space looking down
    /// −Z into clip space with depth −1 at the near plane and +1 at the far one.
    /// </summary>
    public static Matrix4x4 GlPerspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        float range = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, -1f,
            0f, 0f, 2f * far * near / range, 0f);
    }

    /// <summary>
    /// The six planes (left, right, bottom, top, near, far) of a view-projection's frustum as
    /// (normal, distance) with the normal pointing inwards, for culling bounding spheres.
    /// </summary>
    public static void FrustumPlanes(in Matrix4x4 viewProjection, Span<Vector4> planes)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalise(c4 + c1);
        planes[1] = Normalise(c4 - c1);
        planes[2] = Normalise(c4 + c2);
        planes[3] = Normalise(c4 - c2);
        planes[4] = Normalise(c4 + c3);
        planes[5] = Normalise(c4 - c3);
    }

    /// <summary>True unless the sphere lies wholly outside one of the planes.</summary>
    public static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            Vector4 p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// The pixels of <paramref name="viewport"/> that a box (lowest and highest corners, in the
    /// renderer's world) can cover: its corners projected and bounded. A box reaching behind the eye
    /// can cover any of them, so that gives the whole viewport; one wholly off the viewport gives an
    /// empty rectangle.
    /// </summary>
    public static PixelRect BoxOnScreen(in Matrix4x4 viewProjection, Vector3 min, Vector3 max, PixelRect viewport)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-4f) return viewport;
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        int x0 = (int)MathF.Floor(viewport.x + (Math.Clamp(minX, -1f, 1f) + 1f) * 0.5f * viewport.width);
        int x1 = (int)MathF.Ceiling(viewport.x + (Math.Clamp(maxX, -1f, 1f) + 1f) * 0.5f * viewport.width);
        int y0 = (int)MathF.Floor(viewport.y + (Math.Clamp(minY, -1f, 1f) + 1f) * 0.5f * viewport.height);
        int y1 = (int)MathF.Ceiling(viewport.y + (Math.Clamp(maxY, -1f, 1f) + 1f) * 0.5f * viewport.height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// A box holding the part of a sphere inside a box (lowest and highest corners): along each axis
    /// the sphere is only as wide there as its slice nearest the centre across the other two.
    /// False when they do not meet.
    /// </summary>
    public static bool SphereInBox(Vector3 centre, float radius, Vector3 boxMin, Vector3 boxMax, out Vector3 min, out Vector3 max)
    {
        // How far the box lies from the centre along each axis (0 where the centre is within its sides).
        Vector3 gap = Vector3.Max(Vector3.Zero, Vector3.Max(boxMin - centre, centre - boxMax));
        Vector3 g2 = gap * gap;
        float r2 = radius * radius;
        var half = new Vector3(
            MathF.Sqrt(MathF.Max(0f, r2 - g2.Y - g2.Z)),
            MathF.Sqrt(MathF.Max(0f, r2 - g2.X - g2.Z)),
            MathF.Sqrt(MathF.Max(0f, r2 - g2.X - g2.Y)));
        min = Vector3.Max(boxMin, centre - half);
        max = Vector3.Min(boxMax, centre + half);
        return g2.X + g2.Y + g2.Z <= r2 && min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z;
    }

    /// <summary>
    /// Half the sides of the world box around a shape whose own box has half sides
    /// <paramref name="local"/> about its origin, once <paramref name="world"/> (row-vector form)
    /// has turned, scaled and moved it; the box is centred on the matrix's translation.
    /// </summary>
    public static Vector3 WorldHalfExtents(in Matrix4x4 world, Vector3 local) => new(
        local.X * MathF.Abs(world.M11) + local.Y * MathF.Abs(world.M21) + local.Z * MathF.Abs(world.M31),
        local.X * MathF.Abs(world.M12) + local.Y * MathF.Abs(world.M22) + local.Z * MathF.Abs(world.M32),
        local.X * MathF.Abs(world.M13) + local.Y * MathF.Abs(world.M23) + local.Z * MathF.Abs(world.M33));

    private static Vector4 Normalise(Vector4 plane)
    {
        float len = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return len > 1e-12f ? plane / len : plane;
    }
}
