using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>Parts of the soldier's model that the gun shows and hides; any of them may be missing.</summary>
public sealed record GunParts(GameObject? luztiro = null, GameObject? luztiro2 = null,
    IReadOnlyList<GameObject?>? right = null, IReadOnlyList<GameObject?>? left = null);

/// <summary>
/// The shot and the soldier's gun. A shot is a small glowing slug tagged "tiro1" with three trails
/// (plain, freezing, poison), a solid collider that strikes zombies and walls, and its ricochet
/// part switched off until ricochet ammunition is taken.
/// </summary>
public static class ShotTemplates
{
    /// <summary>A shot that never strikes anything is gone after this many seconds.</summary>
    public const float ShotLifetime = 5f;

    /// <summary>Radius of a shot's collider: what it strikes on its way is what a ball this thick meets.</summary>
    public const float ShotRadius = 0.12f;

    /// <summary>How high above the soldier's feet a shot leaves the gun.</summary>
    public const float MuzzleHeight = 1f;

    /// <summary>
    /// Kept for reuse: a volley fires several, and a removed shot is held by nothing but the contacts
    /// the zombies count, which end in the physics step after it goes (before a kept tree is reused).
    /// </summary>
    public static readonly Template Tiro = new("tiro", rt => BuildShot(rt, ExplosionTemplates.Explosao)) { keep = 64 };

    /// <summary>
    /// Gives the soldier his gun: a child "mira" with the range sphere and <see cref="Playercheckdistancia"/>,
    /// aiming and firing through <paramref name="direcao"/> (the same facing child the soldier turns by),
    /// and a ground indicator that points at the nearest zombie.
    /// </summary>
    public static Playercheckdistancia AttachGun(GameObject soldier, Transform direcao, GunParts? parts = null)
    {
        var gun = new Playercheckdistancia
        {
            direcao = direcao,
            tiro = Tiro,
            indicador = Indicator(soldier),
            luztiro = parts?.luztiro,
            luztiro2 = parts?.luztiro2,
        };
        Bind(gun, parts);
        var mira = new GameObject("mira") { layer = GameLayers.Gun };
        mira.AddComponent(new SphereCollider { isTrigger = true, radius = 7f });
        mira.AddComponent(gun);
        mira.transform.SetParent(soldier.transform, keepWorld: false);
        return gun;
    }

    /// <summary>
    /// Gives a map's soldier his gun, bound to the parts his model already carries: the facing
    /// "direcao", the muzzle lights "luztiro" and "luztiro2", and the weapon models of both hands.
    /// </summary>
    public static Playercheckdistancia ArmSoldier(GameObject soldier)
    {
        Transform root = soldier.transform;
        Transform direcao = root.Find(SoldierNames.Facing) ?? root;
        var right = new GameObject?[SoldierWeapons.Count];
        var left = new GameObject?[SoldierWeapons.Count];
        for (int n = 1; n <= SoldierWeapons.Count; n++)
        {
            right[n - 1] = root.Find(SoldierWeapons.Name(n, left: false))?.gameObject;
            left[n - 1] = root.Find(SoldierWeapons.Name(n, left: true))?.gameObject;
        }
        return AttachGun(soldier, direcao, new GunParts(root.Find(SoldierNames.MuzzleLight)?.gameObject, root.Find(SoldierNames.MuzzleLightLeft)?.gameObject, right, left));
    }

    private static void Bind(Playercheckdistancia g, GunParts? parts)
    {
        GameObject? R(int n) => parts?.right is { } r && n <= r.Count ? r[n - 1] : null;
        GameObject? L(int n) => parts?.left is { } l && n <= l.Count ? l[n - 1] : null;
        (g.arma1r, g.arma2r, g.arma3r, g.arma4r, g.arma5r, g.arma6r, g.arma7r, g.arma8r) = (R(1), R(2), R(3), R(4), R(5), R(6), R(7), R(8));
        (g.arma9r, g.arma10r, g.arma11r, g.arma12r, g.arma13r, g.arma14r, g.arma15r) = (R(9), R(10), R(11), R(12), R(13), R(14), R(15));
        (g.arma1l, g.arma2l, g.arma3l, g.arma4l, g.arma5l, g.arma6l, g.arma7l, g.arma8l) = (L(1), L(2), L(3), L(4), L(5), L(6), L(7), L(8));
        (g.arma9l, g.arma10l, g.arma11l, g.arma12l, g.arma13l, g.arma14l, g.arma15l) = (L(9), L(10), L(11), L(12), L(13), L(14), L(15));
    }

    /// <summary>A flat red arrow on the ground around the soldier's feet.</summary>
    private static GameObject Indicator(GameObject soldier)
    {
        var indicator = new GameObject("indicador");
        indicator.transform.SetParent(soldier.transform, keepWorld: false);
        indicator.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var arrow = new GameObject("seta");
        arrow.transform.SetParent(indicator.transform, keepWorld: false);
        arrow.transform.localPosition = new Vector3(0f, 0f, 1.1f);
        arrow.transform.localScale = new Vector3(0.35f, 0.02f, 0.7f);
        arrow.AddComponent(new MeshRenderer { shape = PrimitiveShape.Cube, castShadows = false })
            .SetMaterials(new Material("indicador", new Color(1f, 0.15f, 0.1f, 0.8f)) { emissionColor = new Color(0.8f, 0.1f, 0.05f), transparent = true });
        return indicator;
    }

    private static GameObject BuildShot(Runtime rt, Template explosivo)
    {
        GameLayers.Apply(rt.physics);
        var shot = new GameObject("tiro") { tag = GameTags.Shot, layer = GameLayers.Shot };
        shot.AddComponent(new Rigidbody { mass = 0.05f, useGravity = false });
        shot.AddComponent(new SphereCollider { radius = ShotRadius });
        var slug = new GameObject("bala") { layer = GameLayers.Shot };
        slug.transform.SetParent(shot.transform, keepWorld: false);
        slug.transform.localScale = new Vector3(0.1f, 0.1f, 0.28f);
        slug.AddComponent(new MeshRenderer { shape = PrimitiveShape.Sphere, castShadows = false })
            .sharedMaterial = MaterialRegistry.Of(rt).Get(explosion.CubeMaterial);
        var control = new tirocontrole
        {
            explosivo = explosivo,
            rastro = Trail(shot, "rastro", new Color(1f, 0.85f, 0.35f), true),
            rastrocongelante = Trail(shot, "rastrocongelante", new Color(0.35f, 0.8f, 1f), false),
            rastropoision = Trail(shot, "rastropoision", new Color(0.45f, 1f, 0.25f), false),
        };
        shot.AddComponent(control);
        shot.AddComponent(new tiroricochete { explosivo = explosivo }).enabled = false;
        shot.AddComponent(new OneShotEffect { lifetime = ShotLifetime });
        return shot;
    }

    private static GameObject Trail(GameObject shot, string name, Color colour, bool active)
    {
        var go = new GameObject(name) { layer = GameLayers.Shot };
        go.transform.SetParent(shot.transform, keepWorld: false);
        go.AddComponent(new TrailRenderer
        {
            time = 0.18f,
            startWidth = 0.09f,
            endWidth = 0f,
            minVertexDistance = 0.15f,
            startColor = colour,
            endColor = colour.WithAlpha(0f),
        });
        go.SetActive(active);
        return go;
    }
}
