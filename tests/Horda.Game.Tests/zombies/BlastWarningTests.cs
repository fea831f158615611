/*
 * Checks the warnings that come before a blast, namely an exploder's glow, hiss and ground ring
 * and a bomb's ring late in its fuse, and compares the ring's size with the distance at which an
 * explosion hurts. Each test builds a GameStage, places the source of the blast, runs frames and
 * then reads child objects that Part finds by name below it. Player.morreu and Player.vida are
 * static, so the tests reach the soldier's state through the type and not through the stage.
 */
using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Game.Tests.Zombies;

public sealed class BlastWarningTests
{
    private static GameObject Part(Component owner, string name) => Part(owner.transform, name)!;

    /// <summary>
    /// Searches depth first and returns the first match, or null when no descendant has the name.
    /// Inactive children are found as well, which the tests need in order to read activeSelf as
    /// false.
    /// </summary>
    private static GameObject? Part(Transform under, string name)
    {
        foreach (Transform child in under.Children)
        {
            if (child.gameObject.name == name) return child.gameObject;
            if (Part(child, name) is GameObject found) return found;
        }
        return null;
    }

    [Theory]
    [InlineData(20f, false, false)]
    [InlineData(8f, true, false)]
    [InlineData(4f, true, true)]
    [InlineData(4f, false, false, true)]
    public void An_exploder_glows_and_hisses_as_it_nears_a_standing_soldier_and_shows_its_reach_at_the_end(float distance, bool warns, bool ring, bool fallen = false)
    {
        var stage = GameStage.ZombieArena(soldierAt: new Vector3(distance, 0f, 0f));
        // Set before the exploder's first frame, so the row with a fallen soldier at 4 expects no
        // glow, hiss or ring where a standing one gets all three.
        Player.morreu = fallen;
        ZombieBehaviour exploder = stage.Spawn(3, Vector3.Zero);
        stage.RunFrames(1);
        var warning = exploder.GetComponent<BlastWarning>()!;

        Assert.Equal(warns, warning.closeness > 0f);
        Assert.Equal(warns, Part(exploder, "brilho").activeSelf);
        Assert.Equal(warns, Part(exploder, "chiado").GetComponent<Platform.Audio.AudioSource>()!.isPlaying);
        Assert.Equal(ring, Part(exploder, "alcance").activeSelf);
    }

    [Fact]
    public void The_warning_grows_as_the_exploder_closes_in_and_ends_with_its_blast()
    {
        var stage = GameStage.ZombieArena(soldierAt: new Vector3(9.5f, 0f, 0f));
        var exploder = (inimigo3)stage.Spawn(3, Vector3.Zero);
        var warning = exploder.GetComponent<BlastWarning>()!;
        stage.RunFrames(1);
        float far = warning.closeness;

        stage.RunUntil(() => warning.closeness > far + 0.3f, 60 * 10, "the exploder to come nearer");
        stage.RunUntil(() => exploder.explodiu, 60 * 10, "the exploder to reach the soldier");
        stage.RunFrames(1);

        Assert.False(Part(exploder, "brilho").activeSelf);
        Assert.False(Part(exploder, "alcance").activeSelf);
    }

    [Fact]
    public void Of_a_pack_of_exploders_only_the_nearest_two_hiss_though_all_glow()
    {
        var stage = GameStage.ZombieArena(soldierAt: new Vector3(0f, 0f, 0f));
        // The farthest is spawned first, so hissing by spawn order would fail: 6 and 7 are the
        // nearest two, hence false, true, true.
        List<ZombieBehaviour> pack = [.. new[] { 8f, 6f, 7f }.Select(x => stage.Spawn(3, new Vector3(x, 0f, 0f)))];
        stage.RunFrames(2);

        bool[] hissing = [.. pack.Select(z => Part(z, "chiado").GetComponent<Platform.Audio.AudioSource>()!.isPlaying)];
        Assert.Equal([false, true, true], hissing);
        Assert.All(pack, z => Assert.True(Part(z, "brilho").activeSelf));
    }

    [Fact]
    public void A_bomb_shows_its_reach_for_the_last_seconds_of_its_fuse_even_with_the_soldier_far()
    {
        var stage = GameStage.ZombieArena();
        GameObject bomb = stage.rt.Instantiate(ZombieAttackTemplates.Bomba, Vector3.Zero, MathUtil.Euler(90f, 0f, 0f));
        GameObject ring = Part(bomb.transform, "alcance")!;
        stage.RunFrames(60);
        Assert.False(ring.activeSelf);

        // Sixty frames have already run, so this limit alone would let the ring appear after the
        // fuse had ended; the check of bum below rules that out.
        stage.RunUntil(() => ring.activeSelf, 60 * (int)inimigo7bomba.Fuse, "the ring in the fuse's last seconds");
        Assert.True(bomb.GetComponent<inimigo7bomba>()!.bum == false);
        // Flat on the ground although the bomb stands on its side.
        Assert.Equal(Quaternion.Identity, ring.transform.rotation);
    }

    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0.1f, false)]
    public void The_ring_is_as_wide_as_the_blast_really_reaches(float beyondRing, bool hurt)
    {
        var stage = GameStage.SoldierAlone();
        // The blast is set 0.1 inside or outside BlastWarning.Reach, so a ring drawn wider or
        // narrower than the real reach by more than that fails one of the two rows.
        stage.rt.Instantiate(ExplosionTemplates.ExplosaoInimigo, new Vector3(BlastWarning.Reach + beyondRing, 1f, 0f), Quaternion.Identity);
        stage.RunFrames(3);

        Assert.Equal(hurt, Player.vida < 100);
        Assert.Equal(hurt, stage.Shown(stage.rt.Find("clarao")));
    }
}
