using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Soldier;

/// <summary>Copies the stick's deflection into the run state once a frame.</summary>
public sealed class PadJoystickController : Behaviour
{
    /// <summary>Current stick deflection, x to the right and y upward, length at most 1.</summary>
    public static Vector2 joystickInput;

    /// <summary>The HUD's stick. While it is unset the last deflection stays published.</summary>
    public PadJoystick? joystick;

    public static void ResetStatics() => joystickInput = Vector2.Zero;

    protected override void Update()
    {
        if (joystick != null) joystickInput = new Vector2(joystick.joystickX, joystick.joystickY);
    }
}
