/*
 * Feeds fake devices through DeviceInput.Feed and checks both sides of the result: the UICommands
 * returned to the front end, and what the game reads from the runtime's input. Frame feeds the
 * devices and then steps the runtime once, and the Seen behaviour notes during its Update the keys
 * and pointer flags of that frame. Tests read those notes from seen, and steering, axes and
 * pointer position straight from the input. One runtime serves all the frames of a test, so a
 * second Frame follows on from the first.
 */
using System.Numerics;
using Horda.Desktop.Devices;
using Horda.Platform;
using Horda.Platform.Input;
using Raylib_cs;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using PadAxis = Horda.Platform.Input.GamepadAxis;

namespace Horda.Desktop.Tests;

public class DeviceInputTests
{
    private readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true });
    private readonly Seen seen;

    /// <summary>
    /// The probe is attached before any frame runs, so the first Frame of a test already fills its
    /// fields.
    /// </summary>
    public DeviceInputTests() => seen = rt.CreateObject("probe").AddComponent(new Seen());

    /// <summary>What the game read in its Update of the last frame.</summary>
    private sealed class Seen : Behaviour
    {
        /// <summary>
        /// Overwritten at each Update, so after several frames only the last one can be checked.
        /// </summary>
        public bool escapeDown, enterHeld, pointerDown, pointerUp;

        protected override void Update()
        {
            escapeDown = runtime.input.GetKeyDown(Key.Escape);
            enterHeld = runtime.input.GetKey(Key.Enter);
            pointerDown = runtime.input.pointerPressedThisFrame;
            pointerUp = runtime.input.pointerReleasedThisFrame;
        }
    }

    /// <summary>Feeds the devices and runs a frame, so the input reads as the game will read it.</summary>
    private UICommands Frame(FakeDevices devices, bool pointerTaken = false, bool botPointer = false, KeyBindings? bindings = null)
    {
        // The feed must come before the step, or Update would read the frame before. 720 is the
        // height used to turn the mouse's y upwards: a mouse at y 700 becomes 720 - 700 = 20.
        UICommands ui = DeviceInput.Feed(rt.input, devices, 720f, pointerTaken, botPointer, bindings);
        rt.Step(1f / 60f);
        return ui;
    }

    /// <summary>
    /// Each row gives the keys held, the expected steering x and y, then the stick's x and y. Two
    /// keys for one direction count once and opposite keys cancel. D with the stick fully up adds
    /// to (1, 1), which is brought back to length 1 as (0.7071, 0.7071), and a stick barely off
    /// centre, at (0.1, 0.05), steers nowhere.
    /// </summary>
    public static TheoryData<KeyboardKey[], float, float, float, float> Steering => new()
    {
        { new[] { KeyboardKey.W }, 0f, 1f, 0f, 0f },
        { new[] { KeyboardKey.Down }, 0f, -1f, 0f, 0f },
        { new[] { KeyboardKey.A, KeyboardKey.W }, -0.7071f, 0.7071f, 0f, 0f },
        { new[] { KeyboardKey.Right, KeyboardKey.D }, 1f, 0f, 0f, 0f },
        { new[] { KeyboardKey.A, KeyboardKey.D }, 0f, 0f, 0f, 0f },
        // the stick (raylib's y points down) steers up; a key on top of it stays within length 1
        { Array.Empty<KeyboardKey>(), 0f, 1f, 0f, -1f },
        { Array.Empty<KeyboardKey>(), 0f, 0f, 0.1f, 0.05f },
        { new[] { KeyboardKey.D }, 0.7071f, 0.7071f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void Keys_and_the_left_stick_give_one_steering_vector(KeyboardKey[] keys, float x, float y, float stickX, float stickY)
    {
        var devices = new FakeDevices().Hold(keys);
        // The pad is present in every row, so the rows with keys alone also show that a stick at
        // rest adds nothing.
        devices.gamepadAvailable = true;
        devices.axes[GamepadAxis.LeftX] = stickX;
        devices.axes[GamepadAxis.LeftY] = stickY;

        Frame(devices);

        Assert.Equal(x, rt.input.steer.X, 0.001f);
        Assert.Equal(y, rt.input.steer.Y, 0.001f);
    }

    [Fact]
    public void While_the_bot_plays_the_mouse_leaves_its_taps_alone()
    {
        var devices = new FakeDevices { mousePosition = new Vector2(100f, 700f) };
        // Stands for the bot's tap, set before the feed. Had the mouse been read as well, the
        // pointer would end at (100, 20) and the tap would be lost.
        rt.input.SetPointer(new Vector2(640f, 360f), true);

        Frame(devices, botPointer: true);

        Assert.Equal(new Vector2(640f, 360f), rt.input.pointerPosition);
        Assert.True(seen.pointerDown);
    }

    [Fact]
    public void The_mouse_is_the_pointer_with_y_turned_up_and_a_tap_within_one_frame_still_presses_and_lets_go()
    {
        var devices = new FakeDevices { mousePosition = new Vector2(100f, 700f) };
        devices.mousePressed.Add(MouseButton.Left); // went down and up again between two polls
        Frame(devices);
        // Only the press was reported and the button is not held, yet the game must see both the
        // press and the release in this one frame.
        Assert.Equal(new Vector2(100f, 20f), rt.input.pointerPosition);
        Assert.True(seen.pointerDown);
        Assert.True(seen.pointerUp);

        // Emptied by hand to stand for the next poll, in which nothing is pressed; the tap must
        // not last into it.
        devices.mousePressed.Clear();
        Frame(devices);
        Assert.False(seen.pointerDown);
        Assert.False(rt.input.pointerPressed);
    }

    [Fact]
    public void While_a_dialog_holds_the_pointer_the_game_sees_it_move_but_never_press()
    {
        var devices = new FakeDevices { mousePosition = new Vector2(10f, 10f), wheel = new Vector2(0f, 2f) };
        devices.mouseDown.Add(MouseButton.Left);
        devices.mousePressed.Add(MouseButton.Left);

        Frame(devices, pointerTaken: true);

        // The position still follows the mouse, 720 - 10 = 710, while the press and the wheel's 2
        // steps are held back.
        Assert.Equal(new Vector2(10f, 710f), rt.input.pointerPosition);
        Assert.False(rt.input.pointerPressed);
        Assert.Equal(Vector2.Zero, rt.input.scroll);
    }

    /// <summary>
    /// Each row gives the keys, then whether they submit and whether they toggle fullscreen.
    /// Alt+Enter toggles and must not submit as well, though the game still sees Enter held.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, false, false)]
    [InlineData(new[] { KeyboardKey.Enter }, true, false)]
    [InlineData(new[] { KeyboardKey.KpEnter }, true, false)]
    [InlineData(new[] { KeyboardKey.F11 }, false, true)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter }, false, true)]
    public void Front_end_keys_are_read_and_every_key_still_reaches_the_game(KeyboardKey[] keys, bool submit, bool fullscreen)
    {
        UICommands ui = Frame(new FakeDevices().Hold(keys));

        Assert.Equal(submit, ui.submit);
        Assert.Equal(fullscreen, ui.toggleFullscreen);
        Assert.Equal(keys.Contains(KeyboardKey.Escape), seen.escapeDown);
        Assert.Equal(keys.Contains(KeyboardKey.Enter) || keys.Contains(KeyboardKey.KpEnter), seen.enterHeld);
    }

    [Fact]
    public void The_gamepad_reaches_the_game_and_its_A_and_pad_press_and_move_the_focus()
    {
        var devices = new FakeDevices { gamepadAvailable = true };
        // A is both held and newly pressed, while the pad's left is only newly pressed, which is
        // enough to move the focus.
        devices.padDown.Add(GamepadButton.RightFaceDown);
        devices.padPressed.Add(GamepadButton.RightFaceDown);
        devices.padPressed.Add(GamepadButton.LeftFaceLeft);
        devices.axes[GamepadAxis.RightY] = -0.5f;
        devices.axes[GamepadAxis.RightTrigger] = 1f;
        devices.axes[GamepadAxis.LeftTrigger] = -1f;

        UICommands ui = Frame(devices);

        Assert.True(ui.submit);
        Assert.Equal(-Vector2.UnitX, ui.navigate);
        Assert.True(rt.input.GetGamepadButton(Horda.Platform.Input.GamepadButton.A));
        // The stick's y changes sign, so -0.5 reads as 0.5. The triggers go from the range -1 to 1
        // into 0 to 1, so 1 stays 1 and a released trigger at -1 reads 0.
        Assert.Equal(0.5f, rt.input.GetGamepadAxis(PadAxis.RightY), 0.001f);
        Assert.Equal(1f, rt.input.rightTrigger, 0.001f);
        Assert.Equal(0f, rt.input.leftTrigger, 0.001f);

        // The button is still in the held set, so this shows that a pad that is gone reads as
        // released whatever its last state was.
        devices.gamepadAvailable = false;
        Frame(devices);
        Assert.False(rt.input.GetGamepadButton(Horda.Platform.Input.GamepadButton.A));
    }

    /// <summary>Keys (and the pad's A and B) a test presses, and what the front end and the game make of them.</summary>
    [Theory]
    [InlineData("Escape", false, true, 0f, 0f, true)]
    [InlineData("Escape", true, true, 0f, 0f, false)]
    [InlineData("Enter", true, false, 0f, 0f, false)]
    [InlineData("B", false, true, 0f, 0f, false)]
    [InlineData("Down", false, false, 0f, -1f, false)]
    [InlineData("Left", true, false, -1f, 0f, false)]
    [InlineData("Tab", false, false, 0f, -1f, false)]
    [InlineData("Shift+Tab", false, false, 0f, 1f, false)]
    public void Back_and_focus_keys_reach_the_front_end_and_a_dialog_keeps_Escape_and_Enter_from_the_game(
        string press, bool dialog, bool back, float x, float y, bool gameHearsEscape)
    {
        var devices = new FakeDevices { gamepadAvailable = true };
        // "B" is also the name of a keyboard key, so the pad's case has to catch it before the
        // default parses the name.
        switch (press)
        {
            case "B":
                devices.padDown.Add(GamepadButton.RightFaceRight);
                devices.padPressed.Add(GamepadButton.RightFaceRight);
                break;
            case "Shift+Tab":
                devices.Hold(KeyboardKey.LeftShift, KeyboardKey.Tab);
                break;
            default:
                devices.Hold(Enum.Parse<KeyboardKey>(press));
                break;
        }

        // In a dialog Escape still comes back as ui.back, but the game must not hear it. Tab moves
        // the focus like Down, (0, -1), and Shift+Tab the other way, (0, 1).
        UICommands ui = Frame(devices, pointerTaken: dialog);

        Assert.Equal(back, ui.back);
        Assert.Equal(new Vector2(x, y), ui.navigate);
        Assert.Equal(gameHearsEscape, seen.escapeDown);
        if (dialog) Assert.False(seen.enterHeld || rt.input.GetGamepadButton(Horda.Platform.Input.GamepadButton.B));
    }

    /// <summary>
    /// Gives bindings with one action moved to a new key. Listen must come before Offer, and the
    /// key must be free, since a refused offer fails the calling test here.
    /// </summary>
    private static KeyBindings Bound(InputAction action, Key key)
    {
        var bindings = new KeyBindings();
        bindings.Listen(action, pad: false);
        Assert.False(bindings.Offer(key)!.Value.refused);
        return bindings;
    }

    [Theory]
    [InlineData(KeyboardKey.I, 0f, 1f, true)]
    [InlineData(KeyboardKey.Up, 0f, 0f, false)]
    [InlineData(KeyboardKey.W, 0f, 1f, false)]
    public void A_rebound_key_reads_as_its_action_and_the_key_it_moved_from_reads_as_nothing(KeyboardKey press, float x, float y, bool focusMoves)
    {
        KeyBindings bindings = Bound(InputAction.Up, Key.I);

        UICommands ui = Frame(new FakeDevices().Hold(press), bindings: bindings);

        Assert.Equal(new Vector2(x, y), rt.input.steer);
        Assert.Equal(focusMoves ? Vector2.UnitY : Vector2.Zero, ui.navigate);
        Assert.False(rt.input.GetKey(Key.I));
    }

    [Fact]
    public void A_rebound_pad_button_confirms_in_place_of_A()
    {
        var bindings = new KeyBindings();
        bindings.Listen(InputAction.Confirm, pad: true);
        bindings.Offer(Horda.Platform.Input.GamepadButton.X);
        var devices = new FakeDevices { gamepadAvailable = true };
        devices.padDown.Add(GamepadButton.RightFaceLeft);
        devices.padPressed.Add(GamepadButton.RightFaceLeft);

        UICommands ui = Frame(devices, bindings: bindings);

        Assert.True(ui.submit);
        // The game keeps asking for A: the press on X arrives under that name, and X itself reads
        // as not held.
        Assert.True(rt.input.GetGamepadButton(Horda.Platform.Input.GamepadButton.A));
        Assert.False(rt.input.GetGamepadButton(Horda.Platform.Input.GamepadButton.X));
    }

    [Fact]
    public void While_the_bindings_listen_the_key_pressed_goes_to_them_and_the_game_hears_nothing()
    {
        var bindings = new KeyBindings();
        bindings.Listen(InputAction.Back, pad: false);

        UICommands ui = Frame(new FakeDevices().Hold(KeyboardKey.Enter), bindings: bindings);

        // Enter is Confirm's: refused and named, the game's Enter untouched by the press.
        Assert.Equal(new BindingOffer(InputAction.Back, pad: false, InputAction.Confirm), bindings.lastOffer);
        // A refused offer leaves the old key in place, so Back is still Escape.
        Assert.Equal(Key.Escape, bindings.KeyOf(InputAction.Back));
        Assert.False(ui.submit || seen.enterHeld);

        // Backspace belongs to no other action, so this time the binding moves and the listening
        // ends. The press that set it must not also reach the game as Back, which it would hear as
        // Escape.
        bindings.Listen(InputAction.Back, pad: false);
        Frame(new FakeDevices().Hold(KeyboardKey.Backspace), bindings: bindings);
        Assert.Equal(Key.Backspace, bindings.KeyOf(InputAction.Back));
        Assert.Null(bindings.listening);
        Assert.False(seen.escapeDown);
    }
}
