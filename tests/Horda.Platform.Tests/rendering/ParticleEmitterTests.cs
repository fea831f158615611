/*
 * Checks a particle emitter's timing, shapes, motion, limits and repeatability by running frames
 * and reading its particles. Make builds an emitter on a runtime, and Burst sets it up to release
 * a fixed number at once, which lets tests expect exact counts. Most tests advance the whole
 * runtime by frames of 1/60 s, so 30 frames are half a second. The allocation test calls Simulate
 * itself, which keeps the rest of the frame out of the measurement.
 */
using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The fixed seed makes the random placement and aim repeat from run to run.
    /// </summary>
    private readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true, seed = 7 });

    // Built inactive so the settings are in place before OnEnable plays it, as a template would.
    private ParticleEmitter Make(Action<ParticleEmitter> setup, Vector3 position = default, Runtime? runtime = null)
    {
        var go = new GameObject("sparks");
        go.SetActive(false);
        go.transform.position = position;
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        setup(e);
        (runtime ?? rt).Add(go);
        go.SetActive(true);
        return e;
    }

    private static void Burst(ParticleEmitter e, int count, float life)
    {
        // With looping off and no steady rate, the burst is the sole source, so the count can't
        // grow after it. A test that wants repeats turns loop back on afterwards.
        e.loop = false;
        e.rateOverTime = 0f;
        e.burstCount = count;
        e.startLifetime = life;
    }

    [Fact]
    public void A_burst_appears_on_the_first_frame_and_dies_after_its_lifetime()
    {
        ParticleEmitter e = Make(p => Burst(p, 30, 1f));
        // The emitter counts as alive before it has released anything, so code that removes
        // finished effects by isAlive won't remove one that is yet to start.
        Assert.True(e.isAlive);
        rt.RunFrames(1);
        Assert.Equal(30, e.particleCount);
        Assert.Equal(30, e.particles.Length);
        Assert.False(e.isEmitting);

        // The particles appear in frame 1, so after 59 frames they are 58/60 s old and still
        // there. Three frames later they have passed their 1 s lifetime.
        rt.RunFrames(58);
        Assert.Equal(30, e.particleCount);
        Assert.True(e.isAlive);
        rt.RunFrames(3);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isAlive);
    }

    [Fact]
    public void Rate_over_time_keeps_rate_times_lifetime_alive_and_a_one_shot_cycle_ends()
    {
        ParticleEmitter e = Make(p =>
        {
            p.rateOverTime = 60f;
            p.startLifetime = 0.5f;
            p.loop = false;
            p.duration = 2f;
        });
        // At 1.5 s about 60 · 0.5 = 30 particles are alive. After 121 frames the 2 s cycle is over
        // but its last particles remain, and 31 frames later, just over their 0.5 s lifetime, they
        // are gone.
        rt.RunFrames(90);
        Assert.InRange(e.particleCount, 28, 31);
        Assert.True(e.isEmitting);
        rt.RunFrames(31);
        Assert.False(e.isEmitting);
        Assert.True(e.isAlive);
        rt.RunFrames(31);
        Assert.False(e.isAlive);
    }

    [Fact]
    public void A_looping_burst_repeats_every_cycle()
    {
        ParticleEmitter e = Make(p =>
        {
            Burst(p, 5, 0.2f);
            p.loop = true;
            p.duration = 0.5f;
        });
        int seen = 0;
        int last = 0;
        for (int i = 0; i < 90; i++)
        {
            rt.RunFrames(1);
            // Adding up the rises counts births. This works because the 0.2 s lifetime is shorter
            // than the 0.5 s cycle, so each burst has died before the next. In 1.5 s the bursts at
            // 0, 0.5 and 1 s give 3 · 5 = 15.
            if (e.particleCount > last) seen += e.particleCount - last;
            last = e.particleCount;
        }
        Assert.Equal(15, seen);
        Assert.True(e.isAlive);
    }

    [Fact]
    public void Particles_stay_in_world_space_fall_with_gravity_and_change_size_and_colour_over_life()
    {
        ParticleEmitter e = Make(p =>
        {
            Burst(p, 4, 1f);
            p.startSpeed = 0f;
            p.shape = EmitterShape.Point;
            p.gravityModifier = 1f;
            p.sizeOverLife = new LinearCurve(1f, 0f);
            p.startSize = 2f;
            p.startColor = Color.white;
            p.endColor = Color.black.WithAlpha(0f);
        }, new Vector3(3f, 10f, 0f));
        rt.RunFrames(1);
        // The emitter is moved after the release: the particles must stay at x = 3, which they
        // would leave if they followed its transform.
        e.transform.position = new Vector3(-50f, 0f, 0f);
        rt.RunFrames(30);

        foreach (Particle p in e.particles)
        {
            Assert.Equal(3f, p.position.X, 4);
            // Half a second of free fall: about 1.2 m down.
            Assert.InRange(10f - p.position.Y, 1.1f, 1.35f);
            // Half-way through the 1 s life the size curve is at 0.5, so the start size of 2 gives
            // 1. White fading to clear black gives 0.5 in red and in alpha.
            Assert.Equal(1f, p.size, 1);
            Assert.Equal(0.5f, p.color.r, 1);
            Assert.Equal(0.5f, p.color.a, 1);
        }
    }

    [Theory]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Point)]
    public void Shapes_place_and_aim_particles_as_described(EmitterShape shape)
    {
        ParticleEmitter e = Make(p =>
        {
            Burst(p, 200, 5f);
            p.shape = shape;
            p.shapeRadius = 0.5f;
            p.shapeAngle = 20f;
            p.startSpeed = 1f;
        });
        // The turn makes forward point along world +X, so a shape that ignored the emitter's
        // rotation would fail the cone checks.
        e.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        rt.RunFrames(1);
        Vector3 forward = e.transform.forward;
        float minCos = 1f;
        foreach (Particle p in e.particles)
        {
            Vector3 dir = Vector3.Normalize(p.velocity);
            // Keeps the cosine of the widest angle between a particle's flight and forward, since
            // the cosine falls as the angle grows.
            minCos = MathF.Min(minCos, Vector3.Dot(dir, forward));
            // At 1 m/s a frame's motion would be about 0.017 m, far over this limit, so particles
            // must not be moved in the frame that releases them. The sphere and cone checks rely
            // on that too.
            if (shape == EmitterShape.Point) Assert.True(p.position.Length() < 1e-4f);
            if (shape == EmitterShape.Sphere)
            {
                Assert.True(p.position.Length() <= 0.5001f);
                Assert.True(Vector3.Dot(dir, Vector3.Normalize(p.position)) > 0.999f);
            }
            if (shape == EmitterShape.Cone) Assert.True(MathF.Abs(Vector3.Dot(p.position, forward)) < 1e-4f);
        }
        // The extra 0.01 degree leaves room for rounding at the rim of the cone. For the other
        // shapes, one particle flying more than 90 degrees off forward is enough.
        if (shape == EmitterShape.Cone) Assert.True(minCos >= MathF.Cos(20.01f * MathUtil.Deg2Rad), $"cos {minCos}");
        else Assert.True(minCos < 0f, "all-round shapes fly backward too");
    }

    [Fact]
    public void Disabling_stops_and_clears_and_enabling_plays_again()
    {
        ParticleEmitter e = Make(p => Burst(p, 10, 5f));
        rt.RunFrames(1);
        e.gameObject.SetActive(false);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isAlive);
        Assert.DoesNotContain(e, RendererRegistry.Of(rt).particleEmitters);

        // Enabling starts the cycle afresh, so the one-shot burst is released a second time.
        e.gameObject.SetActive(true);
        rt.RunFrames(1);
        Assert.Equal(10, e.particleCount);

        // Unlike disabling, Stop leaves the living particles alone. Emit still works on a stopped
        // emitter and adds its particles at once, without a frame: 10 + 3 = 13.
        e.Stop();
        rt.RunFrames(1);
        Assert.Equal(10, e.particleCount);
        e.Emit(3);
        Assert.Equal(13, e.particleCount);
    }

    [Fact]
    public void Emission_stops_at_max_particles()
    {
        ParticleEmitter e = Make(p =>
        {
            Burst(p, 50, 5f);
            p.maxParticles = 20;
        });
        rt.RunFrames(1);
        // The cap has already cut the burst of 50 to 20, so a direct Emit finds no room and adds
        // nothing.
        e.Emit(100);
        Assert.Equal(20, e.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        float[] Run()
        {
            var r = new Runtime(new RuntimeOptions { rethrowExceptions = true, seed = 99 });
            ParticleEmitter e = Make(p => p.rateOverTime = 40f, runtime: r);
            r.RunFrames(20);
            // Folds each particle into one number. The different weights make swapped axes show
            // up, and the array's order makes swapped particles show up.
            return e.particles.ToArray().Select(p => p.position.X + 3f * p.position.Y + 7f * p.position.Z + p.size).ToArray();
        }
        float[] a = Run();
        Assert.NotEmpty(a);
        Assert.Equal(a, Run());
    }

    [Fact]
    public void Steady_emission_allocates_nothing_per_frame()
    {
        ParticleEmitter e = Make(p =>
        {
            p.rateOverTime = 200f;
            p.startLifetime = 0.5f;
        });
        // Two seconds, four lifetimes, bring the emitter to its steady 200 · 0.5 = 100 particles,
        // so growth of its storage is over before measuring starts.
        for (int i = 0; i < 120; i++) e.Simulate(1f / 60f);

        long allocated = AllocationProbe.Least(() =>
        {
            for (int i = 0; i < 600; i++) e.Simulate(1f / 60f);
        });

        Assert.InRange(e.particleCount, 90, 110);
        Assert.Equal(0, allocated);
    }
}
