/*
 * Checks a camera's conversions between world, viewport and screen, its picking rays and its
 * matrices against values worked out by hand. MakeCamera gives each test a fresh runtime with one
 * posed camera, and Near compares points within a distance. Screen points are in pixels from the
 * bottom left, with the depth along the camera's forward axis as Z. The expected numbers rest on
 * the runtime's 1280 × 720 screen, except where a test resizes it.
 */
using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Half the view's height at a depth of 1 m for a 60 degree vertical field of view, about
    /// 0.577.
    /// </summary>
    private static readonly float TanHalf60 = MathF.Tan(30f * MathUtil.Deg2Rad);

    private static (Runtime rt, Camera cam) MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        GameObject go = rt.CreateObject("camera");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return (rt, cam);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        // The tolerance bounds the straight-line distance, so pixel and depth errors count
        // together when screen points are compared.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The last case traced: at 4 m the half width is about 4.106 and the half height 2.309, so
    /// (-2, -1) lands 311.8 pixels left of and 155.9 below the centre, near (328.2, 204.1).
    /// </summary>
    [Theory]
    // On the forward axis: the centre of the 1280 × 720 screen, 10 m deep.
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    // On the right edge of the view at 10 m: half width is 10 · tan 30° · 16/9.
    [InlineData(10f * 0.57735027f * 16f / 9f, 0f, 10f, 1280f, 360f)]
    // On the top edge: half height is 10 · tan 30°.
    [InlineData(0f, 10f * 0.57735027f, 10f, 640f, 720f)]
    // Below and left of centre lands below and left (origin bottom-left, y up).
    [InlineData(-2f, -1f, 4f, 640f - 2f / (4f * 0.57735027f * 16f / 9f) * 640f, 360f - 1f / (4f * 0.57735027f) * 360f)]
    public void A_camera_at_the_origin_looking_along_plus_Z_maps_points_by_hand(float x, float y, float z, float sx, float sy)
    {
        (_, Camera cam) = MakeCamera(Vector3.Zero, Vector3.Zero);
        Near(new Vector3(sx, sy, z), cam.WorldToScreenPoint(new Vector3(x, y, z)), 0.05f);
    }

    [Fact]
    public void Plus_X_is_screen_right_and_a_turned_camera_sees_it_on_the_other_side()
    {
        (_, Camera ahead) = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(ahead.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X > 640f);

        (_, Camera back) = MakeCamera(Vector3.Zero, new Vector3(0f, 180f, 0f));
        // Turned by 180 degrees the camera looks along -Z, so this point is 10 m ahead of it and
        // world +X lies on its left.
        Vector3 s = back.WorldToScreenPoint(new Vector3(1f, 0f, -10f));
        Assert.True(s.X < 640f);
        Assert.Equal(10f, s.Z, 3);
        // A point behind the camera still converts, with a negative Z. That sign is how a caller
        // can tell it from a visible one.
        Assert.True(back.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z < 0f);
    }

    [Fact]
    public void A_camera_pitched_down_sees_the_ground_under_its_forward_ray_at_the_screen_centre()
    {
        const float pitch = 57.35f, height = 6.5f;
        (_, Camera cam) = MakeCamera(new Vector3(3f, height, -2f), new Vector3(pitch, 0f, 0f));
        // The forward ray drops 6.5 m while it runs height / tan(pitch), about 4.16 m, along the
        // ground. It therefore lands near z = 2.16, and the depth is the slanted length, about
        // 7.72 m.
        float along = height / MathF.Tan(pitch * MathUtil.Deg2Rad);
        var ground = new Vector3(3f, 0f, -2f + along);

        Vector3 s = cam.WorldToScreenPoint(ground);

        Near(new Vector3(640f, 360f, MathF.Sqrt(height * height + along * along)), s, 0.02f);
        // Ground nearer the camera sits lower on screen.
        Assert.True(cam.WorldToScreenPoint(ground - new Vector3(0f, 0f, 1f)).Y < 360f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 12f, -8f, 55f, 0f, 0f)]
    [InlineData(4f, 3f, 2f, 20f, 135f, 0f)]
    [InlineData(-5f, 1f, 7f, -10f, 290f, 15f)]
    public void Screen_and_world_conversions_round_trip(float px, float py, float pz, float pitch, float yaw, float roll)
    {
        (_, Camera cam) = MakeCamera(new Vector3(px, py, pz), new Vector3(pitch, yaw, roll), fov: 50f);
        // The test points are built from the camera's own axes, so they lie in front of it at
        // depths of 10, 3 and 40 m whatever the pose.
        Vector3 f = cam.transform.forward, r = cam.transform.right, u = cam.transform.up;
        Vector3 origin = cam.transform.position;
        Vector3[] points =
        {
            origin + f * 10f, origin + f * 3f + r * 1.5f - u * 0.7f, origin + f * 40f - r * 9f + u * 6f,
        };
        foreach (Vector3 p in points)
        {
            Vector3 screen = cam.WorldToScreenPoint(p);
            // The allowed error grows with depth, 1 mm per metre, because a tiny error in pixels
            // spreads out with distance: 3 mm at 3 m, 4 cm at 40 m.
            Near(p, cam.ScreenToWorldPoint(screen), 1e-3f * screen.Z);
            Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)), 1e-3f * screen.Z);

            // The picking ray through the point's pixel passes through the point.
            Ray ray = cam.ScreenPointToRay(screen);
            // The direction has unit length, so this dot product is the distance along the ray to
            // the spot nearest p. If the ray passes through p, that spot is p itself.
            float along = Vector3.Dot(p - ray.origin, ray.direction);
            Near(p, ray.GetPoint(along), 1e-3f * screen.Z);
            Assert.Equal(1f, ray.direction.Length(), 4);
        }
    }

    [Fact]
    public void The_ray_through_the_screen_centre_starts_on_the_near_plane_and_runs_forward()
    {
        (_, Camera cam) = MakeCamera(new Vector3(1f, 5f, 0f), new Vector3(30f, 45f, 0f));
        Ray ray = cam.ScreenPointToRay(new Vector3(640f, 360f, 0f));
        Near(cam.transform.forward, ray.direction, 1e-4f);
        Near(cam.transform.position + cam.transform.forward * cam.nearClipPlane, ray.origin, 1e-4f);
    }

    [Fact]
    public void A_viewport_rect_confines_the_view_to_its_part_of_the_screen()
    {
        (Runtime rt, Camera cam) = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The rect is in fractions of the screen: the right half and lower half give 640 × 360
        // pixels starting at (640, 0), with the centre at (960, 180).
        cam.rect = new ScreenRect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new ScreenRect(640f, 0f, 640f, 360f), cam.pixelRect);
        Near(new Vector3(960f, 180f, 10f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f)), 0.05f);

        // The fractions are applied to the new size: 400 × 400 pixels from (400, 0), so the aspect
        // becomes 1 and the centre moves to (600, 200).
        rt.screen.SetSize(800, 800);
        Assert.Equal(1f, cam.aspect, 4);
        Near(new Vector3(600f, 200f, 10f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f)), 0.05f);
    }

    [Fact]
    public void The_matrices_project_like_the_conversions_with_depth_from_near_to_far()
    {
        (_, Camera cam) = MakeCamera(new Vector3(2f, 8f, -6f), new Vector3(40f, 20f, 0f));
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        Vector3 p = cam.transform.position + cam.transform.forward * 12f + cam.transform.right * 2f + cam.transform.up;

        Vector4 clip = Vector4.Transform(new Vector4(p, 1f), cam.viewProjectionMatrix);
        // Dividing by W gives -1 to 1 across the view. The asserts map that to pixels with half
        // plus 0.5, and W itself must equal the depth that WorldToScreenPoint returns.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Vector3 s = cam.WorldToScreenPoint(p);
        Assert.Equal(s.X, (ndc.X * 0.5f + 0.5f) * 1280f, 1);
        Assert.Equal(s.Y, (ndc.Y * 0.5f + 0.5f) * 720f, 1);
        Assert.Equal(s.Z, clip.W, 3);

        // In camera space X runs right and Z forward, so the offsets used to build p come back as
        // 2 and 12.
        Vector3 camSpace = Vector3.Transform(p, cam.worldToCameraMatrix);
        Assert.Equal(12f, camSpace.Z, 3);
        Assert.Equal(2f, camSpace.X, 3);

        float DepthAt(float d)
        {
            // Depth after the divide runs from 0 at the near plane to 1 at the far plane, not from
            // -1 to 1.
            Vector4 c = Vector4.Transform(new Vector4(0f, 0f, d, 1f), cam.projectionMatrix);
            return c.Z / c.W;
        }
        Assert.Equal(0f, DepthAt(0.5f), 4);
        Assert.Equal(1f, DepthAt(200f), 4);
    }

    [Fact]
    public void Field_of_view_widens_the_view_so_a_point_moves_toward_the_centre()
    {
        (_, Camera cam) = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = new Vector3(0f, 2f, 10f);
        float narrow = cam.WorldToScreenPoint(p).Y;
        cam.fieldOfView = 90f;
        float wide = cam.WorldToScreenPoint(p).Y;
        // At 60 degrees the point sits about 124.7 pixels above the centre, near 484.7. At 90
        // degrees the tangent is 1, so it sits 72 above, at 432.
        Assert.Equal(360f + 2f / (10f * TanHalf60) * 360f, narrow, 1);
        Assert.Equal(360f + 2f / 10f * 360f, wide, 1);
    }
}
