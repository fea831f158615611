using Horda.Platform;

namespace Horda.Game.Common;

/// <summary>
/// The random streams of a run, one per purpose, each started from the run's seed: what a player
/// does (shots fired, zombies hit, cards taken) moves only the streams of what it touched, so two
/// runs of one seed meet the same zombies in the same order and are offered the same cards.
/// </summary>
public static class RandomPurposes
{
    /// <summary>Where and what the first spawner sends, a round per wave.</summary>
    public const string Spawner = "spawner";

    /// <summary>Where and what the second spawner sends (the maps that have one), a round per wave.</summary>
    public const string SecondSpawner = "spawner 2";

    /// <summary>The roulette's cards, a round per roulette.</summary>
    public const string Roulette = "roulette";

    /// <summary>
    /// A card's second try when its first names a switch already on: a stream apart, so that what a
    /// player switched on moves none of the roulette's other draws.
    /// </summary>
    public const string RouletteSecondTry = "roulette, second try";

    /// <summary>Damage and criticals both ways, and the coins a fallen zombie drops.</summary>
    public const string Combat = "combat";

    /// <summary>The zombies' own wanderings (the runner's resting times and goals).</summary>
    public const string ZombieMoves = "zombie moves";

    /// <summary>The frost wisp's way across the arena.</summary>
    public const string Hazards = "hazards";

    /// <summary>What only shows: a fall's pose, the camera's shake, the damage numbers' jitter, particles.</summary>
    public const string Looks = RandomStreams.Looks;
}
