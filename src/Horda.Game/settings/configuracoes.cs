using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Input;
using Horda.Platform.UI;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Settings;

/// <summary>
/// The settings panel, over the main menu or a paused run: three volumes, the on/off switches and a
/// page listing the controls. Every change applies at once (the sound here, the window through the
/// front end, which reads the settings every frame) and is written to the settings file; a drag of a
/// volume bar is written when the finger lifts. Escape or the pad's B goes back a page, then closes.
/// </summary>
public sealed class configuracoes : Behaviour
{
    /// <summary>The button that opens the panel, wherever it is offered.</summary>
    public const string OpenButton = "configbt";

    /// <summary>The panel's own buttons.</summary>
    public const string CloseButton = "fecharconfig", ControlsButton = "controlesbt", ControlsBack = "voltarcontroles";

    /// <summary>The controls page's button that shows the how-to-play card, and hides it again.</summary>
    public const string HowToPlayButton = "comojogarbt";

    /// <summary>The controls page's button to the page of keys.</summary>
    public const string KeysButton = "teclasbt";

    /// <summary>The button that puts every volume and switch back as a new player finds them.</summary>
    public const string ResetButton = "padraobt";

    /// <summary>The colours of a switch's word: on, and off.</summary>
    public static readonly Horda.Platform.Rendering.Color On = new(0.45f, 0.95f, 0.4f), Off = new(0.62f, 0.64f, 0.7f);

    /// <summary>The names of a volume row's − and + buttons, after the row's name.</summary>
    public const string Less = "menos", More = "mais";

    /// <summary>Set in the scene: everything of the panel, hidden until it opens.</summary>
    public GameObject? painel;

    /// <summary>Set in the scene: the page of settings and the page of controls.</summary>
    public GameObject? paginaajustes, paginacontroles;

    /// <summary>Set in the scene: the page of keys, and per action its key's and its pad button's word, and the line under them.</summary>
    public GameObject? paginateclas;

    public Text?[] teclas = [], botoes = [];

    public Text? mensagem;

    /// <summary>Set in the scene: the how-to-play card on the controls page.</summary>
    public GameObject? comojogar;

    /// <summary>Set in the scene: per volume row, its filled bar and its percentage.</summary>
    public Image?[] barras = [];

    public Text?[] percentuais = [];

    /// <summary>Set in the scene: per stepped row, its choice as shown.</summary>
    public Text?[] valores = [];

    /// <summary>Set in the scene: per switch row, the word on its button (ON / OFF).</summary>
    public Text?[] estados = [];

    /// <summary>Set in the scene: the click of the panel's buttons.</summary>
    public AudioSource? clique;

    private PlayerSettings settings => runtime.services.settings;

    private KeyBindings bindings => settings.bindings;

    // The offer whose answer the line shows, so that a new one is kept and told once.
    private BindingOffer? shownOffer;

    public bool aberto => painel != null && painel.activeSelf;

    protected override void Start() =>
        BackKey.Of(runtime).Register(this, BackKey.Settings, () => aberto, voltar);

    /// <summary>Opens the panel on its settings page.</summary>
    public void abrir()
    {
        clique?.Play();
        painel?.SetActive(true);
        ajustes();
    }

    /// <summary>Closes the panel.</summary>
    public void fechar()
    {
        clique?.Play();
        bindings.StopListening();
        painel?.SetActive(false);
        settings.Save();
    }

    /// <summary>The way back: from the controls page to the settings page, from there out.</summary>
    public void voltar()
    {
        if (paginateclas != null && paginateclas.activeSelf) controles();
        else if (paginacontroles != null && paginacontroles.activeSelf) ajustes();
        else fechar();
    }

    /// <summary>Shows the controls page.</summary>
    public void controles()
    {
        clique?.Play();
        bindings.StopListening();
        paginaajustes?.SetActive(false);
        paginateclas?.SetActive(false);
        paginacontroles?.SetActive(true);
    }

    /// <summary>Shows the page of keys.</summary>
    public void teclaspagina()
    {
        clique?.Play();
        paginacontroles?.SetActive(false);
        paginateclas?.SetActive(true);
        if (mensagem != null) mensagem.text = Texts.Get("settings.keys.hint");
        Refresh();
    }

    /// <summary>
    /// A press on an action's key (or pad button): the next key (or button) pressed is offered for it
    /// (the front end hands it over and keeps it from the game); a second press stops waiting.
    /// </summary>
    public void ouvir(int row, bool pad)
    {
        clique?.Play();
        InputAction action = KeyBindings.All[row];
        if (bindings.listening == (action, pad)) bindings.StopListening();
        else bindings.Listen(action, pad);
        shownOffer = null;
        Refresh();
    }

    /// <summary>Every key and pad button back on its default, kept at once.</summary>
    public void padraoteclas()
    {
        clique?.Play();
        bindings.ResetAll();
        if (mensagem != null) mensagem.text = Texts.Get("settings.keys.hint");
        Refresh();
        settings.Save();
    }

    /// <summary>Shows the settings page, with every value as the settings hold it now.</summary>
    public void ajustes()
    {
        comojogar?.SetActive(false);
        paginacontroles?.SetActive(false);
        paginaajustes?.SetActive(true);
        Refresh();
    }

    /// <summary>One step down (−1) or up (+1) of a volume row, kept at once.</summary>
    public void passo(int row, int direction)
    {
        clique?.Play();
        VolumeRow v = SettingsRows.Volumes[row];
        // Steps land on whole tenths, however a drag left the value: the next one up or down from it.
        float steps = v.get(settings) / SettingsRows.VolumeStep;
        float next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1f : MathF.Ceiling(steps - 1e-3f) - 1f;
        float stepped = next * SettingsRows.VolumeStep;
        Volume(row, stepped, keep: true);
    }

    /// <summary>Sets a volume row (0..1); <paramref name="keep"/> writes the file too.</summary>
    public void Volume(int row, float value, bool keep)
    {
        SettingsRows.Volumes[row].set(settings, Math.Clamp(value, 0f, 1f));
        SettingsSound.Apply(runtime);
        Refresh();
        if (keep) settings.Save();
    }

    /// <summary>One step down (−1) or up (+1) of a stepped row (the window, the UI scale), applied and kept at once.</summary>
    public void degrau(int row, int direction)
    {
        clique?.Play();
        SettingsRows.Steps[row].step(settings, direction);
        Apply();
        Refresh();
        settings.Save();
    }

    /// <summary>Every volume and switch back to the value a fresh settings file has, kept at once.</summary>
    public void padrao()
    {
        clique?.Play();
        var fresh = new PlayerSettings();
        foreach (VolumeRow v in SettingsRows.Volumes) v.set(settings, v.get(fresh));
        foreach (SwitchRow s in SettingsRows.Switches) s.set(settings, s.get(fresh));
        foreach (StepRow s in SettingsRows.Steps) s.reset(settings, fresh);
        Apply();
        Refresh();
        settings.Save();
    }

    /// <summary>Turns a switch row over, kept at once.</summary>
    public void alternar(int row)
    {
        clique?.Play();
        SwitchRow s = SettingsRows.Switches[row];
        s.set(settings, !s.get(settings));
        Refresh();
        settings.Save();
    }

    // The sound is set here; the window follows its settings by itself, and so does the UI scale,
    // which the screen takes at once so that the panel shows it in the frame of the press.
    private void Apply()
    {
        SettingsSound.Apply(runtime);
        runtime.screen.uiScale = settings.uiScale / 100f;
    }

    private void Refresh()
    {
        for (int i = 0; i < SettingsRows.Volumes.Length; i++)
        {
            float v = SettingsRows.Volumes[i].get(settings);
            if (i < barras.Length && barras[i] != null) barras[i]!.fillAmount = v;
            if (i < percentuais.Length && percentuais[i] != null) percentuais[i]!.text = $"{MathF.Round(v * 100f):0}%";
        }
        for (int i = 0; i < SettingsRows.Steps.Length && i < valores.Length; i++)
        {
            if (valores[i] is Text shown) shown.text = SettingsRows.Steps[i].shown(settings);
        }
        for (int i = 0; i < SettingsRows.Switches.Length; i++)
        {
            if (i >= estados.Length || estados[i] is not Text word) continue;
            bool on = SettingsRows.Switches[i].get(settings);
            (word.text, word.color) = (Texts.Get(on ? "settings.on" : "settings.off"), on ? On : Off);
        }
        RefreshKeys();
    }

    private void RefreshKeys()
    {
        IReadOnlyList<InputAction> actions = KeyBindings.All;
        for (int i = 0; i < actions.Count; i++)
        {
            bool waitsKey = bindings.listening == (actions[i], false), waitsPad = bindings.listening == (actions[i], true);
            if (i < teclas.Length && teclas[i] is Text key) key.text = waitsKey ? Texts.Get("settings.keys.listening") : KeysPage.KeyName(bindings.KeyOf(actions[i]));
            if (i < botoes.Length && botoes[i] is Text pad && bindings.ButtonOf(actions[i]) is GamepadButton b)
            {
                pad.text = waitsPad ? Texts.Get("settings.keys.listeningPad") : KeysPage.ButtonName(b);
            }
        }
        if (bindings.lastOffer is not BindingOffer offer || offer == shownOffer) return;
        shownOffer = offer;
        if (!offer.refused) settings.Save();
        if (mensagem == null) return;
        string what = offer.pad ? KeysPage.ButtonName(bindings.ButtonOf(offer.action) ?? default) : KeysPage.KeyName(bindings.KeyOf(offer.action));
        string action = Texts.Get(KeysPage.ActionText(offer.action));
        mensagem.text = offer switch
        {
            { reserved: true } => Texts.Get("settings.keys.reserved"),
            { conflict: InputAction other } => Texts.Format("settings.keys.conflict", Texts.Get(KeysPage.ActionText(other))),
            _ => Texts.Format("settings.keys.bound", action, what),
        };
    }

    // The front end may change a setting itself (F11 switches full screen); the open panel follows.
    protected override void LateUpdate()
    {
        if (aberto) Refresh();
    }
}
