using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Common;

/// <summary>
/// A ring lying on the ground, built from flat boxes round a circle (the engine has no torus). It
/// only draws: no collider, so it touches nothing in the fight, and it casts no shadow.
/// </summary>
public static class GroundRing
{
    /// <summary>
    /// A ring named <paramref name="name"/> under <paramref name="parent"/>, of <paramref name="radius"/>
    /// metres to the middle of its band, the band <paramref name="width"/> wide, in <paramref name="segments"/> pieces.
    /// </summary>
    public static GameObject Build(Transform parent, string name, float radius, float width, int segments, Material material)
    {
        var ring = new GameObject(name);
        ring.transform.SetParent(parent, keepWorld: false);
        // Each piece a little longer than its share of the circle, so the band shows no gaps.
        float length = 2f * MathF.PI * radius / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float angle = 360f * i / segments;
            float rad = angle * MathF.PI / 180f;
            var piece = new GameObject(name + i);
            piece.transform.SetParent(ring.transform, keepWorld: false);
            piece.transform.localPosition = new Vector3(DetMath.Sin(rad) * radius, 0f, DetMath.Cos(rad) * radius);
            piece.transform.localRotation = MathUtil.Euler(0f, angle, 0f);
            piece.transform.localScale = new Vector3(length, 0.02f, width);
            var mesh = new MeshRenderer { shape = PrimitiveShape.Cube, castShadows = false };
            mesh.SetMaterials(material);
            piece.AddComponent(mesh);
        }
        return ring;
    }
}
