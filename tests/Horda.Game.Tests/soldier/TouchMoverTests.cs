using System.Numerics;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Soldier;

public class TouchMoverTests
{
    [Fact]
    public void Dragging_anywhere_moves_the_target_the_finger_s_way_at_its_speed_and_letting_go_hides_the_stick()
    {
        GameState.ResetAll();
        var rt = new Runtime(new RuntimeOptions { seed = 1, rethrowExceptions = true });
        GameObject target = null!, knob = null!, ring = null!;
        rt.scenes.Register("Mapa1", r =>
        {
            GameObject cam = r.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            target = r.CreateObject("alvo");
            knob = r.CreateObject("circulo");
            ring = r.CreateObject("anel");
            knob.SetActive(false);
            ring.SetActive(false);
            r.CreateObject("mover").AddComponent(new mudarposicao { player = target.transform, circle = knob.transform, outerCircle = ring.transform });
        });
        rt.LoadSceneNow("Mapa1");
        var centre = new Vector2(640f, 360f);

        rt.input.SetPointer(centre, true);
        rt.RunFrames(1);
        Assert.True(knob.activeSelf && ring.activeSelf);
        Assert.Equal(Vector3.Zero, ring.transform.position, new Vector3Comparer(1e-3f));

        // Far enough right for a full deflection: 5 m/s for one second.
        rt.input.SetPointer(centre + new Vector2(200f, 0f), true);
        rt.RunFrames(60);
        Assert.Equal(5f, target.transform.position.X, 0.15f);
        Assert.Equal(0f, target.transform.position.Y, 1e-3f);
        Assert.Equal(new Vector3(1f, 0f, 0f), knob.transform.position, new Vector3Comparer(1e-3f));

        rt.input.SetPointer(centre + new Vector2(200f, 0f), false);
        rt.RunFrames(3);
        Assert.False(knob.activeSelf || ring.activeSelf);
        float x = target.transform.position.X;
        rt.RunFrames(30);
        Assert.Equal(x, target.transform.position.X);
    }
}
