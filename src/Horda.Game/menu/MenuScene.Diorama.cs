using System.Numerics;
using Horda.Game.Maps;
using Horda.Game.Shops;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Menu;

public static partial class MenuScene
{
    /// <summary>Metres of map round the soldier's starting place that a diorama takes in.</summary>
    public const float DioramaRadius = 13f;

    /// <summary>The dioramas are models of their maps at this scale; the soldier stands on them at full size, as a figure on a board.</summary>
    public const float DioramaScale = 0.47f;

    private const float TableRadius = DioramaRadius * DioramaScale;

    /// <summary>The turntable's centre in the world; the camera frames it right of the menu's buttons.</summary>
    public static readonly Vector3 TableCentre = Vector3.Zero;

    public const string Plinth = "menu_pedestal";
    public const string PlinthRim = "menu_pedestal_borda";

    /// <summary>What the controller and the diorama follower are wired to.</summary>
    private sealed record Stage(GameObject[] dioramas, GameObject character);

    /// <summary>
    /// The 3D scene: camera and light, a slowly turning plinth carrying one diorama per carousel
    /// entry (its map's ground and the props round the soldier's starting place, cut to a disc), and
    /// the soldier standing in the middle as the menu character.
    /// </summary>
    private static Stage Diorama(Runtime rt)
    {
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        if (!materials.Contains(Plinth))
        {
            materials.Register(Plinth, new Color(0.16f, 0.14f, 0.13f));
            materials.Register(PlinthRim, new Color(0.85f, 0.62f, 0.14f), emission: new Color(0.35f, 0.22f, 0.02f));
        }
        MenuCamera(rt);
        MenuLight(rt);

        GameObject table = rt.CreateObject("mesa");
        table.transform.position = TableCentre;
        table.AddComponent(new Animator { controller = MenuAnimations.Of(rt).turntable });
        Piece(table.transform, "pedestal", PrimitiveShape.Cylinder, new Vector3(0f, -0.45f, 0f), new Vector3(2f * TableRadius + 0.6f, 0.7f, 2f * TableRadius + 0.6f),
            materials.Get(Plinth));
        Piece(table.transform, "borda", PrimitiveShape.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(2f * TableRadius + 0.35f, 0.16f, 2f * TableRadius + 0.35f),
            materials.Get(PlinthRim));
        GameObject model = SoldierModel.Pivot(table.transform, "maquete", Vector3.Zero);
        model.transform.localScale = new Vector3(DioramaScale);

        var dioramas = new GameObject[MapCarousel.Count];
        foreach (MapEntry entry in MapCarousel.Entries)
        {
            dioramas[entry.mapa - 1] = MapDiorama(model.transform, MapLayouts.For(entry.scene)!, materials);
        }
        return new Stage(dioramas, Character(rt, table.transform));
    }

    private static void MenuCamera(Runtime rt)
    {
        GameObject cam = rt.CreateObject("Main Camera");
        cam.tag = CameraRegistry.MainCameraTag;
        cam.transform.position = TableCentre + new Vector3(-2f, 10f, -19f);
        cam.transform.LookAt(TableCentre + new Vector3(-4.4f, -1.6f, 0f));
        cam.AddComponent(new Camera
        {
            fieldOfView = 38f,
            clearFlags = CameraClearFlags.SolidColor,
            backgroundColor = new Color(0.09f, 0.08f, 0.1f),
            farClipPlane = 100f,
        });
    }

    /// <summary>A warm low sun from the front left and a red lamp behind, which rims the props.</summary>
    private static void MenuLight(Runtime rt)
    {
        GameObject sun = rt.CreateObject("Directional Light");
        sun.transform.eulerAngles = new Vector3(42f, 35f, 0f);
        sun.AddComponent(new Light { type = LightType.Directional, color = new Color(1f, 0.9f, 0.78f) });
        GameObject lamp = rt.CreateObject("luzvermelha");
        lamp.transform.position = TableCentre + new Vector3(3f, 4f, 8f);
        lamp.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.25f, 0.15f), intensity = 1.6f, range = 16f });
    }

    /// <summary>
    /// One map cut to a disc round its soldier's start: the ground, and every piece of its dressing
    /// that lies wholly inside the disc, at the map's own size. Built hidden; the follower shows it.
    /// </summary>
    private static GameObject MapDiorama(Transform model, MapLayout layout, MaterialRegistry materials)
    {
        var root = new GameObject("diorama" + layout.scene);
        root.transform.SetParent(model, keepWorld: false);
        Piece(root.transform, "chao", PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(2f * DioramaRadius, 0.1f, 2f * DioramaRadius),
            materials.Get(layout.groundMaterial));

        var kit = new MapKit();
        layout.dress(kit);
        var centre = new Vector3(layout.soldier.X, 0f, layout.soldier.Y);
        foreach (MapPiece p in kit.Pieces)
        {
            Vector3 at = p.center - centre;
            if (!InsideDisc(at, p.size)) continue;
            GameObject obj = Piece(root.transform, p.name, p.shape, at, p.size, materials.Get(p.material));
            obj.transform.localRotation = p.rotation;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>True when a piece's footprint, however it is turned, stays on the disc.</summary>
    public static bool InsideDisc(Vector3 centre, Vector3 size)
    {
        float reach = 0.5f * MathF.Sqrt(size.X * size.X + size.Z * size.Z);
        return new Vector2(centre.X, centre.Z).Length() + reach <= DioramaRadius;
    }

    /// <summary>
    /// The menu character: the soldier's figure at rest in the middle of the plinth, in his first
    /// uniform; <see cref="controlecharmenu"/> dresses him in the equipped skin and gun ("arma1r" to "arma15r").
    /// </summary>
    private static GameObject Character(Runtime rt, Transform table)
    {
        var figure = new GameObject("charmenu");
        figure.transform.SetParent(table, keepWorld: false);
        figure.transform.localRotation = MathUtil.Euler(0f, 200f, 0f);
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        var clear = new Material("gelo", Color.clear) { transparent = true };
        SoldierRig rig = SoldierModel.Build(rt, figure.transform, materials.Get(SoldierSkins.ByNumber[0]), clear, SoldierAnimations.Controller());
        GameObject[] guns = SoldierWeapons.BuildHand(rig.rightHand, left: false);
        rig.animator.Play(SoldierAnimations.GunIdle);
        figure.AddComponent(controlecharmenu.Wired(rig.model, guns));
        return Hidden(figure);
    }

    private static GameObject Piece(Transform parent, string name, PrimitiveShape shape, Vector3 centre, Vector3 size, Material material)
    {
        GameObject obj = SoldierModel.Mesh(parent, name, shape, centre, size / UnitOf(shape), material);
        if (obj.GetComponent<MeshRenderer>() is MeshRenderer mesh) mesh.castShadows = size.Y > 0.1f;
        return obj;
    }

    /// <summary>A shape's own size, which its scale multiplies; flat shapes count as one thick.</summary>
    private static Vector3 UnitOf(PrimitiveShape shape)
    {
        Vector3 s = PrimitiveShapes.Size(shape);
        return new Vector3(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y, s.Z == 0f ? 1f : s.Z);
    }
}
