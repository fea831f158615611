using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Raylib_cs;
using static Horda.Desktop.Drawing.SpaceConversion;
using Color = Raylib_cs.Color;

namespace Horda.Desktop.Drawing;

/// <summary>
/// Particles as soft camera-facing dots and trails as ribbons turned towards the camera, unlit and
/// see-through. Drawn inside a camera pass after the meshes, testing depth but not writing it.
/// </summary>
public sealed class EffectsPainter : IDisposable
{
    private readonly Runtime rt;
    private readonly Texture2D dot;

    public EffectsPainter(Runtime runtime)
    {
        rt = runtime;
        Image img = Raylib.GenImageGradientRadial(64, 64, 0.45f, Color.White, Color.Blank);
        Raylib.ImageAlphaPremultiply(ref img);
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
    }

    /// <summary>Particles drawn in the last pass.</summary>
    public int particlesDrawn { get; private set; }

    /// <param name="cameraRight">The camera's right in the engine's world.</param>
    /// <param name="cameraUp">The camera's up in the engine's world.</param>
    /// <param name="cameraPosition">Where the camera is, in the engine's world.</param>
    public void Draw(Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraPosition)
    {
        RendererRegistry reg = RendererRegistry.Of(rt);
        Vector3 right = ToRightHanded(cameraRight), up = ToRightHanded(cameraUp);
        particlesDrawn = 0;
        IReadOnlyList<ParticleEmitter> emitters = reg.particleEmitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            ReadOnlySpan<Particle> ps = emitters[e].particles;
            for (int i = 0; i < ps.Length; i++)
            {
                Particle p = ps[i];
                if (p.size <= 0f || p.color.a <= 0f) continue;
                Vector3 c = ToRightHanded(p.position);
                Vector3 r = right * (p.size * 0.5f), u = up * (p.size * 0.5f);
                Immediate.Quad3D(dot.Id, c - r - u, c + r - u, c + r + u, c - r + u,
                    new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f), Immediate.Premultiplied(p.color));
                particlesDrawn++;
            }
        }
        IReadOnlyList<TrailRenderer> trails = reg.trails;
        Vector3 eye = ToRightHanded(cameraPosition);
        for (int t = 0; t < trails.Count; t++) Ribbon(trails[t], eye);
    }

    /// <summary>The trail's points from oldest to newest, then on to its object, as one strip of quads.</summary>
    private static void Ribbon(TrailRenderer trail, Vector3 eye)
    {
        TrailPointList points = trail.points;
        int n = points.Count;
        if (n == 0) return;
        Vector3 head = ToRightHanded(trail.transform.position);
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        for (int i = 0; i <= n; i++)
        {
            Vector3 p;
            float width;
            Horda.Platform.Rendering.Color color;
            if (i < n)
            {
                TrailPoint tp = points[i];
                p = ToRightHanded(tp.position);
                width = tp.width;
                color = tp.color;
            }
            else
            {
                p = head;
                width = trail.startWidth;
                color = trail.startColor;
            }
            Vector3 before = i > 0 ? (i - 1 < n ? ToRightHanded(points[i - 1].position) : head) : p;
            Vector3 after = i + 1 < n ? ToRightHanded(points[i + 1].position) : i + 1 == n ? head : p;
            Vector3 along = after - before;
            Vector3 side = Vector3.Cross(along, eye - p);
            float len = side.Length();
            side = len > 1e-6f ? side * (width * 0.5f / len) : Vector3.Zero;
            Vector3 l = p - side, r = p + side;
            Color c = Immediate.Premultiplied(color);
            if (i > 0) Immediate.Quad3D(prevL, prevR, r, l, prevC, prevC, c, c);
            prevL = l;
            prevR = r;
            prevC = c;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
