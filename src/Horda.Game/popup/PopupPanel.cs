using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;

namespace Horda.Game.Popup;

/// <summary>
/// Builds the weapon popup of a run. The popup object "novarmapop" carries its own camera (off),
/// its fanfare and <see cref="popuparma"/> (off); the wave cycle keeps it where the run camera is.
/// In front of that camera stands the stage, hidden at rest: the wheeling rays, a halo, the display
/// models "Arma2" to "Arma9" (each hidden, spinning), a lamp and the particles. Over it, on a canvas
/// of its own (the HUD is hidden meanwhile), the title ribbon, the offered gun's name, its values
/// beside those of the gun in hand, and the accept button, at scale 0 until the popup's animation
/// brings them in.
/// </summary>
public static class PopupPanel
{
    /// <summary>What the wave cycle is wired to.</summary>
    public sealed record Parts(GameObject novarmapop, popuparma popup, Animator armanova, GameObject particulas, Button aceitar);

    public const string Holder = "novarmapop";
    public const string Stage = "palco";
    public const string Particles = "particulas";
    public const string Panel = "painelarma";
    public const string Accept = "aceitar";

    public static string Title => Texts.Get("popup.title");
    public static string AcceptText => Texts.Get("popup.accept");
    public static string InHand => Texts.Get("popup.inHand");
    public static string Offered => Texts.Get("popup.offered");
    public static string Damage => Texts.Get("popup.damage");
    public static string Rate => Texts.Get("popup.rate");
    public static string Range => Texts.Get("popup.range");

    /// <summary>Draw order of the popup's canvas: over the HUD's, under the pause and game-over screens.</summary>
    public const int SortingOrder = 15;

    /// <summary>How far before the popup's camera the gun turns; the rays wheel further back.</summary>
    public const float ModelDistance = 2f;

    public const float RayDistance = 3.6f;

    /// <summary>
    /// The popup's camera draws nothing further than this: the stage is all it shows, whatever part
    /// of the arena lies beyond it.
    /// </summary>
    public const float FarClip = 4f;

    /// <summary>Metres the longest gun takes up on the stage.</summary>
    private const float ModelLength = 1.3f;

    private const int Rays = 14;

    public static Parts Build(Runtime rt, GameObject camera, GameObject hud, GameObject joystick, GameObject soldier)
    {
        GameObject holder = rt.CreateObject(Holder);
        holder.transform.position = camera.transform.position;
        Camera view = holder.AddComponent(new Camera
        {
            depth = 2f,
            fieldOfView = 50f,
            nearClipPlane = 0.2f,
            farClipPlane = FarClip,
            clearFlags = CameraClearFlags.SolidColor,
            backgroundColor = new Color(0.1f, 0.06f, 0.2f),
        });
        view.enabled = false;
        holder.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(PopupContent.Sound), playOnAwake = false });

        GameObject stage = SoldierModel.Pivot(holder.transform, Stage, Vector3.Zero);
        RaysAndHalo(rt, stage.transform);
        GameObject[] models = Models(stage.transform);
        GameObject lamp = SoldierModel.Pivot(stage.transform, "luz", new Vector3(0.9f, 1.1f, ModelDistance - 1.2f));
        lamp.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.96f, 0.88f), intensity = 2.6f, range = 5f });
        GameObject particles = Sparkles(stage.transform);
        stage.SetActive(false);

        (Animator anim, Button accept) = Screen(rt);
        var popup = new popuparma
        {
            camerascripts = camera,
            anim = anim,
            joystick = joystick,
            canvas = hud,
            particulas = particles,
            cheqarma = soldier.GetComponentInChildren<Playercheckdistancia>()?.gameObject,
            palco = stage,
            compare = anim.GetComponent<WeaponCompare>(),
        };
        (popup.arma2, popup.arma3, popup.arma4, popup.arma5) = (models[0], models[1], models[2], models[3]);
        (popup.arma6, popup.arma7, popup.arma8, popup.arma9) = (models[4], models[5], models[6], models[7]);
        holder.AddComponent(popup).enabled = false;
        accept.onClick.AddListener(popup.armanova);
        return new Parts(holder, popup, anim, particles, accept);
    }

    /// <summary>A wheel of thin rays round the view's axis, in two colours, and a soft halo before it.</summary>
    private static void RaysAndHalo(Runtime rt, Transform stage)
    {
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        GameObject rays = SoldierModel.Pivot(stage, "raios", new Vector3(0f, 0f, RayDistance));
        rays.AddComponent(new spinraios { speed = 24f });
        for (int i = 0; i < Rays; i++)
        {
            float angle = i * 360f / Rays;
            GameObject arm = SoldierModel.Pivot(rays.transform, "raio" + i, Vector3.Zero);
            arm.transform.localRotation = MathUtil.Euler(0f, 0f, angle);
            Material m = materials.Get(i % 2 == 0 ? PopupContent.RayMaterial : PopupContent.RayMaterialAlt);
            GameObject ray = SoldierModel.Mesh(arm.transform, "feixe", PrimitiveShape.Quad, new Vector3(0f, 1.9f, 0f), new Vector3(0.34f, 3.2f, 1f), m);
            ray.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        GameObject halo = SoldierModel.Mesh(stage, "halo", PrimitiveShape.Sphere, new Vector3(0f, 0f, RayDistance - 0.2f), new Vector3(1.9f, 1.9f, 0.05f),
            materials.Get(PopupContent.HaloMaterial));
        halo.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>Weapons 2 to 9, each on a turntable of its own named for its number, hidden.</summary>
    private static GameObject[] Models(Transform stage)
    {
        var models = new GameObject[8];
        for (int n = 2; n <= 9; n++)
        {
            GameObject turntable = SoldierModel.Pivot(stage, popuparma.ModelName(n), new Vector3(0f, -0.05f, ModelDistance));
            WeaponLook look = SoldierWeapons.looks[n - 1];
            float length = 0.12f + look.stock + look.body + look.barrel;
            turntable.transform.localScale = new Vector3(MathF.Min(2.4f, ModelLength / length));
            SoldierWeapons.Display(turntable.transform, "modelo", n);
            turntable.AddComponent(new spinarma { speed = 80f });
            turntable.SetActive(false);
            models[n - 2] = turntable;
        }
        return models;
    }

    private static GameObject Sparkles(Transform stage)
    {
        GameObject go = SoldierModel.Pivot(stage, Particles, new Vector3(0f, 0f, ModelDistance + 0.4f));
        var gold = new Color(1f, 0.85f, 0.35f);
        go.AddComponent(new ParticleEmitter
        {
            loop = true,
            rateOverTime = 36f,
            startLifetime = new FloatRange(0.8f, 1.6f),
            startSpeed = new FloatRange(0.2f, 0.8f),
            startSize = new FloatRange(0.025f, 0.07f),
            sizeOverLife = new LinearCurve(1f, 0.2f),
            startColor = gold,
            endColor = gold.WithAlpha(0f),
            gravityModifier = -0.03f,
            shape = EmitterShape.Sphere,
            shapeRadius = 1.1f,
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>A dark card of one gun's values beside the model: a heading, its name, then damage, rate and range.</summary>
    private static WeaponCompare.Column Column(RectTransform panel, string name, Vector2 anchor, Vector2 position, string heading)
    {
        Image card = UIBuild.Image(panel, name, anchor, new Vector2(320f, 250f), position, color: new Color(0.05f, 0.03f, 0.1f, 0.75f));
        card.raycastTarget = false;
        UiParts.Outlined(UIBuild.Text(card.transform, "titulo", Top, new Vector2(300f, 36f), heading, 24, TextAnchor.MiddleCenter, new Vector2(0f, -26f)),
            HudPictures.Gold, 0.8f, 2f);
        Text gun = UiParts.Outlined(UIBuild.Text(card.transform, "nome", Top, new Vector2(300f, 44f), "", 32, TextAnchor.MiddleCenter, new Vector2(0f, -66f)),
            Color.white, 0.8f, 2f);
        return new WeaponCompare.Column(gun, Row(card, 0, Damage), Row(card, 1, Rate), Row(card, 2, Range));
    }

    /// <summary>One value's row: its label on the left, the value on the right.</summary>
    private static Text Row(Image card, int row, string label)
    {
        float y = -112f - 40f * row;
        UiParts.Outlined(UIBuild.Text(card.transform, "rotulo" + row, Top, new Vector2(260f, 36f), label, 24, TextAnchor.MiddleLeft, new Vector2(0f, y)),
            new Color(0.8f, 0.82f, 0.9f), 0.8f, 2f);
        return UiParts.Outlined(UIBuild.Text(card.transform, "valor" + row, Top, new Vector2(260f, 36f), "", 28, TextAnchor.MiddleRight, new Vector2(0f, y)),
            Color.white, 0.8f, 2f);
    }

    /// <summary>The title and the accept button on the popup's own canvas, at scale 0 with their animator off.</summary>
    private static (Animator anim, Button accept) Screen(Runtime rt)
    {
        Canvas canvas = UIBuild.Canvas("popupcanvas", SortingOrder);
        rt.Add(canvas.gameObject);
        RectTransform panel = UIBuild.Stretched(canvas.transform, Panel);
        panel.transform.localScale = Vector3.Zero;

        Image ribbon = UIBuild.Image(panel, "faixa", Top, new Vector2(620f, 124f), new Vector2(0f, -92f), PopupContent.Ribbon);
        ribbon.raycastTarget = false;
        Text title = UIBuild.Text(ribbon.transform, "titulo", Middle, new Vector2(520f, 80f), Title, 58, TextAnchor.MiddleCenter, new Vector2(0f, 4f));
        UiParts.Outlined(title, Color.white, 0.8f, 2f);

        Button accept = UIBuild.Button(panel, Accept, Bottom, new Vector2(360f, 100f), new Vector2(0f, 96f), picture: PopupContent.AcceptButton);
        Text label = UIBuild.Text(accept.transform, "txt", Middle, new Vector2(320f, 70f), AcceptText, 46, TextAnchor.MiddleCenter, new Vector2(0f, 4f));
        UiParts.Outlined(label, Color.white, 0.8f, 2f);

        Text nome = UIBuild.Text(panel, "nomearma", Top, new Vector2(620f, 60f), "", 40, TextAnchor.MiddleCenter, new Vector2(0f, -190f));
        UiParts.Outlined(nome, HudPictures.Gold, 0.8f, 3f);
        panel.gameObject.AddComponent(new WeaponCompare
        {
            nome = nome,
            inHand = Column(panel, "armaatual", Left, new Vector2(200f, 0f), InHand),
            offered = Column(panel, "armanova", Right, new Vector2(-200f, 0f), Offered),
        });

        Animator anim = panel.gameObject.AddComponent(new Animator { controller = PopupAnimations.Of(rt).panel });
        anim.enabled = false;
        return (anim, accept);
    }
}
