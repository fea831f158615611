/*
 * Checks the generated triangle meshes numerically, without drawing them. Closed shapes are tested
 * for size, winding and unit normals over all their triangles, while flat shapes are tested for
 * facing and width. Winding matters because a renderer that culls back faces would hide a triangle
 * turned the wrong way.
 */
using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Tests;

public class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 1f)]
    public void Closed_shapes_have_their_engine_size_and_every_face_turned_outwards(PrimitiveShape shape, float radius, float halfHeight)
    {
        PrimitiveGeometry g = PrimitiveGeometry.For(shape);

        // The largest distance from the origin on an axis equals the half size only because the
        // shapes are centred there.
        float maxX = g.positions.Max(p => MathF.Abs(p.X)), maxY = g.positions.Max(p => MathF.Abs(p.Y));
        Assert.Equal(radius, maxX, 0.001f);
        Assert.Equal(halfHeight, maxY, 0.001f);
        for (int i = 0; i < g.indices.Length; i += 3)
        {
            Vector3 a = g.positions[g.indices[i]], b = g.positions[g.indices[i + 1]], c = g.positions[g.indices[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a triangle with repeated
            // or collinear corners gives about zero and has no usable direction.
            Assert.True(face.Length() > 1e-6f, $"triangle {i / 3} of {shape} has no area");
            // Counter-clockwise seen from outside: the face points away from the middle.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {i / 3} of {shape} faces inwards");
        }
        Assert.All(g.normals, n => Assert.Equal(1f, n.Length(), 0.001f));
    }

    [Theory]
    [InlineData(PrimitiveShape.Plane, 0f, 1f, 0f, 10f)]
    [InlineData(PrimitiveShape.Quad, 0f, 0f, 1f, 1f)]
    public void Flat_shapes_face_the_mirrored_way_of_the_engine(PrimitiveShape shape, float nx, float ny, float nz, float side)
    {
        PrimitiveGeometry g = PrimitiveGeometry.For(shape);
        var normal = new Vector3(nx, ny, nz);

        // The first triangle alone stands for the facing of the whole flat shape.
        Vector3 a = g.positions[g.indices[0]], b = g.positions[g.indices[1]], c = g.positions[g.indices[2]];
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f);
        Assert.Equal(side, g.positions.Max(p => p.X) - g.positions.Min(p => p.X), 0.001f);
    }
}
