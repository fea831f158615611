namespace Horda.Platform.Services;

/// <summary>
/// Arithmetic for balances and counters: a sum or product that would pass the end of the 32-bit
/// range stops there instead of wrapping round to the other end (a full purse must not turn into a
/// debt), and adding to a stored count does the same.
/// </summary>
public static class Counting
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the 32-bit range.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary><paramref name="a"/> × <paramref name="b"/>, held within the 32-bit range.</summary>
    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="n"/> to the stored count under <paramref name="key"/>, held within the 32-bit range.</summary>
    public static void AddTo(this IProgressStore store, string key, int n) => store.SetInt(key, Add(store.GetInt(key), n));
}
