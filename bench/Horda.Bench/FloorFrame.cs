using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform;
using Horda.Platform.Rendering;
using Raylib_cs;

namespace Horda.Bench;

/// <summary>
/// The floor a frame of a scene could reach here, for the drawing benches to hold their frames
/// against: the triangles the game sends (moved into the world, faces turned away left out, as the
/// game's batch does), put once into static meshes with their colours and drawn each frame with
/// raylib's default shader and nothing else. On a busy machine a floor timed a minute apart from
/// the frames says little, so a bench can draw it between its own frames.
/// </summary>
internal sealed unsafe class FloorFrame : IDisposable
{
    private readonly List<Mesh> meshes = new();
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;
    private readonly Raylib_cs.Material plain = Raylib.LoadMaterialDefault();
    private readonly Camera3D placeholder = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>The floor of the scene as it is now, as the first camera sees it.</summary>
    public FloorFrame(Runtime rt)
    {
        Camera cam = CameraRegistry.Of(rt).cameras[0];
        (view, projection) = SpaceConversion.CameraMatrices(cam);
        Vector3 eye = Matrix4x4.Invert(view, out Matrix4x4 toWorld) ? toWorld.Translation : Vector3.Zero;
        var positions = new List<Vector3>();
        var colors = new List<uint>();
        var indices = new List<ushort>();
        var shapes = new Dictionary<PrimitiveShape, PrimitiveGeometry>();
        foreach (MeshRenderer r in RendererRegistry.Of(rt).meshRenderers)
        {
            if (!shapes.TryGetValue(r.shape, out PrimitiveGeometry? g)) shapes[r.shape] = g = PrimitiveGeometry.For(r.shape);
            if (positions.Count + g.positions.Length > MeshBatcher.MaxVertices) meshes.Add(StaticMesh(positions, colors, indices));
            Matrix4x4 world = SpaceConversion.ToRightHanded(r.localToWorldMatrix);
            uint color = Immediate.Packed(r.EffectiveColor());
            Vector3[] moved = g.positions.Select(p => Vector3.Transform(p, world)).ToArray();
            int[] remap = Enumerable.Repeat(-1, moved.Length).ToArray();
            for (int i = 0; i < g.indices.Length; i += 3)
            {
                int a = g.indices[i], b = g.indices[i + 1], c = g.indices[i + 2];
                if (Vector3.Dot(Vector3.Cross(moved[b] - moved[a], moved[c] - moved[a]), eye - moved[a]) <= 0f) continue;
                foreach (int corner in new[] { a, b, c })
                {
                    if (remap[corner] < 0)
                    {
                        remap[corner] = positions.Count;
                        positions.Add(moved[corner]);
                        colors.Add(color);
                    }
                    indices.Add((ushort)remap[corner]);
                }
            }
        }
        if (positions.Count > 0) meshes.Add(StaticMesh(positions, colors, indices));
    }

    /// <summary>One whole frame of the floor, from the clear to the swap.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
        Raylib.BeginMode3D(placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        foreach (Mesh m in meshes) Raylib.DrawMesh(m, plain, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (Mesh m in meshes) Raylib.UnloadMesh(m);
        Raylib.MemFree(plain.Maps);
    }

    /// <summary>Indexed triangles with their colours, uploaded once; the lists are emptied for the next.</summary>
    private static Mesh StaticMesh(List<Vector3> positions, List<uint> colors, List<ushort> indices)
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (int i = 0; i < positions.Count; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = positions[i];
            ((uint*)mesh.Colors)[i] = colors[i];
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        positions.Clear();
        colors.Clear();
        indices.Clear();
        return mesh;
    }

}
