namespace Horda.Platform.UI;

/// <summary>
/// A list of callbacks a UI element calls when something happens (a button's click). Listeners run
/// in the order they were added; one added or removed while the event runs takes effect next time.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener, if it is there.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Calls every listener directly (an exception stops the rest).</summary>
    public void Invoke()
    {
        foreach (Action listener in listeners.ToArray()) listener();
    }

    internal Action[] Snapshot() => listeners.ToArray();
}
