using Horda.Game.GameOver;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Bot;

/// <summary>
/// The bot's hand on the game-over screen. Once the soldier has fallen and the screen stands at its
/// full size with the button back to the menu under its own centre, the bot looks at the score for a
/// moment, as a player would, then taps that button through the pointer: down in one frame, up the
/// next. It takes the direct way and never the video, and never calls the way back itself.
/// </summary>
public sealed class GameOverLeaver : IFrameSystem
{
    /// <summary>Unscaled seconds the bot looks at the finished screen before it taps.</summary>
    public const float Patience = 1.5f;

    private readonly Runtime rt;
    private readonly BotFinger finger;

    private GameOverLeaver(Runtime rt)
    {
        this.rt = rt;
        finger = new BotFinger(rt);
        rt.SceneLoaded += _ => finger.StartWaiting();
    }

    /// <summary>Starts the leaver on a runtime (once; later calls return the same one). It lives across scenes.</summary>
    public static GameOverLeaver Attach(Runtime rt) => rt.System(r => new GameOverLeaver(r));

    /// <summary>How many times the bot has tapped its way back to the menu.</summary>
    public int taps { get; private set; }

    void IFrameSystem.FrameStart()
    {
        if (finger.Lift()) return;
        if (finger.TapWhenSeen(!Player.morreu || rt.services.video.isShowing ? null : Pressable(), Patience)) taps++;
    }

    /// <summary>The menu button, when it shows at full size, takes a press and is the top thing under its centre.</summary>
    private RectTransform? Pressable()
    {
        if (rt.Find(GameOverPanel.MenuButton)?.GetComponent<Button>() is not Button button || !button.isActiveAndEnabled || !button.IsInteractable()) return null;
        if (button.transform.lossyScale.X < 0.99f) return null;
        return finger.OnTop(button, out RectTransform rect) ? rect : null;
    }
}
