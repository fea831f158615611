using System.Numerics;
using Horda.Game.Roulette;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Navigation;

namespace Horda.Game.Tests.Common;

/// <summary>The zombie arena with the soldier in the middle, holding his gun.</summary>
public sealed class GunStage
{
    public readonly ZombieStage arena;
    public readonly Playercheckdistancia gun;
    public readonly Transform direcao;

    /// <param name="realValues">Put the run's combat values and power-up buttons in the scene, with weapon <paramref name="arma"/>.</param>
    public GunStage(bool realValues = false, int arma = 1, int velatkpref = 0, Horda.Platform.Services.Services? services = null)
    {
        arena = new ZombieStage(soldierAt: Vector3.Zero, services: services);
        Runtime rt = arena.rt;
        direcao = rt.CreateObject("direcao", arena.soldier.transform).transform;
        gun = ShotTemplates.AttachGun(arena.soldier, direcao);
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
        rt.RunFrames(1);
    }

    public Runtime rt => arena.rt;

    /// <summary>Shots fired so far.</summary>
    public int shots => arena.Count(ShotTemplates.Tiro);

    /// <summary>A zombie standing still (its legs switched off) with a life that lasts, unless told otherwise.</summary>
    public ZombieBehaviour Zombie(int type, Vector3 at, bool tough = true, bool still = true)
    {
        ZombieBehaviour z = arena.Spawn(type, at);
        if (tough) z.vida = 1e6f;
        if (still) z.GetComponent<NavAgent>()!.enabled = false;
        return z;
    }
}
