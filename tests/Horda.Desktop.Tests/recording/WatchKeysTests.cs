/*
 * Checks how WatchSwitch.Speed turns the keys pressed since the last frame into a replay speed:
 * the last key bound to a speed wins, other keys are passed over, and with none the given speed
 * comes back.
 */
using Horda.Desktop.Recording;
using Horda.Platform.Input;
using Raylib_cs;

namespace Horda.Desktop.Tests.Recording;

public class WatchKeysTests
{
    [Theory]
    [InlineData(new KeyboardKey[0], 2, 2)]
    [InlineData(new[] { KeyboardKey.Four }, 1, 4)]
    [InlineData(new[] { KeyboardKey.Two, KeyboardKey.A, KeyboardKey.One }, 4, 1)]
    [InlineData(new[] { KeyboardKey.Three, KeyboardKey.Escape }, 2, 2)]
    public void Every_press_since_the_last_frame_counts_and_the_last_speed_key_wins(KeyboardKey[] pressed, int before, int after) =>
        Assert.Equal(after, WatchSwitch.Speed(pressed, before, new KeyBindings()));

    [Fact]
    public void The_speeds_follow_the_keys_the_player_bound_them_to()
    {
        var bindings = new KeyBindings();
        bindings.Listen(InputAction.ReplaySpeed4, pad: false);
        bindings.Offer(Key.F);

        // Once F is offered to the listening action, F gives speed 4 and the default key Four
        // leaves the speed at 1.
        Assert.Equal(4, WatchSwitch.Speed([KeyboardKey.F], 1, bindings));
        Assert.Equal(1, WatchSwitch.Speed([KeyboardKey.Four], 1, bindings));
    }
}
