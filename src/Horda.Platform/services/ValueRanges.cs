using System.Collections;

namespace Horda.Platform.Services;

/// <summary>
/// The values that some keys of a progress store may hold, given to the store by whoever owns the
/// keys (the store itself knows none). A value read from disk outside its key's range is brought to
/// the nearer end of it; keys without a range take any 32-bit value.
/// <code>new ValueRanges { { "level", 1, 10 }, { "balance", 0 } }</code>
/// </summary>
public sealed class ValueRanges : IEnumerable<KeyValuePair<string, (int min, int max)>>
{
    private readonly Dictionary<string, (int min, int max)> ranges = new(StringComparer.Ordinal);

    /// <summary>Gives <paramref name="key"/> the range <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public void Add(string key, int min, int max = int.MaxValue)
    {
        if (min > max) throw new ArgumentException($"range of '{key}' runs from {min} down to {max}", nameof(max));
        ranges[key] = (min, max);
    }

    /// <summary>The value brought into the key's range; false when it was in range (or the key has none).</summary>
    public bool TryFit(string key, int value, out int fitted)
    {
        fitted = value;
        if (!ranges.TryGetValue(key, out (int min, int max) r)) return false;
        fitted = Math.Clamp(value, r.min, r.max);
        return fitted != value;
    }

    /// <summary>The range of a key, if it has one.</summary>
    public (int min, int max)? RangeOf(string key) => ranges.TryGetValue(key, out (int min, int max) r) ? r : null;

    public IEnumerator<KeyValuePair<string, (int min, int max)>> GetEnumerator() => ranges.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
