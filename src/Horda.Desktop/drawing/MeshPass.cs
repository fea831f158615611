using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Raylib_cs;
using EngineColor = Horda.Platform.Rendering.Color;
using Material = Horda.Platform.Rendering.Material;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The mesh renderers as one camera sees them: culled against its view, lit by the scene light and
/// the nearest point lights in view, opaque ones first (plain, then grouped by picture), then the
/// see-through ones from far to near without writing depth.
/// Point lights cost every pixel they are worked out for, and a muzzle flash lights a few metres
/// while the ground fills the screen; so each pixel of an opaque mesh is drawn once, with the lights
/// where they can reach it and by the sun alone elsewhere: meshes out of every light's reach by the
/// sun alone, small ones within it with the lights, and a large one (the ground, a house by the
/// soldier) in parts, with the lights over the pixels they can reach and by the sun around them.
/// A frame with a shot in it then costs little more than one without, and a lamp over the crowd
/// no more than the pixels it lights.
/// </summary>
public sealed class MeshPass : IDisposable
{
    private readonly Runtime rt;
    private readonly PictureTextures pictures;
    private readonly LitShader lit = new();
    private readonly MeshBatcher batcher;
    private readonly PrimitiveGeometry[] shapes;
    private readonly Vector4[] planes = new Vector4[6];
    private readonly List<int> plain = new();
    private readonly List<int> textured = new();
    private readonly List<int> blended = new();
    private readonly Comparison<int> byTexture;
    private readonly Comparison<int> farFirst;
    private readonly Vector4[] reach = new Vector4[LitShader.MaxPointLights];
    private readonly float[] strength = new float[LitShader.MaxPointLights];
    private int lightCount;
    private Matrix4x4 viewProjection;
    private PixelRect viewport;
    private Item[] items = new Item[256];
    private int itemCount;

    public MeshPass(Runtime runtime, PictureTextures pictures)
    {
        rt = runtime;
        this.pictures = pictures;
        batcher = new MeshBatcher(lit);
        shapes = Enum.GetValues<PrimitiveShape>().Select(PrimitiveGeometry.For).ToArray();
        byTexture = (a, b) => items[a].texture.CompareTo(items[b].texture);
        farFirst = (a, b) => items[b].depth.CompareTo(items[a].depth);
        if (!lit.valid) rt.log.Warning("the lighting shader did not compile; meshes are drawn unlit");
    }

    /// <summary>Meshes drawn in the last pass (after culling).</summary>
    public int drawnLastPass { get; private set; }

    /// <summary>Point lights that lit the last pass.</summary>
    public int lightsLastPass { get; private set; }

    /// <summary>Pixels the point lights were worked out for in the last pass.</summary>
    public long lightPixelsLastPass { get; private set; }

    public MeshBatcher batch => batcher;

    public void BeginFrame() => batcher.BeginFrame();

    /// <summary>Draws every visible mesh for a camera whose matrices are already set in raylib.</summary>
    /// <param name="view">World to camera, right-handed, row-vector form.</param>
    /// <param name="viewProjection">World to clip space, row-vector form.</param>
    /// <param name="viewport">The camera's pixels.</param>
    public void Draw(in Matrix4x4 view, in Matrix4x4 viewProjection, PixelRect viewport)
    {
        SpaceConversion.FrustumPlanes(viewProjection, planes);
        if (Matrix4x4.Invert(view, out Matrix4x4 cameraToWorld)) batcher.eye = cameraToWorld.Translation;
        this.viewProjection = viewProjection;
        this.viewport = viewport;
        SetLights();
        Collect(view);
        plain.Clear();
        textured.Clear();
        blended.Clear();
        for (int i = 0; i < itemCount; i++)
        {
            ref Item it = ref items[i];
            if (it.transparent) blended.Add(i);
            else if (it.texture != 0) textured.Add(i);
            else plain.Add(i);
        }
        textured.Sort(byTexture);

        lightPixelsLastPass = 0;
        DrawOpaque();
        lit.Use(LitShader.Lighting.PerPixel);
        if (blended.Count > 0)
        {
            blended.Sort(farFirst);
            Rlgl.DisableDepthMask();
            foreach (int i in blended)
            {
                batcher.UseTexture(items[i].texture);
                Add(items[i]);
            }
            batcher.Flush();
            Rlgl.EnableDepthMask();
        }
        batcher.UseTexture(0);
        drawnLastPass = itemCount;
    }

    /// <summary>
    /// The opaque meshes, plain then by picture: first those no light reaches, by the sun alone;
    /// then the small ones a light reaches, with the lights (per vertex on plain ones small beside
    /// the lights' reach, per pixel on the rest); then the large ones in parts.
    /// </summary>
    private void DrawOpaque()
    {
        long large = viewport.area / LargeShare;
        lit.Use(LitShader.Lighting.Sun);
        batcher.UseTexture(0);
        foreach (int i in plain)
        {
            if (items[i].lit.isEmpty) Add(items[i]);
        }
        foreach (int i in textured)
        {
            if (!items[i].lit.isEmpty) continue;
            batcher.UseTexture(items[i].texture);
            Add(items[i]);
        }
        batcher.Flush();
        if (lightCount == 0) return;
        lit.Use(LitShader.Lighting.PerVertex);
        batcher.UseTexture(0);
        foreach (int i in plain)
        {
            if (items[i].perVertex) AddSmall(items[i], large);
        }
        foreach (int i in textured)
        {
            if (!Small(items[i].lit, large)) continue;
            batcher.UseTexture(items[i].texture);
            AddSmall(items[i], large);
        }
        batcher.Flush();
        lit.Use(LitShader.Lighting.PerPixel);
        batcher.UseTexture(0);
        foreach (int i in plain)
        {
            if (!items[i].perVertex) AddSmall(items[i], large);
        }
        batcher.Flush();
        Rlgl.EnableScissorTest();
        foreach (int i in plain) InParts(items[i], large);
        foreach (int i in textured) InParts(items[i], large);
        Rlgl.DisableScissorTest();
    }

    /// <summary>A mesh whose lit part covers more than this share of the viewport is drawn in parts.</summary>
    private const int LargeShare = 8;

    private static bool Small(PixelRect lit, long large) => lit.area > 0 && lit.area <= large;

    /// <summary>
    /// A mesh no larger than this share of the shortest reach among the lights on it is lit per
    /// vertex: across it a light falls off little, while a larger one (a bus, a wall) can hold a
    /// light's whole pool inside one face, which its corners would miss.
    /// </summary>
    private const float PerVertexShare = 0.25f;

    private void AddSmall(in Item it, long large)
    {
        if (!Small(it.lit, large)) return;
        lightPixelsLastPass += it.lit.area;
        Add(it);
    }

    /// <summary>A large mesh a light reaches: with the lights over the pixels they can reach, by the sun around them.</summary>
    private void InParts(in Item it, long large)
    {
        if (it.lit.area <= large) return;
        batcher.UseTexture(it.texture);
        lit.Use(LitShader.Lighting.PerPixel);
        DrawCut(it, it.lit);
        lightPixelsLastPass += it.lit.area;
        Span<PixelRect> around = stackalloc PixelRect[4];
        int bands = viewport.Around(it.lit, around);
        lit.Use(LitShader.Lighting.Sun);
        for (int b = 0; b < bands; b++) DrawCut(it, around[b]);
    }

    private void DrawCut(in Item it, PixelRect cut)
    {
        Rlgl.Scissor(cut.x, cut.y, cut.width, cut.height);
        Add(it);
        batcher.Flush();
    }

    /// <summary>
    /// The pixels where a point light of this pass can show on a mesh of the given brightest colour
    /// channel (its sphere and its box); empty when none can. Near the end of its range a light
    /// adds less than half a level of 255 to the brightest surface (see <see cref="Visible"/>), so
    /// its sphere stops there: the pixels beyond are drawn by the sun alone.
    /// </summary>
    private PixelRect LitPixels(Vector3 centre, float radius, Vector3 halfExtents, float albedo, out float shortestReach)
    {
        PixelRect lit = default;
        shortestReach = float.MaxValue;
        for (int i = 0; i < lightCount; i++)
        {
            Vector4 l = reach[i];
            float shown = Visible(l.W, strength[i] * albedo);
            var at = new Vector3(l.X, l.Y, l.Z);
            float r = shown + radius;
            if (shown <= 0f || Vector3.DistanceSquared(at, centre) > r * r) continue;
            if (!SpaceConversion.SphereInBox(at, shown, centre - halfExtents, centre + halfExtents, out Vector3 min, out Vector3 max)) continue;
            lit = lit.Union(SpaceConversion.BoxOnScreen(viewProjection, min, max, viewport));
            shortestReach = MathF.Min(shortestReach, l.W);
        }
        return lit;
    }

    /// <summary>
    /// How far a light of this range shows on a surface whose brightest channel times the light's
    /// brightest one is <paramref name="strength"/>: its falloff (1 − d / range)² times that stays
    /// under half a level of 255 beyond this, facing the light or not.
    /// </summary>
    internal static float Visible(float range, float strength)
    {
        const float halfLevel = 0.5f / 255f;
        if (strength <= halfLevel) return 0f;
        return range * (1f - MathF.Sqrt(halfLevel / strength));
    }

    private void Add(in Item it)
    {
        if (!Matrix4x4.Invert(it.world, out Matrix4x4 inverse)) return; // squashed flat to nothing
        batcher.Add(shapes[(int)it.shape], it.world, Matrix4x4.Transpose(inverse), it.color, it.glow);
    }

    private void Collect(in Matrix4x4 view)
    {
        itemCount = 0;
        IReadOnlyList<MeshRenderer> renderers = RendererRegistry.Of(rt).meshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            PrimitiveGeometry shape = shapes[(int)r.shape];
            if (!RoughlyVisible(r.transform, shape.boundingRadius)) continue;
            Matrix4x4 world = SpaceConversion.ToRightHanded(r.localToWorldMatrix);
            Vector3 centre = world.Translation;
            float scale = MathF.Max(Row(world.M11, world.M12, world.M13), MathF.Max(Row(world.M21, world.M22, world.M23), Row(world.M31, world.M32, world.M33)));
            float radius = shape.boundingRadius * scale;
            if (!SpaceConversion.SphereVisible(planes, centre, radius)) continue;
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            Material? first = r.materials.Count > 0 ? r.materials[0] : null;
            EngineColor c = r.EffectiveColor();
            EngineColor glow = r.EffectiveEmission() ?? EngineColor.black;
            items[itemCount++] = new Item
            {
                world = world,
                shape = r.shape,
                color = Immediate.Packed(c),
                glow = new Vector4(glow.r, glow.g, glow.b, 0f),
                texture = pictures.TextureOf(first?.texture),
                transparent = first?.transparent == true || c.a < 0.999f,
                depth = -Vector3.Transform(centre, view).Z,
            };
            if (lightCount == 0) continue;
            ref Item added = ref items[itemCount - 1];
            // A picture may be brighter than the surface's colour.
            float albedo = added.texture != 0 ? 1f : MathF.Max(c.r, MathF.Max(c.g, c.b));
            added.lit = LitPixels(centre, radius, SpaceConversion.WorldHalfExtents(world, shape.halfExtents), albedo, out float shortestReach);
            added.perVertex = radius <= shortestReach * PerVertexShare;
        }
    }

    /// <summary>
    /// Whether a renderer may be in view, from its place and its largest scale alone: most of the
    /// map's renderers are out of view, and this rules them out before the whole matrix is made.
    /// The sphere is a little larger than the exact test's, so it never leaves out what that keeps.
    /// </summary>
    private bool RoughlyVisible(Horda.Platform.Transform t, float boundingRadius)
    {
        Vector3 s = Vector3.Abs(t.lossyScale);
        float radius = boundingRadius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)) * 1.01f + 0.01f;
        return SpaceConversion.SphereVisible(planes, SpaceConversion.ToRightHanded(t.position), radius);
    }

    private void SetLights()
    {
        LightRegistry lights = LightRegistry.Of(rt);
        EngineColor sun = lights.sceneColor;
        lit.SetSun(new Vector3(sun.r, sun.g, sun.b), Vector3.Normalize(SpaceConversion.ToRightHanded(lights.sunDirection)));
        IReadOnlyList<Light> points = lights.pointLights;
        int n = 0;
        for (int i = 0; i < points.Count && n < LitShader.MaxPointLights; i++)
        {
            Light l = points[i];
            Vector3 p = SpaceConversion.ToRightHanded(l.transform.position);
            if (l.intensity <= 0f || !SpaceConversion.SphereVisible(planes, p, l.range)) continue;
            EngineColor c = l.color;
            lit.SetPointLight(n, p, l.range, new Vector3(c.r, c.g, c.b) * l.intensity);
            strength[n] = MathF.Max(c.r, MathF.Max(c.g, c.b)) * l.intensity;
            reach[n++] = new Vector4(p, l.range);
        }
        lit.SetPointCount(n);
        lightCount = n;
        lightsLastPass = n;
    }

    private static float Row(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    public void Dispose()
    {
        batcher.Dispose();
        lit.Dispose();
    }

    private struct Item
    {
        public Matrix4x4 world;
        public PrimitiveShape shape;
        public uint color;
        public Vector4 glow;
        public uint texture;
        public bool transparent;
        public float depth;
        public PixelRect lit;
        public bool perVertex;
    }
}
