/*
 * Loads a map through GameStage, writes the game's state from outside (the soldier's position, the
 * wave and kill counts, the day and night flags), runs frames, and reads what the camera, the HUD
 * texts, the wave bar and the sun make of it. Much of that state is static and shared by the whole
 * game, so each test loads its own map first and only then sets the values it needs.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Game.Tests.Maps;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Run;

public class RunCameraTests
{
    /// <summary>
    /// Plain numbers, not read from the game: whoever moves the follow view has to change this as
    /// well.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 6.5f, -3f);

    [Theory]
    [MemberData(nameof(MapLoadTests.Maps), MemberType = typeof(MapLoadTests))]
    public void The_camera_hangs_above_and_behind_the_soldier_looking_down(string map)
    {
        var run = GameStage.MapRun(map).RunFrames(30);
        Camera cam = run.camera.GetComponent<Camera>()!;

        AssertNear(run.soldier.transform.position + Offset, run.camera.transform.position);
        // Aiming straight at his feet would take atan(6.5 / 3), about 65.2 degrees. The view is
        // flatter than that, which puts him below the middle of the picture.
        Assert.Equal(57.35f, run.camera.transform.eulerAngles.X, 1e-3f);
        Assert.Equal(0f, run.camera.transform.eulerAngles.Y, 1e-3f);
        Assert.Equal(80f, cam.fieldOfView);
        // The soldier shows in the lower middle of the picture, where the stick hand does not cover him.
        Vector3 onScreen = cam.WorldToViewportPoint(run.soldier.transform.position + new Vector3(0f, 1f, 0f));
        Assert.InRange(onScreen.X, 0.49f, 0.51f);
        // The line to a point 1 above his feet drops atan(5.5 / 3), about 61.4 degrees. That is
        // steeper than the view's 57.35, so the point lands under the 0.5 line.
        Assert.InRange(onScreen.Y, 0.2f, 0.5f);
    }

    [Fact]
    public void The_camera_keeps_up_with_the_soldier_from_one_frame_to_the_next()
    {
        var run = GameStage.MapRun("Mapa3").RunFrames(1);
        Vector3 start = run.soldier.transform.position;

        for (int i = 1; i <= 5; i++)
        {
            // The transform is moved directly, with a single frame before each check, so a camera
            // that trails behind and catches up later would fail.
            run.soldier.transform.position = start + new Vector3(0.5f * i, 0f, 0.3f * i);
            run.RunFrames(1);
            AssertNear(run.soldier.transform.position + Offset, run.camera.transform.position);
        }
    }

    [Fact]
    public void A_map_starts_its_camera_flags_afresh_whatever_the_last_run_left()
    {
        var run = GameStage.MapRun("Mapa2").RunFrames(1);
        // Static flags outlive a scene, so all eight are raised here to prove that loading the
        // next map lowers them.
        camerascript.count = camerascript.seguirbarreira = camerascript.seguirinimigo = camerascript.morreu = true;
        camerascript.voltarnormalb = camerascript.randomhabilidade = camerascript.moeda = camerascript.novaarma = true;

        run.rt.LoadSceneNow("Mapa5");
        run.RunFrames(1);

        Assert.False(camerascript.count || camerascript.seguirbarreira || camerascript.seguirinimigo || camerascript.morreu);
        Assert.False(camerascript.voltarnormalb || camerascript.randomhabilidade || camerascript.moeda || camerascript.novaarma);
        camerascript cam = run.camera.GetComponent<camerascript>()!;
        Assert.Equal((1, 1), (cam.armanew, cam.noitei));
    }

    [Fact]
    public void The_hud_shows_the_wave_in_progress_and_the_next_one()
    {
        var run = GameStage.MapRun("Mapa4").RunFrames(1);
        controleinimigos.wave = 7;
        run.RunFrames(1);

        Assert.Equal("7", run.TextOf("wave"));
        Assert.Equal("8", run.TextOf("nextwave"));
        Assert.Equal(8, run.camera.GetComponent<camerascript>()!.nexwave);
    }

    [Fact]
    public void The_wave_bar_fills_as_the_wave_is_killed()
    {
        var run = GameStage.MapRun("Mapa6").RunFrames(1);
        Image bar = run.Named<Image>("barrainimigos");
        Assert.Equal(0f, bar.fillAmount);

        controleinimigos.kills = 1f;
        run.RunFrames(60);
        // Wave 1 has three zombies, so one kill is 1/3 of the bar. The 60 frames leave time for a
        // gradual fill to settle.
        Assert.Equal(1f / 3f, bar.fillAmount, 1e-3f);

        controleinimigos.kills = 3f;
        run.RunFrames(60);
        Assert.Equal(1f, bar.fillAmount, 1e-2f);
        Assert.Same(bar.gameObject, run.Named<controleinimigos>("controleinimigos").barrainimigos);
    }

    [Fact]
    public void Night_fades_the_sun_to_the_moonlight_and_day_brings_it_back_to_white()
    {
        var run = GameStage.MapRun("Mapa1").RunFrames(1);
        Light sun = run.rt.FindObjectOfType<noite>()!.GetComponent<Light>()!;
        Assert.True(noite.dia);
        Assert.False(noite.noiteb);
        Assert.Equal(Color.white, sun.color);

        (noite.noiteb, noite.dia) = (true, false);
        run.RunFrames(1);
        // One frame covers a fifth of the way from white to the moonlight. At that rate 60 more
        // frames leave about 0.8^60 of the gap, far below the 0.001 allowed next.
        Assert.Equal(1f + (noite.Moonlight.r - 1f) * 0.2f, sun.color.r, 1e-5f);
        run.RunFrames(60);
        Color m = noite.Moonlight;
        Assert.True(Math.Abs(sun.color.r - m.r) < 0.001f && Math.Abs(sun.color.g - m.g) < 0.001f && Math.Abs(sun.color.b - m.b) < 0.001f, $"still {sun.color}");
        Assert.Equal(1f, sun.color.a);

        (noite.noiteb, noite.dia) = (false, true);
        run.RunFrames(60);
        Assert.True(sun.color.r > 0.999f && sun.color.g > 0.999f && sun.color.b > 0.999f, $"still {sun.color}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => GameStage.AssertNear(expected, actual, 1e-4f);
}
