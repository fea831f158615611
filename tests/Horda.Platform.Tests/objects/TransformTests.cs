/*
 * Checks how a transform turns euler angles, parenting and movement calls into world positions and
 * directions, plus a few scalar angle helpers. The transform tests build their own GameObjects,
 * set a pose through properties, and compare what the transform reports with hand-worked values.
 * The shared Near helper does most of the vector comparisons. The conventions pinned here are
 * degrees, +Z as forward at zero rotation, and positive pitch looking down.
 */
using System.Numerics;

namespace Horda.Platform.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Compares by straight-line distance with an absolute tolerance, so eps is in the units of the
    /// vectors: metres for points, degrees for euler angles.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]         // no rotation looks along +Z
    [InlineData(0f, 90f, 1f, 0f, 0f)]        // yaw 90 turns toward +X
    [InlineData(0f, 180f, 0f, 0f, -1f)]      // yaw 180 faces −Z
    [InlineData(90f, 0f, 0f, -1f, 0f)]       // positive pitch looks down
    public void Forward_follows_the_euler_conventions(float pitch, float yaw, float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(pitch, yaw, 0f);
        Near(new Vector3(x, y, z), t.forward);
    }

    [Fact]
    public void A_camera_pitched_57_35_degrees_looks_down_toward_plus_z()
    {
        var cam = new GameObject("cam").transform;
        cam.position = new Vector3(0f, 6.5f, -3f);
        cam.eulerAngles = new Vector3(57.35f, 0f, 0f);
        float r = 57.35f * MathF.PI / 180f;
        Near(new Vector3(0f, -MathF.Sin(r), MathF.Cos(r)), cam.forward);
        // The centre ray meets the ground 6.5 / tan(57.35°) ≈ 4.165 m ahead, at z ≈ 1.165.
        Vector3 f = cam.forward;
        // Solves position.Y + f.Y * along = 0 for the ray length. With f.Y ≈ -0.842 that is about
        // 7.72 m, and 7.72 * 0.5395 - 3 gives z ≈ 1.165.
        float along = -cam.position.Y / f.Y;
        Assert.InRange(cam.position.Z + f.Z * along, 1.160f, 1.170f);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360()
    {
        var t = new GameObject("t").transform;
        // Negative input reads back as its equivalent a full turn higher: -30 + 360 = 330 and -90
        // + 360 = 270.
        t.eulerAngles = new Vector3(-30f, -90f, 0f);
        Near(new Vector3(330f, 270f, 0f), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_world_up()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1f, 2f, 3f);
        // The target differs from the position only in Z, by -10, so the direction normalises to
        // -Z, which is yaw 180.
        t.LookAt(new Vector3(1f, 2f, -7f));
        Near(new Vector3(0f, 0f, -1f), t.forward);
        Assert.Equal(180f, t.eulerAngles.Y, 2);
        t.LookAt(new Vector3(5f, 2f, 3f));
        Near(Vector3.UnitX, t.forward);
        Assert.True(t.up.Y > 0.999f);
    }

    [Fact]
    public void Children_follow_the_parent_and_keep_world_placement_when_moved()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.eulerAngles = new Vector3(0f, 90f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        // With keepWorld false the pose is read relative to the parent, so the parent's offset,
        // turn and scale all show up in the child's world position.
        child.SetParent(parent, keepWorld: false);
        child.localPosition = new Vector3(0f, 0f, 1f);
        Near(new Vector3(12f, 0f, 0f), child.position);    // one local unit forward, scaled by 2, turned to +X

        Vector3 world = child.position;
        Quaternion rot = child.rotation;
        child.SetParent(null);
        Near(world, child.position);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, child.rotation)) > 0.9999f);

        var other = new GameObject("o").transform;
        other.position = new Vector3(-5f, 1f, 2f);
        child.SetParent(other);
        Near(world, child.position);
        // The new parent has no turn or scale, so local is plain subtraction: (12, 0, 0) - (-5, 1,
        // 2) = (17, -1, -2).
        Near(world - other.position, child.localPosition);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0f, 180f, 0f);
        t.Translate(new Vector3(1f, 0f, 2f));
        Near(new Vector3(-1f, 0f, -2f), t.position);
        t.TranslateWorld(new Vector3(1f, 0f, 0f));
        Near(new Vector3(0f, 0f, -2f), t.position);
    }

    [Fact]
    public void Points_round_trip_through_local_space()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(3f, -1f, 4f);
        t.eulerAngles = new Vector3(20f, 70f, 10f);
        t.localScale = new Vector3(1f, 2f, 3f);
        var p = new Vector3(0.5f, 7f, -2f);
        // Uneven scale combined with a turn on three axes makes the order matter: the inverse has
        // to undo translation, then rotation, then scale.
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)), 1e-3f);
    }

    [Fact]
    public void Easing_and_angle_helpers()
    {
        // The raw difference is 340, and the shorter way round is 340 - 360 = -20.
        Assert.Equal(-20f, MathUtil.DeltaAngle(10f, 350f), 3);
        Assert.Equal(5f, MathUtil.MoveTowards(0f, 10f, 5f));
        // A full step would reach 13, so the result stops at the target.
        Assert.Equal(10f, MathUtil.MoveTowards(8f, 10f, 5f));
        Assert.Equal(350f, MathUtil.Wrap360(-10f), 3);
    }
}
