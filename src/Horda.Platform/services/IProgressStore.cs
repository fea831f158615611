namespace Horda.Platform.Services;

/// <summary>
/// The persistent map from text keys to 32-bit integers that holds a player's progress.
/// A key never written reads 0. Writes are kept at once and reach disk at the end of the frame.
/// </summary>
public interface IProgressStore
{
    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int GetInt(string key);

    /// <summary>Replaces or creates the entry.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Every entry, in key order.</summary>
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>Persists pending writes, if any. The runtime calls it at the end of every frame and on exit.</summary>
    void Flush();

    /// <summary>What the player should be told about the store (a damaged file, a disk that refuses writes), or null.</summary>
    string? notice { get; }

    /// <summary>Raised after every write, with the key and the new value.</summary>
    event Action<string, int>? Written;
}
