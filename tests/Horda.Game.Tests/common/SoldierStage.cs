using System.Numerics;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>
/// A map with nothing in it but the soldier, his HUD on a screen canvas, the combat values, a camera
/// with an animator of its own and a switched-off game-over view; one frame has run, so every
/// creation step is done. Helpers drag the stick with the pointer and put things against him.
/// </summary>
public sealed class SoldierStage
{
    public const string Map = "Mapa1";

    public readonly Runtime rt;
    public GameObject soldier = null!;
    public Player player = null!;
    public PadJoystick stick = null!;
    public PadJoystickController controller = null!;
    public GameObject hud = null!;
    public Animator cameraAnimation = null!;
    public Camera gameOverView = null!;
    public Animator gameOverAnimation = null!;

    /// <param name="store">Stored progress before the map loads ("vidapref", "skin"...).</param>
    /// <param name="withKnob">False builds the stick without its knob graphic.</param>
    public SoldierStage(IReadOnlyDictionary<string, int>? store = null, bool withKnob = true, int seed = 1)
    {
        GameState.ResetAll();
        rt = new Runtime(new RuntimeOptions { seed = seed, rethrowExceptions = true });
        GameContent.Register(rt);
        foreach ((string key, int value) in store ?? new Dictionary<string, int>()) rt.store.SetInt(key, value);
        rt.scenes.Register(Map, r =>
        {
            r.CreateObject("valores").AddComponent<valores>();
            GameObject cam = r.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            cameraAnimation = cam.AddComponent<Animator>();
            Canvas canvas = UIBuild.Canvas("Canvas");
            r.Add(canvas.gameObject);
            hud = canvas.gameObject;
            soldier = SoldierFactory.Create(r, Vector3.Zero);
            PlayerHud.Build(canvas.transform, soldier);
            GameObject acabou = r.CreateObject("acabou");
            gameOverView = acabou.AddComponent<Camera>();
            gameOverView.enabled = false;
            gameOverAnimation = acabou.AddComponent<Animator>();
            gameOverAnimation.enabled = false;
            player = soldier.GetComponent<Player>()!;
            player.camera = cam;
            player.acabouobj = acabou;
            player.acabouanim = gameOverAnimation;
            stick = r.FindObjectOfType<PadJoystick>()!;
            controller = r.FindObjectOfType<PadJoystickController>()!;
            if (!withKnob) stick._joystickGraphic = null;
        });
        rt.LoadSceneNow(Map);
        rt.RunFrames(1);
    }

    /// <summary>The centre of the stick on the screen, in pixels.</summary>
    public Vector2 StickCentre => stick.rectTransform.screenPosition;

    /// <summary>Half the stick's side: the knob's reach, in canvas units (pixels too, on the stage's 1280 × 720 screen).</summary>
    public const float StickHalfUnits = PlayerHud.StickSize / 2f;

    /// <summary>Where the knob sits inside the stick, in canvas units from its centre.</summary>
    public Vector2 Knob => stick._joystickGraphic!.anchoredPosition;

    /// <summary>Presses the stick's centre, then drags the pointer <paramref name="offset"/> pixels away, a frame each.</summary>
    public void DragStick(Vector2 offset)
    {
        rt.input.SetPointer(StickCentre, true);
        rt.RunFrames(1);
        MovePointer(offset);
    }

    /// <summary>Moves the held pointer to <paramref name="offset"/> pixels from the stick's centre and runs a frame.</summary>
    public void MovePointer(Vector2 offset)
    {
        rt.input.SetPointer(StickCentre + offset, true);
        rt.RunFrames(1);
    }

    /// <summary>Lets go of the pointer where it is and runs a frame.</summary>
    public void Release()
    {
        rt.input.SetPointer(rt.input.pointerPosition, false);
        rt.RunFrames(1);
    }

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
    public static Transform? Find(Transform root, string name)
    {
        foreach (Transform child in root.Children)
        {
            if (child.gameObject.name == name) return child;
            if (Find(child, name) is Transform deeper) return deeper;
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
