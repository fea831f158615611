using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Horda.Platform;

public sealed partial class Runtime
{
    // For each of FixedUpdate, Update and LateUpdate, the behaviours whose type writes that callback,
    // in the order of the behaviour list. A crowd's parts mostly have one callback or none, and a
    // phase that walked every behaviour to call empty methods cost more than the calls that do work.
    private readonly PhaseList[] phaseLists = [new(), new(), new()];
    private readonly Dictionary<Type, byte> phaseMasks = new();

    // How many entries of the behaviour list have been sorted into the phase lists. The list only
    // grows between compactions, so each frame sorts just the behaviours added since.
    private int phaseSorted;

    /// <summary>
    /// Calls one per-frame phase on every started, active behaviour whose type writes it, in the
    /// order of the behaviour list. No delegate per call: this runs for every object every frame.
    /// </summary>
    private void RunPhase(Phase phase)
    {
        SortNewBehaviours();
        PhaseList list = phaseLists[(int)phase];
        // Behaviours made during the phase wait for the next one, as they join the list after this count.
        int n = list.count;
        Behaviour[] items = list.items;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = items[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!rethrow)
            {
                Fault(b, phase.ToString(), e);
            }
        }
    }

    private void SortNewBehaviours()
    {
        int n = behaviours.Count;
        if (phaseSorted > n) ForgetPhaseLists();
        for (int i = phaseSorted; i < n; i++)
        {
            Behaviour b = behaviours[i];
            byte mask = PhaseMask(b);
            for (int p = 0; p < phaseLists.Length; p++)
            {
                if ((mask & (1 << p)) != 0) PhaseIndex(b, p) = phaseLists[p].Add(b);
            }
        }
        phaseSorted = n;
    }

    private static ref int PhaseIndex(Behaviour b, int phase)
    {
        if (phase == (int)Phase.FixedUpdate) return ref b.fixedIndex;
        if (phase == (int)Phase.Update) return ref b.updateIndex;
        return ref b.lateIndex;
    }

    /// <summary>Puts <paramref name="stand"/> in <paramref name="b"/>'s places in the phase lists, where it still is.</summary>
    private void VacatePhases(Behaviour b, Behaviour stand)
    {
        for (int p = 0; p < phaseLists.Length; p++)
        {
            ref int at = ref PhaseIndex(b, p);
            PhaseList list = phaseLists[p];
            if ((uint)at < (uint)list.count && list.items[at] == b) list.items[at] = stand;
            at = -1;
        }
    }

    /// <summary>The behaviour list was squeezed: the phase lists are sorted again from it.</summary>
    private void ForgetPhaseLists()
    {
        foreach (PhaseList list in phaseLists) list.Clear();
        phaseSorted = 0;
    }

    private byte PhaseMask(Behaviour b)
    {
        Type type = b.GetType();
        if (phaseMasks.TryGetValue(type, out byte mask)) return mask;
        mask = (byte)((Writes(type, nameof(Behaviour.FixedUpdate)) ? 1 << (int)Phase.FixedUpdate : 0)
            | (Writes(type, nameof(Behaviour.Update)) ? 1 << (int)Phase.Update : 0)
            | (Writes(type, nameof(Behaviour.LateUpdate)) ? 1 << (int)Phase.LateUpdate : 0));
        phaseMasks.Add(type, mask);
        return mask;
    }

    /// <summary>Whether the type or a base below <see cref="Behaviour"/> overrides the callback.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base of a behaviour up to Behaviour is a behaviour, whose methods Behaviour's annotation keeps.")]
    private static bool Writes(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string callback)
    {
        const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(callback, own, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    private sealed class PhaseList
    {
        public Behaviour[] items = new Behaviour[64];
        public int count;

        /// <summary>Appends <paramref name="b"/> and says at which place.</summary>
        public int Add(Behaviour b)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count] = b;
            return count++;
        }

        public void Clear()
        {
            Array.Clear(items, 0, count);
            count = 0;
        }
    }
}
