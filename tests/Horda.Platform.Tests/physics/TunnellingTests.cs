/*
 * Checks that a small body crossing a thin obstacle between two steps is still noticed, by
 * stepping little physics scenes and reading the events their recorders collected. Range builds
 * the target with its recorder, Shot adds the projectile, and each test then steps the scene and
 * compares positions and events. The projectile's body kind decides who moves it: a dynamic one
 * flies on its velocity, while kinematic and body-less ones are moved by the test through their
 * transform before a step. The last test builds its own scene, since it needs gravity and a floor.
 */
using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

/// <summary>Small fast bodies against thin obstacles: a 0.1 m shot at 50 m/s moves 1 m per step.</summary>
public class TunnellingTests
{
    private const float Speed = 50f;

    /// <summary>A thin wall or a small box at x = 5, and a shot starting at the origin heading +X.</summary>
    private static (PhysicsScene s, GameObject target, Recorder t) Range(string target, BodyKind targetBody = BodyKind.None)
    {
        // Gravity is off so that the shot keeps its height and meets the target, or misses it,
        // exactly where side puts it.
        var s = new PhysicsScene();
        s.world.gravity = Vector3.Zero;
        GameObject obj = target == "wall"
            ? s.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 3f, 3f), body: targetBody)
            : s.Box("zombie", new Vector3(5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), body: targetBody);
        return (s, obj, PhysicsScene.Listen(obj));
    }

    /// <summary>Starts where no step's end position overlaps the target: only a sweep can see it.</summary>
    private static GameObject Shot(PhysicsScene s, bool trigger, BodyKind body, float side = 0f)
    {
        // From x = 0.5 the 1 m steps end at 4.5 and 5.5, so the 0.1 m sphere covers 4.4 to 4.6 and
        // then 5.4 to 5.6. The wall fills 4.9 to 5.1 and the box 4.75 to 5.25, so neither is
        // touched at a step's end. Changing the start, speed or sizes can spoil this.
        GameObject shot = s.Sphere("shot", new Vector3(0.5f, side, side), 0.1f, trigger, body);
        if (body == BodyKind.Dynamic) shot.GetComponent<Rigidbody>()!.velocity = new Vector3(Speed, 0f, 0f);
        return shot;
    }

    [Theory]
    [InlineData("wall", BodyKind.None)]
    [InlineData("zombie", BodyKind.None)]
    [InlineData("zombie", BodyKind.Kinematic)]
    [InlineData("zombie", BodyKind.Dynamic)]
    public void A_fast_solid_shot_stops_at_what_it_hits_and_collides(string target, BodyKind targetBody)
    {
        var (s, obj, t) = Range(target, targetBody);
        GameObject shot = Shot(s, trigger: false, BodyKind.Dynamic);
        Recorder r = PhysicsScene.Listen(shot);
        s.Step(20);

        // Read after the steps, because a dynamic target may have been pushed by the hit. For an
        // unmoved target the face is at 4.9 (wall) or 4.75 (box).
        float face = obj.transform.position.X - obj.GetComponent<BoxCollider>()!.size.X / 2f;
        Assert.True(shot.transform.position.X < face, $"shot at {shot.transform.position.X} passed the face at {face}");
        Assert.Equal($"CollisionEnter {obj.name}/Untagged", r.events[0]);
        Assert.Equal("CollisionEnter shot/Untagged", t.events[0]);
    }

    [Theory]
    [InlineData("wall", BodyKind.Dynamic)]
    [InlineData("zombie", BodyKind.Dynamic)]
    [InlineData("wall", BodyKind.Kinematic)]
    [InlineData("zombie", BodyKind.Kinematic)]
    public void A_fast_trigger_shot_reports_what_it_passed_through(string target, BodyKind shotBody)
    {
        var (s, obj, t) = Range(target);
        GameObject shot = Shot(s, trigger: true, shotBody);
        Recorder r = PhysicsScene.Listen(shot);
        // Twelve steps of 1 m take the shot from 0.5 to 12.5, well past the target, so the exit is
        // due as well as the enter. The whole lists are compared, so a repeated event fails too.
        for (int i = 0; i < 12; i++)
        {
            if (shotBody == BodyKind.Kinematic) shot.transform.position += new Vector3(Speed * GameTime.FixedStep, 0f, 0f);
            s.Step();
        }

        Assert.True(shot.transform.position.X > 6f, "a trigger passes through");
        Assert.Equal([$"TriggerEnter {obj.name}/Untagged", $"TriggerExit {obj.name}/Untagged"], r.events);
        Assert.Equal(["TriggerEnter shot/Untagged", "TriggerExit shot/Untagged"], t.events);
    }

    [Fact]
    public void A_body_less_shot_moved_by_its_transform_still_reports_a_kinematic_target()
    {
        var (s, _, t) = Range("zombie", BodyKind.Kinematic);
        GameObject shot = Shot(s, trigger: true, BodyKind.None);
        for (int i = 0; i < 12; i++)
        {
            shot.transform.position += new Vector3(Speed * GameTime.FixedStep, 0f, 0f);
            s.Step();
        }
        Assert.Equal(["TriggerEnter shot/Untagged", "TriggerExit shot/Untagged"], t.events);
    }

    [Fact]
    public void A_fast_shot_that_misses_past_a_corner_reports_nothing()
    {
        var (s, _, t) = Range("zombie");
        // Passes 0.013 m beside the box's edge: inside the box grown by the shot's radius, outside the
        // rounded shape the shot really sweeps.
        Shot(s, trigger: true, BodyKind.Dynamic, side: 0.25f + 0.08f);
        s.Step(12);
        Assert.Empty(t.events);
    }

    [Fact]
    public void A_teleport_is_not_a_sweep()
    {
        var (s, _, t) = Range("wall");
        GameObject shot = Shot(s, trigger: true, BodyKind.Kinematic);
        // This step lets the scene take in the shot at its start. The next move is 19.5 m in one
        // step, across the wall, and must count as a jump and not as flight.
        s.Step();
        shot.transform.position = new Vector3(20f, 0f, 0f);
        s.Step();
        Assert.Empty(t.events);
    }

    [Fact]
    public void A_dropped_fast_body_does_not_fall_through_a_thin_floor()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f));
        // At 80 m/s the pebble would move 1.6 m in the first step, from y = 1 to below the 0.2 m
        // floor. The floor's top is at y = 0, so a caught pebble of radius 0.1 rests with its
        // centre near 0.1.
        var rb = s.Sphere("pebble", new Vector3(0f, 1f, 0f), 0.1f, body: BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(0f, -80f, 0f);
        s.Step(30);
        Assert.InRange(rb.position.Y, 0.09f, 0.11f);
    }
}
