using Horda.Game.Bonus;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Bot;

/// <summary>
/// The bot's hand in the main menu. Once the menu has been up for a moment, it taps the play button
/// through the pointer as a player would: down over the button in one frame, up the next, so the
/// event system turns it into a click and the run starts on whatever map the carousel shows. A
/// sign-in dialog over the menu is turned down first, the way a player in a hurry would, and a bonus
/// chest is taken for free or left.
/// </summary>
public sealed class MenuStarter : IFrameSystem
{
    /// <summary>Unscaled seconds the bot looks at the menu before it presses play.</summary>
    public const float Patience = 1f;

    private readonly Runtime rt;
    private readonly BotFinger finger;
    private Button? play;
    private float waited;

    private MenuStarter(Runtime rt)
    {
        this.rt = rt;
        finger = new BotFinger(rt);
        rt.SceneLoaded += _ => (play, waited) = (null, 0f);
    }

    /// <summary>Starts the starter on a runtime (once; later calls return the same one). It lives across scenes.</summary>
    public static MenuStarter Attach(Runtime rt) => rt.System(r => new MenuStarter(r));

    /// <summary>How many times the bot has tapped play (a bonus panel's buttons do not count).</summary>
    public int taps { get; private set; }

    void IFrameSystem.FrameStart()
    {
        if (finger.Lift()) return;
        if (rt.sceneName != SceneNames.Menu) return;
        if (rt.services.games.signInPrompt is { isOpen: true } prompt)
        {
            prompt.Cancel();
            return;
        }
        if (rt.services.video.isShowing || rt.services.games.leaderboard.isOpen) return;
        play ??= rt.Find(MenuScene.PlayButton)?.GetComponent<Button>();
        // A bonus chest in the way is claimed for free, or turned down where it asks for a video.
        Button? next = play != null && Pressable(play) ? play : Offer(BonusPanels.ClaimButton) ?? Offer(BonusPanels.NoThanksButton);
        if (next == null) return;
        waited += rt.time.unscaledDeltaTime;
        if (waited < Patience) return;

        finger.Press(next.GetComponent<RectTransform>()!);
        waited = 0f;
        if (next == play) taps++;
    }

    private Button? Offer(string name) => rt.Find(name)?.GetComponent<Button>() is Button b && Pressable(b) ? b : null;

    private bool Pressable(Button button) => finger.OnTop(button, out _);
}
