/*
 * Checks the world's overlap, ray, sphere cast and penetration queries against distances that can
 * be worked out by hand. Many tests share the objects built by Row; the rest build a single shape
 * or a pair. Several query before any step or straight after a change, because answers must follow
 * the current transforms and settings without waiting for a step.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>A row along +X: a box at 3, a trigger at 6 (layer 5), a sphere body at 9.</summary>
    private static PhysicsScene Row()
    {
        // Along X the box covers 2.5 to 3.5, the trigger 5.5 to 6.5 and the ball 8.5 to 9.5.
        var s = new PhysicsScene();
        s.Box("box", new Vector3(3f, 0f, 0f), Vector3.One);
        s.Box("trigger", new Vector3(6f, 0f, 0f), Vector3.One, trigger: true).layer = 5;
        s.Sphere("ball", new Vector3(9f, 0f, 0f), 0.5f, body: BodyKind.Kinematic);
        return s;
    }

    /// <summary>
    /// Sorted by name so that the tests do not depend on the order in which a query returns its
    /// finds.
    /// </summary>
    private static string[] Names(IEnumerable<Collider> found) => found.Select(c => c.name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// At x = 7.5 the trigger's face at 6.5 and the ball's surface at 8.5 are both exactly 1 away:
    /// radius 1 finds both, so bare contact counts, and 0.9 finds neither. The mask ~(1 &lt;&lt; 5)
    /// leaves out just the trigger's layer.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 2f, PhysicsWorld.AllLayers, true, "box,trigger")]
    [InlineData(4.5f, 2f, PhysicsWorld.AllLayers, false, "box")]
    [InlineData(4.5f, 2f, ~(1 << 5), true, "box")]
    [InlineData(7.5f, 1f, PhysicsWorld.AllLayers, true, "ball,trigger")]
    [InlineData(7.5f, 0.9f, PhysicsWorld.AllLayers, true, "")]
    [InlineData(6f, 100f, 1 << 5, true, "trigger")]
    public void OverlapSphere_finds_what_it_touches_by_layer_and_trigger_choice(float x, float radius, int mask, bool triggers, string expected)
    {
        PhysicsScene s = Row();
        // Before any step and after one: new colliders and the grid must give the same answer.
        for (int pass = 0; pass < 2; pass++)
        {
            // The leftover null shows that the query empties the caller's list first; if it
            // stayed, Names would throw on it.
            var list = new List<Collider> { null! };
            int n = s.world.OverlapSphere(new Vector3(x, 0f, 0f), radius, list, mask, triggers);
            Assert.Equal(expected, string.Join(",", Names(list)));
            Assert.Equal(n, list.Count);
            Assert.Equal(Names(list), Names(s.world.OverlapSphere(new Vector3(x, 0f, 0f), radius, mask, triggers)));
            s.Step();
        }
    }

    [Fact]
    public void Queries_see_objects_where_the_game_has_just_nudged_them_and_skip_switched_off_ones()
    {
        PhysicsScene s = Row();
        s.Step();
        // Moved by game code after the step: the ball's surface now reaches x = 8.1 (it was 8.5).
        s.rt.Find("ball")!.transform.position = new Vector3(8.6f, 0f, 0f);
        Assert.Equal(["ball"], Names(s.world.OverlapSphere(new Vector3(8.05f, 0f, 0f), 0.1f)));
        // No step runs after the move. From 7.9 to the new surface at 8.1 is 0.2.
        Assert.True(s.world.Raycast(new Vector3(7.9f, 0f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal(0.2f, hit.distance, 4);

        s.rt.Find("box")!.GetComponent<Collider>()!.enabled = false;
        Assert.Empty(s.world.OverlapSphere(new Vector3(3f, 0f, 0f), 0.1f));
        // The limit of 4 passes the disabled box's face at 2.5 but stops short of the trigger at
        // 5.5, so a hit could only be the box.
        Assert.False(s.world.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, 4f));
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_with_its_point_normal_and_distance()
    {
        PhysicsScene s = Row();
        s.Step();
        Assert.True(s.world.Raycast(new Vector3(0f, 0.2f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("box", hit.collider!.name);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(new Vector3(2.5f, 0.2f, 0f), hit.point);
        Assert.Equal(-Vector3.UnitX, hit.normal);

        // The face is 2.5 away, just beyond this limit.
        Assert.False(s.world.Raycast(new Vector3(0f, 0.2f, 0f), Vector3.UnitX, 2.4f));
        // With triggers left out the ray passes through the one at 6 and meets the ball at 8.5,
        // 4.5 from its start.
        Assert.True(s.world.Raycast(new Vector3(4f, 0f, 0f), Vector3.UnitX, 100f, out hit, includeTriggers: false));
        Assert.Equal("ball", hit.collider!.name);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Same(hit.collider.attachedRigidbody, hit.rigidbody);
        Assert.True(s.world.Raycast(new Vector3(4f, 0f, 0f), Vector3.UnitX, out hit, 100f, layerMask: 1 << 5));
        Assert.Equal("trigger", hit.collider!.name);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_does_not_hit_it()
    {
        PhysicsScene s = Row();
        // Starts at the box's centre, so the first hit is the trigger ahead; the reverse ray has
        // only the box around it and finds nothing.
        Assert.True(s.world.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("trigger", hit.collider!.name);
        Assert.False(s.world.Raycast(new Vector3(3f, 0f, 0f), -Vector3.UnitX, out _));
    }

    [Fact]
    public void Casts_against_a_turned_and_scaled_box_meet_its_oriented_faces()
    {
        var s = new PhysicsScene();
        GameObject box = s.Box("box", Vector3.Zero, Vector3.One);
        // The scale makes the box 4 long, and the 45 degree turn about Y points that length along
        // (1, 0, -1).
        box.transform.localScale = new Vector3(4f, 1f, 1f);
        box.transform.eulerAngles = new Vector3(0f, 45f, 0f);
        s.Step();

        // Diagonal along the box's long axis: the end face is 2 m from the centre.
        Vector3 along = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        Assert.True(s.world.Raycast(along * 10f, -along, out RaycastHit hit));
        // Starting 10 from the centre with the end face at 2 leaves 8.
        Assert.Equal(8f, hit.distance, 3);
        Assert.True(Vector3.Distance(along, hit.normal) < 1e-3f);
        // Along X the ray meets a long side; a corner of the world-aligned bounds is empty space.
        Assert.True(s.world.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out hit));
        // The long side lies 0.5 from the centre with its normal at 45 degrees to X, so the ray
        // meets it 0.5 * sqrt(2), about 0.707, before the centre.
        Assert.Equal(10f - 0.5f * MathF.Sqrt(2f), hit.distance, 3);
        // Both points are about 1.98 from the centre and inside the world-aligned bounds, which
        // reach about 1.77 on X and Z. This one lies across the box, where it is only 0.5 deep;
        // the next lies along its length, within the end face at 2.
        Assert.Empty(s.world.OverlapSphere(new Vector3(1.4f, 0f, 1.4f), 0.2f));
        Assert.Single(s.world.OverlapSphere(new Vector3(1.4f, 0f, -1.4f), 0.2f));
    }

    [Fact]
    public void A_sphere_collider_grows_with_the_largest_scale_axis()
    {
        var s = new PhysicsScene();
        // The largest axis, 3, gives a radius of 1.5 in all directions, so along X, whose own
        // scale is 1, a point at 1.4 is inside and 1.6 is outside.
        s.Sphere("egg", Vector3.Zero, 0.5f).transform.localScale = new Vector3(1f, 3f, 1f);
        Assert.Single(s.world.OverlapSphere(new Vector3(1.4f, 0f, 0f), 0.01f));
        Assert.Empty(s.world.OverlapSphere(new Vector3(1.6f, 0f, 0f), 0.01f));
    }

    /// <summary>
    /// With no offset the sphere stops with its centre at x = -1, after 4. At 0.3 it meets the edge
    /// when sqrt(0.25 - 0.09) = 0.4 short of x = -0.5, after 4.1. At 0.6 it passes beyond its
    /// radius of 0.5; -1 marks that miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.3f, 4.1f)]
    [InlineData(0.6f, -1f)]
    public void SphereCast_touches_faces_and_rounded_edges(float sideOffset, float expectedDistance)
    {
        var s = new PhysicsScene();
        s.Box("box", Vector3.Zero, Vector3.One);
        // A 0.5 m sphere from x = -5 passing the box's edge at z = 0.5 with an extra side offset.
        Vector3 origin = new(-5f, 0f, 0.5f + sideOffset);
        bool hitSomething = s.world.SphereCast(origin, 0.5f, Vector3.UnitX, out RaycastHit hit, 20f);
        Assert.Equal(expectedDistance > 0f, hitSomething);
        if (!hitSomething) return;
        Assert.Equal(expectedDistance, hit.distance, 3);
        // A point on the collider is its own closest point, so zero distance shows the hit point
        // does not float off the box.
        Assert.Equal(0f, Vector3.Distance(hit.point, hit.collider!.ClosestPoint(hit.point)), 3);
    }

    [Fact]
    public void ComputePenetration_says_how_to_separate_two_colliders()
    {
        var s = new PhysicsScene();
        var a = s.Sphere("a", new Vector3(0.8f, 0f, 0f), 0.5f).GetComponent<Collider>()!;
        var b = s.Box("b", Vector3.Zero, Vector3.One).GetComponent<Collider>()!;
        // The ball reaches down to x = 0.3 and the box's face is at 0.5, an overlap of 0.2; the
        // direction is the way to move the first collider out of the second.
        Assert.True(s.world.ComputePenetration(a, b, out Vector3 dir, out float dist));
        Assert.Equal(Vector3.UnitX, dir);
        Assert.Equal(0.2f, dist, 4);
        a.transform.position = new Vector3(2f, 0f, 0f);
        Assert.False(s.world.ComputePenetration(a, b, out _, out _));
        // The bounds follow the move with no step in between.
        Assert.Equal(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(0.5f)), a.bounds);
    }
}
