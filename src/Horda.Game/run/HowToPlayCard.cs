using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Run;

/// <summary>
/// The how-to-play card before the first run's first wave: the run waits under it, time stopped,
/// until the player presses any key, button or the pointer, so the card is read before anything
/// comes and is gone before the soldier has to fight. The store remembers it was shown the moment
/// it appears, so a run that ends early still counts and no later run shows it again. A bot never
/// reads it: under the bot it goes at once.
/// </summary>
public sealed class HowToPlayCard : Behaviour
{
    public const string Shade = "comojogarfundo";
    public static string Prompt => Texts.Get("howto.prompt");

    /// <summary>Set in the scene: the shade over the arena holding the card; it takes the press that dismisses it.</summary>
    public GameObject? carta;

    /// <summary>The card is up and the run waits for it.</summary>
    public bool esperando { get; private set; }

    protected override void Start()
    {
        if (carta == null || runtime.store.GetInt(StoreKeys.HowToPlayShown) != 0) return;
        runtime.store.SetInt(StoreKeys.HowToPlayShown, 1);
        if (runtime.TryGetSystem<AutoPilot>() != null) return;
        carta.SetActive(true);
        esperando = true;
        runtime.time.timeScale = 0f;
        // Above the pause: Escape here is one more "any key", not a pause behind the card.
        BackKey.Of(runtime).Register(this, BackKey.Bonus, () => esperando, Dismiss);
    }

    protected override void Update()
    {
        if (!esperando) return;
        // A pause taken under the card (the window lost its focus) resumes into the card, not into the wave.
        runtime.time.timeScale = 0f;
        InputState input = runtime.input;
        if ((input.anyKeyDown || input.GetGamepadButtonDown(GamepadButton.A) || input.GetGamepadButtonDown(GamepadButton.B)
            || input.GetGamepadButtonDown(GamepadButton.Start))) Dismiss();
    }

    private void Dismiss()
    {
        if (!esperando) return;
        esperando = false;
        carta?.SetActive(false);
        runtime.time.timeScale = 1f;
    }

    /// <summary>The shade with the card in it and the prompt under it, hidden, on the HUD's <paramref name="root"/>.</summary>
    internal static GameObject Build(Transform root)
    {
        RectTransform shade = UIBuild.Stretched(root, Shade);
        shade.gameObject.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0.55f) });
        HowToPlay.Build(shade, new Vector2(0f, 30f)).SetActive(true);
        Text prompt = UIBuild.Text(shade, "aviso", Middle, new Vector2(700f, 44f), Prompt, 28, TextAnchor.MiddleCenter, new Vector2(0f, -126f));
        Outlined(prompt, HudPictures.Gold, 0.85f, 2f);
        return Hidden(shade.gameObject);
    }
}
