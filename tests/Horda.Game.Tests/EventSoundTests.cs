/*
 * Plays small staged scenes and checks which clips sound, how often and how loud. Each staged test
 * builds a GameStage, attaches a listening device with Listen, causes an event such as a hit, a
 * bite or a wave step, and runs frames so that the game's code can react. The device's record is
 * then read: Count for the starts of a clip, Sounding for what is still playing, and played or
 * Loudest for volumes. The rules behind the heartbeat and the groans are also checked directly,
 * without a listening device.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform.Audio;

namespace Horda.Game.Tests;

public sealed class EventSoundTests
{
    [Theory]
    [InlineData(0f, WeaponSounds.Impact, WeaponSounds.Critical)]
    [InlineData(100f, WeaponSounds.Critical, "")]
    public void A_shot_landing_thuds_and_a_critical_one_pings_too(float critical, string heard, string notHeard)
    {
        GameStage arena = GameStage.ZombieArena().Listen();
        ZombieBehaviour zombie = arena.Spawn(1, GameStage.Far + new Vector3(0f, 0f, 40f));
        // Chances of 0 and 100 take the luck out of the shot. The value is class-wide but belongs
        // to the running stage, so it is set after the arena exists.
        valores.chancecritico = critical;
        zombie.ShotHit(trigger: false);
        arena.RunFrames(2);
        Assert.Equal(1, arena.sounds.Count(heard));
        // The impact is counted in both cases, which shows that the critical ping is added to the
        // thud and does not replace it.
        Assert.Equal(1, arena.sounds.Count(WeaponSounds.Impact));
        if (notHeard != "") Assert.Equal(0, arena.sounds.Count(notHeard));
    }

    [Fact]
    public void The_soldier_bitten_grunts()
    {
        GameStage s = GameStage.SoldierAlone().Listen();
        s.Touch(GameTags.ZombieHit);
        s.RunUntil(() => Player.vida < 100, 10, "the bite");
        Assert.Equal(1, s.sounds.Count(SoldierSounds.Hurt));
    }

    [Fact]
    public void The_heart_beats_under_a_quarter_of_full_life_and_stops_above_it()
    {
        GameStage s = GameStage.SoldierAlone().Listen();
        // Full life is 100 here; each step sets the life and says whether the heart is heard after it.
        (int life, bool beating)[] steps = [(100, false), (25, false), (24, true), (60, false), (10, true), (26, false)];
        foreach ((int life, bool beating) in steps)
        {
            Player.vida = life;
            s.RunFrames(2);
            Assert.True(beating == s.sounds.Sounding(SoldierSounds.Heartbeat), $"at life {life} the heart should {(beating ? "" : "not ")}beat");
        }
        // The heart starts twice, at 24 and again at 10, after 60 has stopped it. A count above
        // two would mean that the clip was restarted while the life stayed low.
        Assert.Equal(2, s.sounds.Count(SoldierSounds.Heartbeat));
    }

    /// <summary>
    /// A quarter of 150 is 37.5, so 37 is low and 38 is not; a quarter rounded down to 37 would
    /// wrongly leave 37 out. A life of 0 does not count as low.
    /// </summary>
    [Theory]
    [InlineData(100, 25, false)]
    [InlineData(100, 24, true)]
    [InlineData(150, 37, true)]
    [InlineData(150, 38, false)]
    [InlineData(100, 0, false)]
    public void Low_life_is_under_a_quarter_of_full_and_above_nothing(int full, int life, bool low) =>
        Assert.Equal(low, Heartbeat.IsLow(life, full));

    [Theory]
    [InlineData(3f, true)]
    [InlineData(30f, false)]
    public void A_zombie_near_the_soldier_groans_and_a_far_one_is_silent(float distance, bool heard)
    {
        GameStage arena = GameStage.ZombieArena().Listen();
        arena.Spawn(1, GameStage.Far + new Vector3(0f, 0f, distance));
        arena.RunFrames(240);
        // A groan may be any of several clips, so their counts are added up.
        int groans = ZombieSounds.Groans.Sum(arena.sounds.Count);
        Assert.Equal(heard, groans > 0);
    }

    [Fact]
    public void A_crowd_groans_a_few_at_a_time_louder_the_nearer()
    {
        GameStage arena = GameStage.ZombieArena().Listen();
        // Eight zombies stand between 2 and 4 units ahead and up to 4 to the side, more of them
        // than the chorus has voices.
        for (int i = 0; i < 8; i++) arena.Spawn(1, GameStage.Far + new Vector3(i - 4f, 0f, 2f + (i % 3)));
        int most = 0;
        for (int f = 0; f < 300; f++)
        {
            arena.RunFrames(1);
            // The peak is sampled after each frame, because groans that overlap in the middle of
            // the run would not show at its end. The lower bound of 1 below keeps a silent crowd
            // from passing.
            most = Math.Max(most, ZombieSounds.Groans.Count(arena.sounds.Sounding));
        }
        Assert.InRange(most, 1, GroanChorus.Voices);
        Assert.All(arena.sounds.played.Where(p => ZombieSounds.Groans.Contains(p.clip)), p => Assert.InRange(p.volume, 0.01f, SoundMix.Groan));
    }

    /// <summary>
    /// The tolerance widens only the lower side: at distance 3 anything from 0.34 to 0.76 passes,
    /// while at 9 and beyond the loudness must lie within 0.06 of zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(3f, 0.7f, 0.3f)]
    [InlineData(9f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    public void A_groan_fades_with_distance(float distance, float expected, float tolerance) =>
        Assert.InRange(GroanChorus.Loudness(distance), expected - tolerance - 0.06f, expected + 0.06f);

    [Fact]
    public void The_chorus_lends_its_voices_until_they_are_all_taken_and_again_once_one_is_done()
    {
        GroanChorus chorus = GroanChorus.Of(GameStage.Blank().rt);
        // The first argument is the moment and the second how long the voice is held. Three voices
        // are taken at 0 for a length of 1, so the fourth call gets -1, as does one at 0.9; at
        // exactly 1 voice 0 is free again.
        Assert.Equal([0, 1, 2, -1], Enumerable.Range(0, 4).Select(_ => chorus.Take(0f, 1f)).ToArray());
        Assert.Equal(-1, chorus.Take(0.9f, 1f));
        Assert.Equal(0, chorus.Take(1f, 1f));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void The_wave_step_sounds_the_start_and_the_night_only_when_it_falls(int phaseBefore, bool night)
    {
        // The run's own start cue is still sounding and moves over to the listening device.
        GameStage w = GameStage.WaveRun().Listen();
        Assert.Equal(1, w.sounds.Count(RunSounds.WaveStart));
        // The phase is set before the step because it decides the outcome: a step from 4 brings
        // the night, a step from 1 does not.
        w.cam.noitei = phaseBefore;
        w.cam.proxwave();
        w.RunFrames(1);
        Assert.Equal(2, w.sounds.Count(RunSounds.WaveStart));
        Assert.Equal(night ? 1 : 0, w.sounds.Count(RunSounds.Nightfall));
    }

    [Fact]
    public void A_cleared_wave_sounds_once()
    {
        GameStage w = GameStage.WaveRun().WithoutZombies().Listen();
        w.ClearWave().RunUntil(() => w.sounds.Count(RunSounds.WaveCleared) > 0, 300, "the cleared wave's cue");
        // The wait above ends at the first cue, so these further frames give a repeated one time
        // to show.
        w.RunFrames(120);
        Assert.Equal(1, w.sounds.Count(RunSounds.WaveCleared));
    }

    [Fact]
    public void Gunfire_plays_below_every_sound_that_tells_something_and_all_go_under_the_effects_volume()
    {
        GameStage arena = GameStage.ZombieArena().Listen();
        ZombieBehaviour zombie = arena.Spawn(1, GameStage.Far + new Vector3(0f, 0f, 40f));
        arena.rt.Instantiate(WeaponSounds.Shot(6), Vector3.Zero, Quaternion.Identity);
        zombie.ShotHit(trigger: false);
        RunSounds.Play(arena.rt, RunSounds.WaveCleared);
        arena.RunFrames(1);
        float gun = arena.sounds.Loudest(WeaponSounds.Name(6));
        // A silent gun would make both comparisons below pass without proving anything.
        Assert.True(gun > 0f);
        Assert.True(arena.sounds.Loudest(WeaponSounds.Impact) > gun);
        Assert.True(arena.sounds.Loudest(RunSounds.WaveCleared) > gun);

        AudioMixer.Of(arena.rt).SetGroupVolume(AudioGroup.Effects, 0f);
        // Sounds at volume zero are still recorded as played. The count taken here separates the
        // two new ones, the impact and the nightfall cue, from those heard before the volume was
        // turned down.
        int before = arena.sounds.played.Count;
        zombie.ShotHit(trigger: false);
        RunSounds.Play(arena.rt, RunSounds.Nightfall);
        arena.RunFrames(1);
        Assert.Equal(2, arena.sounds.played.Count - before);
        Assert.All(arena.sounds.played.Skip(before), p => Assert.Equal(0f, p.volume));
    }

    [Fact]
    public void Kills_coins_and_cues_in_a_crowd_each_start_at_their_own_level_while_the_gunfire_repeats_softer()
    {
        GameStage arena = GameStage.ZombieArena().Listen();
        ZombieBehaviour[] zombies = [.. Enumerable.Range(0, 3).Select(i => arena.Spawn(1, GameStage.Far + new Vector3(3f * i, 0f, 40f)))];
        for (int i = 0; i < 3; i++) arena.rt.Instantiate(WeaponSounds.Shot(6), Vector3.Zero, Quaternion.Identity);
        // The life is only set to zero here; the kill sounds come when the zombies' own code runs
        // in the frames below.
        foreach (ZombieBehaviour z in zombies) z.vida = 0f;
        for (int i = 0; i < 2; i++) arena.rt.Instantiate(CoinTemplate.sound, Vector3.Zero, Quaternion.Identity);
        RunSounds.Play(arena.rt, RunSounds.WaveCleared);
        arena.RunFrames(2);

        Assert.Equal(3, arena.sounds.Count(ZombieSounds.Kill));
        Assert.All(arena.sounds.played.Where(p => p.clip == ZombieSounds.Kill), p => Assert.Equal(SoundMix.Kill, p.volume, 4));
        Assert.Equal([1f, 1f], arena.sounds.played.Where(p => p.clip == CoinContent.Sound).Select(p => p.volume));
        Assert.Equal(SoundMix.Cue, arena.sounds.Loudest(RunSounds.WaveCleared), 4);
        float[] shots = [.. arena.sounds.played.Where(p => p.clip == WeaponSounds.Name(6)).Select(p => p.volume)];
        // Three shots of one clip start together, and the third must be softer than the first; the
        // kills and coins above keep their full level although they repeat too.
        Assert.True(shots[2] < shots[0], "the third shot at once is a softened repeat");
    }

    [Fact]
    public void A_new_kind_of_zombie_is_announced_with_its_own_sting()
    {
        GameStage w = GameStage.WaveRun("Mapa3").AllTypesMet().WithoutWeaponPopups().Listen();
        // The introduction needs both an object of this name and the camera's follow flag, set on
        // the next line, before the view changes.
        w.rt.CreateObject(ZombieNames.Introduced).transform.position = new Vector3(-14f, -0.71f, 6f);
        camerascript.seguirinimigo = true;
        w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Introduction, 10, "the introduction");
        w.RunFrames(120);
        Assert.Equal(1, w.sounds.Count(RunSounds.NewZombie));
    }
}
