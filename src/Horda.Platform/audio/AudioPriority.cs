namespace Horda.Platform.Audio;

/// <summary>Whether a sound may be lost in a crowd of others or must always come through.</summary>
public enum AudioPriority
{
    /// <summary>One of many: softened as a quick repeat of its clip, and dipped while a foreground sound starts.</summary>
    Normal,

    /// <summary>
    /// A sound that answers the player (something gained, something lost, a turn of the game): it
    /// starts at its own volume however often its clip just played, and while it starts the
    /// <see cref="Normal"/> effects around it dip (<see cref="AudioMixer.CrowdDuck"/>) to let it through.
    /// </summary>
    Foreground,
}
