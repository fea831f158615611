using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Players;

/// <summary>Copies the stick's deflection into the run state once a frame.</summary>
public sealed class PadJoystickController : Behaviour
{
    /// <summary>Current stick deflection, x to the right and y upward, length at most 1.</summary>
    public static Vector2 joystickInput;

    public static void ResetStatics() => joystickInput = Vector2.Zero;
}
