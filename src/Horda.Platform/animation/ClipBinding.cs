using Horda.Platform.Services;

namespace Horda.Platform.Animation;

/// <summary>
/// A clip resolved against one animator's object: each curve holds the part or the targets it
/// writes, found once by path, so a frame only evaluates curves and stores values.
/// </summary>
internal sealed class ClipBinding
{
    private const byte PositionBit = 1;
    private const byte RotationBit = 2;
    private const byte ScaleBit = 4;

    private readonly AnimatedPart[] parts;
    private readonly byte[] masks;
    private readonly TransformCurve[] transformCurves;
    private readonly TargetCurve[] targetCurves;

    private ClipBinding(AnimationClip clip, AnimatedPart[] parts, byte[] masks, TransformCurve[] transformCurves, TargetCurve[] targetCurves)
    {
        this.clip = clip;
        version = clip.version;
        this.parts = parts;
        this.masks = masks;
        this.transformCurves = transformCurves;
        this.targetCurves = targetCurves;
    }

    public AnimationClip clip { get; }

    /// <summary>The clip's version when it was resolved; a newer clip is resolved again.</summary>
    public int version { get; }

    /// <summary>
    /// Whether the clip writes only transforms (no component properties): applying it then changes
    /// nothing but its parts, and it may run on a worker thread beside other animators' poses.
    /// </summary>
    public bool transformsOnly => targetCurves.Length == 0;

    /// <summary>
    /// The transforms the clip writes, and those of the objects whose components' properties it sets
    /// (a layout property may move its object), so that animators reaching the same object are told apart.
    /// </summary>
    public int partCount => parts.Length + targetCurves.Length;

    /// <summary>One of the <see cref="partCount"/> transforms the clip reaches, the parts it writes first.</summary>
    public Transform PartAt(int i) => i < parts.Length ? parts[i].transform : targetCurves[i - parts.Length].owner.transform;

    /// <summary>The working lists of a bind, kept between binds: every zombie that joins binds each clip it plays.</summary>
    private sealed class Scratch
    {
        public readonly List<AnimatedPart> parts = new();
        public readonly List<byte> masks = new();
        public readonly Dictionary<Transform, int> slots = new();
        public readonly Dictionary<string, Transform?> paths = new(StringComparer.Ordinal);
        public readonly List<TransformCurve> curves = new();
        public readonly List<TargetCurve> targets = new();

        public void Clear()
        {
            parts.Clear();
            masks.Clear();
            slots.Clear();
            paths.Clear();
            curves.Clear();
            targets.Clear();
        }
    }

    [ThreadStatic]
    private static Scratch? scratch;

    /// <summary>Resolves <paramref name="clip"/> on <paramref name="root"/>'s tree, logging each part that is not there.</summary>
    public static ClipBinding Bind(AnimationClip clip, Transform root, Dictionary<Transform, AnimatedPart> shared, Log log)
    {
        Scratch s = scratch ??= new Scratch();
        s.Clear();
        List<AnimatedPart> partList = s.parts;
        List<byte> maskList = s.masks;
        Dictionary<Transform, int> slots = s.slots;
        Dictionary<string, Transform?> paths = s.paths;
        List<TransformCurve> curves = s.curves;
        List<TargetCurve> targets = s.targets;
        // By index: walked through its interface, the clip's list would box an enumerator every bind.
        IReadOnlyList<PropertyCurve> clipCurves = clip.curves;
        for (int c = 0; c < clipCurves.Count; c++)
        {
            PropertyCurve pc = clipCurves[c];
            if (!paths.TryGetValue(pc.path, out Transform? part))
            {
                part = Resolve(root, pc.path);
                paths.Add(pc.path, part);
                if (part == null) log.Warning($"animator on '{root.gameObject.name}': clip '{clip.name}' names a missing part '{pc.path}'");
            }
            if (part == null) continue;
            if (pc.channel == CurveChannel.Custom)
            {
                targets.Add(new TargetCurve(pc, part.gameObject, log));
                continue;
            }
            if (!slots.TryGetValue(part, out int slot))
            {
                slot = partList.Count;
                slots.Add(part, slot);
                if (!shared.TryGetValue(part, out AnimatedPart? ap))
                {
                    ap = new AnimatedPart(part);
                    shared.Add(part, ap);
                }
                partList.Add(ap);
                maskList.Add(0);
            }
            maskList[slot] |= pc.channel switch
            {
                <= CurveChannel.PositionZ => PositionBit,
                <= CurveChannel.EulerZ => RotationBit,
                _ => ScaleBit,
            };
            curves.Add(new TransformCurve(pc.curve, slot, pc.channel));
        }
        var binding = new ClipBinding(clip, partList.ToArray(), maskList.ToArray(), curves.ToArray(), targets.ToArray());
        // The lists let go of the tree, so a removed zombie is not held on to until the next bind.
        s.Clear();
        return binding;
    }

    /// <summary>Finds a part by its path of child names from <paramref name="root"/>; "" is the root itself.</summary>
    public static Transform? Resolve(Transform root, string path)
    {
        Transform current = root;
        // Walked in place rather than split: every zombie that joins binds its clips' paths.
        ReadOnlySpan<char> rest = path;
        foreach (Range range in rest.Split('/'))
        {
            ReadOnlySpan<char> step = rest[range];
            if (step.IsEmpty) continue;
            Transform? found = null;
            for (int i = 0; i < current.childCount; i++)
            {
                Transform child = current.GetChild(i);
                if (step.SequenceEqual(child.gameObject.name))
                {
                    found = child;
                    break;
                }
            }
            if (found == null) return null;
            current = found;
        }
        return current;
    }

    /// <summary>Writes every curve of the clip at <paramref name="time"/> seconds into its part.</summary>
    public void Apply(float time)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            AnimatedPart p = parts[i];
            byte m = masks[i];
            if ((m & PositionBit) != 0) p.position = p.transform.localPosition;
            if ((m & RotationBit) != 0) p.ReadEuler();
            if ((m & ScaleBit) != 0) p.scale = p.transform.localScale;
        }
        for (int i = 0; i < transformCurves.Length; i++)
        {
            ref TransformCurve c = ref transformCurves[i];
            float v = c.curve.Evaluate(time, ref c.segment);
            AnimatedPart p = parts[c.part];
            switch (c.channel)
            {
                case CurveChannel.PositionX: p.position.X = v; break;
                case CurveChannel.PositionY: p.position.Y = v; break;
                case CurveChannel.PositionZ: p.position.Z = v; break;
                case CurveChannel.EulerX: p.euler.X = v; break;
                case CurveChannel.EulerY: p.euler.Y = v; break;
                case CurveChannel.EulerZ: p.euler.Z = v; break;
                case CurveChannel.ScaleX: p.scale.X = v; break;
                case CurveChannel.ScaleY: p.scale.Y = v; break;
                case CurveChannel.ScaleZ: p.scale.Z = v; break;
            }
        }
        for (int i = 0; i < parts.Length; i++)
        {
            AnimatedPart p = parts[i];
            byte m = masks[i];
            if ((m & PositionBit) != 0) p.transform.localPosition = p.position;
            if ((m & RotationBit) != 0) p.WriteEuler();
            if ((m & ScaleBit) != 0) p.transform.localScale = p.scale;
        }
        for (int i = 0; i < targetCurves.Length; i++) targetCurves[i].Write(time);
    }

    private struct TransformCurve(AnimationCurve curve, int part, CurveChannel channel)
    {
        public readonly AnimationCurve curve = curve;
        public readonly int part = part;
        public readonly CurveChannel channel = channel;

        /// <summary>The span of keys found last frame, where the search starts this frame.</summary>
        public int segment;
    }

    /// <summary>
    /// A curve for a component's own property. Which of the part's <see cref="IAnimationTarget"/>s
    /// know the property is learnt on the first write; a property nobody knows is logged once.
    /// </summary>
    private sealed class TargetCurve
    {
        private readonly PropertyCurve source;
        public readonly GameObject owner;
        private readonly Log log;
        private IAnimationTarget[] targets;
        private bool probed;

        public TargetCurve(PropertyCurve source, GameObject owner, Log log)
        {
            this.source = source;
            this.owner = owner;
            this.log = log;
            targets = owner.GetComponents<IAnimationTarget>().ToArray();
        }

        public void Write(float time)
        {
            float v = source.curve.Evaluate(time);
            if (!probed)
            {
                probed = true;
                targets = Array.FindAll(targets, t => t.SetAnimatedValue(source.property, v));
                if (targets.Length == 0) log.Warning($"animator: nothing on '{owner.name}' takes the property '{source.property}'");
                return;
            }
            for (int i = 0; i < targets.Length; i++)
            {
                IAnimationTarget t = targets[i];
                if (t is Component { isDestroyed: true }) continue;
                t.SetAnimatedValue(source.property, v);
            }
        }
    }
}
