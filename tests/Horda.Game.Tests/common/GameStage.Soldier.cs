using System.Numerics;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>The soldier alone on a map: his stick, his life and what touches him.</summary>
public sealed partial class GameStage
{
    public const string SoldierMap = "Mapa1";

    /// <summary>Half the stick's side: the knob's reach, in canvas units (pixels too, on the stage's 1280 × 720 screen).</summary>
    public const float StickHalfUnits = PlayerHud.StickSize / 2f;

    public Player player = null!;
    public PadJoystick stick = null!;
    public PadJoystickController controller = null!;
    public Animator cameraAnimation = null!;
    public Camera gameOverView = null!;
    public Animator gameOverAnimation = null!;

    /// <summary>
    /// A map with nothing in it but the soldier, his HUD on a screen canvas, the combat values, a camera
    /// with an animator of its own and a switched-off game-over view; one frame has run, so every
    /// creation step is done.
    /// </summary>
    /// <param name="stored">Stored progress before the map loads ("vidapref", "skin"...).</param>
    /// <param name="withKnob">False builds the stick without its knob graphic.</param>
    public static GameStage SoldierAlone(IReadOnlyDictionary<string, int>? stored = null, bool withKnob = true, int seed = 1)
    {
        GameStage stage = Blank(seed, new ServiceSet { store = new MemoryProgressStore(stored ?? new Dictionary<string, int>()) });
        return stage.Build(SoldierMap, r =>
        {
            r.CreateObject("valores").AddComponent<valores>();
            GameObject cam = r.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            stage.builtCamera = cam;
            stage.cameraAnimation = cam.AddComponent<Animator>();
            Canvas canvas = UIBuild.Canvas("Canvas");
            r.Add(canvas.gameObject);
            stage.hud = canvas.gameObject;
            GameObject soldier = stage.builtSoldier = SoldierFactory.Create(r, Vector3.Zero);
            PlayerHud.Build(canvas.transform, soldier);
            GameObject acabou = r.CreateObject("acabou");
            stage.gameOverView = acabou.AddComponent<Camera>();
            stage.gameOverView.enabled = false;
            stage.gameOverAnimation = acabou.AddComponent<Animator>();
            stage.gameOverAnimation.enabled = false;
            stage.player = soldier.GetComponent<Player>()!;
            stage.player.camera = cam;
            stage.player.acabouobj = acabou;
            stage.player.acabouanim = stage.gameOverAnimation;
            stage.stick = r.FindObjectOfType<PadJoystick>()!;
            stage.controller = r.FindObjectOfType<PadJoystickController>()!;
            if (!withKnob) stage.stick._joystickGraphic = null;
        }).RunFrames(1);
    }

    /// <summary>The centre of the stick on the screen, in pixels.</summary>
    public Vector2 StickCentre => stick.rectTransform.screenPosition;

    /// <summary>Where the knob sits inside the stick, in canvas units from its centre.</summary>
    public Vector2 Knob => stick._joystickGraphic!.anchoredPosition;

    /// <summary>Presses the stick's centre, then drags the finger <paramref name="offset"/> pixels away, a frame each.</summary>
    public GameStage DragStick(Vector2 offset) => Drag(StickCentre, StickCentre + offset);

    /// <summary>Moves the held finger to <paramref name="offset"/> pixels from the stick's centre and runs a frame.</summary>
    public GameStage MoveStick(Vector2 offset) => Hold(StickCentre + offset);

    /// <summary>
    /// Puts a solid box against the soldier's chest, tagged and named as given, so that the next physics
    /// step makes them touch. With <paramref name="body"/> it moves with a kinematic body (a projectile).
    /// </summary>
    public GameObject Touch(string tag, string name = "golpe", bool body = false)
    {
        var thing = new GameObject(name) { tag = tag };
        thing.transform.position = soldier.transform.position + new Vector3(0f, 1f, 0.4f);
        if (body) thing.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        thing.AddComponent(new BoxCollider { size = new Vector3(0.4f, 0.4f, 0.4f) });
        return rt.Add(thing);
    }

    /// <summary>A zone of trigger around the soldier's feet, tagged as given (frost, death).</summary>
    public GameObject Zone(string tag, Vector3 at)
    {
        var zone = new GameObject("zona") { tag = tag };
        zone.transform.position = at;
        zone.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(3f, 1f, 3f) });
        return rt.Add(zone);
    }

    /// <summary>The first part named <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    public static Transform? FindPart(Transform root, string name)
    {
        foreach (Transform child in root.Children)
        {
            if (child.gameObject.name == name) return child;
            if (FindPart(child, name) is Transform deeper) return deeper;
        }
        return null;
    }

    /// <summary>The damage numbers floating over the soldier now.</summary>
    public List<TextMesh3D> Numbers() =>
        soldier.GetComponentsInChildren<numerodano>().Select(n => n.GetComponent<TextMesh3D>()!).ToList();

    /// <summary>The body mesh the skin and frost show on.</summary>
    public MeshRenderer Body => player.render!.GetComponent<MeshRenderer>()!;

    public Animator Animation => player.animacao!;

    public Image Bar => player.barravida!;
}
