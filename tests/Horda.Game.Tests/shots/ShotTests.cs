/*
 * Fires single shots at zombies and walls and checks where they end, whom they strike and what
 * they leave behind. Launch makes a shot from the template and gives it its velocity, so the tests
 * choose its path without the soldier's gun. The ricochet and explosive switches are static
 * fields, set before the launch, and the stage's struck list gives the order of the hits.
 */
using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Shots;

public sealed class ShotTests
{
    /// <summary>A shot launched from <paramref name="from"/> toward <paramref name="at"/> at the gun's speed.</summary>
    private static GameObject Launch(GameStage stage, Vector3 from, Vector3 at)
    {
        GameObject shot = stage.rt.Instantiate(ShotTemplates.Tiro, from, Quaternion.Identity);
        shot.transform.LookAt(at);
        // Normalizing leaves only the direction, so the shot flies at the gun's speed however far
        // off its target is; the two points must differ.
        shot.GetComponent<Rigidbody>()!.velocity = Vector3.Normalize(at - from) * Playercheckdistancia.ShotSpeed;
        return shot;
    }

    /// <summary>The zombies in the order they showed damage numbers (type 2 shows none for the soldier's blasts).</summary>
    private static List<GameObject> HitOrder(GameStage stage) => stage.struck;

    private static GameObject Wall(GameStage stage, Vector3 at)
    {
        GameObject wall = stage.rt.CreateObject("parede");
        wall.transform.position = at;
        // Only 1 m thick along x but 10 m along z, so a shot flying along z meets it at z = 25,
        // five metres before its centre.
        wall.AddComponent(new BoxCollider { size = new Vector3(1f, 4f, 10f) });
        return wall;
    }

    [Fact]
    public void A_plain_shot_ends_at_the_first_zombie_and_pulses_the_camera_when_it_is_named_inimigo()
    {
        var stage = GameStage.GunArena();
        var zombie = stage.Zombie(2, new Vector3(0f, 0f, 30f));
        // A new zombie is not yet called inimigo, and the pulse depends on that name, so the test
        // waits a little over two seconds and then confirms it.
        stage.RunFrames(125);
        Assert.Equal("inimigo", zombie.gameObject.name);
        Animator camera = stage.camera.GetComponent<Animator>()!;

        // Aims at where the zombie stands now, as it may have moved during the wait, and 1 m up to
        // meet its body.
        GameObject shot = Launch(stage, new Vector3(0f, 1f, 25f), zombie.transform.position + Vector3.UnitY);
        stage.RunFrames(30);

        Assert.True(shot.destroyed);
        Assert.Single(HitOrder(stage));
        Assert.Equal(1, CriticalPulse.Of(stage.rt).count);
        Assert.Equal(CriticalPulse.State, camera.currentStateName);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_shot_that_meets_a_wall_is_gone_leaving_an_explosion_only_with_explosive_ammunition(bool explosive, int explosions)
    {
        var stage = GameStage.GunArena();
        Playercheckdistancia.ricochete = true;
        valores.explosivo = explosive;
        Wall(stage, new Vector3(0f, 1f, 30f));

        GameObject shot = Launch(stage, new Vector3(0f, 1f, 26f), new Vector3(0f, 1f, 30f));
        stage.RunFrames(30);

        Assert.True(shot.destroyed);
        Assert.Equal(explosions, stage.Count(ExplosionTemplates.Explosao));
    }

    [Fact]
    public void A_ricochet_shot_strikes_four_times_in_all_and_never_the_zombie_it_has_just_struck()
    {
        var stage = GameStage.GunArena();
        Playercheckdistancia.ricochete = true;
        var a = stage.Zombie(2, new Vector3(0f, 0f, 30f));
        var b = stage.Zombie(2, new Vector3(5f, 0f, 30f));

        // Starts 5 m to the left and flies along +X, so zombie a comes first and b is the only
        // other one to turn to.
        GameObject shot = Launch(stage, new Vector3(-5f, 1f, 30f), new Vector3(0f, 1f, 30f));
        stage.RunFrames(150);

        Assert.True(shot.destroyed);
        Assert.Equal([a.gameObject, b.gameObject, a.gameObject, b.gameObject], HitOrder(stage));
        // The counter starts at 1 and is logged after each strike, so four strikes read 2 to 5.
        Assert.Equal(["hits: 2", "hits: 3", "hits: 4", "hits: 5"],
            stage.rt.log.Recent.Select(l => l.text).Where(t => t.StartsWith("hits: ", StringComparison.Ordinal)));
        // Both must carry their tag once the shot is over, or whatever looks zombies up by it
        // would miss them.
        Assert.Equal("inimigo", a.gameObject.tag);
        Assert.Equal("inimigo", b.gameObject.tag);
    }

    [Fact]
    public void A_ricochet_shot_at_the_only_zombie_flies_straight_on_until_its_time_runs_out()
    {
        var stage = GameStage.GunArena();
        Playercheckdistancia.ricochete = true;
        stage.Zombie(2, new Vector3(0f, 0f, 30f));

        GameObject shot = Launch(stage, new Vector3(-3f, 1f, 30f), new Vector3(0f, 1f, 30f));
        // Long enough to cross the 3 m to the zombie and pass it, short enough for the shot to be
        // still in flight.
        stage.RunFrames(40);

        Assert.False(shot.destroyed);
        Vector3 v = shot.GetComponent<Rigidbody>()!.velocity;
        Assert.Equal(Playercheckdistancia.ShotSpeed, v.Length(), 2);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(v), Vector3.UnitX), 3);
        // After 320 frames in all, over five seconds, its lifetime has ended it, since it had
        // nothing more to strike.
        stage.RunFrames(280);
        Assert.True(shot.destroyed);
    }

    [Fact]
    public void An_explosive_ricochet_shot_leaves_two_explosions_at_every_zombie_it_strikes_and_keeps_its_course()
    {
        var stage = GameStage.GunArena();
        Playercheckdistancia.ricochete = true;
        valores.explosivo = true;
        var a = stage.Zombie(2, new Vector3(0f, 0f, 30f));
        var b = stage.Zombie(2, new Vector3(8f, 0f, 30f));

        GameObject shot = Launch(stage, new Vector3(-5f, 1f, 30f), new Vector3(0f, 1f, 30f));
        var ricochet = shot.GetComponent<tiroricochete>()!;
        // As the counter starts at 1, it reads 2 after the first strike; that is why just two
        // explosions are expected here.
        stage.RunUntil(() => ricochet.hits >= 2 || shot.destroyed, 60, "the second strike");
        Assert.Equal(2, ricochet.hits);
        Assert.Equal(2, stage.Count(ExplosionTemplates.Explosao));
        stage.RunUntil(() => shot.destroyed, 200, "the shot to end");

        Assert.Equal([a.gameObject, b.gameObject, a.gameObject, b.gameObject], HitOrder(stage));
        // Four strikes with two explosions each. The blasts must add no strikes of their own to
        // the order above.
        Assert.Equal(8, stage.Count(ExplosionTemplates.Explosao));
    }
}
