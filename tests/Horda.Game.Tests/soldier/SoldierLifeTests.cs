/*
 * Checks the soldier's state over a run: starting life, skin, frost, death and the shot of the
 * fire button. Stored values go in as a dictionary when GameStage builds the scene, while life and
 * the cleared wave are static fields that a test sets after building it and before stepping the
 * frame that should react. Frost and death run on timers, so those tests step to just before and
 * just after the expected moment. Death also halves the time scale, which makes its game seconds
 * last twice as many frames.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Soldier;

public class SoldierLifeTests
{
    [Fact]
    public void Life_upgrade_one_starts_the_run_at_110_with_a_full_bar()
    {
        var stage = GameStage.SoldierAlone(new Dictionary<string, int> { ["vidapref"] = 1 });
        stage.RunFrames(60);

        Assert.Equal(110, Player.vida);
        Assert.False(Player.morreu);
        Assert.Equal(1f, stage.Bar.fillAmount);
    }

    /// <summary>
    /// Skins 10 to 15 follow no formula (11 gives f_char12, 12 gives f_char11), so each is listed.
    /// The values just outside, 0 and 16, leave him in the plain uniforme.
    /// </summary>
    [Theory]
    [InlineData(1, "char01")]
    [InlineData(5, "char05")]
    [InlineData(9, "char09")]
    [InlineData(10, "f_char05")]
    [InlineData(11, "f_char12")]
    [InlineData(12, "f_char11")]
    [InlineData(13, "f_char10")]
    [InlineData(14, "f_char09")]
    [InlineData(15, "f_char06")]
    [InlineData(0, "uniforme")]
    [InlineData(16, "uniforme")]
    public void The_stored_skin_dresses_his_whole_uniform_and_nothing_else(int skin, string material)
    {
        var stage = GameStage.SoldierAlone(new Dictionary<string, int> { ["skin"] = skin });

        Assert.Equal(material, stage.Body.sharedMaterial.name);
        Assert.Equal(material, Mesh(stage, "manga").sharedMaterial.name);
        Assert.Equal(material, Mesh(stage, "capacete").sharedMaterial.name);
        // Face and boots carry materials of their own and must keep them, whichever skin is
        // stored.
        Assert.Equal("pele", Mesh(stage, "rosto").sharedMaterial.name);
        Assert.Equal("botas", Mesh(stage, "bota").sharedMaterial.name);
        // The uniform uses the registry's own material object, not a copy with the same name. The
        // two out-of-range skins are left out of this check.
        if (skin is >= 1 and <= 15) Assert.Same(MaterialRegistry.Of(stage.rt).Get(material), stage.Body.sharedMaterial);
    }

    [Fact]
    public void Frost_halves_his_speed_and_tints_him_blue_for_two_seconds()
    {
        var stage = GameStage.SoldierAlone();
        stage.Zone("geloinimigo", Vector3.Zero);
        stage.RunFrames(3);
        Assert.True(stage.player.congelado);
        // Half of the usual 2.5 m/s.
        Assert.Equal(1.25f, stage.player.speed, 1e-4f);
        // The tint lives in the second material slot, and the first keeps his own colour. That is
        // why the thaw below is checked as an alpha of 0 in slot 1 and an effective colour equal
        // to slot 0.
        Assert.Equal(Player.FrostTint, stage.Body.materials[1].color);
        Assert.NotEqual(stage.Body.materials[0].color, stage.Body.EffectiveColor());

        // Walking out of the zone at once: the flag drops but the freeze runs its 2 s.
        stage.rt.input.steer = new Vector2(1f, 0f);
        // This makes 103 frames, about 1.7 s, so the freeze still runs. At 1.25 m/s he has gone a
        // little over 2 m, enough to be out of the zone.
        stage.RunFrames(100);
        Assert.True(stage.soldier.transform.position.X > 2f);
        Assert.False(checkdbuff.gelo);
        Assert.True(stage.player.congelado);

        // At 133 frames the two seconds, 120 frames, are over, and speed and colour must both be
        // back.
        stage.RunFrames(30);
        Assert.False(stage.player.congelado);
        Assert.Equal(valores.velocidademovimento, stage.player.speed);
        Assert.Equal(0f, stage.Body.materials[1].color.a);
        Assert.Equal(stage.Body.materials[0].color, stage.Body.EffectiveColor());
    }

    [Fact]
    public void Frozen_he_covers_half_the_ground()
    {
        var stage = GameStage.SoldierAlone();
        stage.Zone("geloinimigo", new Vector3(0f, 0f, -1f));
        stage.RunFrames(3);
        stage.rt.input.steer = new Vector2(0f, -1f);
        // The first frame only carries the key to the stick, which leaves 60 frames at 1.25 m/s.
        // With the 3 before them that is 64 frames, well inside one freeze.
        stage.RunFrames(61);

        Assert.Equal(-1.25f, stage.soldier.transform.position.Z, 0.05f);
    }

    [Fact]
    public void Standing_in_frost_freezes_him_again_right_after_each_freeze()
    {
        var stage = GameStage.SoldierAlone();
        stage.Zone("geloinimigo", Vector3.Zero);
        var frozen = new List<bool>();
        // 200 frames are about 3.3 s: room for a freeze at the start and another after 2 s, but
        // not for a third at about 4 s.
        for (int i = 0; i < 200; i++)
        {
            stage.RunFrames(1);
            frozen.Add(stage.player.congelado);
        }

        // Pairs each frame with the next and counts the changes from free to frozen. A freeze
        // already present in the first sample would not be counted, so the first frame has to be a
        // free one.
        int starts = frozen.Zip(frozen.Skip(1)).Count(p => !p.First && p.Second);
        Assert.Equal(2, starts);
        // Between two freezes he is free for no more than a couple of frames.
        Assert.True(frozen.Skip(3).Count(f => !f) <= 3);
    }

    [Fact]
    public void Death_falls_switches_his_collider_off_slows_time_then_brings_up_game_over()
    {
        var stage = GameStage.SoldierAlone();
        Player.vida = 0;
        stage.RunFrames(1);

        Assert.Contains(stage.Animation.currentStateName, new[] { "Falling1", "Falling2", "Falling3" });
        Assert.False(stage.player.bc!.enabled);
        Assert.Equal(0f, stage.soldier.GetComponent<NavAgent>()!.speed);
        Assert.True(Player.morreu);
        Assert.True(camerascript.morreu);
        Assert.True(stage.player.acabou);
        Assert.Equal(0.5f, stage.rt.time.timeScale);
        Assert.True(stage.hud.activeSelf);

        // Two seconds of slowed time are four real ones.
        stage.RunFrames(235);
        Assert.Equal(0.5f, stage.rt.time.timeScale);
        Assert.False(stage.gameOverView.enabled);
        stage.RunFrames(10);
        Assert.Equal(1f, stage.rt.time.timeScale);
        Assert.False(stage.hud.activeSelf);
        Assert.True(stage.gameOverView.enabled);
        Assert.True(stage.gameOverAnimation.enabled);
    }

    [Fact]
    public void The_fall_is_drawn_among_the_three_and_each_leaves_him_lying()
    {
        var falls = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var stage = GameStage.SoldierAlone(seed: seed);
            // Life below zero has to count as dead just as exactly zero does.
            Player.vida = -20;
            stage.RunFrames(1);
            string fall = stage.Animation.currentStateName;
            falls.Add(fall);
            stage.RunFrames(150);

            Assert.Equal(fall, stage.Animation.currentStateName);
            Transform torso = stage.player.render!.transform;
            // A dot product under 0.2 means his torso leans more than about 78 degrees from
            // upright. The height is checked too, so a tilted body left hanging in the air would
            // fail.
            Assert.True(Vector3.Dot(torso.up, Vector3.UnitY) < 0.2f, $"{fall}: the torso still stands");
            Assert.True(torso.position.Y < 0.6f, $"{fall}: the torso is {torso.position.Y} m up");
        }
        // A set keeps no dependable order, so the names are sorted before comparing; this also
        // proves that all three falls came up among the 30 seeds.
        Assert.Equal(new[] { "Falling1", "Falling2", "Falling3" }, falls.Order());
    }

    [Fact]
    public void Dying_on_the_frame_the_wave_is_cleared_still_plays_the_death()
    {
        var stage = GameStage.SoldierAlone();
        Player.vida = 0;
        // Both flags are set before the same frame, so the code sees them together. The cleared
        // wave would otherwise hold him in an idle pose, and death has to win over it.
        camerascript.seguirbarreira = true;
        stage.RunFrames(1);

        Assert.StartsWith("Falling", stage.Animation.currentStateName);
        Assert.True(Player.morreu);
    }

    [Fact]
    public void A_dead_soldier_takes_no_more_hits_and_does_not_move()
    {
        var stage = GameStage.SoldierAlone();
        Player.vida = 0;
        stage.RunFrames(1);
        // On a living soldier this contact would hurt twice, by tag and by name, so unchanged life
        // and no numbers show that both paths are closed.
        stage.Touch("dano", "inimigodano");
        stage.rt.input.steer = new Vector2(1f, 0f);
        stage.RunFrames(10);

        Assert.Equal(0, Player.vida);
        Assert.Empty(stage.Numbers());
        Assert.Equal(Vector3.Zero, stage.soldier.transform.position);
    }

    [Fact]
    public void A_death_zone_kills_him_whatever_his_life()
    {
        var stage = GameStage.SoldierAlone(new Dictionary<string, int> { ["vidapref"] = 30 });
        stage.Zone("death", new Vector3(0f, 0f, 3f));
        stage.rt.input.steer = new Vector2(0f, 1f);
        // At 2.5 m/s he covers only about 1.6 m in this time, so it is the near side of the zone
        // he meets, not its centre at 3 m.
        stage.RunFrames(40);

        Assert.True(Player.vida <= 0);
        Assert.True(Player.morreu);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(235f)]
    public void The_fire_button_shoots_three_metres_ahead_of_his_facing_and_one_further_along_z(float yaw)
    {
        var stage = GameStage.SoldierAlone();
        var shot = new Template("tiro", () =>
        {
            var go = new GameObject("tiro") { tag = "tiro1" };
            go.AddComponent(new Rigidbody { useGravity = false });
            return go;
        });
        GameObject? fired = null;
        // Catches the spawned object by comparing the template itself, so another object made by
        // the same call, whatever its name, is not mistaken for the shot.
        stage.rt.Instantiated += (obj, t) => { if (t == shot) fired = obj; };
        stage.player.tiro = shot;
        // Away from the origin, so that a shot placed without regard to his position would fail.
        stage.soldier.transform.position = new Vector3(2f, 0f, -1f);
        stage.player.direcao!.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        Vector3 forward = stage.player.direcao.transform.forward;

        stage.player.tirobt();

        Assert.NotNull(fired);
        // The extra metre is along the world's z and does not turn with him: facing (0, 0, 1) the
        // shot starts at (2, 0, 3), facing (0, 0, -1) at (2, 0, -3). No frame has run yet, so it
        // has not moved.
        Assert.Equal(new Vector3(2f, 0f, -1f) + forward * 3f + new Vector3(0f, 0f, 1f), fired.transform.position, new Vector3Comparer(1e-4f));
        Assert.Equal(forward * 50f, fired.GetComponent<Rigidbody>()!.velocity, new Vector3Comparer(1e-4f));
        Assert.True(stage.player.flash!.activeSelf);
        stage.RunFrames(8);
        Assert.False(stage.player.flash.activeSelf);
    }

    /// <summary>
    /// Finds a mesh below the soldier by the exact name of its object; First throws if there is
    /// none, so a renamed part fails the test at once.
    /// </summary>
    private static MeshRenderer Mesh(GameStage stage, string name) =>
        stage.soldier.GetComponentsInChildren<MeshRenderer>().First(m => m.gameObject.name == name);
}
