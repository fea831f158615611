/*
 * Assembles a zombie's body as a tree of joints with primitive meshes hung on them as leaves.
 * Build fetches the type's materials, lays out pelvis, torso and head, and hands Leg, Arm and
 * Trait the joints they add to; pieces are placed through Part, which makes a bare joint, and
 * Mesh, which makes a drawn shape. The look's lengths go in unscaled, and the scale on the Model
 * root brings them to final size. ZombieLooks.Register has to file the materials beforehand.
 */
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// Builds a zombie's figure from primitives: a "Model" holding pelvis, legs, torso, head and arms,
/// named as the animation clips expect (see <see cref="ZombieAnimations"/>). Every mesh wears the
/// type's base material and, over it, one tint shared by the whole figure, so the frozen blue
/// covers all of it at once.
/// </summary>
public static class ZombieModel
{
    /// <summary>The parts the figure's animations move, by path from the zombie object.</summary>
    public const string Model = "Model";
    /// <summary>
    /// These paths must spell the names Build passes to Part, "Upper" included: the left arm is
    /// Model/Pelvis/Torso/Upper/ArmL. A joint renamed or moved on one side only leaves a path that
    /// leads nowhere.
    /// </summary>
    public const string Pelvis = Model + "/Pelvis";
    public const string Torso = Pelvis + "/Torso";
    public const string Head = Torso + "/Upper/Head";
    public const string ArmL = Torso + "/Upper/ArmL";
    public const string ArmR = Torso + "/Upper/ArmR";
    /// <summary>
    /// The legs hang from the pelvis, so a torso that turns or leans leaves them in place.
    /// </summary>
    public const string LegL = Pelvis + "/LegL";
    public const string LegR = Pelvis + "/LegR";

    /// <summary>The built figure: its root and the torso mesh whose renderer carries the tint.</summary>
    public readonly record struct Figure(GameObject model, GameObject torsoMesh);

    private sealed record Paint(Material skin, Material shirt, Material pants, Material eyes, Material extra, Material tint);

    /// <summary>The figure of <paramref name="look"/>, hung under <paramref name="parent"/>.</summary>
    public static Figure Build(Runtime rt, ZombieLook look, Transform parent, Material tint)
    {
        MaterialRegistry m = MaterialRegistry.Of(rt);
        var paint = new Paint(m.Get(look.SkinMaterial), m.Get(look.ShirtMaterial), m.Get(look.PantsMaterial),
            m.Get(look.EyeMaterial), m.Get(look.ExtraMaterial), tint);

        GameObject model = Part(Model, parent, Vector3.Zero);
        model.transform.localScale = new Vector3(look.scale);
        float legLength = look.legLength;
        // Raised by one leg length, so that legs hanging from here end at height zero.
        GameObject pelvis = Part("Pelvis", model.transform, new Vector3(0f, legLength, 0f));
        Mesh(pelvis, PrimitiveShape.Cube, Vector3.Zero, new Vector3(look.torsoWidth * 0.9f, 0.2f, look.torsoDepth), paint.pants, paint);
        Leg(pelvis, "LegL", -1f, look, paint);
        Leg(pelvis, "LegR", 1f, look, paint);

        // The pelvis box reaches up to 0.1 and the torso starts at 0.08, so they overlap and show
        // no gap. ZombieLook.Height repeats this 0.08 and the head's 0.62, so they must change
        // together: type 3 gives (0.78 + 0.08 + 0.62 + 0.30) × 1.05 = 1.87 m.
        GameObject torso = Part("Torso", pelvis.transform, new Vector3(0f, 0.08f, 0f));
        GameObject upper = Part("Upper", torso.transform, Vector3.Zero);
        // The lean sits on a joint of its own below Torso, so a clip that sets Torso's rotation
        // adds to it instead of replacing it.
        upper.transform.localEulerAngles = new Vector3(look.hunch, 0f, 0f);
        Material chest = look.trait is ZombieExtra.Boils or ZombieExtra.Horns ? paint.skin : paint.shirt;
        // Centred at half its height, the box stands on the joint and bends from the waist.
        GameObject torsoMesh = Mesh(upper, PrimitiveShape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(look.torsoWidth, 0.6f, look.torsoDepth), chest, paint);
        // A ragged hem, so the shirt reads as torn.
        Mesh(upper, PrimitiveShape.Cube, new Vector3(look.torsoWidth * 0.2f, -0.02f, 0f), new Vector3(look.torsoWidth * 0.45f, 0.08f, look.torsoDepth * 1.02f), paint.shirt, paint);

        // Strong stoops push the head further forward; of the nine looks only type 5, at 28
        // degrees, passes the limit.
        GameObject head = Part("Head", upper.transform, new Vector3(0f, 0.62f, look.hunch > 20f ? 0.08f : 0.02f));
        float h = look.headSize;
        Mesh(head, PrimitiveShape.Cube, new Vector3(0f, h * 0.5f, 0f), new Vector3(h, h, h * 0.95f), paint.skin, paint);
        // The face ends at 0.475 h, so eyes centred at 0.48 h and 3 cm deep stand about 1.5 cm out
        // of it.
        Mesh(head, PrimitiveShape.Cube, new Vector3(-h * 0.22f, h * 0.58f, h * 0.48f), new Vector3(h * 0.16f, h * 0.12f, 0.03f), paint.eyes, paint);
        Mesh(head, PrimitiveShape.Cube, new Vector3(h * 0.22f, h * 0.58f, h * 0.48f), new Vector3(h * 0.16f, h * 0.12f, 0.03f), paint.eyes, paint);
        // The hanging jaw.
        Mesh(head, PrimitiveShape.Cube, new Vector3(0f, h * 0.08f, h * 0.42f), new Vector3(h * 0.6f, h * 0.18f, h * 0.2f), paint.pants, paint);

        Arm(upper, "ArmL", -1f, look, paint);
        Arm(upper, "ArmR", 1f, look, paint);
        Trait(look, paint, pelvis, upper, head);
        return new Figure(model, torsoMesh);
    }

    private static void Leg(GameObject pelvis, string name, float side, ZombieLook look, Paint paint)
    {
        // For type 2 this is 0.44 × 0.28 = 0.123 m to each side, which leaves about 9 cm between
        // legs 0.16 thick.
        float w = look.torsoWidth * 0.28f;
        GameObject leg = Part(name, pelvis.transform, new Vector3(side * w, 0f, 0f));
        float l = look.legLength;
        // The leg joint already exists at this point, so the legless type's leg paths still
        // resolve; the return only skips the foot.
        if (look.trait == ZombieExtra.Stumps)
        {
            // Only the thighs are left, ending in torn meat.
            Mesh(leg, PrimitiveShape.Cube, new Vector3(0f, -l * 0.5f, 0f), new Vector3(look.legThickness, l, look.legThickness), paint.pants, paint);
            Mesh(leg, PrimitiveShape.Sphere, new Vector3(0f, -l, 0f), new Vector3(look.legThickness * 1.1f), paint.extra, paint);
            return;
        }
        Mesh(leg, PrimitiveShape.Cube, new Vector3(0f, -l * 0.5f, 0f), new Vector3(look.legThickness, l, look.legThickness * 1.1f), paint.pants, paint);
        // Centred 0.04 above the leg's end and 0.08 high, the foot has its sole level with that
        // end; the forward shift puts 0.18 of it ahead and 0.08 behind.
        Mesh(leg, PrimitiveShape.Cube, new Vector3(0f, -l + 0.04f, 0.05f), new Vector3(look.legThickness * 1.15f, 0.08f, 0.26f), paint.skin, paint);
    }

    private static void Arm(GameObject upper, string name, float side, ZombieLook look, Paint paint)
    {
        float t = look.armThickness;
        // Half the torso plus half the arm sets the arm flush against the chest: 0.22 + 0.06 =
        // 0.28 for type 2.
        GameObject arm = Part(name, upper.transform, new Vector3(side * (look.torsoWidth * 0.5f + t * 0.5f), 0.55f, 0f));
        float l = look.armLength;
        Mesh(arm, PrimitiveShape.Cube, new Vector3(0f, -l * 0.5f, 0f), new Vector3(t, l, t), paint.skin, paint);
        Mesh(arm, PrimitiveShape.Cube, new Vector3(0f, -0.1f, 0f), new Vector3(t + 0.04f, 0.22f, t + 0.04f), paint.shirt, paint);
        // Clawed hand.
        Mesh(arm, PrimitiveShape.Cube, new Vector3(0f, -l - 0.04f, 0f), new Vector3(t * 1.2f, 0.1f, t * 1.3f), paint.skin, paint);
    }

    /// <summary>
    /// Hangs each extra on the joint it should move with; None has no case and adds nothing.
    /// </summary>
    private static void Trait(ZombieLook look, Paint paint, GameObject pelvis, GameObject upper, GameObject head)
    {
        float w = look.torsoWidth, d = look.torsoDepth, h = look.headSize;
        switch (look.trait)
        {
            case ZombieExtra.Boils:
                Mesh(upper, PrimitiveShape.Sphere, new Vector3(-w * 0.25f, 0.35f, d * 0.5f), new Vector3(0.16f), paint.extra, paint);
                Mesh(upper, PrimitiveShape.Sphere, new Vector3(w * 0.2f, 0.18f, d * 0.52f), new Vector3(0.2f), paint.extra, paint);
                Mesh(upper, PrimitiveShape.Sphere, new Vector3(w * 0.42f, 0.45f, 0f), new Vector3(0.14f), paint.extra, paint);
                Mesh(upper, PrimitiveShape.Sphere, new Vector3(-w * 0.1f, 0.5f, -d * 0.5f), new Vector3(0.15f), paint.extra, paint);
                break;
            case ZombieExtra.Sac:
                Mesh(upper, PrimitiveShape.Sphere, new Vector3(0f, 0.6f, d * 0.5f + 0.06f), new Vector3(0.3f, 0.26f, 0.24f), paint.extra, paint);
                break;
            case ZombieExtra.Horns:
                // Mesh returns the leaf it made, so tilting a horn turns nothing else.
                Mesh(head, PrimitiveShape.Cube, new Vector3(-h * 0.4f, h * 1.05f, 0.02f), new Vector3(0.06f, 0.2f, 0.06f), paint.extra, paint).transform.localEulerAngles = new Vector3(0f, 0f, 25f);
                Mesh(head, PrimitiveShape.Cube, new Vector3(h * 0.4f, h * 1.05f, 0.02f), new Vector3(0.06f, 0.2f, 0.06f), paint.extra, paint).transform.localEulerAngles = new Vector3(0f, 0f, -25f);
                // The plates hang from Upper and not from the arms, so they stay put when an arm
                // swings.
                Mesh(upper, PrimitiveShape.Cube, new Vector3(-w * 0.5f, 0.62f, 0f), new Vector3(0.3f, 0.12f, d * 1.1f), paint.extra, paint);
                Mesh(upper, PrimitiveShape.Cube, new Vector3(w * 0.5f, 0.62f, 0f), new Vector3(0.3f, 0.12f, d * 1.1f), paint.extra, paint);
                break;
            case ZombieExtra.Bombs:
                for (int i = -1; i <= 1; i++)
                {
                    Mesh(upper, PrimitiveShape.Sphere, new Vector3(i * 0.15f, 0.35f, -d * 0.5f - 0.1f), new Vector3(0.18f), paint.extra, paint);
                    // The fuses borrow the eye material because it is registered with emission.
                    Mesh(upper, PrimitiveShape.Cube, new Vector3(i * 0.15f, 0.47f, -d * 0.5f - 0.1f), new Vector3(0.03f, 0.08f, 0.03f), paint.eyes, paint);
                }
                Mesh(upper, PrimitiveShape.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(w * 1.04f, 0.06f, d * 1.04f), paint.pants, paint);
                break;
            case ZombieExtra.Spikes:
                for (int i = 0; i < 3; i++)
                {
                    // Before the tilt a spike runs from 2 cm inside the back to 12 cm outside; the
                    // sunken root keeps it attached once turned.
                    Mesh(upper, PrimitiveShape.Cube, new Vector3(0f, 0.2f + i * 0.16f, -d * 0.5f - 0.05f), new Vector3(0.05f, 0.05f, 0.14f), paint.extra, paint)
                        .transform.localEulerAngles = new Vector3(-30f, 0f, 0f);
                    Mesh(upper, PrimitiveShape.Cube, new Vector3(0f, 0.16f + i * 0.12f, d * 0.5f + 0.005f), new Vector3(w * 0.6f, 0.025f, 0.01f), paint.extra, paint);
                }
                break;
            case ZombieExtra.Stumps:
                Mesh(pelvis, PrimitiveShape.Cube, new Vector3(0f, -0.06f, 0f), new Vector3(w * 0.95f, 0.1f, d * 1.05f), paint.shirt, paint);
                break;
        }
    }

    private static GameObject Part(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Without keeping the world pose, the joint's own scale stays at one and the Model's scale
        // reaches it; the position set next is in the parent's space.
        go.transform.SetParent(parent, keepWorld: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static GameObject Mesh(GameObject parent, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Material surface, Paint paint)
    {
        GameObject go = Part("Mesh", parent.transform, localPosition);
        // The size goes on this leaf alone; on a joint it would stretch everything hung below.
        go.transform.localScale = size;
        go.AddComponent(new MeshRenderer { shape = shape }).SetMaterials(surface, paint.tint);
        return go;
    }
}
