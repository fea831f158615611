using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>
/// Keeps the soldier in sight: a prop of the map that stands between the run camera and him (a
/// stall's roof, a tree, a tower) fades to a ghost of itself while it is in the way, and comes back
/// when he has walked out from behind it. During a new zombie's introduction it is the zombie that
/// is kept in sight. Only the map's own props, those standing when the run starts, ever fade; their
/// look is untouched otherwise, and nothing of the fight reads it.
/// </summary>
public sealed class SeeThroughProps : Behaviour
{
    /// <summary>How much of a prop in the way still shows.</summary>
    public const float GhostAlpha = 0.3f;

    /// <summary>Alpha per second the fade moves, in real time, so it keeps its pace in slow motion.</summary>
    public const float FadeSpeed = 5f;

    /// <summary>How thick the line of sight is, in metres: the body around the aim, not just its centre.</summary>
    public const float SightRadius = 0.35f;

    /// <summary>Set in the scene: the soldier.</summary>
    public GameObject? player;

    private Prop[] props = [];
    private camerascript? views;

    private sealed class Prop(MeshRenderer renderer, Matrix4x4 toLocal, Vector3 half, Vector3 min, Vector3 max)
    {
        public readonly MeshRenderer renderer = renderer;
        public readonly Matrix4x4 toLocal = toLocal;
        public readonly Vector3 half = half, min = min, max = max;
        public Material? own, ghost;
        public float alpha = 1f;
    }

    protected override void Start()
    {
        views = GetComponent<camerascript>();
        Transform? soldier = player?.transform.root;
        var found = new List<Prop>();
        IReadOnlyList<MeshRenderer> shown = RendererRegistry.Of(runtime).meshRenderers;
        for (int i = 0; i < shown.Count; i++)
        {
            MeshRenderer r = shown[i];
            Transform root = r.transform.root;
            if (root == soldier || root == transform.root) continue;
            Vector3 size = PrimitiveShapes.Size(r.shape);
            // Flat shapes (ground, decals) lie under the line of sight.
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) continue;
            Matrix4x4 toWorld = r.localToWorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal)) continue;
            Vector3 half = size * 0.5f;
            (Vector3 min, Vector3 max) = WorldBounds(toWorld, half);
            found.Add(new Prop(r, toLocal, half, min, max));
        }
        props = found.ToArray();
    }

    protected override void LateUpdate()
    {
        GameObject? subject = camerascript.CurrentView() == camerascript.View.Introduction
            ? views?.inimigonovo
            : player;
        bool look = subject != null && !subject.destroyed;
        Vector3 from = transform.position, to = look ? ViewAim.PointOf(subject!) : from;
        Vector3 low = Vector3.Min(from, to) - new Vector3(SightRadius), high = Vector3.Max(from, to) + new Vector3(SightRadius);
        float step = FadeSpeed * runtime.time.unscaledDeltaTime;
        for (int i = 0; i < props.Length; i++)
        {
            Prop p = props[i];
            if (p.renderer.gameObject.destroyed) continue;
            bool inTheWay = look && Overlap(low, high, p.min, p.max) && Crosses(p, from, to);
            float target = inTheWay ? GhostAlpha : 1f;
            if (p.alpha == target) continue;
            p.alpha = target < p.alpha ? MathF.Max(target, p.alpha - step) : MathF.Min(target, p.alpha + step);
            Show(p);
        }
    }

    /// <summary>Lays the ghost over the prop's own material while it fades, and gives the material back once whole.</summary>
    private static void Show(Prop p)
    {
        List<Material> materials = p.renderer.materials;
        if (materials.Count == 0) return;
        if (p.alpha >= 1f)
        {
            if (p.own != null && ReferenceEquals(materials[0], p.ghost)) materials[0] = p.own;
            p.own = null;
            return;
        }
        if (p.own == null || !ReferenceEquals(materials[0], p.ghost))
        {
            p.own = materials[0];
            p.ghost ??= p.own.Clone();
            materials[0] = p.ghost;
        }
        // Taken afresh each frame: the night recolours the map's materials under the ghost.
        Color c = p.own.color;
        p.ghost.color = c with { a = c.a * p.alpha };
        p.ghost.emissionColor = p.own.emissionColor;
        p.ghost.transparent = true;
    }

    /// <summary>Whether the thick line from <paramref name="from"/> to <paramref name="to"/> passes through the prop's box.</summary>
    private static bool Crosses(Prop p, Vector3 from, Vector3 to)
    {
        Vector3 a = Vector3.Transform(from, p.toLocal), b = Vector3.Transform(to, p.toLocal);
        // The radius in the box's own units, along each of its axes.
        Vector3 scale = new(
            new Vector3(p.toLocal.M11, p.toLocal.M12, p.toLocal.M13).Length(),
            new Vector3(p.toLocal.M21, p.toLocal.M22, p.toLocal.M23).Length(),
            new Vector3(p.toLocal.M31, p.toLocal.M32, p.toLocal.M33).Length());
        Vector3 half = p.half + scale * SightRadius;
        return SegmentHitsBox(a, b, half);
    }

    /// <summary>The slab test of a segment against the box of half-size <paramref name="half"/> about the origin.</summary>
    internal static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        float enter = 0f, leave = 1f;
        Vector3 d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], delta = d[axis], h = half[axis];
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            float t1 = (-h - start) / delta, t2 = (h - start) / delta;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }

    private static bool Overlap(Vector3 lowA, Vector3 highA, Vector3 lowB, Vector3 highB) =>
        lowA.X <= highB.X && highA.X >= lowB.X && lowA.Y <= highB.Y && highA.Y >= lowB.Y && lowA.Z <= highB.Z && highA.Z >= lowB.Z;

    private static (Vector3 min, Vector3 max) WorldBounds(Matrix4x4 toWorld, Vector3 half)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
            Vector3 w = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
