using Horda.Game.Roulette;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Bot;

/// <summary>
/// The bot's hand on the roulette. When the choice cards are up, revealed and take a press, it reads
/// what they offer, as a player would, and taps one through the pointer: down over the card in one
/// frame, up the next, so the event system turns it into a click. It never calls the choice itself.
/// </summary>
public sealed class RouletteChooser : IFrameSystem
{
    /// <summary>Below this life the bot takes health whenever it is offered.</summary>
    public const int LowLife = 60;

    /// <summary>Seconds the bot waits for all three cards before it takes what is readable.</summary>
    public const float Patience = 4f;

    /// <summary>What the bot likes best first; health only counts when life is low.</summary>
    private static readonly string[] preference = ["p7", "p9", "p8", "p10", "p11", "p6", "p4", "p2", "p3", "p5", "p1"];

    private readonly Runtime rt;
    private readonly List<btpower> buttons = new();
    private readonly BotFinger finger;
    private bool armed = true;
    private float waited;

    private RouletteChooser(Runtime rt)
    {
        this.rt = rt;
        finger = new BotFinger(rt);
        rt.SceneLoaded += _ =>
        {
            buttons.Clear();
            (armed, waited) = (true, 0f);
            finger.StartWaiting();
        };
    }

    /// <summary>Starts the chooser on a runtime (once; later calls return the same one). It lives across scenes.</summary>
    public static RouletteChooser Attach(Runtime rt) => rt.System(r => new RouletteChooser(r));

    /// <summary>The names ("p1" to "p11") of the power-ups the bot has tapped, in order.</summary>
    public List<string> choices { get; } = new();

    void IFrameSystem.FrameStart()
    {
        if (finger.Lift())
        {
            armed = false;
            return;
        }
        if (buttons.Count == 0) buttons.AddRange(rt.FindObjectsOfType<btpower>());

        int shown = 0;
        btpower? best = null;
        int bestRank = int.MaxValue;
        foreach (btpower b in buttons)
        {
            if (!Pressable(b, out string offer)) continue;
            shown++;
            int rank = Rank(offer);
            if (rank < bestRank) (best, bestRank) = (b, rank);
        }
        // One tap per roulette: the next is armed once the cards have gone.
        if (shown == 0)
        {
            armed = true;
            waited = 0f;
            return;
        }
        if (!armed || best == null) return;
        waited += rt.time.unscaledDeltaTime;
        if (shown < buttons.Count && waited < Patience) return;

        finger.Press(best.GetComponent<RectTransform>()!);
        choices.Add(best.txt?.name ?? "");
    }

    /// <summary>The card is the top thing under its own centre, takes a press, and its label has revealed a power-up.</summary>
    private bool Pressable(btpower b, out string offer)
    {
        offer = b.txt?.name ?? "";
        if (b.isDestroyed || b.GetComponent<Button>() is not Button button) return false;
        if (PowerUpTable.ForName(offer) == null || b.txt!.transform.localScale.X < 0.9f) return false;
        return finger.OnTop(button, out _);
    }

    private static int Rank(string offer)
    {
        if (offer == "p1" && Player.vida < LowLife) return -1;
        int i = Array.IndexOf(preference, offer);
        return i < 0 ? preference.Length : i;
    }
}
