using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Soldier;

/// <summary>
/// The heartbeat of low life: it beats, looping, while the soldier lives on less than a quarter of
/// the most life he has had this run, and stops the frame he climbs back above it or dies. Full
/// life is what the run started with, or more once a power-up raised it.
/// </summary>
public sealed class Heartbeat : Behaviour
{
    /// <summary>The share of full life under which the heart is heard.</summary>
    public const float LowShare = 0.25f;

    /// <summary>The looping source of the beat, on the soldier's own child.</summary>
    public AudioSource? beat;

    /// <summary>The most life the soldier has had this run.</summary>
    public int full;

    /// <summary>True while the heart is beating.</summary>
    public bool beating => beat is { isPlaying: true };

    /// <summary>Whether <paramref name="life"/> of <paramref name="fullLife"/> is low enough to be heard.</summary>
    public static bool IsLow(int life, int fullLife) => life > 0 && life < fullLife * LowShare;

    protected override void Update()
    {
        if (beat == null) return;
        full = Math.Max(full, Player.vida);
        bool low = IsLow(Player.vida, full);
        if (low && !beat.isPlaying) beat.Play();
        else if (!low && beat.isPlaying) beat.Stop();
    }

    /// <summary>Adds the beat's source on a child of the soldier and the heartbeat on him.</summary>
    public static Heartbeat Attach(Runtime rt, GameObject soldier)
    {
        GameObject holder = SoldierModel.Pivot(soldier.transform, "coracao", System.Numerics.Vector3.Zero);
        var beat = holder.AddComponent(new AudioSource
        {
            clip = AudioClipRegistry.Of(rt).Get(SoldierSounds.Heartbeat),
            playOnAwake = false,
            loop = true,
            volume = SoundMix.Heartbeat,
        });
        return soldier.AddComponent(new Heartbeat { beat = beat });
    }
}
