/*
 * Steps small physics scenes and checks how bodies move: resting, falling, being blocked,
 * separating from overlaps, and answering forces, drag, explosions and kinematic moves. Each test
 * builds its own PhysicsScene, configures bodies before stepping, and then reads transforms,
 * velocities or the events a Recorder collected. Pusher is the one behaviour defined here, and it
 * renews a body's horizontal velocity on every fixed update. The expected numbers rest on a fixed
 * step of 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>Keeps a body driving along a direction, as a player's controller would.</summary>
internal sealed class Pusher : Behaviour
{
    /// <summary>
    /// Only X and Z are used; the Y component has no effect on the body.
    /// </summary>
    public Vector3 velocity;

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        // The body's own vertical velocity is carried over, so gravity and ground contact still
        // decide its height. Writing all three components would cancel the fall on every update.
        rb.velocity = new Vector3(velocity.X, rb.velocity.Y, velocity.Z);
    }
}

public class BodyMotionTests
{
    /// <summary>
    /// Each shape starts with its lowest point exactly at ground height, so contact should begin on
    /// the first step. That gives one Enter and 149 Stays over 150 steps; any jitter that broke
    /// contact would show up as an Exit or a second Enter.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("turned box")]
    public void A_body_resting_on_the_ground_stays_put_and_keeps_its_contact(string shape)
    {
        var s = new PhysicsScene();
        s.Ground();
        GameObject body = shape == "sphere"
            ? s.Sphere("body", new Vector3(1f, 0.5f, 2f), 0.5f, body: BodyKind.Dynamic)
            : s.Box("body", new Vector3(1f, 0.5f, 2f), Vector3.One, body: BodyKind.Dynamic);
        if (shape == "turned box") body.transform.eulerAngles = new Vector3(0f, 30f, 0f);
        Recorder r = PhysicsScene.Listen(body);

        s.Step(150);

        Vector3 p = body.transform.position;
        Assert.InRange(p.Y, 0.49f, 0.505f);
        // Measures sideways drift only, since height has its own range above.
        Assert.InRange(new Vector2(p.X - 1f, p.Z - 2f).Length(), 0f, 1e-3f);
        Assert.Equal(1, r.Count("CollisionEnter"));
        Assert.Equal(149, r.Count("CollisionStay"));
        Assert.Equal(0, r.Count("CollisionExit"));
    }

    [Fact]
    public void A_dropped_body_lands_and_settles_on_the_ground_with_an_upward_normal()
    {
        var s = new PhysicsScene();
        s.Ground();
        GameObject ball = s.Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f, body: BodyKind.Dynamic);
        Recorder r = PhysicsScene.Listen(ball);
        // The ball's underside is 2.5 m up, so it lands after about 0.71 s, or 36 steps, at
        // roughly 7 m/s. The remaining steps let it settle.
        s.Step(100);

        Assert.InRange(ball.transform.position.Y, 0.49f, 0.505f);
        Collision hit = r.collisions[0];
        Assert.Equal("ground", hit.gameObject.name);
        // The ground has no Rigidbody, so the collision reports none and the other side is
        // identified through its gameObject.
        Assert.Null(hit.rigidbody);
        Assert.True(hit.normal.Y > 0.99f);
        Assert.True(hit.relativeVelocity.Y < -5f, "it met the ground falling fast");
        Assert.InRange(hit.point.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void A_body_driven_into_a_wall_stops_at_the_wall(float wallYaw)
    {
        var s = new PhysicsScene();
        s.Ground(100f);
        GameObject wall = s.Box("wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 60f));
        wall.transform.eulerAngles = new Vector3(0f, wallYaw, 0f);
        GameObject body = s.Sphere("body", new Vector3(0f, 0.5f, 0f), 0.5f, body: BodyKind.Dynamic);
        body.AddComponent<Pusher>().velocity = new Vector3(6f, 0f, 0f);
        // Unhindered, 6 m/s for 4 s would carry the body 24 m, far past the wall at x = 5, so it
        // is pressing on the wall for most of the run.
        s.Step(200);

        // Distance from the wall's mid-plane to the sphere centre: half the thickness plus the radius.
        var wallCollider = wall.GetComponent<Collider>()!;
        Vector3 p = body.transform.position;
        // ClosestPoint lies on the wall's surface while the centre stays outside, so the gap
        // should equal the sphere's radius of 0.5.
        float gap = Vector3.Distance(wallCollider.ClosestPoint(p), p);
        Assert.InRange(gap, 0.49f, 0.52f);
        // The gap would be the same on the far side, so this rules out tunnelling. In the wall's
        // local space the near face is at x = -0.5, whatever the yaw.
        Assert.True(wall.transform.InverseTransformPoint(p).X < -0.5f, "the body is still on the near side");
        Assert.InRange(p.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void Kinematic_bodies_are_not_pushed_and_push_dynamic_ones_out()
    {
        var s = new PhysicsScene();
        GameObject kin = s.Box("kin", Vector3.Zero, new Vector3(2f, 2f, 2f), body: BodyKind.Kinematic);
        GameObject dyn = s.Sphere("dyn", new Vector3(1.2f, 0f, 0f), 0.5f, body: BodyKind.Dynamic);
        dyn.GetComponent<Rigidbody>()!.useGravity = false;
        s.Step(3);

        Assert.Equal(Vector3.Zero, kin.transform.position);
        // Half the box (1) plus the radius (0.5) puts the sphere's centre at 1.5. It starts 0.3
        // too deep, and the dynamic body takes the whole correction.
        Assert.InRange(dyn.transform.position.X, 1.49f, 1.51f);
    }

    [Fact]
    public void Overlapping_dynamic_bodies_separate_and_the_heavier_moves_less()
    {
        var s = new PhysicsScene();
        s.world.gravity = Vector3.Zero;
        GameObject light = s.Sphere("light", new Vector3(-0.3f, 0f, 0f), 0.5f, body: BodyKind.Dynamic);
        GameObject heavy = s.Sphere("heavy", new Vector3(0.3f, 0f, 0f), 0.5f, body: BodyKind.Dynamic);
        heavy.GetComponent<Rigidbody>()!.mass = 3f;
        s.Step(5);

        float lightMoved = -0.3f - light.transform.position.X, heavyMoved = heavy.transform.position.X - 0.3f;
        Assert.InRange(heavy.transform.position.X - light.transform.position.X, 0.99f, 1.02f);
        // The centres start 0.6 apart and need 1.0. The missing 0.4 is shared in inverse
        // proportion to mass, 0.3 for the light body and 0.1 for the one of mass 3.
        Assert.InRange(lightMoved / heavyMoved, 2.9f, 3.1f);
    }

    /// <summary>
    /// With a push of 4 on a mass of 2: Force gives 4 / 2 * 0.02 = 0.04, Acceleration ignores mass
    /// for 0.08, Impulse ignores time for 2, and VelocityChange ignores both for 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var rb = s.Sphere("b", Vector3.Zero, 0.5f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.mass = 2f;
        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        s.Step();
        // A second step shows that the push is spent once; a Force carried over would read 0.08.
        s.Step();
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void Gravity_and_drag_act_on_dynamic_bodies_only_when_asked()
    {
        var s = new PhysicsScene();
        var falling = s.Sphere("falling", new Vector3(0f, 10f, 0f), 0.5f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        var floating = s.Sphere("floating", new Vector3(5f, 10f, 0f), 0.5f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        floating.useGravity = false;
        var kin = s.Sphere("kin", new Vector3(10f, 10f, 0f), 0.5f, body: BodyKind.Kinematic).GetComponent<Rigidbody>()!;
        var dragged = s.Sphere("dragged", new Vector3(15f, 10f, 0f), 0.5f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        dragged.useGravity = false;
        dragged.drag = 5f;
        dragged.velocity = new Vector3(10f, 0f, 0f);
        s.Step(50);

        Assert.Equal(-9.81f, falling.velocity.Y, 2);
        // Stepwise integration differs from the exact 4.905 m by about 0.1 m, which the 0.2 m
        // tolerance allows for.
        Assert.InRange(falling.position.Y, 10f - 0.5f * 9.81f - 0.2f, 10f - 0.5f * 9.81f + 0.2f);
        Assert.Equal(10f, floating.position.Y);
        Assert.Equal(10f, kin.position.Y);
        // Each step multiplies the velocity by 1 - 5 * 0.02 = 0.9, leaving about 0.05 m/s after 50
        // steps.
        Assert.Equal(10f * MathF.Pow(0.9f, 50), dragged.velocity.X, 3);
    }

    [Fact]
    public void Explosions_push_bodies_inside_the_radius_less_the_farther_they_are()
    {
        var s = new PhysicsScene();
        s.world.gravity = Vector3.Zero;
        Rigidbody Body(float x) => s.Sphere("b" + x, new Vector3(x, 0f, 0f), 0.2f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        Rigidbody near = Body(1f), mid = Body(3f), outside = Body(6f), behind = Body(-2f);
        foreach (Rigidbody rb in new[] { near, mid, outside, behind }) rb.AddExplosionForce(100f, Vector3.Zero, 5f);
        s.Step();

        Assert.Equal(Vector3.Zero, outside.velocity);
        // The push falls off linearly to zero at the radius, measured to the body's centre, and
        // acts over one step: 100 * 0.8 * 0.02 = 1.6 here, and 0.8 for the body at 3 m.
        Assert.Equal(100f * (1f - 1f / 5f) * 0.02f, near.velocity.X, 3);
        Assert.Equal(100f * (1f - 3f / 5f) * 0.02f, mid.velocity.X, 3);
        Assert.True(behind.velocity.X < 0f, "pushed away from the centre");
        Assert.Equal(0f, near.velocity.Y, 5);
    }

    [Fact]
    public void The_upwards_modifier_lifts_the_push()
    {
        var s = new PhysicsScene();
        s.world.gravity = Vector3.Zero;
        var rb = s.Sphere("b", new Vector3(2f, 0f, 0f), 0.2f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        // The modifier lowers the point the push comes from, which changes its direction but not
        // its falloff. An impulse shows in the velocity at once, so no step is needed.
        rb.AddExplosionForce(50f, Vector3.Zero, 10f, upwardsModifier: 2f, mode: ForceMode.Impulse);

        // Pushed from (0, -2, 0): 45 degrees up, strength scaled by the true distance (2 of 10).
        float strength = 50f * (1f - 2f / 10f);
        Assert.Equal(strength / MathF.Sqrt(2f), rb.velocity.X, 3);
        Assert.Equal(strength / MathF.Sqrt(2f), rb.velocity.Y, 3);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_and_what_it_meets_reports()
    {
        var s = new PhysicsScene();
        Recorder zone = PhysicsScene.Listen(s.Box("zone", new Vector3(2f, 0f, 0f), new Vector3(0.3f, 2f, 2f), trigger: true));
        GameObject door = s.Box("door", Vector3.Zero, new Vector3(0.2f, 1f, 1f), body: BodyKind.Kinematic);
        var rb = door.GetComponent<Rigidbody>()!;
        s.Step();
        // The door starts at x = 0 and ends at x = 4, and neither pose touches the zone around x =
        // 2. The enter event therefore has to come from the path between them.
        rb.MovePosition(new Vector3(4f, 0f, 0f));
        rb.MoveRotation(MathUtil.Euler(new Vector3(0f, 90f, 0f)));
        s.Step();

        Assert.Equal(new Vector3(4f, 0f, 0f), door.transform.position);
        Assert.Equal(90f, door.transform.eulerAngles.Y, 3);
        Assert.Equal("TriggerEnter door/Untagged", zone.events[0]);
    }
}
