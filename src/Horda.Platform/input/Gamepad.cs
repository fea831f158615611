namespace Horda.Platform.Input;

/// <summary>The buttons of a gamepad, named by their place on a common controller.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    LeftStick, RightStick,
}

/// <summary>The analogue axes of a gamepad: sticks in −1..1 (up is +Y), triggers in 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
