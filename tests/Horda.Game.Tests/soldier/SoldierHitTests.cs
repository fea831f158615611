/*
 * Touches the soldier with objects of various tags and names and checks what each contact costs
 * him. Touch places the object, a couple of frames let the contact be handled, and then the tests
 * read the static Player.vida, the damage numbers, the sounds and the life bar. Every test builds
 * a new stage first, since the life lost is counted from a full 100.
 */
using System.Globalization;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Soldier;

public class SoldierHitTests
{
    private const int Start = 100;

    /// <summary>
    /// Either the tag or the name can decide the damage: the third row hurts by its name alone,
    /// with the tag Untagged.
    /// </summary>
    [Theory]
    [InlineData("dano", "golpe", 4, 10)]
    [InlineData("explosaoinimigo", "explosao1", 30, 49)]
    [InlineData("Untagged", "inimigodano", 40, 59)]
    [InlineData("tiroinimigo", "cuspe", 20, 29)]
    public void Each_enemy_contact_takes_its_damage_and_shows_it_over_the_soldier(string tag, string name, int min, int max)
    {
        var seen = new HashSet<int>();
        // One seed gives one draw. The widest range has 20 values, so with even draws 120 seeds
        // miss a given one about 0.2% of the time, and fixed seeds repeat the same result on each
        // run.
        for (int seed = 1; seed <= 120; seed++)
        {
            var stage = GameStage.SoldierAlone(seed: seed);
            stage.Touch(tag, name);
            stage.RunFrames(2);

            // Holds for a single contact only because each new stage puts the static life back to
            // 100.
            int damage = Start - Player.vida;
            Assert.InRange(damage, min, max);
            TextMesh3D number = Assert.Single(stage.Numbers());
            Assert.Equal(damage.ToString(CultureInfo.InvariantCulture), number.text);
            Assert.Same(stage.soldier.transform, number.transform.parent);
            Assert.True(stage.soldier.GetComponent<AudioSource>()!.isPlaying);
            Assert.Equal(Color.red, stage.Bar.color);
            seen.Add(damage);
        }
        // Both ends of the range come up, so the draw is inclusive.
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    [Fact]
    public void A_contact_both_tagged_dano_and_named_inimigodano_hurts_twice_with_two_numbers()
    {
        var stage = GameStage.SoldierAlone();
        stage.Touch("dano", "inimigodano");
        stage.RunFrames(2);

        List<int> numbers = stage.Numbers().Select(n => int.Parse(n.text, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, numbers.Count);
        // The two ranges do not overlap, so the smaller number must come from the tag and the
        // larger from the name.
        Assert.InRange(numbers.Min(), 4, 10);
        Assert.InRange(numbers.Max(), 40, 59);
        Assert.Equal(Start - numbers.Sum(), Player.vida);
    }

    [Fact]
    public void An_enemy_blast_hits_once_and_its_box_is_switched_off()
    {
        var stage = GameStage.SoldierAlone();
        var blast = stage.Touch("explosaoinimigo", "explosao1");
        stage.RunFrames(2);
        int after = Player.vida;
        stage.RunFrames(30);

        // The box is switched off so that the blast cannot strike again while it lasts; the life
        // read after 2 frames is unchanged 30 frames later.
        Assert.False(blast.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(after, Player.vida);
        Assert.InRange(Start - after, 30, 49);
    }

    [Fact]
    public void The_soldiers_own_explosion_costs_four_with_its_sound_and_no_number_or_blink()
    {
        var stage = GameStage.SoldierAlone();
        stage.Touch("explosao", "explosao");
        stage.RunFrames(2);

        Assert.Equal(Start - 4, Player.vida);
        Assert.Empty(stage.Numbers());
        // This sound has its own source on the player; the soldier's own AudioSource, used for
        // enemy hits, must stay silent.
        Assert.True(stage.player.somdano!.isPlaying);
        Assert.False(stage.soldier.GetComponent<AudioSource>()!.isPlaying);
        Assert.False(stage.player.pisc);
        Assert.Equal(Color.green, stage.Bar.color);
    }

    [Fact]
    public void An_enemy_projectile_is_removed_when_it_hits()
    {
        var stage = GameStage.SoldierAlone();
        var spit = stage.Touch("tiroinimigo", "cuspe", body: true);
        stage.RunFrames(2);

        Assert.True(spit.destroyed);
        Assert.InRange(Start - Player.vida, 20, 29);
    }

    [Fact]
    public void Other_contacts_do_nothing()
    {
        var stage = GameStage.SoldierAlone();
        // The zombie's own tag does no harm on touch; only the tags and names of attacks do.
        stage.Touch("inimigo", "zumbi");
        stage.Touch("Untagged", "parede");
        stage.RunFrames(5);

        Assert.Equal(Start, Player.vida);
        Assert.Empty(stage.Numbers());
    }

    [Fact]
    public void Only_a_new_contact_hurts_not_a_touch_that_lasts()
    {
        var stage = GameStage.SoldierAlone();
        stage.Touch("dano");
        stage.RunFrames(2);
        int after = Player.vida;
        stage.RunFrames(60);

        Assert.Equal(after, Player.vida);
    }

    [Fact]
    public void The_life_bar_blinks_red_for_half_a_second_and_a_hit_meanwhile_does_not_restart_it()
    {
        var stage = GameStage.SoldierAlone();
        stage.Touch("dano");
        stage.RunFrames(2);
        Assert.True(stage.player.pisc);
        Assert.Equal(Color.red, stage.Bar.color);

        // The second hit lands about 17 frames into a blink of 30, so it still adds its number
        // while the bar is red.
        stage.RunFrames(15);
        stage.Touch("dano");
        stage.RunFrames(2);
        Assert.Equal(2, stage.Numbers().Count);

        // The first blink ends on its own schedule, 0.5 s after it began.
        stage.RunFrames(15);
        // Now 34 frames after the first contact but only 17 after the second: a restarted blink
        // would still be red here.
        Assert.False(stage.player.pisc);
        Assert.Equal(Color.green, stage.Bar.color);
    }

    [Fact]
    public void A_damage_number_rises_fades_and_is_gone_after_about_a_second()
    {
        var stage = GameStage.SoldierAlone();
        stage.Touch("dano");
        stage.RunFrames(2);
        TextMesh3D number = Assert.Single(stage.Numbers());
        float startY = number.transform.position.Y;
        // Two frames in, the number has barely left its starting height of about 1 m.
        Assert.InRange(startY, 1f, 1.1f);

        stage.RunFrames(30);
        Assert.True(number.transform.position.Y > startY + 0.5f);
        // Halfway through its second of life it is about half transparent.
        Assert.InRange(number.color.a, 0.3f, 0.7f);

        // Brings the total to 64 frames, just past one second.
        stage.RunFrames(32);
        Assert.Empty(stage.Numbers());
    }

    [Fact]
    public void The_life_bar_eases_toward_the_life_left()
    {
        var stage = GameStage.SoldierAlone();
        Player.vida = 50;
        stage.RunFrames(1);
        // Each step closes a tenth of the gap between the bar and the life share: from 1 toward
        // 0.5 the first frame gives 0.95.
        Assert.Equal(1f + (0.5f - 1f) * 0.1f, stage.Bar.fillAmount, 1e-4f);

        // The gap shrinks by a tenth at a time and so only nears 0.5; after 120 more frames it is
        // far below the tolerance.
        stage.RunFrames(120);
        Assert.Equal(0.5f, stage.Bar.fillAmount, 1e-3f);
    }
}
