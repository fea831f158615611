/*
 * Runs mudarposicao in a blank stage and follows one touch through it: a hold that shows knob and
 * ring, a drag that moves the target, and a release that hides both and stops it.
 */
using System.Numerics;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Soldier;

public class TouchMoverTests
{
    [Fact]
    public void Dragging_anywhere_moves_the_target_the_finger_s_way_at_its_speed_and_letting_go_hides_the_stick()
    {
        GameObject target = null!, knob = null!, ring = null!;
        GameStage stage = GameStage.Blank().Build("Mapa1", r =>
        {
            GameObject cam = r.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            target = r.CreateObject("alvo");
            knob = r.CreateObject("circulo");
            ring = r.CreateObject("anel");
            // Both start hidden, so seeing them after the first hold proves that the touch itself
            // showed them.
            knob.SetActive(false);
            ring.SetActive(false);
            r.CreateObject("mover").AddComponent(new mudarposicao { player = target.transform, circle = knob.transform, outerCircle = ring.transform });
        });
        var centre = new Vector2(640f, 360f);

        stage.Hold(centre);
        Assert.True(knob.activeSelf && ring.activeSelf);
        Assert.Equal(Vector3.Zero, ring.transform.position, new Vector3Comparer(1e-3f));

        // Far enough right for a full deflection: 5 m/s for one second.
        stage.Hold(centre + new Vector2(200f, 0f)).RunFrames(59);
        // A frame at 5 m/s covers about 0.083 m, so this tolerance forgives one frame too many or
        // too few, not two.
        Assert.Equal(5f, target.transform.position.X, 0.15f);
        Assert.Equal(0f, target.transform.position.Y, 1e-3f);
        Assert.Equal(new Vector3(1f, 0f, 0f), knob.transform.position, new Vector3Comparer(1e-3f));

        stage.Release().RunFrames(2);
        Assert.False(knob.activeSelf || ring.activeSelf);
        // Read only after the release has had its two frames, so the target must then stand
        // exactly still.
        float x = target.transform.position.X;
        stage.RunFrames(30);
        Assert.Equal(x, target.transform.position.X);
    }
}
