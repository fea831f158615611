/*
 * Checks which zombie the gun picks and what follows from it: the stance, the shots, the buzz and
 * the arrow that points to a target. Each test places zombies in the gun arena, runs frames so the
 * search can repeat, and reads gun.closestEnemy, the shot count or the zombies' life.
 */
using System.Numerics;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Soldier;

public sealed class TargetingTests
{
    [Fact]
    public void The_nearest_zombie_is_the_target_and_of_two_as_near_the_first_one_made()
    {
        var stage = GameStage.GunArena();
        var first = stage.Zombie(2, new Vector3(20f, 0f, 0f));
        var second = stage.Zombie(2, new Vector3(-20f, 0f, 0f));
        stage.Zombie(2, new Vector3(0f, 0f, 25f));
        // Switched off so they do not walk: both stay exactly 20 m away and the tie is a true one.
        foreach (var z in new[] { first, second }) z.enabled = false;
        stage.RunFrames(1);

        Assert.Same(first.gameObject, stage.gun.closestEnemy);
        // One metre nearer is enough to take the target over, so the earlier choice is not held on
        // to.
        second.transform.position = new Vector3(-19f, 0f, 0f);
        stage.RunFrames(1);
        Assert.Same(second.gameObject, stage.gun.closestEnemy);
    }

    [Fact]
    public void Dying_zombies_drop_out_of_the_search_and_the_indicator_hides_with_no_zombie_named_inimigo()
    {
        var stage = GameStage.GunArena();
        var zombie = stage.Zombie(2, new Vector3(20f, 0f, 0f));
        MeshRenderer arrow = stage.gun.indicador!.GetComponentInChildren<MeshRenderer>()!;
        stage.RunFrames(1);
        // The search already finds the new zombie, but the arrow waits until it is named inimigo,
        // which happens within the 125 frames below.
        Assert.False(arrow.enabled);
        Assert.Same(zombie.gameObject, stage.gun.closestEnemy);

        stage.RunFrames(125);
        Assert.True(arrow.enabled);
        // The life is set directly, so no shot is involved: a zombie without life must leave the
        // search within two frames.
        zombie.vida = 0f;
        stage.RunFrames(2);

        Assert.Null(stage.gun.closestEnemy);
        Assert.False(arrow.enabled);
    }

    [Fact]
    public void A_zombie_in_range_puts_the_soldier_in_his_stance_and_he_fires_at_it_with_a_buzz()
    {
        var haptics = new CountingHaptics();
        var stage = GameStage.GunArena(services: new ServiceSet { haptics = haptics });
        var zombie = stage.Zombie(2, new Vector3(0f, 0f, 5f));

        stage.RunFrames(60);

        Assert.True(Playercheckdistancia.inimigob);
        Assert.InRange(stage.shots, 2, 4);
        Assert.True(zombie.vida < 1e6f, "the shots should reach the zombie");
        Assert.Equal(1f, Vector3.Dot(stage.direcao.forward, Vector3.UnitZ), 3);
        // One buzz per shot, with a single gun.
        Assert.Equal(stage.shots, haptics.count);
    }

    [Fact]
    public void Nobody_fires_while_the_soldier_has_no_life()
    {
        var stage = GameStage.GunArena();
        stage.Zombie(2, new Vector3(0f, 0f, 5f));
        Player.vida = 0;

        stage.RunFrames(60);

        Assert.Equal(0, stage.shots);
        Assert.False(Playercheckdistancia.inimigob);
    }

    [Fact]
    public void With_two_guns_every_volley_is_two_shots()
    {
        var stage = GameStage.GunArena();
        stage.Zombie(2, new Vector3(0f, 0f, 5f));
        valores.duasarmas = true;

        stage.RunFrames(45);

        // Without this, a gun that never fired would pass the next check, as 0 is even.
        Assert.True(stage.shots >= 2);
        Assert.Equal(0, stage.shots % 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zombie_behind_a_crate_is_passed_over_for_one_in_plain_view_a_step_further(bool crate)
    {
        var stage = GameStage.GunArena();
        ZombieBehaviour hidden = stage.Zombie(1, new Vector3(0f, 0f, 2f));
        // About 2.16 m away against 2 m for the other, so it is chosen only when the nearer one is
        // covered.
        ZombieBehaviour inView = stage.Zombie(1, new Vector3(1.2f, 0f, 1.8f));
        if (crate)
        {
            GameObject box = stage.rt.CreateObject("caixa");
            // Covers x from -0.5 to 0.5 at z from 1 to 1.4. The line to the hidden zombie runs
            // through it, while the line to the other passes at x = 0.8 by its middle.
            box.transform.position = new Vector3(0f, 0.6f, 1.2f);
            box.AddComponent(new BoxCollider { size = new Vector3(1f, 1.2f, 0.4f) });
        }
        float hiddenLife = hidden.vida, inViewLife = inView.vida;

        stage.RunFrames(120);

        ZombieBehaviour target = crate ? inView : hidden;
        Assert.Same(target.gameObject, stage.gun.closestEnemy);
        Assert.True(target.vida < (crate ? inViewLife : hiddenLife), $"{stage.shots} shots and the target unhurt");
        // No stray shot may reach the covered zombie either, so its life must be exactly as
        // before.
        if (crate) Assert.Equal(hiddenLife, hidden.vida);
    }
}
