using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// Counts how many of an object's own colliders overlap each other collider, so that a trigger
/// touching both a zombie's body and its sensor is one touch: it begins with the first overlap and
/// ends with the last.
/// </summary>
internal sealed class ContactCounter
{
    private readonly Dictionary<Collider, int> overlaps = new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds an overlap; true when it is the first with that collider.</summary>
    public bool Enter(Collider other)
    {
        overlaps.TryGetValue(other, out int n);
        overlaps[other] = n + 1;
        return n == 0;
    }

    /// <summary>Removes an overlap; true when it was the last with that collider (or none was seen begin).</summary>
    public bool Exit(Collider other)
    {
        if (!overlaps.TryGetValue(other, out int n) || n <= 1)
        {
            overlaps.Remove(other);
            return true;
        }
        overlaps[other] = n - 1;
        return false;
    }
}
