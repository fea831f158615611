using Horda.Platform.Audio;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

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
        public Settings? settings;
    }

    /// <summary>The settings of one engine part as built, and how to put them back with its run-time state cleared.</summary>
    private abstract class Settings
    {
        public abstract void Restore(Component c);
    }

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
        int objects = 0, components = 0;
        Count(root, ref objects, ref components);
        var record = new KeptTree(new Part[objects], new Piece[components]);
        objects = components = 0;
        record.Walk(root, ref objects, ref components, template);
        return record;
    }

    private static void Count(GameObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj.Components.Count;
        foreach (Transform child in obj.transform.ChildList) Count(child.gameObject, ref objects, ref components);
    }

    private void Walk(GameObject obj, ref int objects, ref int components, Template template)
    {
        Transform t = obj.transform;
        parts[objects++] = new Part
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
        };
        IReadOnlyList<Component> own = obj.Components;
        for (int i = 0; i < own.Count; i++) pieces[components++] = PieceOf(own[i], obj, template);
        foreach (Transform child in t.ChildList) Walk(child.gameObject, ref objects, ref components, template);
    }

    private static Piece PieceOf(Component c, GameObject obj, Template template)
    {
        Settings? settings = c switch
        {
            Rigidbody rb => new BodySettings(rb),
            Collider col => new ShapeSettings(col),
            MeshRenderer mesh => new MeshSettings(mesh),
            AudioSource source => new SoundSettings(source),
            TrailRenderer trail => new TrailSettings(trail),
            ParticleEmitter emitter => new EmitterSettings(emitter),
            TextMesh3D text => new TextSettings(text),
            IReusable => null,
            _ => throw new InvalidOperationException(
                $"Template '{template.name}' keeps its objects, but '{c.GetType().Name}' on '{obj.name}' cannot be put back as built."),
        };
        return new Piece { component = c, enabled = c.enabled, settings = settings };
    }

    /// <summary>
    /// True when the removed tree has the shape it was built with: a root of its own, the same
    /// components in order, and the same children in order, except those removed on their own
    /// before the rest (a blast's burst), which are loose and taken back. A holder of the removed
    /// object may still have given it a part, a child or a parent.
    /// </summary>
    public bool Intact()
    {
        if (parts[0].obj.transform.parent != null) return false;
        foreach (Part p in parts)
        {
            if (!p.obj.destroyed) return false;
            IReadOnlyList<Component> components = p.obj.Components;
            if (components.Count != p.components.Length) return false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] != p.components[i]) return false;
            }
            List<Transform> children = p.obj.transform.ChildList;
            int at = 0;
            foreach (Transform recorded in p.children)
            {
                if (at < children.Count && children[at] == recorded) at++;
                else if (recorded.parent != null) return false;
            }
            if (at != children.Count) return false;
        }
        return true;
    }

    /// <summary>Puts the whole tree back as it was built, outside any runtime and not yet woken.</summary>
    public void Rewind()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            ref Part p = ref parts[i];
            p.obj.transform.RestoreChildren(p.children);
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
        piece.settings?.Restore(c);
        if (c is IReusable reusable) reusable.ResetForReuse();
    }

    private sealed class BodySettings(Rigidbody rb) : Settings
    {
        private readonly Vector3 velocity = rb.velocity;
        private readonly float mass = rb.mass;
        private readonly float drag = rb.drag;
        private readonly bool isKinematic = rb.isKinematic;
        private readonly bool useGravity = rb.useGravity;

        public override void Restore(Component c)
        {
            var rb = (Rigidbody)c;
            rb.velocity = velocity;
            rb.mass = mass;
            rb.drag = drag;
            rb.isKinematic = isKinematic;
            rb.useGravity = useGravity;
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
        }
    }

    private sealed class ShapeSettings(Collider col) : Settings
    {
        private readonly bool isTrigger = col.isTrigger;
        private readonly Vector3 center = col.center;
        private readonly Vector3 size = col is BoxCollider box ? box.size : default;
        private readonly float radius = col is SphereCollider sphere ? sphere.radius : 0f;

        public override void Restore(Component c)
        {
            var col = (Collider)c;
            col.isTrigger = isTrigger;
            col.center = center;
            if (col is BoxCollider box) box.size = size;
            else if (col is SphereCollider sphere) sphere.radius = radius;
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
        }
    }

    private sealed class MeshSettings(MeshRenderer mesh) : Settings
    {
        // The materials themselves are shared, as the build gave them; only the list is put back.
        private readonly Material[] materials = mesh.materials.ToArray();
        private readonly PrimitiveShape shape = mesh.shape;
        private readonly bool castShadows = mesh.castShadows;

        public override void Restore(Component c)
        {
            var mesh = (MeshRenderer)c;
            mesh.materials.Clear();
            mesh.materials.AddRange(materials);
            mesh.shape = shape;
            mesh.castShadows = castShadows;
        }
    }

    private sealed class SoundSettings(AudioSource source) : Settings
    {
        private readonly AudioClip? clip = source.clip;
        private readonly float volume = source.volume;
        private readonly float pitch = source.pitch;
        private readonly bool mute = source.mute;
        private readonly bool loop = source.loop;
        private readonly AudioGroup group = source.group;
        private readonly bool playOnAwake = source.playOnAwake;

        public override void Restore(Component c)
        {
            var source = (AudioSource)c;
            source.clip = clip;
            source.volume = volume;
            source.pitch = pitch;
            source.mute = mute;
            source.loop = loop;
            source.group = group;
            source.playOnAwake = playOnAwake;
        }
    }

    private sealed class TrailSettings(TrailRenderer trail) : Settings
    {
        private readonly float time = trail.time;
        private readonly float startWidth = trail.startWidth;
        private readonly float endWidth = trail.endWidth;
        private readonly Color startColor = trail.startColor;
        private readonly Color endColor = trail.endColor;
        private readonly float minVertexDistance = trail.minVertexDistance;
        private readonly bool emitting = trail.emitting;

        public override void Restore(Component c)
        {
            // Its points are dropped when it is switched on again.
            var trail = (TrailRenderer)c;
            trail.time = time;
            trail.startWidth = startWidth;
            trail.endWidth = endWidth;
            trail.startColor = startColor;
            trail.endColor = endColor;
            trail.minVertexDistance = minVertexDistance;
            trail.emitting = emitting;
        }
    }

    private sealed class EmitterSettings(ParticleEmitter e) : Settings
    {
        private readonly bool playOnAwake = e.playOnAwake;
        private readonly bool loop = e.loop;
        private readonly float duration = e.duration;
        private readonly int burstCount = e.burstCount;
        private readonly float rateOverTime = e.rateOverTime;
        private readonly FloatRange startLifetime = e.startLifetime;
        private readonly FloatRange startSpeed = e.startSpeed;
        private readonly FloatRange startSize = e.startSize;
        private readonly LinearCurve sizeOverLife = e.sizeOverLife;
        private readonly Color startColor = e.startColor;
        private readonly Color endColor = e.endColor;
        private readonly float gravityModifier = e.gravityModifier;
        private readonly EmitterShape shape = e.shape;
        private readonly float shapeRadius = e.shapeRadius;
        private readonly float shapeAngle = e.shapeAngle;
        private readonly int maxParticles = e.maxParticles;

        public override void Restore(Component c)
        {
            // Its particles went and its emission stopped when it was switched off.
            var e = (ParticleEmitter)c;
            e.playOnAwake = playOnAwake;
            e.loop = loop;
            e.duration = duration;
            e.burstCount = burstCount;
            e.rateOverTime = rateOverTime;
            e.startLifetime = startLifetime;
            e.startSpeed = startSpeed;
            e.startSize = startSize;
            e.sizeOverLife = sizeOverLife;
            e.startColor = startColor;
            e.endColor = endColor;
            e.gravityModifier = gravityModifier;
            e.shape = shape;
            e.shapeRadius = shapeRadius;
            e.shapeAngle = shapeAngle;
            e.maxParticles = maxParticles;
        }
    }

    private sealed class TextSettings(TextMesh3D t) : Settings
    {
        private readonly string text = t.text;
        private readonly Color color = t.color;
        private readonly int fontSize = t.fontSize;
        private readonly float characterSize = t.characterSize;
        private readonly TextAnchor anchor = t.anchor;
        private readonly TextAlignment alignment = t.alignment;
        private readonly bool bold = t.bold;
        private readonly bool outline = t.outline;
        private readonly Color outlineColor = t.outlineColor;
        private readonly bool faceCamera = t.faceCamera;

        public override void Restore(Component c)
        {
            var t = (TextMesh3D)c;
            t.text = text;
            t.color = color;
            t.fontSize = fontSize;
            t.characterSize = characterSize;
            t.anchor = anchor;
            t.alignment = alignment;
            t.bold = bold;
            t.outline = outline;
            t.outlineColor = outlineColor;
            t.faceCamera = faceCamera;
        }
    }
}
