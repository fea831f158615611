namespace Horda.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next fixed step (divided by mass).</summary>
    Force,

    /// <summary>An acceleration acting over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds (divided by mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
