using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Soldier;

/// <summary>Copies the stick's deflection into the run state once a frame.</summary>
public sealed class PadJoystickController : Behaviour
{
    /// <summary>Current stick deflection, x to the right and y upward, length at most 1.</summary>
    public static Vector2 joystickInput { get => State.joystickInput; set => State.joystickInput = value; }

    /// <summary>The HUD's stick. While it is unset the last deflection stays published.</summary>
    public PadJoystick? joystick;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public Vector2 joystickInput;
    }

    private static ClassWide State => GameState.Current.PadJoystickController;

    protected override void Update()
    {
        if (joystick != null) joystickInput = new Vector2(joystick.joystickX, joystick.joystickY);
    }
}
