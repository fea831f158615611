using Horda.Game.Popup;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Bot;

/// <summary>
/// The bot's hand on the weapon popup. Once the popup stands at its full size with its accept
/// button under the button's own centre, the bot admires the new gun for a moment, as a player
/// would, then taps the button through the pointer: down in one frame, up the next. It never calls
/// the accept itself.
/// </summary>
public sealed class PopupAccepter : IFrameSystem
{
    /// <summary>Unscaled seconds the bot looks at the popup before it taps.</summary>
    public const float Patience = 1f;

    private readonly Runtime rt;
    private readonly BotFinger finger;

    private PopupAccepter(Runtime rt)
    {
        this.rt = rt;
        finger = new BotFinger(rt);
        rt.SceneLoaded += _ => finger.StartWaiting();
    }

    /// <summary>Starts the hand on a runtime (once; later calls return the same one). It lives across scenes.</summary>
    public static PopupAccepter Attach(Runtime rt) => rt.System(r => new PopupAccepter(r));

    /// <summary>How many times the bot has taken a new gun.</summary>
    public int taps { get; private set; }

    void IFrameSystem.FrameStart()
    {
        if (finger.Lift()) return;
        if (finger.TapWhenSeen(rt.services.video.isShowing ? null : Pressable(), Patience)) taps++;
    }

    /// <summary>The accept button, while the popup is open and not yet closing, at full size and on top.</summary>
    private RectTransform? Pressable()
    {
        if (rt.Find(PopupPanel.Holder)?.GetComponent<popuparma>() is not popuparma popup || !popup.isActiveAndEnabled || popup.clique) return null;
        if (rt.Find(PopupPanel.Accept)?.GetComponent<Button>() is not Button button || button.transform.lossyScale.X < 0.99f) return null;
        return finger.OnTop(button, out RectTransform rect) ? rect : null;
    }
}
