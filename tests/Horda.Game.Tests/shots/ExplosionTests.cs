/*
 * Checks the two halves of a blast: the area that hurts, and the burst that throws cubes and
 * pushes bodies. The area is tested by moving a zombie into it at chosen moments. Burst sets off a
 * bare burst on a still block and returns the stage with the cubes found there, and passing that
 * stage back in lets a later burst take up the cubes of an earlier one. Cube ages are counted in
 * frames of 0.02 s.
 */
using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Shots;

public sealed class ExplosionTests
{
    /// <summary>
    /// At 60 frames a second the waits come to 6 and 18 frames, on either side of the 12 that make
    /// a fifth of a second.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void A_damage_area_hurts_only_what_walks_into_it_in_its_first_fifth_of_a_second(float after, bool hurt)
    {
        var stage = GameStage.ZombieArena();
        // The zombie starts 10 m off, outside the area, and has life enough to survive, so one hit
        // can be read exactly as 1000 − 50 = 950.
        var zombie = stage.Spawn(2, new Vector3(10f, 0f, 0f));
        zombie.vida = 1000f;
        GameObject area = stage.rt.Instantiate(ExplosionTemplates.Explosao, Vector3.Zero, Quaternion.Identity);
        stage.RunFrames((int)MathF.Round(after * 60f));

        zombie.transform.position = Vector3.Zero;
        stage.RunFrames(3);

        Assert.Equal(hurt ? 950f : 1000f, zombie.vida);
        // The area is still there in both cases, so the unhurt zombie was spared by an area that
        // had stopped hurting and not by one already gone.
        Assert.False(area.destroyed);
        stage.RunFrames(60);
        Assert.True(area.destroyed);
    }

    /// <summary>A bare burst, as the blasts carry it (no body of its own), that goes off at once on a still block.</summary>
    private static (GameStage stage, List<GameObject> cubes) Burst(int cubesInRow, Vector3 at, GameStage? on = null)
    {
        var stage = on ?? GameStage.ZombieArena();
        Runtime rt = stage.rt;
        GameObject block = rt.CreateObject("bloco");
        block.transform.position = at;
        // Kinematic and without gravity, so the block stays where it was put while the burst goes
        // off on it.
        block.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        block.AddComponent(new BoxCollider { size = new Vector3(1f) });
        GameObject burst = rt.CreateObject("estouro");
        burst.transform.position = at;
        burst.AddComponent(new SphereCollider { radius = 0.3f });
        burst.AddComponent(new explosion { cubesInRow = cubesInRow });
        // One physics step a frame: the cubes are looked at where the burst left them.
        stage.RunUntil(() => burst.destroyed, 3, "the burst to go off", frameSeconds: 0.02f);
        return (stage, rt.FindObjectsOfType<destroicubo>().Select(c => c.gameObject).ToList());
    }

    [Fact]
    public void A_burst_of_one_cube_a_row_throws_one_cube_half_a_cube_below_and_behind_its_middle()
    {
        var at = new Vector3(3f, 1f, -2f);
        (_, List<GameObject> cubes) = Burst(1, at);

        GameObject cube = Assert.Single(cubes);
        // A cube is 0.2 wide, so a row of one is shifted by half of that on each axis: from (3, 1,
        // −2) to (2.9, 0.9, −2.1).
        Vector3 expected = at - new Vector3(0.1f);
        Assert.Equal(0f, Vector3.Distance(expected, cube.transform.position), 3);
        Assert.Equal(new Vector3(0.2f), cube.transform.localScale);
        Assert.True(cube.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(0.2f, cube.GetComponent<Rigidbody>()!.mass, 4);
        Assert.Equal(explosion.CubeMaterial, cube.GetComponent<Horda.Platform.Rendering.MeshRenderer>()!.sharedMaterial!.name);
    }

    [Fact]
    public void A_default_burst_throws_a_block_of_125_cubes_each_gone_once_its_age_passes_a_second()
    {
        (GameStage stage, List<GameObject> cubes) = Burst(5, Vector3.Zero);

        // Five along each of three axes: 5 × 5 × 5 = 125.
        Assert.Equal(125, cubes.Count);
        Assert.All(cubes, c => Assert.False(c.destroyed));
        // 48 frames add 0.96 s and the next 3 bring it to 1.02 s, so the cubes' one-second limit
        // falls between the two checks.
        stage.RunFrames(48, 0.02f);
        Assert.All(cubes, c => Assert.False(c.destroyed));
        stage.RunFrames(3, 0.02f);
        Assert.All(cubes, c => Assert.True(c.destroyed));
    }

    [Fact]
    public void A_later_burst_throws_the_cubes_of_an_earlier_one_again_as_new()
    {
        (GameStage stage, List<GameObject> first) = Burst(2, Vector3.Zero);
        var spawned = new List<string>();
        // Listening starts after the first burst, so a "Cube" in the list could only come from the
        // second one making new cubes.
        stage.rt.Instantiated += (o, _) => spawned.Add(o.name);
        stage.RunFrames(60, 0.02f);
        Assert.All(first, c => Assert.True(c.destroyed));

        var at = new Vector3(4f, 1f, 4f);
        (_, List<GameObject> second) = Burst(2, at, stage);
        List<GameObject> live = second.Where(c => !c.destroyed).ToList();

        Assert.Equal(8, live.Count);
        // Compared by reference: the eight live cubes, 2 × 2 × 2, must be the very objects of the
        // first burst.
        Assert.Equal(8, live.Intersect(first).Count());
        Assert.All(live, c =>
        {
            // Zero decimals allow up to half a metre, since the cubes lie spread around the centre
            // and have already been thrown.
            Assert.Equal(0f, Vector3.Distance(at, c.transform.position), 0);
            Assert.Equal(new Vector3(0.2f), c.transform.localScale);
            Assert.Null(c.templateName);
            // The age has to start again near zero; one left over from the first life would be
            // past a second and end the cube at once.
            Assert.InRange(c.GetComponent<destroicubo>()!.tempo, 0f, 0.05f);
        });
        Assert.DoesNotContain("Cube", spawned);
        stage.RunFrames(48, 0.02f);
        Assert.All(live, c => Assert.False(c.destroyed));
        stage.RunFrames(3, 0.02f);
        Assert.All(live, c => Assert.True(c.destroyed));
    }

    /// <summary>
    /// The burst stands half a metre behind the crate's line, so the centres are about 2.06 m and
    /// 4.53 m apart, and the push's radius must lie between.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(4.5f, false)]
    public void The_push_reaches_bodies_inside_its_radius_only(float distance, bool pushed)
    {
        var stage = GameStage.ZombieArena();
        Runtime rt = stage.rt;
        GameObject crate = rt.CreateObject("caixa");
        crate.transform.position = new Vector3(distance, 0.5f, 0f);
        var body = crate.AddComponent(new Rigidbody { useGravity = false, mass = 1f });
        crate.AddComponent(new BoxCollider { size = new Vector3(0.5f) });
        GameObject wall = rt.CreateObject("parede");
        // The wall reaches from z = −1.5 to −0.5, so the burst's centre sits on its face and the
        // two overlap from the first step. The wall has no body and must not move.
        wall.transform.position = new Vector3(0f, 0.5f, -1f);
        wall.AddComponent(new BoxCollider { size = new Vector3(1f) });
        GameObject burst = rt.CreateObject("estouro");
        burst.transform.position = new Vector3(0f, 0.5f, -0.5f);
        burst.AddComponent(new Rigidbody { useGravity = false });
        burst.AddComponent(new SphereCollider { radius = 0.3f });
        burst.AddComponent(new explosion());

        stage.RunFrames(3, 0.02f);

        Assert.True(burst.destroyed);
        Assert.Equal(pushed, body.velocity.X > 0.1f);
        Assert.Equal(Vector3.Zero, wall.transform.position - new Vector3(0f, 0.5f, -1f));
    }
}
