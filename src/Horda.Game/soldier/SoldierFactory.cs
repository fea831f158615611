using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>Makes the soldier of a run.</summary>
public static class SoldierFactory
{
    /// <summary>The soldier's collider: a box round the standing figure, feet on the object's origin.</summary>
    public static readonly Vector3 BoxSize = new(0.6f, 1.8f, 0.6f);

    /// <summary>His body's mass: several zombies' worth.</summary>
    public const float Mass = 5f;

    /// <summary>How far the navigation keeps other agents (the zombies) from his centre, with theirs added.</summary>
    public const float AgentRadius = 0.4f;

    /// <summary>
    /// The soldier, named "Player" and tagged "player", standing at <paramref name="position"/>: his
    /// <see cref="Player"/> with every reference it reaches on him wired, a body without gravity that
    /// solid shapes push out of them, his box collider, a navigation agent, his own hurt sound, the
    /// explosion sound and the cue of a zombie's blast. Under him: "direcao" (the facing, turned by movement and aiming) carrying
    /// "alinha" and the animated model, the fifteen guns in each hand ("arma1r".."arma15r",
    /// "arma1l".."arma15l"), the fire-button flash "flash", the automatic fire's muzzle lights
    /// "luztiro" and "luztiro2", the night lamp "luz" and his ring "anel". Beside him, the status sensor "checkdbuff"
    /// follows him. The scene wires camera, HUD and game over.
    /// </summary>
    public static GameObject Create(Runtime rt, Vector3 position)
    {
        var soldier = new GameObject(SoldierNames.Soldier) { tag = GameTags.Soldier };
        soldier.transform.position = position;
        // A dynamic body, so walls and crates push him back out; without gravity he needs no floor, and
        // bodies never turn under contacts, so nothing tips him over. His weight keeps a crowd of
        // zombies from shoving him about; he stills the body every frame he is steered.
        var rb = soldier.AddComponent(new Rigidbody { useGravity = false, mass = Mass });
        var bc = soldier.AddComponent(new BoxCollider { size = BoxSize, center = new Vector3(0f, BoxSize.Y / 2f, 0f) });
        soldier.AddComponent(new NavAgent { radius = AgentRadius, updateRotation = false });
        // Every hurt he takes is heard over the fight around him, as are the blast's two below.
        soldier.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(SoldierSounds.Hurt), playOnAwake = false, priority = AudioPriority.Foreground });
        soldier.AddComponent(new ViewAim { height = ViewAim.Soldier });

        GameObject direcao = SoldierModel.Pivot(soldier.transform, SoldierNames.Facing, Vector3.Zero);
        GameObject alinha = SoldierModel.Pivot(direcao.transform, "alinha", Vector3.Zero);
        var cloth = new Material("uniforme", new Color(0.33f, 0.42f, 0.20f));
        var frost = new Material("gelo", Player.FrostTint.WithAlpha(0f)) { transparent = true };
        SoldierRig rig = SoldierModel.Build(rt, alinha.transform, cloth, frost, SoldierAnimations.Controller());

        GameObject[] right = SoldierWeapons.BuildHand(rig.rightHand, left: false);
        SoldierWeapons.BuildHand(rig.leftHand, left: true);
        // Until the targeting picks the equipped gun, hold the one the menu equipped (the pistol at first).
        int arma = RunLoadout.Read(rt, StoreKeys.Weapon);
        right[arma >= 1 && arma <= SoldierWeapons.Count ? arma - 1 : 0].SetActive(true);
        GameObject flash = SoldierEffects.MuzzleFlash(rt, rig.rightHand, "flash");
        SoldierEffects.MuzzleLight(rig.rightHand, SoldierNames.MuzzleLight);
        SoldierEffects.MuzzleLight(rig.leftHand, SoldierNames.MuzzleLightLeft);
        GameObject luz = SoldierEffects.NightLight(soldier.transform);
        SoldierEffects.Ring(soldier.transform);

        GameObject blast = SoldierModel.Pivot(soldier.transform, "somdano", new Vector3(0f, 1f, 0f));
        var somdano = blast.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(SoldierSounds.Blast), playOnAwake = false, priority = AudioPriority.Foreground });

        soldier.AddComponent(new Player
        {
            animacao = rig.animator,
            direcao = direcao,
            flash = flash,
            somdano = somdano,
            danotxt = SoldierEffects.DamageNumber,
            rb = rb,
            bc = bc,
            luz = luz,
            render = rig.body,
            alinha = alinha,
        });
        GameObject ears = SoldierModel.Pivot(soldier.transform, SoldierSounds.BlastHurt, new Vector3(0f, 1f, 0f));
        var ringing = ears.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(SoldierSounds.BlastHurt), playOnAwake = false, priority = AudioPriority.Foreground });
        soldier.AddComponent(new BlastHurtCue { voice = ringing });
        Heartbeat.Attach(rt, soldier);
        rt.Add(soldier);
        AddSensor(rt, soldier);
        return soldier;
    }

    /// <summary>The status sensor, a root of its own that follows the soldier (see <see cref="checkdbuff"/>).</summary>
    private static void AddSensor(Runtime rt, GameObject soldier)
    {
        var sensor = new GameObject("checkdbuff");
        sensor.transform.position = soldier.transform.position;
        sensor.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        sensor.AddComponent(new SphereCollider { isTrigger = true, radius = 0.45f, center = new Vector3(0f, 0.5f, 0f) });
        sensor.AddComponent(new checkdbuff { player = soldier });
        rt.Add(sensor);
    }
}
