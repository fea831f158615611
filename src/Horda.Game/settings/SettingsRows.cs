using Horda.Game.Common;
using Horda.Platform.Audio;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Settings;

/// <summary>A volume the panel sets: its row's label (a text key) and where it lives in the settings.</summary>
public sealed record VolumeRow(string name, string label, Func<PlayerSettings, float> get, Action<PlayerSettings, float> set);

/// <summary>An on/off setting of the panel: its row's label and where it lives in the settings.</summary>
public sealed record SwitchRow(string name, string label, Func<PlayerSettings, bool> get, Action<PlayerSettings, bool> set);

/// <summary>
/// A setting of the panel stepped through its choices with − and +: its row's label, one step either
/// way, the choice as shown, and how it goes back to a fresh file's value.
/// </summary>
public sealed record StepRow(string name, string label, Action<PlayerSettings, int> step, Func<PlayerSettings, string> shown,
    Action<PlayerSettings, PlayerSettings> reset);

/// <summary>The panel's rows, top to bottom, each declared once: the panel builds from them and its component reads them.</summary>
public static class SettingsRows
{
    /// <summary>How far one press of − or + moves a volume.</summary>
    public const float VolumeStep = 0.1f;

    public static readonly VolumeRow[] Volumes =
    [
        new(name: "volumegeral", label: "settings.masterVolume", get: s => s.masterVolume, set: (s, v) => s.masterVolume = v),
        new(name: "volumemusica", label: "settings.music", get: s => s.musicVolume, set: (s, v) => s.musicVolume = v),
        new(name: "volumeefeitos", label: "settings.effects", get: s => s.effectsVolume, set: (s, v) => s.effectsVolume = v),
    ];

    public static readonly SwitchRow[] Switches =
    [
        new(name: "vsync", label: "settings.vsync", get: s => s.vsync, set: (s, v) => s.vsync = v),
        new(name: "tremor", label: "settings.shake", get: s => s.screenShake, set: (s, v) => s.screenShake = v),
        new(name: "numerosdano", label: "settings.damageNumbers", get: s => s.damageNumbers, set: (s, v) => s.damageNumbers = v),
        new(name: "pausafoco", label: "settings.pauseOnFocus", get: s => s.pauseOnFocusLoss, set: (s, v) => s.pauseOnFocusLoss = v),
    ];

    /// <summary>The window's sizes to choose from; full screen comes after the largest.</summary>
    public static readonly (int width, int height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public static readonly StepRow[] Steps =
    [
        new(name: "janela", label: "settings.window", step: StepWindow, shown: ShownWindow,
            reset: (s, fresh) => (s.windowWidth, s.windowHeight, s.fullscreen) = (fresh.windowWidth, fresh.windowHeight, fresh.fullscreen)),
        new(name: "escalaui", label: "settings.uiScale", step: (s, d) => s.uiScale += d * PlayerSettings.UiScaleStep,
            shown: s => $"{s.uiScale}%", reset: (s, fresh) => s.uiScale = fresh.uiScale),
        new(name: "idioma", label: "settings.language", step: StepLanguage, shown: s => Texts.Get("language." + Texts.Language(s)),
            reset: (s, fresh) => s.language = fresh.language),
    ];

    /// <summary>To the next language (or the one before), from the one shown now, round the list.</summary>
    private static void StepLanguage(PlayerSettings s, int direction)
    {
        int n = Texts.Languages.Length;
        int i = Array.IndexOf(Texts.Languages, Texts.Language(s));
        s.language = Texts.Languages[((i + direction) % n + n) % n];
    }

    /// <summary>
    /// Up from a windowed size to the next larger one, and from the largest to full screen; down the
    /// other way. A size the player dragged the window to steps to its neighbours in the list.
    /// </summary>
    private static void StepWindow(PlayerSettings s, int direction)
    {
        if (s.fullscreen)
        {
            // Back to the window as it was before full screen.
            if (direction < 0) s.fullscreen = false;
            return;
        }
        int i = direction > 0
            ? Array.FindIndex(WindowSizes, w => w.width > s.windowWidth)
            : Array.FindLastIndex(WindowSizes, w => w.width < s.windowWidth);
        if (i >= 0) (s.windowWidth, s.windowHeight) = WindowSizes[i];
        else if (direction > 0) s.fullscreen = true;
    }

    private static string ShownWindow(PlayerSettings s) => s.fullscreen ? Texts.Get("settings.window.full") : $"{s.windowWidth} x {s.windowHeight}";

    /// <summary>The group each volume row after the first sets on the mixer (the first is the overall volume).</summary>
    public static readonly AudioGroup[] Groups = [AudioGroup.Music, AudioGroup.Effects];
}
