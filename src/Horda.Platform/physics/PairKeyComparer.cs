namespace Horda.Platform.Physics;

/// <summary>
/// Hashes a pair key (two small ids in one long). The default hash folds the halves together with
/// xor, which maps thousands of pairs of small ids onto a few hash values and makes every lookup a
/// long chain walk.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        ulong k = (ulong)key;
        k ^= k >> 33;
        k *= 0xFF51AFD7ED558CCDUL;
        k ^= k >> 33;
        return (int)k;
    }
}
