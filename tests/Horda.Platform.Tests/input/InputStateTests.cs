/*
 * Checks how raw device reports become the input that game code reads in a frame. The Set and Add
 * calls may come at any time and are gathered; BeginFrame makes them visible together with their
 * press and release edges, and EndFrame clears what belongs to one frame only, such as edges and
 * scroll. Most tests drive that cycle by hand on a bare InputState, while the first goes through a
 * whole runtime. Steering is worked out apart from it, straight from keys and stick.
 */
using System.Numerics;
using Horda.Platform.Input;

namespace Horda.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>Reads a key's (held, down, up) in each frame's Update, as game code sees it.</summary>
    private sealed class KeyProbe : Behaviour
    {
        public List<(bool held, bool down, bool up)> frames { get; } = new();

        protected internal override void Update() =>
            frames.Add((runtime.input.GetKey(Key.Space), runtime.input.GetKeyDown(Key.Space), runtime.input.GetKeyUp(Key.Space)));
    }

    /// <summary>
    /// The key is pressed before frame 1 and let go before frame 3, so the four tuples are press,
    /// hold, release and rest.
    /// </summary>
    [Fact]
    public void Key_edges_last_exactly_one_frame_as_game_code_sees_them()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        var probe = rt.CreateObject("Probe").AddComponent<KeyProbe>();
        rt.input.SetKey(Key.Space, true);
        rt.RunFrames(2);
        rt.input.SetKey(Key.Space, false);
        rt.RunFrames(2);
        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, probe.frames);
    }

    /// <summary>
    /// The button is already up when the frame begins, yet it reads as held for that frame. Without
    /// this a tap shorter than a frame would be lost to code that checks only the held state.
    /// </summary>
    [Fact]
    public void A_tap_between_frames_shows_as_press_and_release_in_one_frame()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(5f, 5f), true);
        input.SetPointer(new Vector2(5f, 5f), false);
        input.BeginFrame();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.True(input.GetMouseButton(0));
        input.EndFrame();
        input.BeginFrame();
        Assert.False(input.GetMouseButton(0) || input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// The second report at (2, 2) moves the pointer but adds no edge, as the button is already
    /// down. The release brings no position of its own, so it takes that last one. Button 1 adds
    /// nothing to the list.
    /// </summary>
    [Fact]
    public void Pointer_edges_keep_their_order_and_place_for_one_frame_and_repeats_add_none()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(1f, 1f), true);
        input.SetPointer(new Vector2(2f, 2f), true);
        input.SetMouseButton(0, false);
        input.SetMouseButton(1, true);
        input.SetPointer(new Vector2(3f, 3f), true);
        input.BeginFrame();
        Assert.Equal(new[] { new PointerEdge(new Vector2(1f, 1f), true), new PointerEdge(new Vector2(2f, 2f), false), new PointerEdge(new Vector2(3f, 3f), true) },
            input.pointerEdges);
        // The list empties at EndFrame already, not at the next BeginFrame.
        input.EndFrame();
        Assert.Empty(input.pointerEdges);
        input.BeginFrame();
        Assert.Empty(input.pointerEdges);
    }

    [Fact]
    public void Reporting_the_same_state_again_makes_no_new_edge()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.BeginFrame();
        // The press has been used up by this frame; only a change from the held state could make
        // another.
        input.EndFrame();
        input.SetKey(Key.W, true);
        input.BeginFrame();
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.W));
    }

    [Fact]
    public void Pointer_position_delta_and_scroll_are_latched_per_frame()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(10f, 20f), false);
        input.BeginFrame();
        // The first position ever reported gives no delta, so the pointer doesn't seem to jump in
        // from the origin.
        Assert.Equal(Vector2.Zero, input.pointerDelta);
        input.EndFrame();

        input.SetPointer(new Vector2(15f, 18f), true);
        // Scroll adds up between frames, 1 + 2 = 3, whereas for the position only the last report
        // counts.
        input.AddScroll(new Vector2(0f, 1f));
        input.AddScroll(new Vector2(0f, 2f));
        Assert.Equal(new Vector2(10f, 20f), input.mousePosition);   // not before the frame latches it
        Assert.False(input.pointerPressed);
        input.BeginFrame();
        Assert.Equal(new Vector2(15f, 18f), input.pointerPosition);
        Assert.Equal(new Vector2(5f, -2f), input.pointerDelta);
        Assert.Equal(new Vector2(0f, 3f), input.scroll);
        Assert.True(input.pointerPressed && input.pointerPressedThisFrame && !input.pointerReleasedThisFrame);
        input.EndFrame();
        Assert.Equal(Vector2.Zero, input.scroll);

        // With no new report the position and the held state stay, but the delta falls back to
        // zero.
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, input.pointerDelta);
        Assert.True(input.pointerPressed && !input.pointerPressedThisFrame);
    }

    [Fact]
    public void Other_mouse_buttons_keep_their_own_state()
    {
        var input = new InputState();
        input.SetMouseButton(1, true);
        input.BeginFrame();
        Assert.True(input.GetMouseButtonDown(1));
        Assert.False(input.GetMouseButton(0));
        // A button that was not reported reads as up instead of throwing.
        Assert.False(input.GetMouseButton(7));
        Assert.True(input.anyKey && input.anyKeyDown);
    }

    [Fact]
    public void Unplugging_the_gamepad_releases_its_buttons_and_centres_its_axes()
    {
        var input = new InputState();
        input.SetGamepadButton(GamepadButton.A, true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        input.BeginFrame();
        Assert.False(input.GetGamepadButton(GamepadButton.A));   // no pad, nothing counts
        Assert.Equal(0f, input.leftStick.X);
        input.EndFrame();

        input.gamepadConnected = true;
        // This has to be a new press: the report made while no pad was connected must not have
        // left the button held.
        input.SetGamepadButton(GamepadButton.A, true);
        // Values outside an axis's range are clamped: the stick's 3 becomes 1 and the trigger's -1
        // becomes 0, since triggers have no negative side. A stick's -0.5 passes unchanged.
        input.SetGamepadAxis(GamepadAxis.LeftX, 3f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        input.SetGamepadAxis(GamepadAxis.RightY, -0.5f);
        input.BeginFrame();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.Equal(new Vector2(1f, 0f), input.leftStick);
        Assert.Equal(0f, input.rightTrigger);
        Assert.Equal(-0.5f, input.rightStick.Y);
        input.EndFrame();

        // Disconnecting gives a proper release edge, so code waiting for the button to come up
        // isn't left hanging.
        input.gamepadConnected = false;
        input.BeginFrame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.A));
        Assert.Equal(Vector2.Zero, input.leftStick);
    }

    /// <summary>
    /// (3, 4) has length 5 and is scaled to (0.6, 0.8). A vector shorter than one is kept as it is,
    /// and a NaN in one part zeroes both.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Steer_is_never_longer_than_one(float x, float y, float ex, float ey)
    {
        var input = new InputState { steer = new Vector2(x, y) };
        Assert.Equal(ex, input.steer.X, 5);
        Assert.Equal(ey, input.steer.Y, 5);
    }

    /// <summary>
    /// Opposite keys cancel, and a diagonal is scaled to length one, 1 / sqrt(2) = 0.70711 on each
    /// axis. The stick is rescaled outside its dead zone: 0.575 giving 0.5 and 1 giving 1 put the
    /// edge at 0.15. Keys and stick are added before the length is limited, so D with the stick
    /// full up is a diagonal too.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.D }, 0f, 0f, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.LeftArrow, Key.D }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { Key.DownArrow }, 0f, 0f, 0f, -1f)]
    [InlineData(new Key[0], 0.1f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(new Key[0], 1f, 0f, 1f, 0f)]
    [InlineData(new Key[0], 0.575f, 0f, 0.5f, 0f)]      // halfway between the dead zone and full tilt
    [InlineData(new[] { Key.D }, 0f, 1f, 0.70711f, 0.70711f)]
    public void Device_steer_combines_keys_and_stick(Key[] held, float stickX, float stickY, float ex, float ey)
    {
        var input = new InputState { gamepadConnected = true };
        foreach (Key k in held) input.SetKey(k, true);
        input.SetGamepadAxis(GamepadAxis.LeftX, stickX);
        input.SetGamepadAxis(GamepadAxis.LeftY, stickY);
        // Reads the reports directly; no BeginFrame is needed first.
        Vector2 steer = input.ComputeDeviceSteer();
        Assert.Equal(ex, steer.X, 4);
        Assert.Equal(ey, steer.Y, 4);
    }
}
