/*
 * Checks two turning components by stepping a Runtime at a fixed 1/60 s and comparing angles with
 * speed × time. Stage loads a scene whose name decides how spinarma begins: in "Menu" it spins at
 * once with a tilt, in "Mapa1" it first faces the camera and then spins upright. The spinraios
 * test needs no scene, only an object with a starting rotation.
 */
using System.Numerics;
using Horda.Game.Popup;
using Horda.Platform;

namespace Horda.Game.Tests.Popup;

public class SpinTests
{
    /// <summary>A scene named <paramref name="scene"/> with a camera at the origin and a model 2 m before it.</summary>
    private static (Runtime rt, GameObject model) Stage(string scene, float speed = 90f)
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1, rethrowExceptions = true });
        GameObject? model = null;
        // The model is created inside this callback, so it is null until LoadSceneNow has run it;
        // the return below depends on that order.
        rt.scenes.Register(scene, r =>
        {
            r.CreateObject("Main Camera").tag = "MainCamera";
            model = r.CreateObject("Arma2");
            model.transform.position = new Vector3(1f, 0f, 2f);
            model.AddComponent(new spinarma { speed = speed });
        });
        rt.LoadSceneNow(scene);
        return (rt, model!);
    }

    /// <summary>
    /// The object's own +Z axis turned into world space, taken as the direction the barrel points.
    /// </summary>
    private static Vector3 Forward(GameObject o) => Vector3.Transform(Vector3.UnitZ, o.transform.rotation);

    [Fact]
    public void In_the_menu_a_model_spins_at_once_leaning_toward_the_viewer()
    {
        (Runtime rt, GameObject model) = Stage("Menu");
        rt.RunFrames(30, 1f / 60f);
        spinarma spin = model.GetComponent<spinarma>()!;
        Assert.True(spin.rodar);
        // Thirty frames make half a second, so 90 degrees a second adds 45 to the start at -90.
        // The transform reports the resulting -45 as 315.
        Assert.Equal(-90f + 45f, spin.y, 2);
        Vector3 angles = model.transform.eulerAngles;
        Assert.Equal(37f, angles.X, 1);
        Assert.Equal(315f, angles.Y, 1);
        Assert.Equal(0f, angles.Z, 1);
    }

    [Fact]
    public void In_a_run_a_model_faces_the_camera_for_a_tenth_of_a_second_then_spins_upright()
    {
        (Runtime rt, GameObject model) = Stage("Mapa1");
        // Three frames are 0.05 s, inside the tenth of a second; the six that follow bring it to
        // 0.15 s, past it.
        rt.RunFrames(3, 1f / 60f);
        spinarma spin = model.GetComponent<spinarma>()!;
        Assert.False(spin.rodar);
        // Turned toward the camera at the origin, the barrel points back at the lens.
        Vector3 toCamera = Vector3.Normalize(-model.transform.position);
        // For unit vectors a dot product over 0.999 means less than about 2.6 degrees apart.
        Assert.True(Vector3.Dot(Forward(model), toCamera) > 0.999f, $"forward {Forward(model)}");

        rt.RunFrames(6, 1f / 60f);
        Assert.True(spin.rodar);
        // Read once the spin is under way, so the 60 frames after it are exactly one second and 90
        // degrees, whatever the starting angle was.
        float from = spin.y;
        rt.RunFrames(60, 1f / 60f);
        Assert.Equal(from + 90f, spin.y, 2);
        Vector3 angles = model.transform.eulerAngles;
        Assert.Equal(0f, angles.X, 1);
        Assert.Equal(0f, angles.Z, 1);
        Assert.Equal(MathUtil.Wrap360(spin.y), angles.Y, 1);
    }

    [Fact]
    public void The_rays_wheel_round_the_view_axis_at_their_speed()
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1, rethrowExceptions = true });
        GameObject rays = rt.CreateObject("raios");
        rays.transform.rotation = MathUtil.Euler(20f, 30f, 0f);
        rays.AddComponent(new spinraios { speed = 30f });
        rt.RunFrames(120, 1f / 60f);
        Vector3 angles = rays.transform.eulerAngles;
        // The 20 and 30 degrees set above are gone: the component replaces the rotation and does
        // not add to it. Two seconds at 30 degrees then give 60 about Z.
        Assert.Equal((0f, 0f), (angles.X, angles.Y));
        Assert.Equal(60f, angles.Z, 1);
    }
}
