using Horda.Platform.Audio;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Settings;

/// <summary>A volume the panel sets: its row's label and where it lives in the settings.</summary>
public sealed record VolumeRow(string name, string label, Func<PlayerSettings, float> get, Action<PlayerSettings, float> set);

/// <summary>An on/off setting of the panel: its row's label and where it lives in the settings.</summary>
public sealed record SwitchRow(string name, string label, Func<PlayerSettings, bool> get, Action<PlayerSettings, bool> set);

/// <summary>The panel's rows, top to bottom, each declared once: the panel builds from them and its component reads them.</summary>
public static class SettingsRows
{
    /// <summary>How far one press of − or + moves a volume.</summary>
    public const float VolumeStep = 0.1f;

    public static readonly VolumeRow[] Volumes =
    [
        new(name: "volumegeral", label: "MASTER VOLUME", get: s => s.masterVolume, set: (s, v) => s.masterVolume = v),
        new(name: "volumemusica", label: "MUSIC", get: s => s.musicVolume, set: (s, v) => s.musicVolume = v),
        new(name: "volumeefeitos", label: "EFFECTS", get: s => s.effectsVolume, set: (s, v) => s.effectsVolume = v),
    ];

    public static readonly SwitchRow[] Switches =
    [
        new(name: "telacheia", label: "FULL SCREEN", get: s => s.fullscreen, set: (s, v) => s.fullscreen = v),
        new(name: "vsync", label: "VERTICAL SYNC", get: s => s.vsync, set: (s, v) => s.vsync = v),
        new(name: "tremor", label: "SCREEN SHAKE", get: s => s.screenShake, set: (s, v) => s.screenShake = v),
        new(name: "numerosdano", label: "DAMAGE NUMBERS", get: s => s.damageNumbers, set: (s, v) => s.damageNumbers = v),
        new(name: "pausafoco", label: "PAUSE WHEN THE WINDOW LOSES FOCUS", get: s => s.pauseOnFocusLoss, set: (s, v) => s.pauseOnFocusLoss = v),
    ];

    /// <summary>The group each volume row after the first sets on the mixer (the first is the overall volume).</summary>
    public static readonly AudioGroup[] Groups = [AudioGroup.Music, AudioGroup.Effects];
}
