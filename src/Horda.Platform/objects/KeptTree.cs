using System.Numerics;
using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Platform;

/// <summary>
/// What a template's build left in one tree, taken before the tree first wakes: each object's name,
/// tag, layer, switch, local placement, children and components, and each component's switch and
/// settings. A removed tree that still has that shape can be put back to it and handed out again;
/// one that gained or lost a part or a child on the way is let go.
/// </summary>
internal sealed class KeptTree
{
    private struct Part
    {
        public GameObject obj;
        public string name;
        public string tag;
        public int layer;
        public bool active;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
        public Transform[] children;
        public Component[] components;
    }

    private struct Piece
    {
        public Component component;
        public bool enabled;
        public BodySettings body;
        public ShapeSettings shape;
        public Material[]? materials;
        public SoundSettings sound;
        public MeshSettings mesh;
    }

    private record struct BodySettings(Vector3 velocity, float mass, float drag, bool isKinematic, bool useGravity);

    private record struct ShapeSettings(bool isTrigger, Vector3 center, Vector3 size, float radius);

    private record struct SoundSettings(AudioClip? clip, float volume, float pitch, bool mute, bool loop, AudioGroup group, bool playOnAwake);

    private record struct MeshSettings(PrimitiveShape shape, bool castShadows);

    private readonly Part[] parts;
    private readonly Piece[] pieces;

    /// <summary>The frame and the physics step in which the tree was last removed.</summary>
    public long removedFrame;

    public int removedStep;

    private KeptTree(Part[] parts, Piece[] pieces)
    {
        this.parts = parts;
        this.pieces = pieces;
    }

    /// <summary>Records a freshly built tree; throws when it holds a part the pool cannot put back.</summary>
    public static KeptTree Record(GameObject root, Template template)
    {
        var parts = new List<Part>();
        var pieces = new List<Piece>();
        Walk(root, parts, pieces, template);
        return new KeptTree(parts.ToArray(), pieces.ToArray());
    }

    private static void Walk(GameObject obj, List<Part> parts, List<Piece> pieces, Template template)
    {
        Transform t = obj.transform;
        parts.Add(new Part
        {
            obj = obj,
            name = obj.name,
            tag = obj.tag,
            layer = obj.layer,
            active = obj.activeSelf,
            position = t.localPosition,
            rotation = t.localRotation,
            scale = t.localScale,
            children = t.ChildList.ToArray(),
            components = obj.Components.ToArray(),
        });
        foreach (Component c in obj.Components) pieces.Add(PieceOf(c, obj, template));
        foreach (Transform child in t.ChildList) Walk(child.gameObject, parts, pieces, template);
    }

    private static Piece PieceOf(Component c, GameObject obj, Template template)
    {
        var piece = new Piece { component = c, enabled = c.enabled };
        switch (c)
        {
            case Rigidbody rb:
                piece.body = new BodySettings(rb.velocity, rb.mass, rb.drag, rb.isKinematic, rb.useGravity);
                break;
            case BoxCollider box:
                piece.shape = new ShapeSettings(box.isTrigger, box.center, box.size, 0f);
                break;
            case SphereCollider sphere:
                piece.shape = new ShapeSettings(sphere.isTrigger, sphere.center, Vector3.Zero, sphere.radius);
                break;
            case MeshRenderer mesh:
                piece.materials = mesh.materials.ToArray();
                piece.mesh = new MeshSettings(mesh.shape, mesh.castShadows);
                break;
            case AudioSource source:
                piece.sound = new SoundSettings(source.clip, source.volume, source.pitch, source.mute, source.loop, source.group, source.playOnAwake);
                break;
            case IReusable:
                break;
            default:
                throw new InvalidOperationException(
                    $"Template '{template.name}' keeps its objects, but '{c.GetType().Name}' on '{obj.name}' cannot be put back as built.");
        }
        return piece;
    }

    /// <summary>
    /// True when the removed tree has the shape it was built with: a root of its own, the same
    /// children and components in order. A holder of the removed object may still have given it a
    /// part or a parent.
    /// </summary>
    public bool Intact()
    {
        if (parts[0].obj.transform.parent != null) return false;
        foreach (Part p in parts)
        {
            List<Transform> children = p.obj.transform.ChildList;
            IReadOnlyList<Component> components = p.obj.Components;
            if (children.Count != p.children.Length || components.Count != p.components.Length) return false;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] != p.children[i]) return false;
            }
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] != p.components[i]) return false;
            }
        }
        return true;
    }

    /// <summary>Puts the whole tree back as it was built, outside any runtime and not yet woken.</summary>
    public void Rewind()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            ref Part p = ref parts[i];
            p.obj.Rewind(p.name, p.tag, p.layer, p.active);
            p.obj.transform.RestoreLocal(p.position, p.rotation, p.scale);
            Transform? parent = p.obj.transform.parent;
            p.obj.activeInHierarchy = p.active && (parent == null || parent.gameObject.activeInHierarchy);
        }
        foreach (Piece piece in pieces) Rewind(piece);
    }

    private static void Rewind(in Piece piece)
    {
        Component c = piece.component;
        c.Rewind(piece.enabled);
        switch (c)
        {
            case Rigidbody rb:
                rb.velocity = piece.body.velocity;
                rb.mass = piece.body.mass;
                rb.drag = piece.body.drag;
                rb.isKinematic = piece.body.isKinematic;
                rb.useGravity = piece.body.useGravity;
                rb.pendingAcceleration = Vector3.Zero;
                rb.moveTarget = default;
                rb.hasMoveTarget = false;
                rb.moveRotation = default;
                rb.hasMoveRotation = false;
                rb.simPosition = default;
                rb.startPosition = default;
                rb.lastEndPosition = default;
                rb.hasLastEnd = false;
                rb.displacement = default;
                rb.motionVelocity = default;
                rb.colliders.Clear();
                break;
            case Collider col:
                col.isTrigger = piece.shape.isTrigger;
                col.center = piece.shape.center;
                if (col is BoxCollider box) box.size = piece.shape.size;
                else if (col is SphereCollider sphere) sphere.radius = piece.shape.radius;
                // A new collider gets a new number, so its pairs sort against others as a fresh one's would.
                col.id = 0;
                col.memo = default;
                col.body = null;
                col.listeners = 0;
                col.layerIndex = 0;
                col.shape = default;
                col.endCenter = default;
                col.hasEnd = false;
                col.gridIndex = -1;
                col.gridLayer = null;
                col.inStatic = false;
                col.stillSteps = 0;
                col.placedMin = default;
                col.placedMax = default;
                col.ForgetPlacement();
                break;
            case MeshRenderer mesh:
                mesh.materials.Clear();
                mesh.materials.AddRange(piece.materials!);
                mesh.shape = piece.mesh.shape;
                mesh.castShadows = piece.mesh.castShadows;
                break;
            case AudioSource source:
                source.clip = piece.sound.clip;
                source.volume = piece.sound.volume;
                source.pitch = piece.sound.pitch;
                source.mute = piece.sound.mute;
                source.loop = piece.sound.loop;
                source.group = piece.sound.group;
                source.playOnAwake = piece.sound.playOnAwake;
                break;
        }
        if (c is IReusable reusable) reusable.ResetForReuse();
    }
}
