using System.Numerics;
using Horda.Game.Common;
using Horda.Platform.Audio;

namespace Horda.Game.Zombies;

/// <summary>The zombie's own sounds: the groan as it comes near and the thud of a shot landing.</summary>
public abstract partial class ZombieBehaviour
{
    /// <summary>Near enough the soldier and rested, it groans if the chorus has a voice free, louder the closer it is.</summary>
    private void Groan()
    {
        gemidoespera -= time.deltaTime;
        if (gemidoespera > 0f || som == null || player == null) return;
        float distance = Vector3.Distance(transform.position, player.position);
        float loudness = GroanChorus.Loudness(distance);
        if (loudness <= 0f) return;
        int voice = GroanChorus.Of(runtime).Take(time.time, ZombieSounds.GroanSeconds);
        if (voice < 0) return;
        gemidoespera = GroanChorus.Rest;
        som.PlayOneShot(AudioClipRegistry.Of(runtime).Get(ZombieSounds.Groans[voice]), SoundMix.Groan * loudness);
    }

    /// <summary>A shot landed: a short thud from the zombie itself.</summary>
    private void ImpactSound() => som?.PlayOneShot(impacto, SoundMix.Impact);

    /// <summary>
    /// The kill, heard over the fight. It plays on no source: the body, and an exploder at once,
    /// goes before the sound would end.
    /// </summary>
    private void KillSound() =>
        AudioMixer.Of(runtime).PlayOneShot(AudioClipRegistry.Of(runtime).Get(ZombieSounds.Kill), SoundMix.Kill, AudioPriority.Foreground);
}
