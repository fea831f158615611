using System.Numerics;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>The parts of a built soldier figure that its behaviours and clips reach.</summary>
public sealed record SoldierRig(GameObject model, Animator animator, GameObject body, Transform rightHand, Transform leftHand);

/// <summary>
/// The soldier's figure, low-poly from primitives: boots, legs, belt, torso, arms with hands, a head
/// with a helmet. Every part that is cut from the uniform shares one material, so a skin swaps it
/// for all of them; the parts turn about pivots (hips, shoulders, neck) that the clips animate.
/// Heights are metres above the feet; the figure faces +Z.
/// <code>
/// modelo (Animator)
///   postura                   pivot on the ground: falls tip the whole body over here
///     quadril                 hips, 0.95 m up: the run bobs it
///       corpo                 the torso mesh, the body the skin and frost tint show on
///       cabeca                neck pivot: face, helmet, visor
///       bracoD / bracoE       shoulder pivots: sleeve, hand, and the hand's weapon holder maoD / maoE
///       pernaD / pernaE       hip pivots: trouser leg and boot
/// </code>
/// </summary>
public static class SoldierModel
{
    public const string Skin = "pele";
    public const string Boots = "botas";
    public const string Gear = "equipamento";
    public const string Visor = "viseira";

    /// <summary>Path from the animated object to each pivot, as the clips name them.</summary>
    public const string Posture = "postura";
    public const string Hips = Posture + "/quadril";
    public const string Head = Hips + "/cabeca";
    public const string RightArm = Hips + "/bracoD";
    public const string LeftArm = Hips + "/bracoE";
    public const string RightLeg = Hips + "/pernaD";
    public const string LeftLeg = Hips + "/pernaE";

    public const float HipHeight = 0.95f;
    public const float ShoulderHeight = 0.58f;
    public const float ShoulderOffset = 0.34f;
    public const float ArmLength = 0.6f;

    public static void RegisterMaterials(Runtime rt)
    {
        MaterialRegistry m = MaterialRegistry.Of(rt);
        m.Register(Skin, new Color(0.93f, 0.74f, 0.58f));
        m.Register(Boots, new Color(0.10f, 0.08f, 0.07f));
        m.Register(Gear, new Color(0.22f, 0.20f, 0.16f));
        m.Register(Visor, new Color(0.08f, 0.10f, 0.12f), emission: new Color(0.05f, 0.12f, 0.15f));
    }

    /// <summary>
    /// Builds the figure as a child of <paramref name="parent"/>, dressed in <paramref name="cloth"/>
    /// with <paramref name="tint"/> as the uniform's second material (a per-soldier overlay, clear
    /// until something tints him), animated by <paramref name="controller"/>.
    /// </summary>
    public static SoldierRig Build(Runtime rt, Transform parent, Material cloth, Material tint, AnimatorController controller)
    {
        MaterialRegistry m = MaterialRegistry.Of(rt);
        Material skin = m.Get(Skin), boots = m.Get(Boots), gear = m.Get(Gear), visor = m.Get(Visor);
        Material[] uniform = [cloth, tint];
        Material[] bare = [skin, tint];

        GameObject model = Pivot(parent, "modelo", Vector3.Zero);
        Animator animator = model.AddComponent(new Animator { controller = controller });
        Transform posture = Pivot(model.transform, "postura", Vector3.Zero).transform;
        Transform hips = Pivot(posture, "quadril", new Vector3(0f, HipHeight, 0f)).transform;

        GameObject body = Mesh(hips, "corpo", PrimitiveShape.Cube, new Vector3(0f, 0.33f, 0f), new Vector3(0.52f, 0.62f, 0.30f), uniform);
        Mesh(hips, "cinto", PrimitiveShape.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(0.55f, 0.09f, 0.33f), gear);
        Mesh(hips, "bolsoD", PrimitiveShape.Cube, new Vector3(0.13f, 0.30f, 0.17f), new Vector3(0.14f, 0.13f, 0.06f), gear);
        Mesh(hips, "bolsoE", PrimitiveShape.Cube, new Vector3(-0.13f, 0.30f, 0.17f), new Vector3(0.14f, 0.13f, 0.06f), gear);
        Mesh(hips, "mochila", PrimitiveShape.Cube, new Vector3(0f, 0.36f, -0.21f), new Vector3(0.36f, 0.42f, 0.14f), gear);

        Transform head = Pivot(hips, "cabeca", new Vector3(0f, 0.66f, 0f)).transform;
        Mesh(head, "rosto", PrimitiveShape.Cube, new Vector3(0f, 0.17f, 0f), new Vector3(0.28f, 0.30f, 0.28f), bare);
        Mesh(head, "capacete", PrimitiveShape.Cube, new Vector3(0f, 0.34f, -0.01f), new Vector3(0.34f, 0.14f, 0.34f), uniform);
        Mesh(head, "aba", PrimitiveShape.Cube, new Vector3(0f, 0.28f, 0.03f), new Vector3(0.37f, 0.04f, 0.38f), uniform);
        Mesh(head, "oculos", PrimitiveShape.Cube, new Vector3(0f, 0.20f, 0.145f), new Vector3(0.22f, 0.06f, 0.02f), visor);

        Transform rightHand = Arm(hips, "bracoD", ShoulderOffset, "maoD", uniform, bare);
        Transform leftHand = Arm(hips, "bracoE", -ShoulderOffset, "maoE", uniform, bare);
        Leg(hips, "pernaD", 0.13f, uniform, boots);
        Leg(hips, "pernaE", -0.13f, uniform, boots);
        return new SoldierRig(model, animator, body, rightHand, leftHand);
    }

    // The hand's holder is turned so that its forward runs down the arm: a gun held in it points
    // ahead when the arm is raised level, and down along the leg when the arm hangs.
    private static Transform Arm(Transform hips, string name, float x, string hand, Material[] uniform, Material[] bare)
    {
        Transform shoulder = Pivot(hips, name, new Vector3(x, ShoulderHeight, 0f)).transform;
        Mesh(shoulder, "manga", PrimitiveShape.Cube, new Vector3(0f, -0.25f, 0f), new Vector3(0.15f, 0.52f, 0.16f), uniform);
        Mesh(shoulder, "mao", PrimitiveShape.Cube, new Vector3(0f, -0.56f, 0f), new Vector3(0.12f, 0.12f, 0.12f), bare);
        Transform holder = Pivot(shoulder, hand, new Vector3(0f, -ArmLength, 0f)).transform;
        holder.localRotation = MathUtil.Euler(90f, 0f, 0f);
        return holder;
    }

    private static void Leg(Transform hips, string name, float x, Material[] uniform, Material boots)
    {
        Transform hip = Pivot(hips, name, new Vector3(x, 0f, 0f)).transform;
        Mesh(hip, "perna", PrimitiveShape.Cube, new Vector3(0f, -0.43f, 0f), new Vector3(0.19f, 0.84f, 0.21f), uniform);
        Mesh(hip, "bota", PrimitiveShape.Cube, new Vector3(0f, -0.89f, 0.04f), new Vector3(0.21f, 0.12f, 0.30f), boots);
    }

    /// <summary>An empty part that others turn about.</summary>
    public static GameObject Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A primitive of the given size, centred at <paramref name="localPosition"/>.</summary>
    public static GameObject Mesh(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, params Material[] materials)
    {
        GameObject go = Pivot(parent, name, localPosition);
        go.transform.localScale = size;
        var mesh = new MeshRenderer { shape = shape };
        mesh.SetMaterials(materials);
        go.AddComponent(mesh);
        return go;
    }
}
