/*
 * Runs the small effect components one at a time in a bare runtime and checks when they move,
 * fade, hide or get destroyed. Stage builds the camera and one object carrying the effect, and the
 * tests then advance frames of a sixtieth of a second, stopping shortly before and shortly after
 * each deadline. The last test works with whole templates instead: it lets one instance end, asks
 * for another, and uses Live to compare the reused object with a newly built one.
 */
using System.Numerics;
using Horda.Game.Shots;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Shots;

public class EffectComponentTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A runtime with a main camera at (0, 6, −4) and one object at the origin carrying <paramref name="effect"/>.</summary>
    private static (Runtime rt, GameObject obj) Stage(Behaviour effect, Action<GameObject>? dress = null)
    {
        // The fixed seed makes the random draws, such as the text's sideways shiver, repeat from
        // run to run.
        var rt = new Runtime(new RuntimeOptions { seed = 3, rethrowExceptions = true });
        GameObject cam = rt.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 6f, -4f);
        var obj = new GameObject("efeito");
        // Dressing comes before the effect is added and before the object joins the runtime, so an
        // effect that needs a sibling, such as a label or an animator, finds it from its first
        // frame.
        dress?.Invoke(obj);
        obj.AddComponent(effect);
        rt.Add(obj);
        return (rt, obj);
    }

    private static Vector3 Forward(GameObject o) => Vector3.Transform(Vector3.UnitZ, o.transform.rotation);

    /// <summary>
    /// The camera stands at (0, 6, −4) and the object at the origin, so the line from one to the
    /// other is (0, −6, 4).
    /// </summary>
    private static readonly Vector3 FromCamera = Vector3.Normalize(new Vector3(0f, -6f, 4f));

    [Fact]
    public void A_damage_text_climbs_by_its_offset_each_frame_shivers_within_its_range_reads_toward_the_camera_and_goes_after_three_seconds()
    {
        var text = new destroitexto { Offset = new Vector3(0f, 0.02f, 0f), Randomi = new Vector3(0.01f, 0f, 0f) };
        (Runtime rt, GameObject obj) = Stage(text);
        var xs = new List<float>();
        for (int i = 1; i <= 60; i++)
        {
            rt.RunFrames(1, Frame);
            xs.Add(obj.transform.localPosition.X);
            Assert.Equal(0.02f * i, obj.transform.localPosition.Y, 4);
        }
        Assert.Equal(0f, obj.transform.localPosition.Z);
        // Each frame's step sideways is a fresh draw within the range, not a fixed drift.
        float[] steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToArray();
        // Sixty positions give 59 steps. The extra 1e-6 on each side absorbs the rounding of
        // subtracting two accumulated floats.
        Assert.All(steps, d => Assert.InRange(d, -0.01f - 1e-6f, 0.01f + 1e-6f));
        Assert.True(steps.Distinct().Count() > 50 && steps.Any(d => d > 0f) && steps.Any(d => d < 0f));
        Assert.True(Vector3.Dot(Forward(obj), Vector3.Normalize(obj.transform.position - new Vector3(0f, 6f, -4f))) > 0.999f);

        // With the 60 frames above this makes 174, or 2.9 s, and the text must still be there; the
        // next 8 bring it to 182, just past 3 s.
        rt.RunFrames(60 * 2 - 6, Frame);
        Assert.False(obj.destroyed);
        rt.RunFrames(8, Frame);
        Assert.True(obj.destroyed);
    }

    [Fact]
    public void A_damage_text_keeps_its_colour_until_its_last_second_and_fades_out_over_it()
    {
        var text = new destroitexto();
        (Runtime rt, GameObject obj) = Stage(text, o => o.AddComponent(new TextMesh3D()));
        var red = new Color(1f, 0.2f, 0.1f, 0.9f);
        text.Begin(12f, red);
        TextMesh3D label = obj.GetComponent<TextMesh3D>()!;
        // 119 frames are 1.98 s, just before the last second begins, so the colour must still be
        // exactly the one given to Begin.
        rt.RunFrames(119, Frame);
        Assert.Equal(red, label.color);
        rt.RunFrames(30, Frame);
        // Alpha is set to zero on both sides so that only red, green and blue are compared: the
        // fade may touch nothing but alpha.
        Assert.Equal(red with { a = 0f }, label.color with { a = 0f });
        // At 149 frames, 2.48 s, about 0.52 of the last second remains, so alpha should be near
        // 0.52 × 0.9 = 0.47. The fade scales the starting alpha of 0.9 and does not start from 1.
        Assert.InRange(label.color.a, 0.4f * 0.9f, 0.6f * 0.9f);
        rt.RunFrames(29, Frame);
        Assert.InRange(label.color.a, 0f, 0.05f);
    }

    [Fact]
    public void A_billboard_turns_its_forward_from_the_camera_to_itself()
    {
        (Runtime rt, GameObject obj) = Stage(new danoscript());
        rt.RunFrames(1, Frame);
        Assert.True(Vector3.Dot(Forward(obj), FromCamera) > 0.999f, $"forward {Forward(obj)}");
        // Moving the object after the first check shows that the turn is made again on later
        // frames. From the camera it now lies along (5, −6, 0).
        obj.transform.position = new Vector3(5f, 0f, -4f);
        rt.RunFrames(1, Frame);
        Assert.True(Vector3.Dot(Forward(obj), Vector3.Normalize(new Vector3(5f, -6f, 0f))) > 0.999f);
    }

    [Fact]
    public void A_flash_hides_itself_three_tenths_of_a_second_after_each_time_it_is_shown()
    {
        (Runtime rt, GameObject obj) = Stage(new desativa());
        // The second pass shows that the countdown starts over on each showing. 17 frames are 0.28
        // s and 19 are 0.32 s; the 30 frames spent hidden must not count towards the next showing.
        foreach (int showing in new[] { 0, 1 })
        {
            rt.RunFrames(17, Frame);
            Assert.True(obj.activeSelf, $"showing {showing}: gone too soon");
            rt.RunFrames(2, Frame);
            Assert.False(obj.activeSelf, $"showing {showing}: still shown");
            rt.RunFrames(30, Frame);
            obj.SetActive(true);
        }
    }

    [Fact]
    public void A_fading_object_is_switched_off_once_its_animation_reaches_out()
    {
        var controller = new AnimatorController("fade");
        AnimatorState fade = controller.AddState("fade", 0.5f);
        fade.next = controller.AddState(desativafade.Out, 1f);
        (Runtime rt, GameObject obj) = Stage(new desativafade(), o => o.AddComponent(new Animator { controller = controller }));
        // The fade state lasts 0.5 s: 25 frames, 0.42 s, are still inside it, and 35 frames, 0.58
        // s, are past the change to Out.
        rt.RunFrames(25, Frame);
        Assert.True(obj.activeSelf);
        rt.RunFrames(10, Frame);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void A_short_effect_is_removed_a_second_after_its_first_frame()
    {
        (Runtime rt, GameObject obj) = Stage(new destroi());
        // 58 frames are 0.97 s and 62 are 1.03 s, which leaves a little room on both sides of the
        // second.
        rt.RunFrames(58, Frame);
        Assert.False(obj.destroyed);
        rt.RunFrames(4, Frame);
        Assert.True(obj.destroyed);
    }

    public static TheoryData<string> KeptEffects => new() { "zombie number", "soldier number", "hit spark" };

    private static Template KeptEffect(string name) => name switch
    {
        "zombie number" => Horda.Game.Zombies.ZombieTemplates.DamageText,
        "soldier number" => Horda.Game.Soldier.SoldierEffects.DamageNumber,
        "hit spark" => Horda.Game.Zombies.ZombieTemplates.HitSpark,
        _ => throw new ArgumentException(name),
    };

    /// <summary>Lives the effects out side by side: each label's colour after the first frame and the frames each lasted.</summary>
    private static (Color? first, int frames)[] Live(Runtime rt, params GameObject[] objs)
    {
        // A zombie's number is shown by the hit; the soldier's gets its text from his.
        foreach (GameObject o in objs) o.GetComponent<destroitexto>()?.Begin(12f, Color.white);
        var lives = new (Color? first, int frames)[objs.Length];
        // The limit of 600 frames, ten seconds, keeps an effect that never goes from hanging the
        // test; its frame count stays 0, which the caller treats as failure.
        for (int frame = 1; frame <= 600 && objs.Any(o => !o.destroyed); frame++)
        {
            rt.RunFrames(1, Frame);
            for (int k = 0; k < objs.Length; k++)
            {
                // An effect without a label gives null here, so for such a pair the comparison
                // rests on the frame count alone.
                if (frame == 1) lives[k].first = objs[k].GetComponent<TextMesh3D>()?.color;
                if (objs[k].destroyed && lives[k].frames == 0) lives[k].frames = frame;
            }
        }
        return lives;
    }

    [Theory]
    [MemberData(nameof(KeptEffects))]
    public void A_kept_effect_handed_out_again_shows_and_lasts_as_a_fresh_build(string name)
    {
        Template template = KeptEffect(name);
        // A second template around the same build function: its instance is newly made and not the
        // one kept from the first template, which gives the comparison its yardstick.
        var fresh = new Template(template.name, r => template.Build(r));
        var rt = new Runtime(new RuntimeOptions { seed = 3, rethrowExceptions = true });
        GameObject cam = rt.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 6f, -4f);

        GameObject once = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(Live(rt, once)[0].frames > 0, $"the {name} should go on its own");
        rt.RunFrames(3, Frame);

        GameObject again = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        GameObject built = rt.Instantiate(fresh, Vector3.Zero, Quaternion.Identity);
        Assert.Same(once, again);
        (Color? first, int frames)[] lives = Live(rt, again, built);

        Assert.Equal(lives[1], lives[0]);
        Assert.True(lives[0].frames > 0);
    }
}
