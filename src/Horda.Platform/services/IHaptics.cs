namespace Horda.Platform.Services;

/// <summary>The device's vibration motor, for hits and rewards.</summary>
public interface IHaptics
{
    /// <summary>A short buzz. Does nothing where there is no motor.</summary>
    void Vibrate();
}

/// <summary>The desktop has no motor: vibrating does nothing.</summary>
public sealed class NoHaptics : IHaptics
{
    public void Vibrate() { }
}

/// <summary>A double for tests that counts the buzzes the game asked for.</summary>
public sealed class CountingHaptics : IHaptics
{
    public int count { get; private set; }

    public void Vibrate() => count++;
}
