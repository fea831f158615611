using System.Numerics;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Common;

/// <summary>
/// A bare arena for zombie and gunfire tests: a camera that can pulse, the run's "combo" object, a
/// stand-in soldier named "Player" far from the action (alive, so zombies behave), the real zombie
/// templates with a coin that is counted, and the combat values set by hand unless a test asks for
/// the real <see cref="valores"/>.
/// </summary>
public sealed class ZombieStage
{
    public static readonly Vector3 Far = new(0f, 0f, -60f);

    public readonly Runtime rt;
    public readonly Template[] zombies;
    public readonly Template coin = new("moeda", () => new GameObject("moeda"));
    public readonly List<GameObject> coins = [];
    public readonly List<(GameObject obj, Template template)> made = [];

    /// <summary>The zombie under each damage number, in the order the numbers came.</summary>
    public readonly List<GameObject> struck = [];
    public GameObject soldier = null!;
    public GameObject camera = null!;

    public ZombieStage(int wave = 1, bool night = false, string scene = "Mapa6", Vector3? soldierAt = null, Horda.Platform.Services.Services? services = null)
    {
        GameState.ResetAll();
        rt = new Runtime(new RuntimeOptions { seed = 1, rethrowExceptions = true, services = services });
        ZombieContent.Register(rt);
        zombies = ZombieTemplates.Create(coin);
        rt.scenes.Register(scene, r =>
        {
            camera = r.CreateObject("Main Camera");
            camera.tag = "MainCamera";
            camera.AddComponent<Camera>();
            var pulse = new AnimatorController("camera");
            pulse.AddState("normal", 1f).loop = true;
            pulse.AddState(CriticalPulse.State, 0.3f).next = pulse["normal"];
            camera.AddComponent(new Animator { controller = pulse });
            r.CreateObject("combo").AddComponent<combo>();
            soldier = r.CreateObject("Player");
            soldier.tag = "player";
            soldier.transform.position = soldierAt ?? Far;
            soldier.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            soldier.AddComponent(new SphereCollider { radius = 0.4f, center = new Vector3(0f, 1f, 0f) });
        });
        rt.Instantiated += (obj, template) =>
        {
            made.Add((obj, template));
            if (template == coin) coins.Add(obj);
            if (template == ZombieTemplates.DamageText && obj.transform.parent != null) struck.Add(obj.transform.parent.gameObject);
        };
        rt.LoadSceneNow(scene);
        controleinimigos.wave = wave;
        noite.noiteb = night;
        Player.vida = 100;
        valores.dano = 20f;
        valores.chancecritico = 0f;
    }

    /// <summary>A zombie of <paramref name="type"/> standing at <paramref name="at"/>, after its creation step.</summary>
    public ZombieBehaviour Spawn(int type, Vector3 at)
    {
        GameObject z = rt.Instantiate(zombies[type - 1], at, Quaternion.Identity);
        rt.RunFrames(1);
        return z.GetComponent<ZombieBehaviour>()!;
    }

    /// <summary>How many copies of <paramref name="template"/> were made so far.</summary>
    public int Count(Template template) => made.Count(m => m.template == template);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            rt.RunFrames(1);
        }
        Assert.Fail($"still waiting after {maxFrames} frames");
    }
}
