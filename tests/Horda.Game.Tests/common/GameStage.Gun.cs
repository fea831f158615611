using System.Numerics;
using Horda.Game.Roulette;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Navigation;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>The soldier's gun in the zombie arena.</summary>
public sealed partial class GameStage
{
    public Playercheckdistancia gun = null!;
    public Transform direcao = null!;

    /// <summary>The zombie arena with the soldier in the middle, holding his gun; one frame has run.</summary>
    /// <param name="realValues">Put the run's combat values and power-up buttons in the scene, with weapon <paramref name="arma"/>.</param>
    public static GameStage GunArena(bool realValues = false, int arma = 1, int velatkpref = 0, ServiceSet? services = null)
    {
        GameStage stage = ZombieArena(soldierAt: Vector3.Zero, services: services);
        Runtime rt = stage.rt;
        stage.direcao = rt.CreateObject("direcao", stage.soldier.transform).transform;
        stage.gun = ShotTemplates.AttachGun(stage.soldier, stage.direcao);
        if (realValues)
        {
            rt.store.SetInt("arma", arma);
            rt.store.SetInt("velatkpref", velatkpref);
            rt.CreateObject("valores").AddComponent<valores>();
            rt.CreateObject("btpower").AddComponent<btpower>();
        }
        else
        {
            valores.alcance = 8f;
            valores.velocidadeataq = 0.3f;
        }
        return stage.RunFrames(1);
    }

    /// <summary>A zombie standing still (its legs switched off) with a life that lasts, unless told otherwise.</summary>
    public ZombieBehaviour Zombie(int type, Vector3 at, bool tough = true, bool still = true)
    {
        ZombieBehaviour z = Spawn(type, at);
        if (tough) z.vida = 1e6f;
        if (still) z.GetComponent<NavAgent>()!.enabled = false;
        return z;
    }

    /// <summary>Shots fired so far.</summary>
    public int shots => Count(ShotTemplates.Tiro);
}
