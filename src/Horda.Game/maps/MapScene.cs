using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Popup;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;

namespace Horda.Game.Maps;

/// <summary>
/// Builds a map scene: the arena of its layout, the soldier near the middle, and the objects of a
/// run (scene light, camera, spawner, combat values, power-up buttons and the HUD), wired together.
/// </summary>
public static partial class MapScene
{
    /// <summary>Registers "Mapa1" to "Mapa6".</summary>
    public static void Register(Runtime rt)
    {
        foreach (MapLayout layout in MapLayouts.All) rt.scenes.Register(layout.scene, r => Build(r, layout));
    }

    public static void Build(Runtime rt, MapLayout layout)
    {
        Arena(rt, layout);
        GameObject soldier = SoldierFactory.Create(rt, new Vector3(layout.soldier.X, layout.ground, layout.soldier.Y));
        ShotTemplates.ArmSoldier(soldier);

        rt.CreateObject("valores").AddComponent<valores>();
        controleinimigos spawner = rt.CreateObject("controleinimigos").AddComponent(Wire(new controleinimigos(), ZombieTemplates()));
        SceneLight(rt, layout);
        FrostWisp.Build(rt, soldier);
        ZombieArrow.Build(rt, soldier);

        RunHud.Parts hud = RunHud.Build(rt, soldier);
        spawner.barrainimigos = hud.barrainimigos.gameObject;
        // The roulette stands, hidden, from the first frame: its buttons' start puts the run's
        // power-up bonuses back to the values a run begins with.
        RoulettePanel.Parts roulette = RoulettePanel.Build(rt, hud.canvas.transform, soldier);
        GameOverPanel.Parts screens = GameOverPanel.Build(rt, hud.canvas.gameObject);
        hud.pausa.onClick.AddListener(screens.screens.pausebt);
        if (soldier.GetComponent<Player>() is Player player) (player.acabouobj, player.acabouanim) = (screens.holder, screens.show);
        camerascript cycle = RunCamera(rt, layout, soldier, hud, roulette, screens.holder);
        PopupPanel.Parts popup = PopupPanel.Build(rt, cycle.gameObject, hud.canvas.gameObject, hud.stick.ring.gameObject, soldier);
        (cycle.novarmapop, cycle.armanova, cycle.particulas) = (popup.novarmapop, popup.armanova, popup.particulas);
    }

    /// <summary>The nine zombie types the spawner sends. The one place where the map meets the zombies.</summary>
    private static Template[] ZombieTemplates() => Zombies.ZombieTemplates.Create(CoinTemplate.coin);

    private static controleinimigos Wire(controleinimigos c, Template[] t)
    {
        (c.zombie1, c.zombie2, c.zombie3, c.zombie4, c.zombie5, c.zombie6, c.zombie7, c.zombie8, c.zombie9) =
            (t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8]);
        return c;
    }

    /// <summary>The sun, which the day and night cycle dims to black on night waves.</summary>
    private static void SceneLight(Runtime rt, MapLayout layout)
    {
        GameObject sun = rt.CreateObject("Directional Light");
        sun.transform.eulerAngles = layout.sun;
        sun.AddComponent(new Light { type = LightType.Directional, color = Color.white });
        sun.AddComponent<noite>();
    }

    /// <summary>The run camera, hung in its follow pose from the first frame so the map opens on the soldier.</summary>
    private static camerascript RunCamera(Runtime rt, MapLayout layout, GameObject soldier, RunHud.Parts hud, RoulettePanel.Parts roulette,
        GameObject gameOver)
    {
        GameObject cam = rt.CreateObject("Main Camera");
        cam.tag = CameraRegistry.MainCameraTag;
        cam.transform.position = soldier.transform.position + camerascript.FollowOffset;
        cam.transform.eulerAngles = new Vector3(camerascript.FollowPitch, 0f, 0f);
        cam.AddComponent(new Camera
        {
            fieldOfView = camerascript.FollowFieldOfView,
            clearFlags = CameraClearFlags.SolidColor,
            backgroundColor = layout.background,
            farClipPlane = 200f,
        });
        var own = new AnimatorController("camera");
        AnimatorState rest = own.AddState(AnimatorStates.Rest, 0f);
        // A telling hit kicks the view: a quick roll either way that settles back level.
        var kick = new AnimationClip(CriticalPulse.State, 0.2f)
            .Curve("", "localEulerAngles.z", CurveMode.Smooth, (0f, 0f), (0.05f, 1.6f), (0.1f, -1.2f), (0.15f, 0.5f), (0.2f, 0f));
        own.AddState(CriticalPulse.State, kick).next = rest;
        cam.AddComponent(new Animator { controller = own });
        cam.AddComponent(new SeeThroughProps { player = soldier });

        RunBanners.Parts banners = RunBanners.Build(rt, hud.canvas.transform, cam);
        foreach (btpower button in roulette.buttons) button.camera = cam;
        if (soldier.GetComponent<Player>() is Player player) player.camera = cam;
        var tremor = new GameObject("tremor");
        tremor.transform.SetParent(cam.transform, keepWorld: false);
        cam.AddComponent(new shake { camTransform = tremor.transform });
        camerascript view = cam.AddComponent(new camerascript
        {
            tremor = tremor.transform,
            bt = roulette.buttons[0].gameObject,
            bt2 = roulette.buttons[1].gameObject,
            bt3 = roulette.buttons[2].gameObject,
            joy1 = hud.stick.ring,
            joy2 = hud.stick.knob,
            wave = hud.wave,
            nextwave = hud.nextwave,
            luz = banners.luz,
            upgrades = roulette.upgrades,
            player = soldier,
            night = banners.night,
            wavecomplete = banners.wavecomplete,
            nomezombie = banners.nomezombie,
            barrainimigos = hud.barrainimigos.gameObject,
            direcao = soldier.transform.Find(SoldierNames.Facing)?.gameObject,
            po1 = roulette.slots[0],
            po2 = roulette.slots[1],
            po3 = roulette.slots[2],
            canvas = hud.canvas.gameObject,
            joystick = hud.stick.ring.gameObject,
            gameover = gameOver,
        });
        cam.AddComponent(new CloseUpSkip { camera = view });
        return view;
    }
}
