/*
 * Checks how floating damage numbers share the screen: close ones join, a crowd's are held to a
 * maximum, and those under the HUD band or cut by an edge are not drawn. Each test films an arena,
 * has zombies hit through ShotHit and runs frames so the board can act. Numbers collects the live
 * number objects from what the stage made, and Shown narrows them by text alpha, because a number
 * that gives way is made transparent while its object lives on.
 */
using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Shots;

public sealed class DamageNumberBoardTests
{
    /// <summary>The arena filmed from above and behind, as the run's camera films the fight.</summary>
    private static GameStage Filmed()
    {
        var stage = GameStage.ZombieArena();
        stage.camera.transform.position = new Vector3(0f, 14f, -14f);
        stage.camera.transform.LookAt(new Vector3(0f, 0f, 2f));
        return stage;
    }

    /// <summary>
    /// Counts hidden numbers too: only destroyed ones are left out, so a test can tell a number
    /// that was hidden from one that was removed.
    /// </summary>
    private static List<destroitexto> Numbers(GameStage stage) =>
        stage.made.Where(m => m.template == ZombieTemplates.DamageText && !m.obj.destroyed)
            .Select(m => m.obj.GetComponent<destroitexto>()!).ToList();

    private static List<destroitexto> Shown(GameStage stage) =>
        Numbers(stage).Where(n => n.GetComponent<TextMesh3D>()!.color.a > 0f).ToList();

    /// <summary>
    /// A life of a million outlasts the hits here, so the zombie and its number stay, and 1e6 minus
    /// the life left is exactly what it took.
    /// </summary>
    private static ZombieBehaviour Tough(GameStage stage, Vector3 at)
    {
        ZombieBehaviour z = stage.Spawn(2, at);
        z.vida = 1e6f;
        return z;
    }

    [Theory]
    // metres between two zombies hit together, numbers the screen shows
    [InlineData(0.6f, 1)]
    [InlineData(8f, 2)]
    public void Numbers_of_two_zombies_close_on_the_screen_join_into_one_that_shows_both(float apart, int expected)
    {
        var stage = Filmed();
        ZombieBehaviour a = Tough(stage, Vector3.Zero), b = Tough(stage, new Vector3(apart, 0f, 0f));
        a.ShotHit(trigger: false);
        b.ShotHit(trigger: false);
        stage.RunFrames(2);

        // Joining leaves both number objects alive and only makes one of them transparent, so this
        // count stays at two in either case.
        Assert.Equal(2, Numbers(stage).Count);
        List<destroitexto> shown = Shown(stage);
        Assert.Equal(expected, shown.Count);
        // What the screen adds up is what the two took.
        float total = shown.Sum(n => float.Parse(n.GetComponent<TextMesh3D>()!.text, System.Globalization.CultureInfo.InvariantCulture));
        // Each label is rounded to a whole number and can be off by up to a half, hence the slack
        // of 2 around the life really lost.
        Assert.InRange(total, 2e6f - a.vida - b.vida - 2f, 2e6f - a.vida - b.vida + 2f);
    }

    [Fact]
    public void A_crowd_under_fire_shows_a_handful_of_numbers_the_oldest_giving_way_first()
    {
        var stage = Filmed();
        // Neighbours stand 2 m apart in x and alternate between two rows 4 m apart in depth, from
        // (-13, 0) to (13, 4), so that their numbers stay separate instead of joining.
        var crowd = Enumerable.Range(0, 14).Select(i => Tough(stage, new Vector3(-13f + 2f * i, 0f, 4f * (i % 2)))).ToList();
        foreach (ZombieBehaviour z in crowd)
        {
            // Two frames between hits give each number its own age, which is what decides who
            // gives way.
            z.ShotHit(trigger: false);
            stage.RunFrames(2);
        }
        // Waits out the time a number takes to give way, at 60 frames a second, with two frames to
        // spare. The first number must still exist by then, as all 14 are counted below.
        stage.RunFrames((int)(destroitexto.GiveWaySeconds * 60f) + 2);

        List<destroitexto> shown = Shown(stage);
        Assert.Equal(14, Numbers(stage).Count);
        Assert.Equal(DamageNumberBoard.MaxShown, shown.Count);
        // The ones still shown are the latest hits.
        Assert.All(shown, n => Assert.Contains(n.transform.parent!.gameObject, crowd.TakeLast(DamageNumberBoard.MaxShown).Select(z => z.gameObject)));
    }

    [Fact]
    public void A_number_is_not_drawn_once_it_climbs_into_the_HUD_s_top_band()
    {
        var stage = Filmed();
        Tough(stage, new Vector3(0f, 0f, 12f)).ShotHit(trigger: false);
        var lens = stage.camera.GetComponent<Camera>()!;
        destroitexto number = Numbers(stage).Single();
        // A local function, not a stored value, because the number climbs and each check needs its
        // height at that moment.
        float Height() => lens.WorldToViewportPoint(number.transform.position).Y;
        TextMesh3D text = number.GetComponent<TextMesh3D>()!;

        stage.RunFrames(2);
        Assert.True(Height() < DamageNumberBoard.HudTop, $"starts at {Height()}");
        Assert.True(text.color.a > 0f);
        stage.RunUntil(() => Height() > DamageNumberBoard.HudTop, 150, "the number to climb into the top band");
        // One more frame lets the board act on the height that has just been reached.
        stage.RunFrames(1);

        Assert.False(number.gameObject.destroyed);
        Assert.Equal(0f, text.color.a);
    }

    /// <summary>
    /// Height of a text line as a share of the screen's height: its world height over the height
    /// the lens sees at that depth. With a 60 degree lens at 5 m the view is 2 * 5 * tan(30°) =
    /// 5.77 m high, so a 0.5 m line takes about 0.087.
    /// </summary>
    private static float ScreenHeight(Camera lens, TextMesh3D text)
    {
        float depth = lens.WorldToViewportPoint(text.transform.position).Z;
        return text.worldLineHeight / (2f * depth * MathF.Tan(lens.fieldOfView * 0.5f * MathF.PI / 180f));
    }

    [Fact]
    public void A_number_close_to_the_lens_is_drawn_no_taller_than_the_cap()
    {
        var stage = Filmed();
        // About 5.8 m from the zombie instead of nearly 20 m in the usual view, near enough for an
        // unshrunk number to pass the cap.
        stage.camera.transform.position = new Vector3(0f, 5f, -3f);
        stage.camera.transform.LookAt(new Vector3(0f, 1f, 2f));
        Tough(stage, Vector3.Zero).ShotHit(trigger: false);
        var lens = stage.camera.GetComponent<Camera>()!;
        TextMesh3D text = Numbers(stage).Single().GetComponent<TextMesh3D>()!;

        for (int frame = 0; frame < 60; frame++)
        {
            stage.RunFrames(1);
            // Its zombie walks a step after the number is fitted.
            Assert.InRange(ScreenHeight(lens, text), 0f, DamageNumberBoard.MaxHeight * 1.02f);
        }
        // Unshrunk it would stand well over the cap here, so the cap is what held it.
        Assert.True(ScreenHeight(lens, text) / text.characterSize * ZombieTemplates.DamageText.Build(stage.rt).GetComponent<TextMesh3D>()!.characterSize > 2f * DamageNumberBoard.MaxHeight);
        // The cap has to shrink the number, not hide it, or the height checks above would prove
        // nothing about what is seen.
        Assert.True(text.color.a > 0f);
    }

    [Theory]
    // where across the screen its zombie stands, as a share of the width; whether the number is drawn
    [InlineData(0.5f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0.01f, false)]
    public void A_number_an_edge_of_the_screen_would_cut_is_not_drawn(float across, bool drawn)
    {
        var stage = Filmed();
        Ray sight = stage.camera.GetComponent<Camera>()!.ViewportPointToRay(new Vector3(across, 0.4f, 0f));
        // Follows the sight line down to the ground, where Y is 0: from a height of 14 with a
        // direction Y of -0.5, that is 28 along the ray.
        Tough(stage, sight.GetPoint(-sight.origin.Y / sight.direction.Y)).ShotHit(trigger: false);
        stage.RunFrames(2);

        Assert.Equal(drawn, Numbers(stage).Single().GetComponent<TextMesh3D>()!.color.a > 0f);
    }
}
