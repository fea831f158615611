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

    private static Vector4 Normalise(Vector4 plane)
    {
        float len = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return len > 1e-12f ? plane / len : plane;
    }
}
