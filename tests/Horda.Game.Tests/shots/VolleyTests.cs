/*
 * Checks when the soldier's gun fires, at whom, and which trails a shot wears. The static
 * tempotiro is the gun's running timer: it grows in combat, stands still out of it, and is reset
 * by a volley once the weapon's interval has passed. Some tests count shots over a stretch of
 * time, while others set the timer by hand to bring a volley near. Frames of 0.02 s are used where
 * one physics step per frame matters.
 */
using System.Numerics;
using Horda.Game.Roulette;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Shots;

public sealed class VolleyTests
{
    /// <summary>Three seconds against a pack in range with weapon 15; the shots fired, and the most in any frame.</summary>
    private static (int shots, int mostInAFrame) Fire(int velatkpref, int attackSpeedPicks)
    {
        var stage = GameStage.GunArena(realValues: true, arma: 15, velatkpref: velatkpref);
        // The bonus is a factor on the interval that starts at 1, and each pick takes
        // bonusvelocidade off it, so no picks leave the interval as it was.
        btpower.bonusvelocidadeatk = 1f - attackSpeedPicks * valores.bonusvelocidade;
        for (int i = 0; i < 6; i++) stage.Zombie(2, new Vector3(i - 2.5f, 0f, 5f));
        int most = 0;
        // Frames run one by one because the most shots in a single frame can only be seen from the
        // difference across each.
        for (int f = 0; f < 180; f++)
        {
            int before = stage.shots;
            stage.RunFrames(1);
            most = Math.Max(most, stage.shots - before);
        }
        return (stage.shots, most);
    }

    [Fact]
    public void Volleys_follow_the_weapon_s_interval_and_never_come_twice_in_one_physics_step()
    {
        (int shots, int most) = Fire(velatkpref: 0, attackSpeedPicks: 0);

        // 0.08 s for weapon 15: a volley every five or six frames.
        Assert.InRange(shots, 28, 37);
        Assert.Equal(1, most);
    }

    [Fact]
    public void The_attack_speed_upgrade_and_power_up_shorten_the_interval_down_to_one_volley_a_step()
    {
        int plain = Fire(0, 0).shots;
        int upgraded = Fire(velatkpref: 6, attackSpeedPicks: 0).shots;
        int picked = Fire(velatkpref: 6, attackSpeedPicks: 3).shots;
        (int flat, int most) = Fire(velatkpref: 30, attackSpeedPicks: 5);

        Assert.True(upgraded > plain, $"{upgraded} volleys with upgrades against {plain} without");
        Assert.True(picked > upgraded, $"{picked} volleys with power-ups against {upgraded} without");
        // At the shortest interval the gun is held back by the physics step: 150 steps in three seconds.
        Assert.InRange(flat, 50, 150);
        Assert.Equal(1, most);
    }

    [Fact]
    public void A_volley_whose_target_vanished_before_the_physics_step_waits_for_the_next_target()
    {
        var stage = GameStage.GunArena();
        var gone = stage.Zombie(2, new Vector3(0f, 0f, 3f));
        var next = stage.Zombie(2, new Vector3(4f, 0f, 4f));
        // One step lets the gun choose its target: the zombie 3 m away wins over the one at about
        // 5.7 m.
        stage.RunFrames(1, 0.02f);
        Assert.Same(gone.gameObject, stage.gun.closestEnemy);
        int before = stage.shots;

        // Ten seconds on the timer make a volley due at once, so only the missing target can hold
        // it back.
        Playercheckdistancia.tempotiro = 10f;
        stage.rt.DestroyImmediate(gone.gameObject);
        // This step fires nothing and only picks the next target; the timer is not spent, so the
        // following step fires straight away.
        stage.RunFrames(1, 0.02f);
        Assert.Equal(before, stage.shots);
        Assert.Same(next.gameObject, stage.gun.closestEnemy);
        stage.RunFrames(1, 0.02f);

        Assert.Equal(before + 1, stage.shots);
        GameObject shot = stage.made.Last(m => m.template == ShotTemplates.Tiro).obj;
        Vector3 flight = Vector3.Normalize(shot.GetComponent<Rigidbody>()!.velocity);
        // The soldier is at the origin, so a shot at the remaining zombie must fly along (4, 0,
        // 4).
        Assert.Equal(1f, Vector3.Dot(flight, Vector3.Normalize(new Vector3(4f, 0f, 4f))), 2);
        // Reset by the volley, then one frame of combat stance.
        Assert.Equal(0.02f, Playercheckdistancia.tempotiro, 4);
    }

    [Fact]
    public void The_timer_stops_out_of_combat_and_the_next_engagement_fires_when_the_rest_of_the_interval_has_run()
    {
        var stage = GameStage.GunArena();
        Playercheckdistancia.tempotiro = 0.25f;
        // Without a zombie the timer must stay at exactly 0.25 for all 30 frames, neither growing
        // nor falling back to zero.
        stage.RunFrames(30);
        Assert.Equal(0.25f, Playercheckdistancia.tempotiro);

        stage.Zombie(2, new Vector3(0f, 0f, 4f));
        // Six frames add about 0.1 s to the 0.25 kept from before, which is enough for one volley
        // but not for a second.
        stage.RunFrames(6);

        Assert.Equal(1, stage.shots);
    }

    [Fact]
    public void Frozen_and_poison_ammunition_swap_the_plain_trail_for_both_special_ones()
    {
        var stage = GameStage.GunArena();
        valores.tirocongelado = true;
        valores.tiropoision = true;

        // The settings must be in place before this line: the trails are checked with no frame run
        // in between, so the shot chooses them as it is created.
        GameObject shot = stage.rt.Instantiate(ShotTemplates.Tiro, new Vector3(0f, 1f, 30f), Quaternion.Identity);
        var control = shot.GetComponent<tirocontrole>()!;

        Assert.False(control.rastro!.activeSelf);
        Assert.True(control.rastrocongelante!.activeSelf);
        Assert.True(control.rastropoision!.activeSelf);
        // Ricochet was not switched on here, so its component has to be off.
        Assert.False(shot.GetComponent<tiroricochete>()!.enabled);
    }
}
