/*
 * Holds integer progress in one dictionary sorted by ordinal key, which SetInt updates before
 * raising Written and which reads consult directly.
 */
namespace Horda.Platform.Services;

/// <summary>A store that lives in memory only: for tests and headless runs that must leave no file.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    public MemoryProgressStore() { }

    public MemoryProgressStore(IEnumerable<KeyValuePair<string, int>> initial)
    {
        // A repeated key keeps its last value.
        foreach (KeyValuePair<string, int> kv in initial) values[kv.Key] = kv.Value;
    }

    public event Action<string, int>? Written;

    public string? notice => null;

    /// <summary>
    /// A missing key reads as 0, just like a stored 0; HasKey tells them apart.
    /// </summary>
    public int GetInt(string key) => values.TryGetValue(key, out int v) ? v : 0;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Written?.Invoke(key, value);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A copy, so later SetInt calls leave it unchanged.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);

    public void Flush() { }
}
