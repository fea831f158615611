namespace Horda.Platform.Input;

/// <summary>What a player can put on a key or a pad button of their own choosing.</summary>
public enum InputAction
{
    Up, Down, Left, Right, Pause, Confirm, Back, DebugOverlay, ReplaySpeed1, ReplaySpeed2, ReplaySpeed4,
}

/// <summary>What became of a key or button offered for an action while the bindings were listening.</summary>
/// <param name="conflict">The action that already has it, when it was refused for that.</param>
/// <param name="reserved">Refused because the window keeps that key for itself.</param>
public readonly record struct BindingOffer(InputAction action, bool pad, InputAction? conflict, bool reserved = false)
{
    public bool refused => conflict != null || reserved;
}

/// <summary>
/// The player's keys and pad buttons for each <see cref="InputAction"/>. The game reads its actions
/// as their default keys (the arrow keys, P, Enter, Escape...), so the front end turns a rebound key
/// into the default one before the game sees it: recordings and replays hold what the game read and
/// play the same whatever the player's keys. A key bound to one action is refused for another (the
/// offer names the action that has it) instead of being taken from it.
/// </summary>
public sealed class KeyBindings
{
    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly Key[] keys = new Key[Actions.Length];
    private readonly GamepadButton?[] buttons = new GamepadButton?[Actions.Length];

    public KeyBindings() => ResetAll();

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<InputAction> All => Actions;

    /// <summary>The key an action has when nobody changed it, which is also the key the game reads it as.</summary>
    public static Key DefaultKey(InputAction a) => a switch
    {
        InputAction.Up => Key.UpArrow,
        InputAction.Down => Key.DownArrow,
        InputAction.Left => Key.LeftArrow,
        InputAction.Right => Key.RightArrow,
        InputAction.Pause => Key.P,
        InputAction.Confirm => Key.Enter,
        InputAction.Back => Key.Escape,
        InputAction.DebugOverlay => Key.F3,
        InputAction.ReplaySpeed1 => Key.Digit1,
        InputAction.ReplaySpeed2 => Key.Digit2,
        _ => Key.Digit4,
    };

    /// <summary>The pad button an action has by default; null for the actions of the keyboard only.</summary>
    public static GamepadButton? DefaultButton(InputAction a) => a switch
    {
        InputAction.Up => GamepadButton.DPadUp,
        InputAction.Down => GamepadButton.DPadDown,
        InputAction.Left => GamepadButton.DPadLeft,
        InputAction.Right => GamepadButton.DPadRight,
        InputAction.Pause => GamepadButton.Start,
        InputAction.Confirm => GamepadButton.A,
        InputAction.Back => GamepadButton.B,
        _ => null,
    };

    /// <summary>
    /// Whether the game itself reads the action (and so the front end translates its key); the
    /// others (the frame-time overlay, a replay's speeds) are the front end's own and it asks the
    /// bound key directly.
    /// </summary>
    public static bool ReadByGame(InputAction a) => a <= InputAction.Back;

    /// <summary>F11 is the window's full screen everywhere, so no action may have it.</summary>
    public static bool Reserved(Key k) => k == Key.F11;

    public Key KeyOf(InputAction a) => keys[(int)a];

    public GamepadButton? ButtonOf(InputAction a) => buttons[(int)a];

    /// <summary>The action waiting for its key (or pad button) to be pressed, if any: the front end then gives the game no keys.</summary>
    public (InputAction action, bool pad)? listening { get; private set; }

    /// <summary>What the last offer came to, for the settings panel to show.</summary>
    public BindingOffer? lastOffer { get; private set; }

    /// <summary>Changes whenever a binding does, so whoever shows them knows to look again.</summary>
    public int version { get; private set; }

    /// <summary>Waits for the next key (or pad button) pressed to bind it to <paramref name="action"/>.</summary>
    public void Listen(InputAction action, bool pad)
    {
        if (pad && DefaultButton(action) == null) return;
        listening = (action, pad);
        lastOffer = null;
    }

    public void StopListening() => listening = null;

    /// <summary>The key the front end saw pressed while listening: bound, or refused as a conflict.</summary>
    public BindingOffer? Offer(Key key)
    {
        if (listening is not (InputAction action, false)) return null;
        InputAction? holder = Holder(key);
        if (holder == action) holder = null;
        return Settle(new BindingOffer(action, pad: false, holder, Reserved(key)), () => keys[(int)action] = key);
    }

    /// <summary>The pad button the front end saw pressed while listening.</summary>
    public BindingOffer? Offer(GamepadButton button)
    {
        if (listening is not (InputAction action, true)) return null;
        InputAction? holder = Holder(button);
        if (holder == action) holder = null;
        return Settle(new BindingOffer(action, pad: true, holder), () => buttons[(int)action] = button);
    }

    /// <summary>
    /// Takes the keys and buttons a settings file names, the others staying on their defaults. Where
    /// two actions would then share one, the named ones go back to their defaults (until none is
    /// shared, which the defaults never are: of two that name one key, the first in the list gives
    /// it up); those actions are returned, for a log line each.
    /// Reserved keys and pad buttons for actions of the keyboard only are refused the same way.
    /// </summary>
    public IReadOnlyList<InputAction> Load(IReadOnlyDictionary<InputAction, Key> named, IReadOnlyDictionary<InputAction, GamepadButton> namedButtons)
    {
        ResetAll();
        var refused = new List<InputAction>();
        Take(named, keys, DefaultKey, (a, k) => !Reserved(k), refused);
        Take(namedButtons.ToDictionary(kv => kv.Key, kv => (GamepadButton?)kv.Value), buttons, DefaultButton, (a, b) => DefaultButton(a) != null, refused);
        version++;
        return refused;
    }

    private static void Take<T>(IReadOnlyDictionary<InputAction, T> named, T[] into, Func<InputAction, T> fallback,
        Func<InputAction, T, bool> allowed, List<InputAction> refused)
    {
        var taken = new HashSet<InputAction>();
        foreach ((InputAction a, T value) in named)
        {
            if (!allowed(a, value))
            {
                refused.Add(a);
                continue;
            }
            into[(int)a] = value;
            taken.Add(a);
        }
        for (bool clash = true; clash;)
        {
            clash = false;
            foreach (InputAction a in taken.ToArray())
            {
                bool shared = Actions.Any(o => o != a && EqualityComparer<T>.Default.Equals(into[(int)o], into[(int)a]));
                if (!shared) continue;
                into[(int)a] = fallback(a);
                taken.Remove(a);
                refused.Add(a);
                clash = true;
            }
        }
    }

    /// <summary>Every action back on its default key and button.</summary>
    public void ResetAll()
    {
        foreach (InputAction a in Actions)
        {
            keys[(int)a] = DefaultKey(a);
            buttons[(int)a] = DefaultButton(a);
        }
        listening = null;
        lastOffer = null;
        version++;
    }

    /// <summary>True when every action has its default key and button.</summary>
    public bool IsDefault => Actions.All(a => keys[(int)a] == DefaultKey(a) && buttons[(int)a] == DefaultButton(a));

    /// <summary>
    /// What a key pressed on the keyboard reads as in the game: the default key of the game's action
    /// bound to it; nothing, when it is the default key of an action that moved elsewhere; else itself.
    /// </summary>
    public Key? Translate(Key physical) => Reads(keys, DefaultKey, physical, out Key read) ? read : null;

    /// <inheritdoc cref="Translate(Key)"/>
    public GamepadButton? Translate(GamepadButton physical) => Reads(buttons, DefaultButton, physical, out GamepadButton? read) ? read : null;

    private static bool Reads<T>(T[] bound, Func<InputAction, T> fallback, T physical, out T read)
    {
        bool moved = false;
        foreach (InputAction a in Actions)
        {
            if (!ReadByGame(a)) continue;
            if (EqualityComparer<T>.Default.Equals(bound[(int)a], physical))
            {
                read = fallback(a);
                return true;
            }
            moved |= EqualityComparer<T>.Default.Equals(fallback(a), physical);
        }
        read = physical;
        return !moved;
    }

    private InputAction? Holder(Key key) => Holder(keys, key);

    private InputAction? Holder(GamepadButton button) => Holder(buttons, button);

    private static InputAction? Holder<T>(T[] bound, T value)
    {
        int i = Array.IndexOf(bound, value);
        return i < 0 ? null : (InputAction)i;
    }

    private BindingOffer Settle(BindingOffer offer, Action bind)
    {
        if (!offer.refused)
        {
            bind();
            version++;
        }
        listening = null;
        lastOffer = offer;
        return offer;
    }
}
