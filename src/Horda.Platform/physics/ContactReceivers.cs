using System.Runtime.InteropServices;

namespace Horda.Platform.Physics;

/// <summary>
/// The components of one object that implement some contact callback, in the object's order, as
/// of the last look at it. Kept by a collider for its own object and its body's object, and checked
/// against the object's component list on every use (the same components in the same places), so
/// components added or removed since are seen exactly as a fresh walk would see them. A crowd's
/// bodies hear thousands of contacts a step, and each walk over all of an object's components would
/// read every one of them.
/// </summary>
internal sealed class ContactReceivers
{
    private Component[] seen = [];
    private int seenCount = -1;
    private Component[] heard = [];
    private byte[] bits = [];

    /// <summary>How many of the object's components implement some callback, as of <see cref="Update"/>.</summary>
    public int count { get; private set; }

    public Component this[int i] => heard[i];

    /// <summary>The callbacks the <paramref name="i"/>th of them implements.</summary>
    public byte BitsAt(int i) => bits[i];

    /// <summary>Brings the list up to date with <paramref name="components"/>. Not to be called while
    /// the list is being walked: delivery never nests, so it never is.</summary>
    public void Update(IReadOnlyList<Component> components, ListenerCallbacks callbacks)
    {
        if (Holds(components)) return;
        int n = components.Count;
        if (seen.Length < n) seen = new Component[n];
        if (heard.Length < n)
        {
            heard = new Component[n];
            bits = new byte[n];
        }
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            Component c = components[i];
            seen[i] = c;
            byte b = callbacks.Of(c);
            if (b == 0) continue;
            heard[k] = c;
            bits[k++] = b;
        }
        // Let go of what the object no longer holds.
        Array.Clear(seen, n, seen.Length - n);
        Array.Clear(heard, k, heard.Length - k);
        seenCount = n;
        count = k;
    }

    private bool Holds(IReadOnlyList<Component> components)
    {
        if (components.Count != seenCount) return false;
        if (components is List<Component> list)
        {
            ReadOnlySpan<Component> now = CollectionsMarshal.AsSpan(list);
            for (int i = 0; i < now.Length; i++)
            {
                if (!ReferenceEquals(now[i], seen[i])) return false;
            }
            return true;
        }
        for (int i = 0; i < seenCount; i++)
        {
            if (!ReferenceEquals(components[i], seen[i])) return false;
        }
        return true;
    }
}
