using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Settings;

/// <summary>
/// Keeps the mixer at the player's volumes in every scene: the overall volume, and music and effects
/// under it. While a video is on screen the game is silent; when it ends the player's volumes come
/// back. It lives on the runtime from boot, across scene loads, and sets the volumes after every
/// Update, so no component's own setting of the volume outlasts the frame.
/// </summary>
public sealed class SettingsSound : IFrameSystem
{
    private readonly Runtime runtime;

    private SettingsSound(Runtime runtime) => this.runtime = runtime;

    public static SettingsSound Attach(Runtime rt) => rt.System(r => new SettingsSound(r));

    /// <summary>Puts the player's volumes on the mixer now (the panel calls it as a value changes).</summary>
    public static void Apply(Runtime rt)
    {
        Horda.Platform.Services.Settings s = rt.services.settings;
        AudioMixer mixer = AudioMixer.Of(rt);
        float volume = rt.services.video.isShowing ? 0f : s.masterVolume;
        if (mixer.volume != volume) mixer.volume = volume;
        mixer.SetGroupVolume(AudioGroup.Music, s.musicVolume);
        mixer.SetGroupVolume(AudioGroup.Effects, s.effectsVolume);
    }

    void IFrameSystem.AfterUpdate() => Apply(runtime);
}
