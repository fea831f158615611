using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The unit meshes of the primitive shapes, in the renderer's right-handed object space (the mirror
/// image of the engine's shape, which for these symmetric shapes is the same shape; the quad's face
/// turns from the engine's −Z to +Z). Faces wind counter-clockwise seen from outside. They are
/// deliberately low in polygons: a software renderer pays for every vertex, and the game's look is
/// low-poly anyway.
/// </summary>
public sealed class PrimitiveGeometry
{
    public const int RoundSegments = 10;

    private PrimitiveGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        float r = 0f;
        Vector3 h = Vector3.Zero;
        foreach (Vector3 p in positions)
        {
            r = MathF.Max(r, p.Length());
            h = Vector3.Max(h, Vector3.Abs(p));
        }
        boundingRadius = r;
        halfExtents = h;
    }

    public Vector3[] positions { get; }

    public Vector3[] normals { get; }

    /// <summary>Texture coordinates with v = 1 at the top of a face, as pictures are painted.</summary>
    public Vector2[] uvs { get; }

    public ushort[] indices { get; }

    /// <summary>The radius around the object's origin that holds every vertex.</summary>
    public float boundingRadius { get; }

    /// <summary>The half sides of the box around the object's origin that holds every vertex.</summary>
    public Vector3 halfExtents { get; }

    public static PrimitiveGeometry For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere(RoundSegments, 6),
        PrimitiveShape.Cylinder => Cylinder(RoundSegments),
        PrimitiveShape.Capsule => Capsule(RoundSegments, 3),
        PrimitiveShape.Plane => Flat(5f, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        PrimitiveShape.Quad => Flat(0.5f, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        _ => Cube(),
    };

    private static PrimitiveGeometry Cube()
    {
        var b = new Builder();
        foreach (Vector3 n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Vector3 v = MathF.Abs(n.Y) > 0.5f ? new Vector3(0f, 0f, -n.Y) : Vector3.UnitY;
            Vector3 u = Vector3.Cross(v, n);
            b.Face(n * 0.5f, n, u * 0.5f, v * 0.5f);
        }
        return b.Build();
    }

    private static PrimitiveGeometry Flat(float half, Vector3 n, Vector3 u, Vector3 v)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, n, u * half, v * half);
        return b.Build();
    }

    private static PrimitiveGeometry Sphere(int segments, int rings)
    {
        var b = new Builder();
        var rows = new (float y, float radius, float ny, float nr, float v)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            rows[i] = (0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a), 1f - (float)i / rings);
        }
        b.Lathe(rows, segments);
        return b.Build();
    }

    private static PrimitiveGeometry Capsule(int segments, int capRings)
    {
        var b = new Builder();
        var rows = new (float y, float radius, float ny, float nr, float v)[2 * (capRings + 1)];
        for (int k = 0; k <= capRings; k++)
        {
            float a = MathF.PI * 0.5f * k / capRings;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            rows[k] = (0.5f + 0.5f * c, 0.5f * s, c, s, (1.5f + 0.5f * c) / 2f);
            rows[rows.Length - 1 - k] = (-0.5f - 0.5f * c, 0.5f * s, -c, s, (0.5f - 0.5f * c) / 2f);
        }
        b.Lathe(rows, segments);
        return b.Build();
    }

    private static PrimitiveGeometry Cylinder(int segments)
    {
        var b = new Builder();
        b.Lathe([(1f, 0.5f, 0f, 1f, 1f), (-1f, 0.5f, 0f, 1f, 0f)], segments);
        b.Disc(1f, 1f, segments);
        b.Disc(-1f, -1f, segments);
        return b.Build();
    }

    /// <summary>Collects vertices and triangles, then turns every triangle to face along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> pos = new();
        private readonly List<Vector3> nrm = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> idx = new();

        public void Face(Vector3 centre, Vector3 n, Vector3 u, Vector3 v)
        {
            int b = pos.Count;
            Add(centre - u - v, n, new Vector2(0f, 0f));
            Add(centre + u - v, n, new Vector2(1f, 0f));
            Add(centre + u + v, n, new Vector2(1f, 1f));
            Add(centre - u + v, n, new Vector2(0f, 1f));
            Tri(b, b + 1, b + 2);
            Tri(b, b + 2, b + 3);
        }

        /// <summary>Rings of vertices around Y, top row first; neighbouring rows are joined by quads.</summary>
        public void Lathe((float y, float radius, float ny, float nr, float v)[] rows, int segments)
        {
            int first = pos.Count;
            foreach (var row in rows)
            {
                for (int j = 0; j <= segments; j++)
                {
                    float a = 2f * MathF.PI * j / segments;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    Add(new Vector3(row.radius * c, row.y, row.radius * s), new Vector3(row.nr * c, row.ny, row.nr * s), new Vector2((float)j / segments, row.v));
                }
            }
            int stride = segments + 1;
            for (int i = 0; i + 1 < rows.Length; i++)
            {
                for (int j = 0; j < segments; j++)
                {
                    int a = first + i * stride + j, c = a + stride;
                    // A ring of no width (a pole) needs one triangle per quad, not two.
                    if (rows[i].radius > 1e-5f) Tri(a, a + 1, c + 1);
                    if (rows[i + 1].radius > 1e-5f) Tri(a, c + 1, c);
                }
            }
        }

        public void Disc(float y, float ny, int segments)
        {
            int centre = pos.Count;
            var n = new Vector3(0f, ny, 0f);
            Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                Add(new Vector3(0.5f * MathF.Cos(a), y, 0.5f * MathF.Sin(a)), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int j = 0; j < segments; j++) Tri(centre, centre + 1 + j, centre + 2 + j);
        }

        private void Add(Vector3 p, Vector3 n, Vector2 t)
        {
            pos.Add(p);
            nrm.Add(n);
            uv.Add(t);
        }

        private void Tri(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (Vector3.Dot(face, nrm[a] + nrm[b] + nrm[c]) < 0f) (b, c) = (c, b);
            idx.Add(a);
            idx.Add(b);
            idx.Add(c);
        }

        public PrimitiveGeometry Build() =>
            new(pos.ToArray(), nrm.ToArray(), uv.ToArray(), idx.Select(i => checked((ushort)i)).ToArray());
    }
}
