using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Run;

/// <summary>
/// Shows the how-to-play card over the first run's first <see cref="Seconds"/> seconds of play (a
/// pause holds its time), fading it out at the end. The store remembers it was shown the moment it
/// appears, so a run that ends early still counts and no later run shows it again.
/// </summary>
public sealed class HowToPlayCard : Behaviour
{
    public const float Seconds = 8f, FadeSeconds = 0.6f;

    /// <summary>Set in the scene: the card.</summary>
    public GameObject? carta;

    private float restante;

    protected override void Start()
    {
        if (carta == null || runtime.store.GetInt(StoreKeys.HowToPlayShown) != 0) return;
        runtime.store.SetInt(StoreKeys.HowToPlayShown, 1);
        restante = Seconds;
        carta.SetActive(true);
    }

    protected override void Update()
    {
        if (carta == null || restante <= 0f) return;
        // Real seconds, so a slow-motion introduction does not keep it up longer; a pause stops them.
        if (runtime.time.timeScale > 0f) restante -= runtime.time.unscaledDeltaTime;
        if (carta.GetComponent<CanvasGroup>() is CanvasGroup group) group.alpha = Math.Clamp(restante / FadeSeconds, 0f, 1f);
        if (restante <= 0f) carta.SetActive(false);
    }
}
