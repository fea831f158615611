using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// The zombie arrow of a map: a yellow arrow "setazumbi" lying at the soldier's feet, pointing at the
/// nearest zombie (hidden until the volume says otherwise), and the volume "areaindicador" that keeps
/// with him and covers the ground the run camera shows round him.
/// </summary>
public static class ZombieArrow
{
    public const string Arrow = "setazumbi";
    public const string Volume = "areaindicador";

    /// <summary>
    /// The ground the follow view shows, relative to the soldier: the camera hangs 6.5 m up and 3 m
    /// behind him looking down 57°, so the screen reaches from a little behind him to well ahead,
    /// and about ten metres to either side.
    /// </summary>
    public static readonly Vector3 OnScreenSize = new(19f, 4f, 15.8f);

    public static readonly Vector3 OnScreenCentre = new(0f, 1f, 4.1f);

    private static readonly Color Yellow = new(1f, 0.85f, 0.1f);

    public static indicador Build(Runtime rt, GameObject soldier)
    {
        GameLayers.Apply(rt.physics);
        GameObject arrow = rt.CreateObject(Arrow);
        arrow.transform.position = soldier.transform.position;
        arrow.AddComponent(new apontaseta { player = soldier });
        var paint = new Material("seta", Yellow.WithAlpha(0.9f)) { emissionColor = new Color(0.7f, 0.55f, 0.05f), transparent = true };
        Piece(arrow.transform, "haste", new Vector3(0f, 0f, 1.35f), new Vector3(0.16f, 0.02f, 0.7f), 0f, paint);
        Piece(arrow.transform, "ponta1", new Vector3(-0.14f, 0f, 1.72f), new Vector3(0.16f, 0.02f, 0.5f), 45f, paint);
        Piece(arrow.transform, "ponta2", new Vector3(0.14f, 0f, 1.72f), new Vector3(0.16f, 0.02f, 0.5f), -45f, paint);

        GameObject volume = rt.CreateObject(Volume);
        volume.layer = GameLayers.ZombieFinder;
        volume.transform.position = soldier.transform.position + OnScreenCentre;
        volume.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        volume.AddComponent(new BoxCollider { isTrigger = true, size = OnScreenSize });
        volume.AddComponent(new acompanha { alvo = soldier, distancia = OnScreenCentre });
        return volume.AddComponent(new indicador { seta = arrow });
    }

    private static void Piece(Transform arrow, string name, Vector3 at, Vector3 size, float yaw, Material paint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(arrow, keepWorld: false);
        go.transform.localPosition = at;
        go.transform.localRotation = MathUtil.Euler(0f, yaw, 0f);
        go.transform.localScale = size;
        MeshRenderer mesh = go.AddComponent(new MeshRenderer { shape = PrimitiveShape.Cube, castShadows = false });
        mesh.SetMaterials(paint);
        mesh.enabled = false;
    }
}
