namespace Horda.Game.Common;

/// <summary>
/// How loud each kind of sound plays, written in one place so the mix can be judged as a whole.
/// Gunfire is constant in a wave, so it sits lowest: the sounds that tell the player something
/// (a hit landing, being hurt, the heartbeat, a wave's start and end, the night) sit above it and
/// are never buried. Every one of them plays under the effects volume.
/// </summary>
public static class SoundMix
{
    /// <summary>Every shot of every gun.</summary>
    public const float Gunfire = 0.4f;

    /// <summary>A shot landing on a zombie; many land at once, so each is short and modest.</summary>
    public const float Impact = 0.55f;

    /// <summary>A zombie going down: the player's own doing, so over the gunfire and the thuds of the hits before it.</summary>
    public const float Kill = 0.65f;

    /// <summary>A zombie groaning close by, at this volume right beside the soldier and fading with distance.</summary>
    public const float Groan = 0.7f;

    /// <summary>The heartbeat of low life: under everything sudden, over the gunfire.</summary>
    public const float Heartbeat = 0.8f;

    /// <summary>A wave's start, its clearing and the night falling: rare and meant to be heard.</summary>
    public const float Cue = 0.9f;
}
