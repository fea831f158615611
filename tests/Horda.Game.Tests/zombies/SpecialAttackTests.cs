/*
 * Plays the special attacks of zombie types 3, 5, 6 and 7 and checks their timing, damage,
 * animation and the objects they make. Each test builds its own Arena, which records what the
 * runtime instantiates and logs. A test spawns a zombie or a bomb, runs frames or waits for a step
 * of the attack, and then looks up blasts, globs, markers and bombs by their template. Life,
 * kills, combo and wave are static fields, so damage is measured against a life value read before
 * the attack.
 */
using System.Numerics;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;

namespace Horda.Game.Tests.Zombies;

/// <summary>
/// The special attacks against the real soldier standing at the middle of an empty map: the
/// exploder, the spit, the charge, the bombs. Frames are 1/60 s, so 60 frames are one second.
/// </summary>
public sealed class SpecialAttackTests
{
    private sealed class Arena
    {
        public readonly GameStage stage = GameStage.SoldierAlone();
        public readonly Template[] zombies = ZombieTemplates.Create();
        /// <summary>
        /// Entries stay after their object is destroyed, so counts taken from this list mean made
        /// so far, not still present.
        /// </summary>
        public readonly List<(GameObject obj, Template template)> made = [];
        public readonly List<string> log = [];

        public Arena(int wave = 3)
        {
            rt.CreateObject("combo").AddComponent<combo>();
            // Hooked up before any zombie is spawned, so each glob, marker, bomb and blast of a
            // test is caught.
            rt.Instantiated += (obj, template) => made.Add((obj, template));
            rt.log.LineWritten += line => log.Add(line.text);
            // Field initialisers run before this body, so the stage is already built and cannot
            // overwrite the wave set here.
            controleinimigos.wave = wave;
        }

        public Runtime rt => stage.rt;
        public GameObject soldier => stage.soldier;

        /// <summary>A zombie of <paramref name="type"/> at <paramref name="at"/> facing the soldier, after its first frame.</summary>
        public T Spawn<T>(int type, Vector3 at) where T : ZombieBehaviour
        {
            Vector3 look = soldier.transform.position - at;
            // Atan2 takes x before z because yaw is measured from the +z axis: a zombie at (0, 0,
            // 4) looks along (0, 0, -4) and gets 180 degrees, one at (0, 0, -3.5) gets 0.
            float yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
            // Types count from 1 and the array from 0, so type 3 is zombies[2].
            GameObject z = rt.Instantiate(zombies[type - 1], at, MathUtil.Euler(0f, yaw, 0f));
            rt.RunFrames(1);
            return z.GetComponent<T>()!;
        }

        public List<GameObject> Made(Template template) => made.Where(m => m.template == template).Select(m => m.obj).ToList();

        /// <summary>Runs until <paramref name="done"/>, failing after <paramref name="maxFrames"/>.</summary>
        public GameStage RunUntil(Func<bool> done, int maxFrames = 900) => stage.RunUntil(done, maxFrames, "the attack to reach its next step");
    }

    /// <summary>
    /// Distance over the ground only, so that objects at different heights can still count as being
    /// at the same spot.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exploder_blows_up_exactly_once_whether_it_reaches_the_soldier_or_is_shot_dead(bool reaches)
    {
        var arena = new Arena();
        int life = Player.vida;
        // From 4 m it walks up to the soldier; at 25 m it is shot where it stands, too far for the
        // blast to cost him life.
        var exploder = arena.Spawn<inimigo3>(3, reaches ? new Vector3(0f, 0f, 4f) : new Vector3(0f, 0f, 25f));
        if (!reaches)
        {
            // With 1 life left a single hit kills, whatever the weapon's damage works out to.
            exploder.vida = 1f;
            exploder.ShotHit(trigger: false);
        }

        arena.RunUntil(() => exploder.explodiu);
        arena.rt.RunFrames(30);
        // Shot again while it falls: no second blast.
        exploder.ShotHit(trigger: false);
        arena.rt.RunFrames(90);

        Assert.Single(arena.Made(ExplosionTemplates.ExplosaoInimigo));
        // One kill and one combo step are expected in both cases: blowing itself up counts like
        // being shot, and the extra hit on the falling body adds nothing.
        Assert.Equal(1f, controleinimigos.kills);
        Assert.Equal(1, combo.inimigos);
        Assert.True(exploder.gameObject.destroyed);
        // One blast costs 30 to 49 life, so two would cost at least 60 and fall outside the range.
        if (reaches) Assert.InRange(life - Player.vida, 30, 49);
        else Assert.Equal(life, Player.vida);
    }

    [Fact]
    public void A_spit_takes_two_and_a_half_seconds_with_the_spitter_standing_and_its_glob_flies_into_the_soldier()
    {
        var arena = new Arena();
        int life = Player.vida;
        var spitter = arena.Spawn<inimigo5>(5, new Vector3(1f, 0f, 6f));
        var detector = spitter.GetComponentInChildren<inimigo2checarplayer>()!;

        arena.RunUntil(() => detector.tiro);
        Vector3 stood = spitter.transform.position;
        // The count starts on the frame the flag is first seen, and both timings below are
        // measured from it.
        long start = arena.rt.time.frameCount;
        arena.RunUntil(() => arena.Made(ZombieAttackTemplates.Projetil).Count > 0, 60);
        // The glob leaves after half a second, 30 frames, with one frame of slack on either side.
        Assert.InRange(arena.rt.time.frameCount - start, 29, 31);
        GameObject glob = arena.Made(ZombieAttackTemplates.Projetil)[0];
        Assert.Equal("tiroinimigo", glob.tag);
        // Measured as soon as the glob exists, because it is destroyed on striking; the later
        // check on this distance shows that it had to fly and did not appear on top of him.
        float before = Flat(glob.transform.position, arena.soldier.transform.position);

        // The flag stays up through the wind-up and the recovery after the glob, so its fall marks
        // the end of the whole attack, 150 frames from the start.
        arena.RunUntil(() => !detector.tiro, 200);
        long took = arena.rt.time.frameCount - start;

        Assert.InRange(took, 148, 152);
        Assert.True(Flat(spitter.transform.position, stood) < 0.05f, $"it moved from {stood} to {spitter.transform.position}");
        Assert.True(glob.destroyed, "the glob should have struck the soldier");
        // A spit costs 20 to 29 life; a second hit would bring the loss to 40 or more.
        Assert.InRange(life - Player.vida, 20, 29);
        Assert.True(before > 1f, $"the glob started {before} m from the soldier");
        Assert.Equal("Z_Walk1", spitter.animacao!.currentStateName);
        Assert.Equal(0.5f, spitter.GetComponent<NavAgent>()!.speed);
    }

    [Fact]
    public void A_spitter_with_a_wall_between_it_and_the_soldier_spits_at_him_only_once_the_wall_is_gone()
    {
        var arena = new Arena();
        var spitter = arena.Spawn<inimigo5>(5, new Vector3(0f, 0f, 3.5f));
        // Without its agent the spitter stays 3.5 m away and cannot walk round the wall.
        spitter.GetComponent<NavAgent>()!.enabled = false;
        var detector = spitter.GetComponentInChildren<inimigo2checarplayer>()!;
        GameObject wall = arena.rt.CreateObject("muro");
        // Halfway between the two, and half its 2.4 m height up, so the wall stands on the ground
        // and leaves no gap beneath.
        wall.transform.position = new Vector3(0f, 1.2f, 1.75f);
        wall.AddComponent(new BoxCollider { size = new Vector3(3f, 2.4f, 0.3f) });

        // Six times the 30 frames a wind-up needs, so a spit that ignored the wall would have
        // shown by now.
        arena.rt.RunFrames(180);
        Assert.False(detector.tiro, "it wound up at the wall");
        Assert.Empty(arena.Made(ZombieAttackTemplates.Projetil));
        Assert.Equal("Z_Walk1", spitter.animacao!.currentStateName);

        arena.rt.Destroy(wall);
        // Of these 60 frames the wind-up takes 30; the rest is time to notice that the way is
        // clear.
        arena.RunUntil(() => arena.Made(ZombieAttackTemplates.Projetil).Count > 0, 60);
    }

    [Fact]
    public void A_spitter_killed_in_its_wind_up_spits_nothing()
    {
        var arena = new Arena();
        var spitter = arena.Spawn<inimigo5>(5, new Vector3(0f, 0f, 3.5f));
        var detector = spitter.GetComponentInChildren<inimigo2checarplayer>()!;
        arena.RunUntil(() => detector.tiro);

        // Killed as soon as the wind-up is seen. The 60 frames that follow are twice what the glob
        // needs, so one still pending would appear.
        spitter.vida = 0f;
        arena.rt.RunFrames(60);

        Assert.Empty(arena.Made(ZombieAttackTemplates.Projetil));
    }

    [Fact]
    public void A_charge_aims_where_the_soldier_stood_three_seconds_after_the_preparation_began()
    {
        var arena = new Arena();
        var charger = arena.Spawn<inimigo6>(6, new Vector3(0f, 0f, 3.5f));
        // checarplayer holds the outer sensor, whose tiro flag is up from the start of the
        // preparation until the charge ends. The melee sensor is a separate component,
        // inimigo6checarplayer2.
        var outer = charger.checarplayer!.GetComponent<inimigo6checarplayer>()!;
        arena.RunUntil(() => outer.tiro);
        long start = arena.rt.time.frameCount;
        Assert.NotNull(charger.GetComponentInChildren<pisca>());

        // He steps aside during the preparation, then again once the charge is launched.
        arena.rt.RunFrames(60);
        // One second into the three of preparation. The mark has to land here and not at the
        // origin, where he stood when it began.
        arena.soldier.transform.position = new Vector3(2.5f, 0f, 0f);
        arena.RunUntil(() => arena.Made(ZombieAttackTemplates.Destino).Count > 0, 200);
        long launched = arena.rt.time.frameCount - start;
        Vector3 spot = arena.soldier.transform.position;
        // Moved again right after the launch: a charge that went on following him would now have
        // its destination at (-3, 0, -3).
        arena.soldier.transform.position = new Vector3(-3f, 0f, -3f);
        arena.rt.RunFrames(2);

        GameObject marker = arena.Made(ZombieAttackTemplates.Destino)[0];
        // Three seconds are 180 frames, give or take one.
        Assert.InRange(launched, 179, 181);
        Assert.Equal(inimigo6.MarkerName, marker.name);
        Assert.True(Flat(marker.transform.position, spot) < 0.01f);
        Assert.True(Flat(charger.GetComponent<NavAgent>()!.destination, spot) < 0.01f);
        Assert.Equal("Z_Run", charger.animacao!.currentStateName);
        Assert.Equal(inimigo6checarplayer.ChargeSpeed, charger.GetComponent<NavAgent>()!.speed);
        Assert.True(charger.box!.activeSelf, "a charge hurts on contact");

        // It reaches the mark and walks on.
        arena.RunUntil(() => !outer.tiro, 200);
        Assert.Equal("Z_Walk2", charger.animacao!.currentStateName);
        Assert.Equal(inimigo6.WalkingSpeed, charger.GetComponent<NavAgent>()!.speed);
        // The charge's hitbox, out in front, is what touches the mark.
        Assert.True(Flat(charger.transform.position, spot) < 3f, $"{charger.transform.position} {spot}");
    }

    [Fact]
    public void No_charge_starts_while_the_soldier_is_in_melee_reach_but_one_already_prepared_still_launches()
    {
        var arena = new Arena();
        var close = arena.Spawn<inimigo6>(6, new Vector3(0f, 0f, 1.2f));
        var closeOuter = close.checarplayer!.GetComponent<inimigo6checarplayer>()!;
        // Longer than the 180 frames of a preparation, so a charge begun at any time in the first
        // second would have launched.
        arena.rt.RunFrames(240);
        // The log line and the marker are two separate signs of a launch, and neither may be
        // there.
        Assert.Equal(0, arena.log.Count(l => l == "disparar"));
        Assert.Empty(arena.Made(ZombieAttackTemplates.Destino));
        Assert.False(closeOuter.tiro);
        Assert.True(close.GetComponentInChildren<inimigo6checarplayer2>()!.alcance);
        // The first charger is killed and given 70 frames to fall, so that only the second one
        // acts in what follows.
        close.vida = 0f;
        arena.rt.RunFrames(70);

        var charger = arena.Spawn<inimigo6>(6, new Vector3(0f, 0f, -3.5f));
        var outer = charger.checarplayer!.GetComponent<inimigo6checarplayer>()!;
        arena.RunUntil(() => outer.tiro);
        long start = arena.rt.time.frameCount;
        // He walks up to it mid-preparation and is swung at, which clears the flag ...
        arena.soldier.transform.position = charger.transform.position + charger.transform.forward * 1.1f;
        arena.RunUntil(() => charger.animacao!.IsName("Z_Attack2"), 60);
        Assert.False(outer.tiro);
        // ... but the charge is still launched at its three-second mark.
        arena.RunUntil(() => arena.Made(ZombieAttackTemplates.Destino).Count > 0, 200);
        // Still measured from the start of the preparation: the swing in between neither cancels
        // nor restarts the three seconds.
        Assert.InRange(arena.rt.time.frameCount - start, 179, 181);
        Assert.Equal(1, arena.log.Count(l => l == "disparar"));
    }

    [Fact]
    public void A_marker_never_reached_goes_after_five_seconds_and_the_charge_ends_there()
    {
        var arena = new Arena();
        var charger = arena.Spawn<inimigo6>(6, new Vector3(0f, 0f, 3.5f));
        var outer = charger.checarplayer!.GetComponent<inimigo6checarplayer>()!;
        arena.RunUntil(() => arena.Made(ZombieAttackTemplates.Destino).Count > 0, 400);
        GameObject marker = arena.Made(ZombieAttackTemplates.Destino)[0];
        // Held far from its mark, as if stuck behind something.
        NavAgent agent = charger.GetComponent<NavAgent>()!;
        // With the agent off and the charger 20 m away it cannot touch its mark, and the soldier
        // is moved off so that no new attack hides how this one ends.
        agent.enabled = false;
        charger.transform.position = new Vector3(0f, 0f, 20f);
        arena.soldier.transform.position = new Vector3(30f, 0f, 30f);

        // The marker lives 300 frames, so it must still be there after 295 and be gone after 305.
        arena.rt.RunFrames(295);
        Assert.False(marker.destroyed);
        Assert.Equal("Z_Run", charger.animacao!.currentStateName);
        arena.rt.RunFrames(10);

        Assert.True(marker.destroyed);
        Assert.False(outer.tiro, "tiro");
        Assert.Equal("Z_Walk2", charger.animacao!.currentStateName);
        Assert.Equal(inimigo6.WalkingSpeed, agent.speed);
    }

    [Fact]
    public void A_charger_writes_its_speed_lines_only_when_its_pace_changes()
    {
        var arena = new Arena();
        // More than 56 m away, so no attack gives the charger a reason to change pace.
        arena.soldier.transform.position = new Vector3(40f, 0f, 40f);
        var charger = arena.Spawn<inimigo6>(6, Vector3.Zero);
        arena.rt.RunFrames(180);

        // Written every frame, the lines would number about 180 by now.
        Assert.True(arena.log.Count(l => l is "zerospeed1" or "zerospeed2") <= 1, string.Join(", ", arena.log));
        Assert.Equal(inimigo6.WalkingSpeed, charger.GetComponent<NavAgent>()!.speed);
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("zumbi", 0)]
    [InlineData(null, 0)]
    public void A_bomb_goes_off_once_when_the_soldier_steps_on_it_or_when_its_fuse_runs_out(string? walker, int early)
    {
        var arena = new Arena();
        // Starts 20 m off, so that the bomb can lie for a second untouched.
        arena.soldier.transform.position = new Vector3(20f, 0f, 0f);
        GameObject bomb = arena.rt.Instantiate(ZombieAttackTemplates.Bomba, Vector3.Zero, MathUtil.Euler(90f, 0f, 0f));
        arena.rt.RunFrames(60);
        int life = Player.vida;
        if (walker == "Player")
        {
            arena.soldier.transform.position = Vector3.Zero;
        }
        else if (walker != null)
        {
            var other = arena.rt.CreateObject(walker);
            other.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            // The other walker stands right on the bomb with a solid body, so the bomb has to tell
            // who touches it and not merely that something does.
            other.AddComponent(new BoxCollider { size = new Vector3(0.6f, 1.8f, 0.6f), center = new Vector3(0f, 0.9f, 0f) });
        }
        arena.rt.RunFrames(60);
        Assert.Equal(early, arena.Made(ExplosionTemplates.ExplosaoInimigo).Count);
        if (early == 1) Assert.InRange(life - Player.vida, 30, 49);

        // This brings the bomb's age to 60 + 60 + 470 = 590 frames, just short of its ten-second
        // fuse; the 20 frames after it pass the 600 mark.
        arena.rt.RunFrames(8 * 60 - 10);
        Assert.Equal(early, arena.Made(ExplosionTemplates.ExplosaoInimigo).Count);
        arena.rt.RunFrames(20);

        // Also holds for the bomb he stepped on: the end of the fuse time brings no second blast.
        Assert.Single(arena.Made(ExplosionTemplates.ExplosaoInimigo));
        Assert.True(bomb.destroyed);
    }

    [Fact]
    public void A_bomb_that_went_off_ignores_a_second_touch_in_the_same_step()
    {
        var arena = new Arena();
        arena.soldier.transform.position = new Vector3(20f, 0f, 0f);
        var bomb = arena.rt.Instantiate(ZombieAttackTemplates.Bomba, Vector3.Zero, Quaternion.Identity).GetComponent<inimigo7bomba>()!;
        Collider body = arena.soldier.GetComponent<BoxCollider>()!;

        // Called by hand with no frame in between, so the bomb's removal cannot be what stops the
        // second touch; it has to ignore it by its own state.
        bomb.OnTriggerEnter(body);
        bomb.OnTriggerEnter(body);

        Assert.True(bomb.bum);
        Assert.Single(arena.Made(ExplosionTemplates.ExplosaoInimigo));
    }

    [Fact]
    public void A_bomber_drops_a_bomb_every_interval_also_while_frozen()
    {
        var arena = new Arena();
        arena.soldier.transform.position = new Vector3(40f, 0f, 40f);
        var bomber = arena.Spawn<inimigo7>(7, Vector3.Zero);
        // A fixed interval and a timer at zero replace the drawn ones, so the drops fall due at 2,
        // 4 and 6 seconds.
        bomber.tempomaximo = 2f;
        bomber.tempobomba = 0f;
        bomber.vida = 1e6f;
        // This static makes the next shot a freezing one, and the large life set above lets the
        // bomber survive it.
        Horda.Game.Values.valores.tirocongelado = true;
        bomber.ShotHit(trigger: false);

        // Ten frames past the third drop, to absorb rounding in the timer, and well short of a
        // fourth at 8 seconds.
        arena.rt.RunFrames(6 * 60 + 10);

        List<GameObject> bombs = arena.Made(ZombieAttackTemplates.Bomba);
        Assert.Equal(3, bombs.Count);
        Assert.All(bombs, b => Assert.Equal(90f, b.transform.eulerAngles.X, 2));
    }
}
