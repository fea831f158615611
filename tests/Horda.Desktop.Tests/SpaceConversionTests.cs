/*
 * Compares SpaceConversion with the engine's own maths, which serves as the reference throughout.
 * Points, object matrices and camera matrices are carried from the engine's space to the
 * renderer's right-handed one, and the results must agree with the camera's screen points and the
 * transform's world points. Sphere culling and the turn between window and screen coordinates are
 * checked against fixed cases.
 */
using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Tests;

public class SpaceConversionTests
{
    /// <summary>
    /// Builds a camera on an object in a fresh runtime, so no pose carries over between cases. The
    /// Euler angles are degrees, in the order pitch, yaw, roll.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        GameObject o = rt.CreateObject("cam");
        o.transform.position = position;
        o.transform.eulerAngles = euler;
        return o.AddComponent(new Camera { fieldOfView = fov });
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> Views => new()
    {
        // straight ahead, a point to the right and up
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(2f, 1f, 10f) },
        // the run camera's kind of pose: high, pitched down, looking at the ground ahead
        { new Vector3(0f, 14f, -9f), new Vector3(55f, 0f, 0f), 50f, new Vector3(-3f, 0f, 2f) },
        // turned round (yaw 180 faces −Z) and rolled a little
        { new Vector3(5f, 2f, 5f), new Vector3(-10f, 180f, 15f), 70f, new Vector3(3f, 3f, -4f) },
        { new Vector3(1f, 1f, 1f), new Vector3(20f, 300f, 0f), 40f, new Vector3(-6f, -1f, 6f) },
    };

    /// <summary>The drawing's matrices put every point on the very pixel the engine's own camera maths says (so left stays left).</summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_lands_where_the_engine_camera_puts_it(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        Camera cam = MakeCamera(position, euler, fov);
        Vector3 expected = cam.WorldToScreenPoint(point);
        // A point behind the camera has no meaningful pixel to compare, since dividing by a
        // negative depth mirrors it.
        Assert.True(expected.Z > 0f, "the test point must be in front of the camera");

        (Matrix4x4 view, Matrix4x4 projection) = SpaceConversion.CameraMatrices(cam);
        // System.Numerics multiplies row vectors from the left, so view * projection applies the
        // view first; the reverse order would give wrong clip coordinates.
        Vector4 clip = Vector4.Transform(new Vector4(SpaceConversion.ToRightHanded(point), 1f), view * projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 onto the camera's pixels, so 0 lands at half the width or height. Y is not
        // turned over, because the engine's screen coordinates also grow upwards.
        var screen = new Vector2((ndc.X * 0.5f + 0.5f) * cam.pixelWidth, (ndc.Y * 0.5f + 0.5f) * cam.pixelHeight);

        Assert.Equal(expected.X, screen.X, 0.05f);
        Assert.Equal(expected.Y, screen.Y, 0.05f);
        // Visible depth runs from -1 to 1 here, as in OpenGL, not from 0 to 1.
        Assert.InRange(ndc.Z, -1f, 1f);
        // depth in the renderer's camera space is the engine's forward distance, looking down −Z
        Assert.Equal(-expected.Z, Vector3.Transform(SpaceConversion.ToRightHanded(point), view).Z, 0.001f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(30f, 45f, 10f, -1f, 0.5f, 2f)]
    [InlineData(-80f, 190f, 270f, 4f, -2f, -7f)]
    public void An_object_matrix_carried_over_puts_each_part_of_the_shape_where_the_engine_puts_it(
        float pitch, float yaw, float roll, float x, float y, float z)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        GameObject o = rt.CreateObject("thing");
        o.transform.position = new Vector3(x, y, z);
        o.transform.eulerAngles = new Vector3(pitch, yaw, roll);
        // Unequal scales expose a wrong order of scale and rotation, which a uniform scale would
        // hide.
        o.transform.localScale = new Vector3(1f, 2f, 0.5f);
        Matrix4x4 engine = o.AddComponent(new MeshRenderer()).localToWorldMatrix;
        var local = new Vector3(0.3f, -0.2f, 0.7f);

        // Converting the point and the matrix, then transforming, must equal transforming in the
        // engine and converting the result. That holds only if the converted matrix accounts for
        // the change of handedness on both its input and its output side.
        Vector3 viaRenderer = Vector3.Transform(SpaceConversion.ToRightHanded(local), SpaceConversion.ToRightHanded(engine));

        Vector3 expected = SpaceConversion.ToRightHanded(o.transform.TransformPoint(local));
        Assert.Equal(expected.X, viaRenderer.X, 1e-4f);
        Assert.Equal(expected.Y, viaRenderer.Y, 1e-4f);
        Assert.Equal(expected.Z, viaRenderer.Z, 1e-4f);
    }

    /// <summary>
    /// A sphere counts as visible when any part of it may reach into the view, so the radius
    /// matters as much as the centre. The one at depth 0.2 with radius 0.5 spans -0.3 to 0.7 and is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]   // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind
    [InlineData(40f, 0f, 10f, 0.5f, false)] // far off to the right
    [InlineData(0f, 0f, 0.2f, 0.5f, true)]  // reaching through the near plane
    [InlineData(0f, 0f, 1200f, 1f, false)]  // past the far plane
    [InlineData(-9f, 0f, 10f, 4f, true)]    // centre outside, but its edge reaches in
    public void Spheres_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible)
    {
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        (Matrix4x4 view, Matrix4x4 projection) = SpaceConversion.CameraMatrices(cam);
        Span<Vector4> planes = stackalloc Vector4[6];
        // The planes come from the renderer's matrices, so sphere centres must be converted to
        // right-handed space before they are tested against them.
        SpaceConversion.FrustumPlanes(view * projection, planes);

        Assert.Equal(visible, SpaceConversion.SphereVisible(planes, SpaceConversion.ToRightHanded(new Vector3(x, y, z)), radius));
    }

    /// <summary>
    /// Y becomes the height minus y, so 700 in a 720 window is 20 on screen. The same step undoes
    /// itself, which is why each row is checked both ways.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720f, 0f, 720f)]
    [InlineData(100f, 700f, 720f, 100f, 20f)]
    [InlineData(5f, 300f, 600f, 5f, 300f)]
    public void Window_pixels_and_screen_coordinates_turn_y_over(float wx, float wy, float height, float sx, float sy)
    {
        Assert.Equal(new Vector2(sx, sy), SpaceConversion.WindowToScreen(new Vector2(wx, wy), height));
        Assert.Equal(new Vector2(wx, wy), SpaceConversion.ScreenToWindow(new Vector2(sx, sy), height));
    }
}
