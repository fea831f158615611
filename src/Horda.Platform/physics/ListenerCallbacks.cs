using System.Reflection;

namespace Horda.Platform.Physics;

/// <summary>
/// Which contact callbacks each behaviour type really implements, as bits: one per kind (trigger,
/// collision) and phase (enter, stay, exit). The listener interfaces give every callback an empty
/// default; a callback left at its default is never called and a contact nobody hears in that
/// phase makes no event, so a crowd resting against a wall costs no callbacks and no garbage.
/// Found once per type by reflection and kept for the world's life.
/// </summary>
internal sealed class ListenerCallbacks
{
    internal const byte TriggerBits = 0b000111;
    internal const byte CollisionBits = 0b111000;

    private readonly Dictionary<Type, byte> byType = new();

    /// <summary>The bit of one kind and phase.</summary>
    internal static byte Bit(bool trigger, ContactPhase phase) => (byte)(1 << ((trigger ? 0 : 3) + (int)phase));

    /// <summary>The callbacks <paramref name="c"/> implements (0 for anything but a behaviour).</summary>
    public byte Of(Component c)
    {
        // Kept on the component too: every step asks for every collider's neighbours.
        if (c.contactCallbacks != 0) return (byte)(c.contactCallbacks - 1);
        byte bits = 0;
        if (c is Behaviour)
        {
            Type t = c.GetType();
            if (!byType.TryGetValue(t, out bits))
            {
                bits = (byte)(Implemented(t, typeof(ITriggerListener), 0) | Implemented(t, typeof(ICollisionListener), 3));
                byType.Add(t, bits);
            }
        }
        c.contactCallbacks = (byte)(bits + 1);
        return bits;
    }

    private static int Implemented(Type type, Type listener, int shift)
    {
        if (!listener.IsAssignableFrom(type)) return 0;
        InterfaceMapping map = type.GetInterfaceMap(listener);
        int bits = 0;
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            // A callback left at the interface's empty default is mapped to the interface's own method.
            if (map.TargetMethods[i].DeclaringType == listener) continue;
            int phase = map.InterfaceMethods[i].Name switch
            {
                "OnTriggerEnter" or "OnCollisionEnter" => (int)ContactPhase.Enter,
                "OnTriggerStay" or "OnCollisionStay" => (int)ContactPhase.Stay,
                _ => (int)ContactPhase.Exit,
            };
            bits |= 1 << (shift + phase);
        }
        return bits;
    }
}
