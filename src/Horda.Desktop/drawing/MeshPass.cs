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
/// </summary>
public sealed class MeshPass : IDisposable
{
    private readonly Runtime rt;
    private readonly PictureTextures pictures;
    private readonly LitShader lit = new();
    private readonly MeshBatcher batcher;
    private readonly PrimitiveGeometry[] shapes;
    private readonly Vector4[] planes = new Vector4[6];
    private readonly List<int> textured = new();
    private readonly List<int> blended = new();
    private readonly Comparison<int> byTexture;
    private readonly Comparison<int> farFirst;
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

    public MeshBatcher batch => batcher;

    public void BeginFrame() => batcher.BeginFrame();

    /// <summary>Draws every visible mesh for a camera whose matrices are already set in raylib.</summary>
    /// <param name="view">World to camera, right-handed, row-vector form.</param>
    /// <param name="viewProjection">World to clip space, row-vector form.</param>
    public void Draw(in Matrix4x4 view, in Matrix4x4 viewProjection)
    {
        SpaceConversion.FrustumPlanes(viewProjection, planes);
        if (Matrix4x4.Invert(view, out Matrix4x4 cameraToWorld)) batcher.eye = cameraToWorld.Translation;
        SetLights();
        Collect(view);
        textured.Clear();
        blended.Clear();
        batcher.UseTexture(0);
        for (int i = 0; i < itemCount; i++)
        {
            ref Item it = ref items[i];
            if (it.transparent) blended.Add(i);
            else if (it.texture != 0) textured.Add(i);
            else Add(it);
        }
        textured.Sort(byTexture);
        foreach (int i in textured)
        {
            batcher.UseTexture(items[i].texture);
            Add(items[i]);
        }
        batcher.Flush();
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
            Matrix4x4 world = SpaceConversion.ToRightHanded(r.localToWorldMatrix);
            Vector3 centre = world.Translation;
            float scale = MathF.Max(Row(world.M11, world.M12, world.M13), MathF.Max(Row(world.M21, world.M22, world.M23), Row(world.M31, world.M32, world.M33)));
            if (!SpaceConversion.SphereVisible(planes, centre, shapes[(int)r.shape].boundingRadius * scale)) continue;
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
        }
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
            lit.SetPointLight(n++, p, l.range, new Vector3(c.r, c.g, c.b) * l.intensity);
        }
        lit.SetPointCount(n);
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
    }
}
