using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Horda.Platform.Physics;

/// <summary>
/// Which contact callbacks each behaviour type really implements, as bits: one per kind (trigger,
/// collision) and phase (enter, stay, exit). The listener interfaces give every callback an empty
/// default; a callback left at its default is never called and a contact nobody hears in that
/// phase makes no event, so a crowd resting against a wall costs no callbacks and no garbage.
/// Found once per type by reflection and kept for the world's life.
/// </summary>
/// <remarks>
/// A callback counts as implemented when the type or one of its bases declares it, publicly or as an
/// explicit implementation of the interface. <see cref="Behaviour"/> keeps every behaviour's methods
/// in a trimmed or native build; an interface map would say the same, but a native build cannot
/// make one for an interface with default methods.
/// </remarks>
internal sealed class ListenerCallbacks
{
    internal const byte TriggerBits = 0b000111;
    internal const byte CollisionBits = 0b111000;

    private static readonly string[] PhaseNames = ["Enter", "Stay", "Exit"];

    private readonly Dictionary<Type, byte> byType = new();

    /// <summary>The bit of one kind and phase.</summary>
    internal static byte Bit(bool trigger, ContactPhase phase) => (byte)(1 << ((trigger ? 0 : 3) + (int)phase));

    /// <summary>The callbacks <paramref name="c"/> implements (0 for anything but a behaviour).</summary>
    public byte Of(Component c)
    {
        // Kept on the component too: every step asks for every collider's neighbours.
        if (c.contactCallbacks != 0) return (byte)(c.contactCallbacks - 1);
        byte bits = 0;
        if (c is Behaviour b && !byType.TryGetValue(b.GetType(), out bits))
        {
            bits = Find(b);
            byType.Add(b.GetType(), bits);
        }
        c.contactCallbacks = (byte)(bits + 1);
        return bits;
    }

    private static byte Find(Behaviour b)
    {
        Type t = b.GetType();
        int bits = 0;
        if (b is ITriggerListener) bits |= Implemented(t, typeof(ITriggerListener), "OnTrigger", typeof(Collider), 0);
        if (b is ICollisionListener) bits |= Implemented(t, typeof(ICollisionListener), "OnCollision", typeof(Collision), 3);
        return (byte)bits;
    }

    private static int Implemented(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        Type listener, string prefix, Type argument, int shift)
    {
        int bits = 0;
        for (int phase = 0; phase < PhaseNames.Length; phase++)
        {
            string name = prefix + PhaseNames[phase];
            if (Declares(type, name, $"{listener.FullName}.{name}", argument)) bits |= 1 << (shift + phase);
        }
        return bits;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base of a behaviour up to Behaviour is a behaviour, whose methods Behaviour's annotation keeps; above it nothing implements a listener.")]
    private static bool Declares(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string name, string explicitName, Type argument)
    {
        // Public methods are found on the bases too; an explicit implementation is private to the
        // class that writes it, so each base is asked for its own.
        if (type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [argument]) != null) return true;
        for (Type? t = type; t != null; t = t.BaseType)
        {
            if (t.GetMethod(explicitName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, [argument]) != null) return true;
        }
        return false;
    }
}
