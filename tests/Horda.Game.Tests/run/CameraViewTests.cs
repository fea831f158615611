/*
 * Follows the run's camera through its views: behind the soldier, close up on a cleared wave,
 * introducing a new zombie type, gliding back, and held on a dead soldier. The tests set these off
 * through the game's own triggers, such as ClearWave, a tap on a card, camerascript.seguirinimigo
 * or Player.vida, then run a counted number of frames and compare position, angles and field of
 * view. camerascript.CurrentView names the view in force, and static flags such as count,
 * voltarnormalb and morreu show how far its routines have come. Frame counts assume 60 frames a
 * second, and slow motion stretches them. HeightInView measures how a figure sits in the picture.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Run;

public class CameraViewTests
{
    /// <summary>
    /// Offset from the soldier to the camera in the follow view. Adding it to his position gives
    /// the place the camera must hold.
    /// </summary>
    private static readonly Vector3 Follow = camerascript.FollowOffset;

    [Fact]
    public void The_first_cleared_wave_waits_half_a_second_for_its_close_up_and_the_next_one_switches_at_once()
    {
        var w = GameStage.WaveRun("Mapa4");
        // Half a second is 30 frames, so 28 stop just short of the switch and the 4 run further
        // down go just past it.
        w.ClearWave().RunFrames(28);
        // Still the follow view, the stick still live.
        GameStage.AssertNear(w.soldier.transform.position + Follow, w.camera.transform.position);
        Assert.True(w.cam.joy1!.enabled);
        Assert.False(camerascript.count);

        w.RunFrames(4);
        Assert.False(w.cam.joy1.enabled);
        Assert.True(camerascript.count);
        Assert.True(w.cam.luz!.activeSelf);
        // The close-up is low: the camera must be more than a metre below a point 6.5 above the
        // soldier.
        Assert.True(w.camera.transform.position.Y < w.soldier.transform.position.Y + 6.5f - 1f);

        // The tap on a card ends the close-up. Waiting for the follow view lets the glide back
        // finish, so the second wave is cleared from the same pose as the first.
        w.UntilRouletteShown().Click(w.Card(1)).RunUntil(() => camerascript.CurrentView() == camerascript.View.Follow, 300, "the follow view");
        Assert.False(w.cam.luz.activeSelf);
        GameStage.AssertNear(w.soldier.transform.position + Follow, w.camera.transform.position);

        // The wait is spent: the second cleared wave swoops in on its first frame.
        w.ClearWave().RunFrames(1);
        Assert.False(w.cam.joy1.enabled);
        Assert.True(camerascript.count);
        Assert.True(w.camera.transform.position.Y < w.soldier.transform.position.Y + 6.5f - 1f);
    }

    /// <summary>
    /// The first map uses a constant height. On the others the soldier's own height, -0.71 on Mapa3
    /// and -0.31 on Mapa6, is added to the same aim and 0.2.
    /// </summary>
    [Theory]
    [InlineData("Mapa1", 0.2f + ViewAim.Soldier)]
    [InlineData("Mapa3", -0.71f + ViewAim.Soldier + 0.2f)]
    [InlineData("Mapa6", -0.31f + ViewAim.Soldier + 0.2f)]
    public void The_close_up_looks_the_soldier_in_the_face_at_a_fixed_height_on_the_first_map_and_his_own_elsewhere(string map, float height)
    {
        var w = GameStage.WaveRun(map);
        // The first 31 frames get past the wait before the first close-up, and the other 30 give
        // the view half a second to settle.
        w.ClearWave().RunFrames(31 + 30);

        Vector3 s = w.soldier.transform.position;
        GameStage.AssertNear(new Vector3(s.X, height, s.Z + 0.76f), w.camera.transform.position);
        // The camera stands 0.76 in front of him along z, so it needs a yaw of 180 to look back at
        // him, with no pitch or roll.
        GameStage.AssertNear(new Vector3(0f, 180f, 0f), w.camera.transform.eulerAngles, 1e-2f);
        // He turns to the lens about his upright, standing straight, and the close-up light is on.
        Transform facing = w.cam.direcao!.transform;
        Vector3 toLens = w.camera.transform.position - facing.position;
        // Height is dropped because he turns about his upright only. A dot product above 0.999
        // leaves him less than three degrees off the lens.
        toLens = Vector3.Normalize(toLens with { Y = 0f });
        Assert.True(Vector3.Dot(facing.forward, toLens) > 0.999f, $"facing {facing.forward}, lens {toLens}");
        // His face in the middle of the picture and the whole helmet in it, not his boots.
        var lens = w.camera.GetComponent<Camera>()!;
        (float chin, float brow, _) = HeightInView(w.soldier, lens, "rosto");
        Assert.True(chin > 0.3f && brow < 0.7f, $"face {chin}..{brow}");
        Assert.InRange(HeightInView(w.soldier, lens, "capacete").highest, 0.6f, 1f);
        // Viewport heights run from 0 at the bottom edge to 1 at the top, so a highest point below
        // 0 puts the boots wholly under the picture.
        Assert.True(HeightInView(w.soldier, lens, "bota").highest < 0f, "the boots are in the picture");
        Assert.True(w.cam.luz!.activeInHierarchy);
        // The stick must read zero here, or a push held from before the close-up would still
        // count.
        Assert.Equal(0f, PadJoystickController.joystickInput.Length());
    }

    [Fact]
    public void A_critical_hit_kicks_the_follow_view_and_it_settles_back_level()
    {
        // With the types already met, no introduction can take the camera away while the kick
        // plays.
        var w = GameStage.WaveRun("Mapa4").AllTypesMet();
        var lens = w.camera.GetComponent<Camera>()!;

        CriticalPulse.Play(w.rt, lens);
        w.RunFrames(4);
        // The kick is a roll to one side only. The pitch checked below has to stay at the follow
        // view's own, so the soldier keeps his place in the picture.
        float roll = w.camera.transform.localEulerAngles.Z;
        Assert.True(roll is > 0.3f and < 180f, $"roll {roll}");
        Assert.Equal(camerascript.FollowPitch, w.camera.transform.eulerAngles.X, 0.1f);

        w.RunFrames(20);
        Assert.Equal(AnimatorStates.Rest, w.camera.GetComponent<Animator>()!.currentStateName);
        Assert.Equal(0f, w.camera.transform.localEulerAngles.Z, 0.01f);
    }

    /// <summary>
    /// The sign of z picks the side. A zombie at z -9 is filmed from -6 with a yaw of 180, and one
    /// at 10 from 7 with a yaw of 0. The height is 1.5 on Mapa1, and the zombie's own 0.8 plus 1.5,
    /// so 2.3, on Mapa3.
    /// </summary>
    [Theory]
    [InlineData("Mapa1", -9f, 180f, 3f, true)]
    [InlineData("Mapa1", 10f, 0f, -3f, true)]
    [InlineData("Mapa3", -6f, 180f, 3f, false)]
    [InlineData("Mapa3", 12f, 0f, -3f, false)]
    public void A_new_zombie_type_is_filmed_from_beyond_it_below_z_0_and_from_before_it_otherwise(string map, float z, float yaw, float offset, bool fixedHeight)
    {
        // Every type already met, so wave 1's own zombies leaving their spawn areas film nothing.
        var w = GameStage.WaveRun(map).AllTypesMet();
        // A bare object will do: its name and the flag set below are what start the introduction,
        // and its position is what the camera frames.
        GameObject zombie = w.rt.CreateObject("inimigonovo");
        zombie.transform.position = new Vector3(-12f, 0.8f, z);
        camerascript.seguirinimigo = true;
        w.RunFrames(1);
        Assert.Equal(0.5f, w.rt.time.timeScale);
        Assert.Equal("wave", w.cam.nomezombie!.currentStateName);
        // At half speed 130 frames are about 1.08 s of game time, which is short of the 1.2 s
        // after which the camera leaves.
        w.RunFrames(130);

        Assert.Equal(camerascript.View.Introduction, camerascript.CurrentView());
        float height = fixedHeight ? 1.5f : 0.8f + 1.5f;
        GameStage.AssertNear(new Vector3(-12f, height, z + offset), w.camera.transform.position, 0.05f);
        GameStage.AssertNear(new Vector3(25f, yaw, 0f), w.camera.transform.eulerAngles, 0.5f);
        Assert.Equal(35f, w.camera.GetComponent<Camera>()!.fieldOfView);

        // After 1.2 s of game time the camera glides back, and a second later the zombie is one of the crowd.
        w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Return, 60, "the return view");
        Assert.Equal(1f, w.rt.time.timeScale);
        w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Follow, 70, "the follow view");
        Assert.Equal("inimigo", zombie.name);
        Assert.Equal(80f, w.camera.GetComponent<Camera>()!.fieldOfView);
        // This flag outlives the glide back. It is still on when the follow view returns, and must
        // be off some two seconds later.
        Assert.True(camerascript.moeda);
        Assert.Equal(57.35f, w.camera.transform.eulerAngles.X, 0.1f);
        w.RunFrames(125);
        Assert.False(camerascript.moeda);
    }

    [Fact]
    public void A_soldier_who_dies_during_the_glide_back_is_followed_until_it_ends_then_held_in_the_death_view()
    {
        var w = GameStage.WaveRun("Mapa5");
        // Ten frames after the tap the glide back is still under way, which is the moment the
        // death has to fall into.
        w.ClearWave().UntilRouletteShown().Click(w.Card(2)).RunFrames(10);
        Assert.Equal(camerascript.View.Return, camerascript.CurrentView());

        Player.vida = 0;
        w.RunFrames(2);
        Assert.True(camerascript.morreu);
        Assert.True(camerascript.voltarnormalb);
        // While voltarnormalb is set, a dead soldier is still shown in the follow view. The death
        // view takes over only once the return routine has cleared the flag.
        Assert.Equal(camerascript.View.Follow, camerascript.CurrentView());
        GameStage.AssertNear(w.soldier.transform.position + Follow, w.camera.transform.position);

        w.RunUntil(() => !camerascript.voltarnormalb, 200, "the return routine to end").RunFrames(1);
        Assert.Equal(camerascript.View.Death, camerascript.CurrentView());
        Vector3 held = w.camera.transform.position;
        w.RunFrames(30);
        // Compared exactly, not nearly, as the death view must not drift at all.
        Assert.Equal(held, w.camera.transform.position);
        Assert.Equal(35f, w.camera.GetComponent<Camera>()!.fieldOfView);
        Assert.False(w.cam.joy1!.enabled || w.cam.joy2!.enabled);
    }

    [Fact]
    public void The_glide_back_drains_the_wave_bar_and_eases_the_camera_into_its_follow_pose()
    {
        // A seed whose zombies stay out of his reach while the camera glides back: a kill would fill the bar again.
        var w = GameStage.WaveRun("Mapa2", seed: 4);
        Image bar = w.cam.barrainimigos!.GetComponent<Image>()!;
        // Filled by hand, so that an empty bar at the end can only come from the glide back.
        bar.fillAmount = 1f;
        w.ClearWave().UntilRouletteShown().Click(w.Card(3));
        // The tap's frame: the wave step put the camera straight behind the soldier, and the glide
        // back has begun to tilt it down from the level close-up, a tenth of the way a frame.
        GameStage.AssertNear(w.soldier.transform.position + Follow, w.camera.transform.position);
        Assert.Equal(camerascript.View.Return, camerascript.CurrentView());
        Assert.Equal(80f, w.camera.GetComponent<Camera>()!.fieldOfView);
        Assert.Equal(0f, w.camera.transform.eulerAngles.Y, 1e-3f);
        Assert.Equal(5.735f, w.camera.transform.eulerAngles.X, 0.02f);
        w.RunFrames(1);
        // Each frame covers a tenth of what is left, not of the whole. After the first step 51.615
        // of the 57.35 degrees remain, a tenth of that is 5.1615, and the pitch reaches about
        // 10.9.
        Assert.Equal(5.735f + 0.9f * 5.735f, w.camera.transform.eulerAngles.X, 0.02f);

        // After 52 steps about 0.24 degrees are left (57.35 times 0.9 to the power 52), which fits
        // the tolerance of half a degree.
        w.RunFrames(50);
        Assert.True(bar.fillAmount < 0.01f, $"bar at {bar.fillAmount}");
        Assert.Equal(57.35f, w.camera.transform.eulerAngles.X, 0.5f);
        GameStage.AssertNear(w.soldier.transform.position + Follow, w.camera.transform.position, 0.01f);
    }

    [Theory]
    [InlineData("Mapa1")]
    [InlineData("Mapa3")]
    public void A_new_zombie_of_any_type_is_introduced_whole_inside_the_frame_and_filling_it(string map)
    {
        var w = GameStage.WaveRun(map).AllTypesMet();
        var spawner = w.rt.Find("controleinimigos")!.GetComponent<controleinimigos>()!;
        // Switched off so that no zombie of the wave walks into the picture. Its templates can
        // still be read.
        spawner.enabled = false;
        Template[] types = [spawner.zombie1!, spawner.zombie2!, spawner.zombie3!, spawner.zombie4!, spawner.zombie5!, spawner.zombie6!, spawner.zombie7!, spawner.zombie8!, spawner.zombie9!];
        var lens = w.camera.GetComponent<Camera>()!;
        var framed = new List<string>();
        var card = w.rt.Find(RunBanners.ZombieName)!.GetComponent<RectTransform>()!;
        // Brings the card's left edge to the 0 to 1 scale of viewport widths on a screen 1280
        // wide, so it can be compared with the figure's right edge.
        float cardLeft = (card.screenPosition.X - ZombiePictures.Width / 2f) / 1280f;
        for (int type = 1; type <= types.Length; type++)
        {
            // Standing still on the soldier's ground, facing the lens as one coming for him does.
            GameObject zombie = w.rt.Instantiate(types[type - 1], new Vector3(-12f, w.soldier.transform.position.Y, -9f), Quaternion.Identity);
            zombie.name = ZombieNames.Introduced;
            // With its other behaviours off the zombie neither walks nor attacks, while the
            // Animator keeps it in a living pose.
            foreach (Behaviour b in zombie.GetComponents<Behaviour>()) b.enabled = b is Animator;
            camerascript.seguirinimigo = true;
            w.RunFrames(130);
            Assert.Equal(camerascript.View.Introduction, camerascript.CurrentView());
            (float lowest, float highest, float right) = HeightInView(zombie, lens);
            // Measurements pile up over the loop, so a failure also prints those of the types
            // before it.
            framed.Add($"type {type}: {lowest:0.00}..{highest:0.00}, right edge {right:0.00}");
            Assert.True(highest is > 0.55f and < 1f, string.Join("; ", framed));
            Assert.True(lowest is > 0f and < 0.15f, string.Join("; ", framed));
            // The card with its words stands beside the figure, not over it.
            Assert.True(right < cardLeft, string.Join("; ", framed) + $"; card from {cardLeft:0.00}");
            // The figure goes at once, and the camera must be back in the follow view before the
            // flag is set again for the next type.
            w.rt.DestroyImmediate(zombie);
            w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Follow, 300, "the follow view");
        }
    }

    [Fact]
    public void The_first_zombie_of_a_run_names_its_type_and_says_what_it_does_on_its_card()
    {
        var w = GameStage.WaveRun("Mapa1").WithoutWeaponPopups();
        // Up to thirty seconds, because this zombie comes from the wave itself and has to spawn
        // and come out first.
        w.RunUntil(() => camerascript.CurrentView() == camerascript.View.Introduction, 60 * 30, "the first introduction");
        w.RunFrames(1);
        int type = w.rt.Find(ZombieNames.Introduced)!.GetComponent<ZombieBehaviour>()!.type.number;

        Assert.Equal(ZombieCards.Get(type).name, w.TextOf("nome"));
        Assert.Equal(ZombieCards.Get(type).line, w.TextOf("linha"));
    }

    /// <summary>
    /// The lowest and highest viewport heights of the corners of <paramref name="figure"/>'s drawn
    /// boxes (those named, or all that are shown), as <paramref name="lens"/> sees them.
    /// </summary>
    private static (float lowest, float highest, float right) HeightInView(GameObject figure, Camera lens, params string[] parts)
    {
        // Starting from the opposite extremes lets the first corner replace all three. When no box
        // matches, these starting values are returned as they are.
        float lowest = float.MaxValue, highest = float.MinValue, right = float.MinValue;
        foreach (MeshRenderer r in figure.GetComponentsInChildren<MeshRenderer>())
        {
            // Hidden boxes are left out, as they take no room in the picture. With no names given,
            // the rest all count.
            if (!r.gameObject.activeInHierarchy || (parts.Length > 0 && !parts.Contains(r.gameObject.name))) continue;
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c choose the side on x, y and z of a unit cube about the
                // origin. For example, c = 5 is binary 101 and gives (0.5, -0.5, 0.5). The box's
                // transform then carries the corner to its real size and place.
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                Vector3 seen = lens.WorldToViewportPoint(r.transform.TransformPoint(corner));
                lowest = MathF.Min(lowest, seen.Y);
                highest = MathF.Max(highest, seen.Y);
                right = MathF.Max(right, seen.X);
            }
        }
        return (lowest, highest, right);
    }
}
