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
using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>The zombie arena: the real zombies against a stand-in soldier.</summary>
public sealed partial class GameStage
{
    /// <summary>Where the arena's stand-in soldier waits unless told: far from the action.</summary>
    public static readonly Vector3 Far = new(0f, 0f, -60f);

    public Template[] zombies = [];
    public readonly Template coin = new("moeda", () => new GameObject("moeda"));
    public readonly List<GameObject> coins = [];
    public readonly List<(GameObject obj, Template template)> made = [];

    /// <summary>The zombie under each damage number, in the order the numbers came.</summary>
    public readonly List<GameObject> struck = [];

    /// <summary>
    /// A bare arena for zombie and gunfire tests: a camera that can pulse, the run's "combo" object, a
    /// stand-in soldier named "Player" (alive, so zombies behave), the real zombie templates with a
    /// coin that is counted, and the combat values set by hand unless a test asks for the real <see cref="valores"/>.
    /// </summary>
    public static GameStage ZombieArena(int wave = 1, bool night = false, string scene = "Mapa6", Vector3? soldierAt = null, ServiceSet? services = null)
    {
        GameStage stage = Blank(services: services);
        stage.zombies = ZombieTemplates.Create(stage.coin);
        stage.rt.Instantiated += (obj, template) =>
        {
            stage.made.Add((obj, template));
            if (template == stage.coin) stage.coins.Add(obj);
            if (template == ZombieTemplates.DamageText && obj.transform.parent != null) stage.struck.Add(obj.transform.parent.gameObject);
        };
        stage.Build(scene, r =>
        {
            GameObject camera = stage.builtCamera = r.CreateObject("Main Camera");
            camera.tag = "MainCamera";
            camera.AddComponent<Camera>();
            var pulse = new AnimatorController("camera");
            pulse.AddState("normal", 1f).loop = true;
            pulse.AddState(CriticalPulse.State, 0.3f).next = pulse["normal"];
            camera.AddComponent(new Animator { controller = pulse });
            r.CreateObject("combo").AddComponent<combo>();
            GameObject soldier = stage.builtSoldier = r.CreateObject("Player");
            soldier.tag = "player";
            soldier.transform.position = soldierAt ?? Far;
            soldier.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            soldier.AddComponent(new SphereCollider { radius = 0.4f, center = new Vector3(0f, 1f, 0f) });
        });
        controleinimigos.wave = wave;
        noite.noiteb = night;
        Player.vida = 100;
        valores.dano = 20f;
        valores.chancecritico = 0f;
        return stage;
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
}
