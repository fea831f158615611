using System.Numerics;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Bot;

/// <summary>
/// The bot's finger on the screen, shared by its hands in the menu, the roulette and the game-over
/// screen: it taps through the pointer as a player does, down over a button in one frame and up the
/// next, so the event system turns it into a click; and it tells whether a button would take that tap.
/// </summary>
internal sealed class BotFinger
{
    private readonly Runtime rt;
    private readonly List<RaycastResult> hits = new();
    private bool pressing;
    private Vector2 at;
    private float waited;

    public BotFinger(Runtime rt) => this.rt = rt;

    /// <summary>Lifts the finger if the last frame put it down; true when it did, and the frame has no other use.</summary>
    public bool Lift()
    {
        if (!pressing) return false;
        rt.input.SetPointer(at, false);
        pressing = false;
        return true;
    }

    /// <summary>Puts the finger down on the middle of <paramref name="target"/>; it comes up next frame.</summary>
    public void Press(RectTransform target)
    {
        at = target.screenPosition;
        rt.input.SetPointer(at, true);
        pressing = true;
    }

    /// <summary>
    /// Starts the look before a tap again (a new scene, say), lifting a finger still down: a bot
    /// that starts on the scene afresh (a run's replay) has none down either.
    /// </summary>
    public void StartWaiting()
    {
        Lift();
        waited = 0f;
    }

    /// <summary>
    /// Taps <paramref name="target"/> once it has stood ready for <paramref name="patience"/>
    /// unscaled seconds, as a player looks before pressing; no target starts the wait again. True
    /// when the finger went down.
    /// </summary>
    public bool TapWhenSeen(RectTransform? target, float patience)
    {
        if (target == null)
        {
            waited = 0f;
            return false;
        }
        waited += rt.time.unscaledDeltaTime;
        if (waited < patience) return false;
        Press(target);
        waited = 0f;
        return true;
    }

    /// <summary>The button shows, takes a press, and is the top thing under its own centre.</summary>
    public bool OnTop(Button button, out RectTransform rect)
    {
        rect = null!;
        if (button.isDestroyed || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        if (rt.TryGetSystem<EventSystem>() is not EventSystem events || button.GetComponent<RectTransform>() is not RectTransform r) return false;
        events.RaycastAll(r.screenPosition, hits);
        bool onTop = hits.Count > 0 && hits[0].gameObject?.transform.IsChildOf(button.transform) == true;
        // The finger outlives the scene; its last look must not keep that scene's graphics.
        hits.Clear();
        if (!onTop) return false;
        rect = r;
        return true;
    }
}
