using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;

namespace Horda.Game.Shops;

/// <summary>
/// The price on a shop's slot or buy button, and the shop's answer when a purchase is refused. While
/// the balance cannot pay the price the figure is dimmed; a refused press shakes the price tag, turns
/// the figure red, shows a short line ("NOT ENOUGH COINS") and plays a low buzz, for
/// <see cref="Seconds"/>. It only shows: the shops decide what is refused and change nothing when so.
/// A button that is switched off for want of points (the upgrade shop's) still hears the press here,
/// so a press on it is answered too.
/// </summary>
public sealed class ShopRefusal : Behaviour, IPointerClickHandler, ISubmitHandler
{
    public static string NotEnoughCoins => Texts.Get("shop.notEnoughCoins");
    public static string NotEnoughKills => Texts.Get("shop.notEnoughKills");
    public const string Sound = "somrecusa";

    /// <summary>How long the answer lasts, in real seconds (the menu may run at any time scale).</summary>
    public const float Seconds = 0.6f;

    /// <summary>The colour of a refused price.</summary>
    public static readonly Color Refused = new(1f, 0.22f, 0.18f);

    /// <summary>The colour of a price the balance cannot pay.</summary>
    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.52f, 0.75f);

    /// <summary>Set in the scene: the price tag that shakes, and the figure on it.</summary>
    public RectTransform? etiqueta;
    public Text? valor;

    /// <summary>Set in the scene: the answer line on its plate, hidden until a refusal.</summary>
    public GameObject? aviso;

    /// <summary>Set in the scene: whether the balance pays the price now.</summary>
    public Func<bool>? podepagar;

    /// <summary>For a button switched off: whether a press on it now is a purchase refused (not, say, a level maxed).</summary>
    public Func<bool>? recusada;

    private AudioSource? som;
    private Color normal;
    private Vector2 casa;
    private float restante;

    /// <summary>True while the answer to the last refusal shows.</summary>
    public bool answering => restante > 0f;

    protected override void Awake()
    {
        som = GetComponent<AudioSource>();
        if (valor != null) normal = valor.color;
        if (etiqueta != null) casa = etiqueta.anchoredPosition;
    }

    /// <summary>Gives the answer: shake, red, the line and the buzz, started afresh.</summary>
    public void Refuse()
    {
        restante = Seconds;
        aviso?.SetActive(true);
        if (som != null)
        {
            som.clip = AudioClipRegistry.Of(runtime).Get(Sound);
            som.Play();
        }
        Show();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) AnswerSwitchedOff();
    }

    public void OnSubmit(BaseEventData eventData) => AnswerSwitchedOff();

    protected override void Update()
    {
        if (restante > 0f)
        {
            restante -= runtime.time.unscaledDeltaTime;
            if (restante <= 0f) aviso?.SetActive(false);
        }
        Show();
    }

    private void AnswerSwitchedOff()
    {
        if (GetComponent<Button>() is Button b && !b.interactable && recusada?.Invoke() == true) Refuse();
    }

    private void Show()
    {
        if (etiqueta != null)
        {
            // A few quick swings that die away, a handful of pixels wide.
            float t = Seconds - restante, k = restante / Seconds;
            etiqueta.anchoredPosition = casa + new Vector2(answering ? DetMath.Sin(t * 55f) * 7f * k : 0f, 0f);
        }
        if (valor != null) valor.color = answering ? Refused : podepagar?.Invoke() == false ? Dimmed : normal;
    }

    /// <summary>
    /// Puts the answer on <paramref name="button"/>: its own sound source, the hidden line above the
    /// price at <paramref name="lineAt"/>, and the refusal. The line keeps a margin inside the button
    /// and breaks in two where it would not, on a dark plate that reads over the picture below it.
    /// </summary>
    public static ShopRefusal Attach(Button button, RectTransform? tag, Text? figure, string message, Vector2 lineAt, Func<bool> affordable,
        Func<bool>? refusedWhenOff = null)
    {
        Runtime rt = button.runtime;
        Register(rt);
        float width = Math.Min(240f, button.GetComponent<RectTransform>()!.sizeDelta.X - 28f);
        Image plate = UIBuild.Image(button.transform, "aviso", Middle, new Vector2(width + 12f, 38f), lineAt);
        plate.color = new Color(0f, 0f, 0f, 0.7f);
        plate.raycastTarget = false;
        Text line = UIBuild.Text(plate.transform, "texto", Middle, new Vector2(width, 36f), message, 13, TextAnchor.MiddleCenter);
        UiParts.Outlined(line, Refused, 0.9f, 2f).wrap = true;
        plate.gameObject.SetActive(false);
        button.gameObject.AddComponent(new AudioSource { playOnAwake = false });
        return button.gameObject.AddComponent(new ShopRefusal
        {
            etiqueta = tag,
            valor = figure,
            aviso = plate.gameObject,
            podepagar = affordable,
            recusada = refusedWhenOff,
        });
    }

    /// <summary>The buzz: two low square notes a little apart, falling, short enough never to nag.</summary>
    public static void Register(Runtime rt)
    {
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        if (clips.Contains(Sound)) return;
        clips.Register(Sound, () => new SoundBuilder(0.3f, seed: 53)
            .Tone(Waveform.Square, 196f, 0.4f, Envelope.Percussive(0.12f), duration: 0.13f)
            .Tone(Waveform.Square, 147f, 0.45f, Envelope.Percussive(0.16f), start: 0.13f)
            .LowPass(1800f)
            .Normalize(0.6f).Build(Sound));
    }
}
