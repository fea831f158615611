/*
 * Drives zombies through death, the end of a wave, their introduction and their attack, in a bare
 * arena stepped frame by frame. Tests set vida directly and run a frame, in which the zombie
 * notices and changes its name, tag, layer and animation. Much of the outcome is read from static
 * fields of controleinimigos, camerascript, combo and Player, so a test sets the ones it depends
 * on after building the arena. Frame counts matter: a body lasts about 60 frames after death, and
 * naming also takes time.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Zombies;

public sealed class ZombieDeathTests
{
    [Fact]
    public void Zombies_hit_again_while_they_fall_still_count_one_kill_and_one_coin_chance_each()
    {
        var stage = GameStage.ZombieArena();
        // ToList is needed: a lazy query would spawn another thirty zombies each time it was
        // enumerated.
        var zombies = Enumerable.Range(0, 30).Select(i => stage.Spawn(2, new Vector3(i * 3f, 0f, 0f))).ToList();
        stage.RunFrames(1);

        foreach (ZombieBehaviour z in zombies) z.vida = 0f;
        stage.RunFrames(1);
        Assert.All(zombies, z => Assert.Equal("morto", z.gameObject.name));
        Assert.All(zombies, z => Assert.Equal("Finish", z.gameObject.tag));
        Assert.Equal(30f, controleinimigos.kills);
        // Taken after the deaths have been handled, so any coin from the later hits would show as
        // a difference.
        int coins = stage.coins.Count;
        // Twenty rounds of two frames make 40 frames, which keeps the hits inside the time the
        // bodies are still falling.
        for (int i = 0; i < 20; i++)
        {
            foreach (ZombieBehaviour z in zombies) z.ShotHit(trigger: false);
            stage.RunFrames(2);
        }

        Assert.Equal(30f, controleinimigos.kills);
        Assert.Equal(30, combo.inimigos);
        Assert.Equal(30, stage.rt.store.GetInt("mortes"));
        Assert.Equal(coins, stage.coins.Count);
        // Coins are a matter of chance, so the bounds are wide: they only rule out a drop from
        // almost none or almost all of the thirty.
        Assert.InRange(coins, 5, 25);
        // Shows that the hits really landed: twenty shots at 18 or more take at least 360 from a
        // life of 0.
        Assert.All(zombies, z => Assert.True(z.vida < -300f));
        stage.RunFrames(30);
        Assert.All(zombies, z => Assert.True(z.gameObject.destroyed));
    }

    [Fact]
    public void A_dead_zombie_stops_blocking_and_is_gone_a_second_later()
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(2, Vector3.Zero);

        zombie.vida = -1f;
        stage.RunFrames(1);

        Assert.True(zombie.GetComponent<BoxCollider>()!.isTrigger);
        Assert.StartsWith("Falling", zombie.animacao!.currentStateName);
        // With the frame above this makes 59 since death, when the body must still exist; three
        // more make 62, when it must be gone.
        stage.RunFrames(58);
        Assert.False(zombie.gameObject.destroyed);
        stage.RunFrames(3);
        Assert.True(zombie.gameObject.destroyed);
    }

    /// <summary>
    /// Type 9 is the crawler and type 1 the weak runner. Both die in the same frame, so the
    /// differing layers come from their types and not from timing.
    /// </summary>
    [Fact]
    public void The_crawler_always_dies_in_its_own_fall_and_the_weak_runner_drops_to_the_default_layer()
    {
        var stage = GameStage.ZombieArena();
        var crawler = stage.Spawn(9, Vector3.Zero);
        var runner = stage.Spawn(1, new Vector3(5f, 0f, 0f));

        crawler.vida = 0f;
        runner.vida = 0f;
        stage.RunFrames(1);

        Assert.Equal("Z_Creep_falling", crawler.animacao!.currentStateName);
        Assert.Equal(GameLayers.Zombie, crawler.gameObject.layer);
        Assert.Equal(0, runner.gameObject.layer);
    }

    /// <summary>Three zombies of a wave of three; the first two named by their routine, the third just come.</summary>
    private static (GameStage stage, ZombieBehaviour a, ZombieBehaviour b, ZombieBehaviour c) WaveOfThree(float spawned)
    {
        var stage = GameStage.ZombieArena();
        controleinimigos.maxinimigos = 3f;
        controleinimigos.inimigos = spawned;
        var a = stage.Spawn(2, new Vector3(0f, 0f, 0f));
        var b = stage.Spawn(2, new Vector3(4f, 0f, 0f));
        // Long enough for a and b to be renamed from "zombie2" to "inimigo"; c is spawned
        // afterwards so that it still has its spawn name.
        stage.RunFrames(125);
        var c = stage.Spawn(2, new Vector3(8f, 0f, 0f));
        return (stage, a, b, c);
    }

    /// <summary>
    /// The end of the wave is seen through camerascript.seguirbarreira. It must stay false after
    /// the first death, because b is still alive under the counted name.
    /// </summary>
    [Fact]
    public void The_wave_ends_when_the_last_named_zombie_of_a_fully_spawned_wave_dies()
    {
        var (stage, a, b, c) = WaveOfThree(spawned: 3f);
        Assert.Equal("inimigo", a.gameObject.name);
        Assert.Equal("zombie2", c.gameObject.name);

        a.vida = 0f;
        stage.RunFrames(1);
        Assert.False(camerascript.seguirbarreira);
        b.vida = 0f;
        stage.RunFrames(1);

        // The newcomer still under its spawn name does not hold the end back.
        Assert.True(camerascript.seguirbarreira);
    }

    /// <summary>
    /// The same two deaths as in the test above, but only 2 of the 3 zombies count as spawned, and
    /// that alone must keep the wave open.
    /// </summary>
    [Fact]
    public void The_wave_does_not_end_while_the_spawner_still_owes_zombies()
    {
        var (stage, a, b, _) = WaveOfThree(spawned: 2f);

        a.vida = 0f;
        b.vida = 0f;
        stage.RunFrames(1);

        Assert.False(camerascript.seguirbarreira);
    }

    [Fact]
    public void A_zombie_shot_dead_before_it_was_named_keeps_its_death_name()
    {
        var stage = GameStage.ZombieArena();
        controleinimigos.maxinimigos = 2f;
        controleinimigos.inimigos = 2f;
        var early = stage.Spawn(2, Vector3.Zero);
        stage.RunFrames(60);
        var last = stage.Spawn(2, new Vector3(4f, 0f, 0f));
        stage.RunFrames(30);
        early.vida = 0f;
        // By now the early zombie is 60 + 30 + 35 = 125 frames old, the age at which WaveOfThree
        // finds its zombies named, yet only 35 frames into its fall. A rename coming due in that
        // time must not replace "morto", or the corpse would count as a living zombie and hold the
        // wave open.
        stage.RunFrames(35);
        Assert.Equal("morto", early.gameObject.name);
        Assert.False(early.gameObject.destroyed);

        last.vida = 0f;
        stage.RunFrames(1);

        Assert.True(camerascript.seguirbarreira);
    }

    /// <summary>
    /// A trigger box reaching 2 units from the origin along X and Z, and from the ground to a
    /// height of 2. Zombies spawned at x = 0 or 1 start inside it, and a move to x = 20 or -20
    /// takes them out.
    /// </summary>
    private static GameObject SpawnArea(GameStage stage)
    {
        GameObject area = stage.rt.CreateObject("area");
        area.tag = "spawn";
        area.transform.position = new Vector3(0f, 1f, 0f);
        area.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(4f, 2f, 4f) });
        return area;
    }

    /// <summary>
    /// Only the canvas is added to the stage, the image coming along as its child. The zombie is
    /// never handed the image; the test merely sees its picture change.
    /// </summary>
    private static Horda.Platform.UI.Image Banner(GameStage stage)
    {
        var canvas = Horda.Platform.UI.UIBuild.Canvas("hud");
        var image = Horda.Platform.UI.UIBuild.Image(canvas.transform, "nomezombie", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        stage.rt.Add(canvas.gameObject);
        return image;
    }

    [Fact]
    public void The_first_zombie_of_a_type_out_of_a_spawn_area_is_introduced_once()
    {
        var stage = GameStage.ZombieArena();
        SpawnArea(stage);
        var banner = Banner(stage);
        // Both flags start raised so that the introduction can be seen to lower them.
        camerascript.seguirbarreira = true;
        camerascript.voltarnormalb = true;
        var first = stage.Spawn(2, Vector3.Zero);
        var second = stage.Spawn(2, new Vector3(1f, 0f, 0f));
        // Lets the zombies be inside the area for a while first; what is tested is their leaving
        // it.
        stage.RunFrames(2);

        first.transform.position = new Vector3(20f, 0f, 0f);
        stage.RunFrames(2);
        Assert.Equal("inimigonovo", first.gameObject.name);
        Assert.True(camerascript.seguirinimigo);
        Assert.True(controleinimigos.novo2);
        Assert.False(camerascript.seguirbarreira);
        Assert.False(camerascript.voltarnormalb);
        Assert.Equal("z2", banner.picture);
        Assert.Equal(new Vector2(ZombiePictures.Width, ZombiePictures.Height), banner.rectTransform.sizeDelta);

        // novo2 is set by now, so the second of the type gets the ordinary name instead of
        // "inimigonovo".
        second.transform.position = new Vector3(-20f, 0f, 0f);
        stage.RunFrames(2);
        Assert.Equal("inimigo", second.gameObject.name);
    }

    /// <summary>
    /// Type 1 sets its own flag, novo1, like the others, but seguirbarreira must stay raised, where
    /// type 2 lowers it.
    /// </summary>
    [Fact]
    public void Introducing_the_weak_runner_leaves_the_camera_flags_and_says_so_in_the_log()
    {
        var stage = GameStage.ZombieArena();
        SpawnArea(stage);
        camerascript.seguirbarreira = true;
        var zombie = stage.Spawn(1, Vector3.Zero);
        stage.RunFrames(2);

        zombie.transform.position = new Vector3(20f, 0f, 0f);
        stage.RunFrames(2);

        Assert.True(controleinimigos.novo1);
        Assert.True(camerascript.seguirbarreira);
        Assert.Contains(stage.rt.log.Recent, l => l.text == "saiu");
    }

    [Fact]
    public void A_runner_at_the_soldier_swings_and_its_hitbox_is_on_from_the_middle_of_the_swing_to_its_end()
    {
        var stage = GameStage.ZombieArena(soldierAt: new Vector3(0f, 0f, 1.2f));
        var zombie = stage.Spawn(2, Vector3.Zero);
        // Each frame the zombie sees the state its animator ended the last frame in.
        var frames = new List<(string seen, float time, bool on)>();
        // Read before the frame runs and stored with that frame's results. Pairing the results
        // with the state read afterwards would be one frame off whenever the animation changes.
        string seen = zombie.animacao!.currentStateName;

        for (int i = 0; i < 120; i++)
        {
            stage.RunFrames(1);
            frames.Add((seen, zombie.myTime, zombie.box!.activeSelf));
            seen = zombie.animacao.currentStateName;
        }

        // Every swing, the back-to-back ones too (a soldier still in reach is swung at again before
        // the zombie sees its chase state), has its hitbox off until its middle.
        Assert.True(frames.Count(f => f.seen == "Z_Attack1" && f.time < 0.05f) >= 2, "the runner should swing twice");
        Assert.All(frames.Where(f => f.on), f => Assert.Equal("Z_Attack1", f.seen));
        // The hitbox comes on at about 0.45 into the swing. Times from 0.44 to 0.46 are left
        // unchecked, as a frame may fall on either side of the switch.
        Assert.All(frames.Where(f => f.seen == "Z_Attack1" && f.time > 0.46f), f => Assert.True(f.on));
        Assert.All(frames.Where(f => f.seen == "Z_Attack1" && f.time < 0.44f), f => Assert.False(f.on));
        Assert.Equal("dano", zombie.box!.tag);
    }

    [Fact]
    public void Once_the_soldier_has_no_life_left_every_zombie_idles_even_a_falling_one()
    {
        var stage = GameStage.ZombieArena();
        var walker = stage.Spawn(2, Vector3.Zero);
        var dying = stage.Spawn(5, new Vector3(3f, 0f, 0f));
        dying.vida = 0f;
        // The dying zombie must already be in its fall before the soldier's life runs out, so that
        // idling is seen to override a death in progress.
        stage.RunFrames(1);

        Player.vida = 0;
        Vector3 before = walker.transform.position;
        stage.RunFrames(10);

        Assert.Equal("Z_Idle", walker.animacao!.currentStateName);
        Assert.Equal("Z_Idle", dying.animacao!.currentStateName);
        // Exact equality: the walker may not take even a small step in those ten frames.
        Assert.Equal(before, walker.transform.position);
    }
}
