/*
 * Checks what a hit does to a zombie: the damage rolled, the number shown, the critical's sound,
 * spark and camera kick, and the freeze, the poison and the blasts. Tests set the static switches
 * in valores, call ShotHit directly or place a tagged collider, then compare vida before and
 * after. Damage numbers and effects are found through the stage's record of what was made from
 * each template. Times are counted in frames, sixty to the second.
 */
using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform.Navigation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Zombies;

public sealed class ZombieHitTests
{
    /// <summary>
    /// Colours are passed by name because attribute arguments must be constants and a Color is not
    /// one. An unknown name gives white.
    /// </summary>
    private static Color Named(string colour) => colour switch
    {
        "red" => ZombieBehaviour.TextRed,
        "yellow" => ZombieBehaviour.TextYellow,
        "green" => ZombieBehaviour.TextGreen,
        _ => Color.white,
    };

    /// <summary>
    /// Reads the live text components, so a number that later hits were merged into shows its total
    /// and present colour, not those it was made with.
    /// </summary>
    private static List<TextMesh3D> Texts(GameStage stage) =>
        stage.made.Where(m => m.template == ZombieTemplates.DamageText).Select(m => m.obj.GetComponent<TextMesh3D>()!).ToList();

    /// <summary>
    /// The plain roll is 20 give or take a tenth, 18 to 22; a critical and explosive ammunition
    /// each double it, so both give 72 to 88. Chances below 0 and above 100 act as never and as
    /// certain. With both effects at once the colour depends on the type: yellow for 2, red for 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, false, 18f, 22f, "white")]
    [InlineData(1, -5f, false, 18f, 22f, "white")]
    [InlineData(2, 100f, false, 36f, 44f, "red")]
    [InlineData(1, 150f, false, 36f, 44f, "red")]
    [InlineData(2, 0f, true, 36f, 44f, "yellow")]
    [InlineData(2, 100f, true, 72f, 88f, "yellow")]
    [InlineData(1, 100f, true, 72f, 88f, "red")]
    public void A_shot_takes_a_roll_round_the_damage_doubled_by_a_critical_and_by_explosive_ammunition(
        int type, float chance, bool explosive, float min, float max, string colour)
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(type, Vector3.Zero);
        // Two hundred shots of at most 88 take 17,600, so the zombie outlives the volley.
        zombie.vida = 1e6f;
        valores.chancecritico = chance;
        valores.explosivo = explosive;
        var seen = new List<float>();

        for (int i = 0; i < 200; i++)
        {
            float before = zombie.vida;
            zombie.ShotHit(trigger: false);
            seen.Add(before - zombie.vida);
        }

        Assert.All(seen, d => Assert.InRange(d, min - 0.01f, max + 0.01f));
        // For a plain shot the lowest and highest of the 200 rolls must lie more than 3.2 apart,
        // which a fixed damage would fail.
        Assert.True(seen.Max() - seen.Min() > (max - min) * 0.8f, "the roll should spread over its range");
        // The volley's hits are of one kind and land at once: one number shows their total.
        TextMesh3D text = Assert.Single(Texts(stage));
        Assert.Equal(Named(colour), text.color);
        Assert.Equal(seen.Sum().ToString("#", System.Globalization.CultureInfo.InvariantCulture), text.text);
        // The chances in the rows are either 0 and below or 100 and above, so this split is exact.
        // Sounds and sparks are not merged as the numbers are: one of each per critical hit.
        bool critical = chance >= 1f;
        Assert.Equal(critical ? 200 : 0, stage.Count(ZombieTemplates.CriticalSound));
        Assert.Equal(critical ? 200 : 0, stage.Count(ZombieTemplates.HitSpark));
    }

    /// <summary>
    /// Type 1 kicks only when hit with trigger true, type 2 only with false, and type 8 with both.
    /// The chance is 100, so a missing kick comes from the path and not from the roll.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(2, false, true)]
    [InlineData(8, true, true)]
    public void A_critical_hit_kicks_the_camera_only_on_the_paths_its_type_has(int type, bool trigger, bool pulses)
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(type, Vector3.Zero);
        zombie.vida = 1e6f;
        valores.chancecritico = 100f;

        zombie.ShotHit(trigger);
        stage.RunFrames(1);

        Assert.Equal(pulses ? 1 : 0, CriticalPulse.Of(stage.rt).count);
        Assert.Equal(pulses ? CriticalPulse.State : "normal", stage.camera.GetComponent<Horda.Platform.Animation.Animator>()!.currentStateName);
    }

    /// <summary>
    /// The speed after thawing is given per row and not taken from the speed at spawning: type 6
    /// returns to 0.5 by day and 1.0 by night.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1.0f)]
    [InlineData(6, false, 0.5f)]
    [InlineData(6, true, 1.0f)]
    public void A_freeze_halves_the_speed_for_two_seconds_and_a_second_hit_does_not_make_it_longer(int type, bool night, float thawed)
    {
        var stage = GameStage.ZombieArena(wave: 5, night: night);
        var zombie = stage.Spawn(type, Vector3.Zero);
        zombie.vida = 1e6f;
        valores.tirocongelado = true;
        NavAgent agent = zombie.GetComponent<NavAgent>()!;
        Material tint = zombie.render!.GetComponent<MeshRenderer>()!.materials[1];
        float speed = agent.speed;

        zombie.ShotHit(trigger: false);
        Assert.Equal(speed * 0.5f, agent.speed, 4);
        Assert.Equal(0.5f, tint.color.a);
        stage.RunFrames(60);
        // Hit again halfway through. The speed must stay at half, not fall to a quarter.
        zombie.ShotHit(trigger: false);
        Assert.Equal(speed * 0.5f, agent.speed, 4);
        // This reaches frame 118, just short of two seconds, and the four frames below pass 120.
        // Had the second hit restarted the freeze, it would last until about frame 180.
        stage.RunFrames(58);
        Assert.True(zombie.congela);
        stage.RunFrames(4);

        Assert.False(zombie.congela);
        Assert.Equal(thawed, agent.speed, 4);
        Assert.Equal(0f, tint.color.a);
        // Only the alpha goes back to zero; the tint keeps its frozen colour.
        Assert.Equal(ZombieBehaviour.FrozenTint with { a = 0f }, tint.color);
    }

    [Fact]
    public void Poison_ticks_three_times_however_often_the_zombie_is_hit_meanwhile()
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(2, Vector3.Zero);
        zombie.vida = 1000f;
        valores.tiropoision = true;

        zombie.ShotHit(trigger: false);
        float afterHit = zombie.vida;
        stage.RunFrames(36);
        float beforeSecondHit = zombie.vida;
        // Falls while the first poisoning is still running; a restart or a second poisoning would
        // give more than three green numbers.
        zombie.ShotHit(trigger: false);
        float afterSecondHit = zombie.vida;
        stage.RunFrames(120);

        // The first tick's number is in its last second by now, fading: its colour is compared without its alpha.
        List<TextMesh3D> green = Texts(stage).Where(t => t.color with { a = 1f } == ZombieBehaviour.TextGreen with { a = 1f }).ToList();
        Assert.Equal(3, green.Count);
        // What the poison took between the hits and after them; the hits' own rolls left out.
        float ticks = afterHit - beforeSecondHit + (afterSecondHit - zombie.vida);
        // Each tick takes 9 to 10, so three take 27 to 30.
        Assert.InRange(ticks, 3 * 9f - 0.01f, 3 * 10f + 0.01f);
        Assert.False(zombie.poision);
    }

    [Fact]
    public void Poison_ticks_on_a_dying_zombie_do_nothing()
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(2, Vector3.Zero);
        // Any shot kills at this life. The value kept in dead is whatever the shot left, and it
        // must not move again, even below zero.
        zombie.vida = 1f;
        valores.tiropoision = true;

        zombie.ShotHit(trigger: false);
        float dead = zombie.vida;
        stage.RunFrames(55);

        Assert.Equal(dead, zombie.vida);
        Assert.DoesNotContain(Texts(stage), t => t.color with { a = 1f } == ZombieBehaviour.TextGreen with { a = 1f });
        stage.RunFrames(10);
        Assert.True(zombie.gameObject.destroyed);
    }

    /// <summary>
    /// For type 2 "explosao" takes a flat 50 and shows no number. For type 1 "explosaoinimigo"
    /// takes 80 to 99 while the number still reads 30 to 49, so 50 of the loss is not shown.
    /// </summary>
    [Theory]
    [InlineData(2, "explosao", 50f, 50f, false)]
    [InlineData(1, "explosao", 30f, 49f, true)]
    [InlineData(2, "explosaoinimigo", 30f, 49f, true)]
    [InlineData(1, "explosaoinimigo", 80f, 99f, true)]
    public void Explosions_hurt_by_the_type_s_variant(int type, string tag, float min, float max, bool number)
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(type, Vector3.Zero);
        zombie.vida = 1000f;
        var blast = stage.rt.CreateObject("blast");
        blast.tag = tag;
        blast.transform.position = new Vector3(0f, 1f, 0f);
        // Two units wide and centred at height 1, the box reaches from the ground to height 2 and
        // so overlaps the zombie at the origin.
        blast.AddComponent(new Horda.Platform.Physics.BoxCollider { size = new Vector3(2f) });

        stage.RunFrames(2);

        Assert.InRange(1000f - zombie.vida, min, max);
        List<TextMesh3D> texts = Texts(stage);
        Assert.Equal(number ? 1 : 0, texts.Count);
        if (number)
        {
            Assert.Equal(Color.white, texts[0].color);
            Assert.InRange(int.Parse(texts[0].text), 30, 49);
        }
    }
}
