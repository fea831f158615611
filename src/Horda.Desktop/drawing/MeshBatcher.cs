using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Horda.Desktop.Drawing;

/// <summary>
/// Draws many small meshes as few draw calls: each object's unit shape is moved into world space on
/// the CPU and appended to a big vertex buffer, which is sent and drawn when it is full or the
/// picture changes. With a software OpenGL every draw call and every instance costs more than the
/// vertices themselves, so this beats one draw (or one instance) per object by far.
/// The buffers are kept and reused, so a frame allocates nothing.
/// </summary>
public sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>16-bit indices reach this many vertices per chunk.</summary>
    public const int MaxVertices = 65535;

    public const int MaxTriangles = 2 * MaxVertices;

    private readonly LitShader lit;
    private readonly Vector3[] positions = new Vector3[MaxVertices];
    private readonly Vector3[] normals = new Vector3[MaxVertices];
    private readonly Vector2[] uvs = new Vector2[MaxVertices];
    private readonly uint[] colors = new uint[MaxVertices];
    private readonly Vector4[] glows = new Vector4[MaxVertices];
    private readonly ushort[] indices = new ushort[MaxTriangles * 3];
    private readonly List<Mesh> chunks = new();
    private Vector3[] scratch = new Vector3[64];
    private int[] remap = new int[64];
    private Material material;
    private int vertexCount;
    private int indexCount;
    private int chunksUsed;
    private uint texture;

    public MeshBatcher(LitShader lit)
    {
        this.lit = lit;
        material = Raylib.LoadMaterialDefault();
        if (lit.valid) material.Shader = lit.shader;
    }

    /// <summary>Draw calls sent this frame (for the benchmark).</summary>
    public int drawCalls { get; private set; }

    /// <summary>Time spent this frame handing vertices and draw calls to the driver, in stopwatch ticks.</summary>
    public long sendTicks { get; private set; }

    /// <summary>Vertices sent this frame.</summary>
    public int verticesSent { get; private set; }

    /// <summary>Starts a frame: chunks are reused from the first.</summary>
    public void BeginFrame()
    {
        chunksUsed = 0;
        drawCalls = 0;
        sendTicks = 0;
        verticesSent = 0;
    }

    /// <summary>The picture the following meshes are painted with (0 for none); a change sends what was gathered.</summary>
    public void UseTexture(uint textureId)
    {
        if (textureId == texture) return;
        Flush();
        texture = textureId;
    }

    /// <summary>Where the eye of the camera being drawn is, in the renderer's world, for culling faces turned away.</summary>
    public Vector3 eye { get; set; }

    /// <summary>
    /// Appends a shape at <paramref name="world"/> (the renderer's right-handed world, row-vector
    /// form). <paramref name="normalMatrix"/> is the inverse transpose of it, for the normals.
    /// Triangles turned away from <see cref="eye"/> are left out here rather than by the renderer:
    /// a software renderer shades every vertex it is handed, so half of each closed shape is saved.
    /// </summary>
    public void Add(PrimitiveGeometry shape, in Matrix4x4 world, in Matrix4x4 normalMatrix, uint color, Vector4 glow)
    {
        Vector3[] p = shape.positions;
        ushort[] idx = shape.indices;
        if (vertexCount + p.Length > MaxVertices || indexCount + idx.Length > indices.Length) Flush();
        if (scratch.Length < p.Length)
        {
            scratch = new Vector3[p.Length];
            remap = new int[p.Length];
        }
        for (int i = 0; i < p.Length; i++)
        {
            scratch[i] = Vector3.Transform(p[i], world);
            remap[i] = -1;
        }
        Vector3[] n = shape.normals;
        Vector2[] t = shape.uvs;
        Vector3 from = eye;
        int v = vertexCount, k = indexCount;
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            Vector3 v0 = scratch[a];
            if (Vector3.Dot(Vector3.Cross(scratch[b] - v0, scratch[c] - v0), from - v0) <= 0f) continue;
            foreach (int corner in (ReadOnlySpan<int>)[a, b, c])
            {
                if (remap[corner] < 0)
                {
                    remap[corner] = v;
                    positions[v] = scratch[corner];
                    normals[v] = Vector3.TransformNormal(n[corner], normalMatrix);
                    uvs[v] = t[corner];
                    colors[v] = color;
                    glows[v] = glow;
                    v++;
                }
                indices[k++] = (ushort)remap[corner];
            }
        }
        vertexCount = v;
        indexCount = k;
    }

    /// <summary>Sends and draws what was gathered, with the current camera's matrices.</summary>
    public void Flush()
    {
        if (indexCount == 0) return;
        long start = Stopwatch.GetTimestamp();
        if (chunksUsed == chunks.Count) chunks.Add(NewChunk());
        Mesh mesh = chunks[chunksUsed++];
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(mesh, 0, p, vertexCount * sizeof(Vector3), 0);
        fixed (Vector2* t = uvs) Raylib.UpdateMeshBuffer(mesh, 1, t, vertexCount * sizeof(Vector2), 0);
        fixed (Vector3* n = normals) Raylib.UpdateMeshBuffer(mesh, 2, n, vertexCount * sizeof(Vector3), 0);
        fixed (uint* c = colors) Raylib.UpdateMeshBuffer(mesh, 3, c, vertexCount * sizeof(uint), 0);
        fixed (Vector4* g = glows) Raylib.UpdateMeshBuffer(mesh, 4, g, vertexCount * sizeof(Vector4), 0);
        fixed (ushort* i = indices) Raylib.UpdateMeshBuffer(mesh, 6, i, indexCount * sizeof(ushort), 0);
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = indexCount / 3;
        if (lit.valid) material.Shader = lit.ProgramFor(texture != 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = texture != 0 ? texture : Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        drawCalls++;
        sendTicks += Stopwatch.GetTimestamp() - start;
        verticesSent += vertexCount;
        vertexCount = 0;
        indexCount = 0;
    }

    private static Mesh NewChunk()
    {
        var mesh = new Mesh(MaxVertices, MaxTriangles);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (Mesh m in chunks) Raylib.UnloadMesh(m);
        chunks.Clear();
        // The material's shader belongs to the lit shader; only the maps are the material's own.
        Raylib.MemFree(material.Maps);
    }
}
