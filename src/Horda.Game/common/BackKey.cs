using Horda.Platform;
using Horda.Platform.Input;

namespace Horda.Game.Common;

/// <summary>
/// One way back everywhere: Escape or the pad's B closes the top panel and nothing below it. Each
/// panel that can be left this way signs up with its layer, whether it is open now and how it
/// closes; at the start of a frame in which the key went down, the open panel of the highest layer
/// closes, before any Update has run, so the order of the components' updates cannot let a panel
/// below close in the same frame. The front end keeps the key while a service screen (video,
/// sign-in, leaderboard) is up, so those close first.
/// </summary>
public sealed class BackKey : IFrameSystem
{
    /// <summary>Layers, bottom to top: the menu's shops and a run's pause, the bonus panels, a question asked, the settings.</summary>
    public const int Panel = 10, Bonus = 20, Confirm = 30, Settings = 40;

    private readonly Runtime runtime;
    private readonly List<Entry> entries = new();

    private BackKey(Runtime runtime) => this.runtime = runtime;

    private sealed record Entry(Component owner, int layer, Func<bool> open, Action close);

    public static BackKey Of(Runtime rt) => rt.System(r => new BackKey(r));

    /// <summary>Whether this frame's input asks to go back.</summary>
    public static bool Pressed(InputState input) => input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B);

    /// <summary>Signs a panel up for as long as its component lives.</summary>
    public void Register(Component owner, int layer, Func<bool> open, Action close)
    {
        entries.RemoveAll(e => e.owner == owner);
        entries.Add(new Entry(owner, layer, open, close));
    }

    void IFrameSystem.SceneLeft() => Prune();

    private void Prune() => entries.RemoveAll(e => e.owner.isDestroyed);

    void IFrameSystem.FrameStart()
    {
        Prune();
        if (!Pressed(runtime.input)) return;
        Entry? top = null;
        foreach (Entry e in entries)
        {
            if (!e.owner.gameObject.activeInHierarchy || (top != null && e.layer <= top.layer)) continue;
            if (e.open()) top = e;
        }
        if (top != null) runtime.Call(top.owner, "back", top.close);
    }
}
