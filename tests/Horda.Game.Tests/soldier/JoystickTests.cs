/*
 * Checks how drags and keys become the static deflection PadJoystickController.joystickInput, and
 * how the stick returns to its centre. Each test builds its own GameStage, feeds it a pointer
 * offset or rt.input.steer, and then reads the published deflection, the stick's own joystickX or
 * joystickY, or the knob's position. Frames have to be stepped in between where springing back or
 * key input is involved, since both play out over frames. The published value is separate from the
 * stick's own, so it can outlive it once the controller loses its stick. Vector2Comparer supplies
 * the tolerance for whole vectors.
 */
using System.Numerics;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Soldier;

public class JoystickTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Full deflection lies 130 units out: 65 gives 0.5 and -32.5 gives -0.25. Beyond that the
    /// length is cut to 1 and the direction kept, so (-400, 400) becomes (-0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-400f, 400f, -0.70710677f, 0.70710677f)]
    [InlineData(0f, -1000f, 0f, -1f)]
    [InlineData(65f, 0f, 0.5f, 0f)]
    [InlineData(-32.5f, 65f, -0.25f, 0.5f)]
    public void Dragging_gives_the_pointer_direction_and_never_more_than_full_deflection(float dx, float dy, float x, float y)
    {
        var stage = GameStage.SoldierAlone();
        stage.DragStick(new Vector2(dx, dy));

        Assert.Equal(x, PadJoystickController.joystickInput.X, Eps);
        Assert.Equal(y, PadJoystickController.joystickInput.Y, Eps);
        Assert.True(PadJoystickController.joystickInput.Length() <= 1f + Eps);
        // The knob reaches the square's edge at full deflection.
        Assert.Equal(new Vector2(x, y) * (GameStage.StickHalfUnits), stage.Knob, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Following_the_finger_round_the_stick_keeps_updating_the_deflection()
    {
        var stage = GameStage.SoldierAlone();
        stage.DragStick(new Vector2(300f, 0f));
        stage.MoveStick(new Vector2(0f, 300f));
        // Offsets count from the stick's centre, not from the previous move: 65 / 130 = 0.5
        // upward, with nothing left of the earlier 300 to the right.
        stage.MoveStick(new Vector2(0f, 65f));

        Assert.Equal(new Vector2(0f, 0.5f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));
    }

    [Fact]
    public void Let_go_at_full_deflection_the_knob_is_home_after_three_frames_at_60_fps()
    {
        var stage = GameStage.SoldierAlone();
        stage.DragStick(new Vector2(300f, 0f));
        stage.Release();
        // Read before any RunFrames call, yet already one shrink down at 0.5833, so the release
        // itself accounts for the first of the three frames.
        float afterOne = stage.stick.joystickX;
        stage.RunFrames(1);
        float afterTwo = stage.stick.joystickX;
        stage.RunFrames(1);

        // Two frames shrink it by 1 − 25/60 each; the third finds it short enough to snap home.
        Assert.Equal(1f - 25f / 60f, afterOne, Eps);
        Assert.Equal(MathF.Pow(1f - 25f / 60f, 2f), afterTwo, Eps);
        // Compared without a tolerance: a third plain shrink would still leave about 0.198, so
        // only the snap gives an exact zero.
        Assert.Equal(0f, stage.stick.joystickX);
        Assert.Equal(Vector2.Zero, stage.Knob);
        stage.RunFrames(1);
        Assert.Equal(Vector2.Zero, PadJoystickController.joystickInput);
    }

    [Fact]
    public void A_drag_held_still_does_not_spring_back()
    {
        var stage = GameStage.SoldierAlone();
        stage.DragStick(new Vector2(0f, -300f));
        stage.RunFrames(30);

        Assert.Equal(new Vector2(0f, -1f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));
    }

    [Fact]
    public void Without_a_knob_the_stick_still_steers_and_springs_back()
    {
        var stage = GameStage.SoldierAlone(withKnob: false);
        stage.DragStick(new Vector2(300f, 0f));
        Assert.Equal(new Vector2(1f, 0f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));

        stage.Release();
        stage.RunFrames(3);
        Assert.Equal(Vector2.Zero, PadJoystickController.joystickInput);
    }

    [Fact]
    public void With_its_stick_unset_the_controller_keeps_publishing_the_last_deflection()
    {
        var stage = GameStage.SoldierAlone();
        stage.DragStick(new Vector2(300f, 0f));
        // Cuts only the link from controller to stick. The stick still springs back to 0 by
        // itself, while the static value keeps the last (1, 0).
        stage.controller.joystick = null;
        stage.Release();
        stage.RunFrames(10);

        Assert.Equal(0f, stage.stick.joystickX);
        Assert.Equal(new Vector2(1f, 0f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));
    }

    [Fact]
    public void Keys_steer_through_the_stick_and_spring_back_like_a_drag_when_released()
    {
        var stage = GameStage.SoldierAlone();
        stage.rt.input.steer = new Vector2(0f, 1f);
        stage.RunFrames(20);

        Assert.Equal(new Vector2(0f, 1f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));
        Assert.Equal(new Vector2(0f, GameStage.StickHalfUnits), stage.Knob, new Vector2Comparer(0.01f));

        stage.rt.input.steer = Vector2.Zero;
        stage.RunFrames(1);
        Assert.Equal(1f - 25f / 60f, stage.stick.joystickY, Eps);
        stage.RunFrames(2);
        Assert.Equal(Vector2.Zero, stage.Knob);
    }

    [Fact]
    public void With_its_picture_switched_off_the_stick_is_locked_for_the_keys_as_for_a_finger()
    {
        var stage = GameStage.SoldierAlone();
        Image ring = stage.stick.GetComponent<Image>()!;
        stage.rt.input.steer = new Vector2(0f, 1f);
        stage.RunFrames(5);
        // Switched off while the key is still held, so the zero below comes from the lock and not
        // from a released key.
        ring.enabled = false;
        stage.RunFrames(5);
        Assert.Equal(Vector2.Zero, PadJoystickController.joystickInput);

        // The keys are cleared first, so that a deflection after the drag could only come from the
        // finger.
        stage.rt.input.steer = Vector2.Zero;
        stage.DragStick(new Vector2(300f, 0f));
        Assert.Equal(Vector2.Zero, PadJoystickController.joystickInput);

        ring.enabled = true;
        // The finger has to go before the keys are tried again, because a finger on the stick wins
        // over them.
        stage.Release();
        stage.rt.input.steer = new Vector2(-1f, 0f);
        stage.RunFrames(2);
        Assert.Equal(new Vector2(-1f, 0f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));
    }

    [Fact]
    public void A_finger_on_the_stick_wins_over_the_keys()
    {
        var stage = GameStage.SoldierAlone();
        stage.rt.input.steer = new Vector2(0f, 1f);
        stage.DragStick(new Vector2(300f, 0f));
        stage.RunFrames(5);

        Assert.Equal(new Vector2(1f, 0f), PadJoystickController.joystickInput, new Vector2Comparer(Eps));
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Equality within a tolerance is not transitive, so no hash of the components could agree for
    /// every equal pair. A constant keeps the rule that equal values share a hash.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
