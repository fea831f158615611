using System.Numerics;
using Horda.Desktop.Drawing;
using Horda.Platform.Rendering;

namespace Horda.Desktop.Tests;

/// <summary>
/// The sums that cut a point light's pass down to the pixels it can reach: the world box of a mesh,
/// the part of a light's sphere inside it, and the pixels a box covers on screen. Each may only
/// ever be too large, never too small, or a lit pool would be cut off at an edge. And which cameras
/// need not be drawn, being painted over by a later one.
/// </summary>
public class DrawingShortcutsTests
{
    private static readonly PixelRect Screen = new(0, 0, 1280, 720);

    // A camera at the origin of the renderer's world looking down −Z, 60° high, at 16:9.
    private static readonly Matrix4x4 ViewProjection = SpaceConversion.GlPerspective(60f, 1280f / 720f, 0.3f, 1000f);

    public static TheoryData<Vector3, Vector3, PixelRect, PixelRect> Boxes => new()
    {
        // 2 m across, 9 m off at its near face: 1 / (9 tan 30°) of the half screen each way.
        { new Vector3(-1f, -1f, -11f), new Vector3(1f, 1f, -9f), Screen, new PixelRect(570, 290, 140, 140) },
        // the same in a camera drawn into the top-right quarter of the window
        { new Vector3(-1f, -1f, -11f), new Vector3(1f, 1f, -9f), new PixelRect(640, 360, 640, 360), new PixelRect(925, 505, 70, 70) },
        // reaching past the right edge: cut at it
        { new Vector3(8f, -1f, -11f), new Vector3(40f, 1f, -9f), Screen, new PixelRect(1093, 290, 187, 140) },
        // reaching behind the eye: anything may be covered
        { new Vector3(-1f, -1f, -2f), new Vector3(1f, 1f, 3f), Screen, Screen },
        // wholly off to the left: nothing
        { new Vector3(-60f, -1f, -11f), new Vector3(-40f, 1f, -9f), Screen, default },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_covers_the_pixels_its_corners_fall_on_within_the_viewport(Vector3 min, Vector3 max, PixelRect viewport, PixelRect expected)
    {
        Assert.Equal(expected, SpaceConversion.BoxOnScreen(ViewProjection, min, max, viewport));
    }

    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3?, Vector3?> Spheres => new()
    {
        // wholly inside a big box: the sphere's own box
        { new Vector3(1f, 2f, 3f), 1f, new Vector3(-10f), new Vector3(10f), new Vector3(0f, 1f, 2f), new Vector3(2f, 3f, 4f) },
        // a light 1.5 m over the ground slab: only the slice 1.5 m down is as wide as the slab lets
        { new Vector3(0f, 1.5f, 0f), 4f, new Vector3(-50f, -1f, -50f), new Vector3(50f, 0f, 50f), new Vector3(-MathF.Sqrt(13.75f), -1f, -MathF.Sqrt(13.75f)), new Vector3(MathF.Sqrt(13.75f), 0f, MathF.Sqrt(13.75f)) },
        // a small box wholly inside the sphere: the box itself
        { Vector3.Zero, 5f, new Vector3(1f), new Vector3(2f), new Vector3(1f), new Vector3(2f) },
        // above the slab and out of reach of it
        { new Vector3(0f, 5f, 0f), 4f, new Vector3(-50f, -1f, -50f), new Vector3(50f, 0f, 50f), null, null },
        // beside a box's corner: the boxes overlap on every axis, the sphere does not reach the corner
        { Vector3.Zero, 1f, new Vector3(0.8f), new Vector3(2f), null, null },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void The_part_of_a_light_inside_a_box_is_bounded_by_its_nearest_slice(Vector3 centre, float radius, Vector3 boxMin, Vector3 boxMax, Vector3? min, Vector3? max)
    {
        bool meets = SpaceConversion.SphereInBox(centre, radius, boxMin, boxMax, out Vector3 gotMin, out Vector3 gotMax);

        Assert.Equal(min != null, meets);
        if (!meets) return;
        Assert.Equal(min!.Value, gotMin, new VectorNear());
        Assert.Equal(max!.Value, gotMax, new VectorNear());
    }

    public static TheoryData<PrimitiveShape, Vector3, Vector3, Vector3> Placements => new()
    {
        { PrimitiveShape.Cube, new Vector3(0f, 90f, 0f), new Vector3(2f, 1f, 3f), new Vector3(1.5f, 0.5f, 1f) },
        { PrimitiveShape.Cube, new Vector3(0f, 45f, 0f), Vector3.One, new Vector3(MathF.Sqrt(0.5f), 0.5f, MathF.Sqrt(0.5f)) },
        // ten sides: a corner on the x axis, a side nearer than the radius across z
        { PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1f, 2f, 1f), new Vector3(0.5f, 2f, 0.5f * MathF.Cos(MathF.PI / 10f)) },
        { PrimitiveShape.Plane, new Vector3(90f, 0f, 0f), Vector3.One, new Vector3(5f, 5f, 0f) },
        { PrimitiveShape.Capsule, new Vector3(30f, 20f, 10f), new Vector3(0.5f, 1.5f, 0.8f), new Vector3(float.NaN) },
    };

    /// <summary>The world box of a placed shape holds every vertex of it (NaN: only that is checked).</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_shape_lies_within_its_world_box(PrimitiveShape shape, Vector3 euler, Vector3 scale, Vector3 expected)
    {
        PrimitiveGeometry g = PrimitiveGeometry.For(shape);
        var at = new Vector3(3f, -2f, 7f);
        Matrix4x4 world = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(at);

        Vector3 half = SpaceConversion.WorldHalfExtents(world, g.halfExtents);

        if (!float.IsNaN(expected.X)) Assert.Equal(expected, half, new VectorNear());
        foreach (Vector3 p in g.positions)
        {
            Vector3 off = Vector3.Abs(Vector3.Transform(p, world) - at);
            Assert.True(off.X <= half.X + 1e-4f && off.Y <= half.Y + 1e-4f && off.Z <= half.Z + 1e-4f, $"{p} of {shape} lands {off} off, outside {half}");
        }
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 0, 0, 15, 15)]
    [InlineData(20, 30, 5, 5, 0, 0, 2, 2, 0, 0, 25, 35)]
    [InlineData(3, 4, 5, 6, 0, 0, 0, 0, 3, 4, 5, 6)]   // an empty one adds nothing
    [InlineData(0, 0, 0, 7, 3, 4, 5, 6, 3, 4, 5, 6)]   // nor does one of no width
    public void Pixel_rectangles_join_into_the_smallest_holding_both(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var a = new PixelRect(ax, ay, aw, ah);
        var b = new PixelRect(bx, by, bw, bh);

        Assert.Equal(new PixelRect(x, y, w, h), a.Union(b));
        Assert.Equal(new PixelRect(x, y, w, h), b.Union(a));
    }

    public static TheoryData<string, PixelRect, int> Holes => new()
    {
        // name, the hole in the screen, the bands around it
        { "in the middle", new PixelRect(400, 200, 300, 250), 4 },
        { "touching the left and bottom edges", new PixelRect(0, 0, 300, 250), 2 },
        { "standing out past the right edge", new PixelRect(1100, 100, 400, 100), 3 },
        { "the whole screen", Screen, 0 },
        { "empty", default, 1 },
        { "wholly off the screen", new PixelRect(2000, 100, 50, 50), 1 },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_bands_around_a_lit_part_and_the_part_cover_each_pixel_once(string name, PixelRect hole, int expected)
    {
        Span<PixelRect> bands = stackalloc PixelRect[4];
        int n = Screen.Around(hole, bands);

        Assert.True(expected == n, $"{name}: {n} bands");
        // Every pixel of the screen is in exactly one band or in the hole, and no band reaches out of it.
        var covered = new int[Screen.width, Screen.height];
        for (int b = 0; b < n; b++)
        {
            Assert.True(Screen.Contains(bands[b]) && !bands[b].isEmpty, $"{name}: band {bands[b]}");
            for (int x = bands[b].x; x < bands[b].x + bands[b].width; x++)
                for (int y = bands[b].y; y < bands[b].y + bands[b].height; y++) covered[x, y]++;
        }
        for (int x = 0; x < Screen.width; x++)
        {
            for (int y = 0; y < Screen.height; y++)
            {
                bool inHole = x >= hole.x && x < hole.x + hole.width && y >= hole.y && y < hole.y + hole.height;
                Assert.True(covered[x, y] == (inHole ? 0 : 1), $"{name}: pixel ({x}, {y}) drawn {covered[x, y]} times");
            }
        }
    }

    public static TheoryData<string, CameraView[], bool[]> Cameras => new()
    {
        // name, the cameras in drawing order, which of them are left out
        { "the game-over close-up over the map", [new(Screen, true), new(Screen, true)], [true, false] },
        { "a later one that clears only depth", [new(Screen, true), new(Screen, false)], [false, false] },
        { "a later one over a part of the screen", [new(Screen, true), new(new PixelRect(0, 0, 640, 720), true)], [false, false] },
        { "a small one under a full one", [new(new PixelRect(100, 100, 200, 200), true), new(Screen, true)], [true, false] },
        { "an earlier one never hides a later", [new(Screen, true), new(new PixelRect(10, 10, 50, 50), false)], [false, false] },
        { "three, the middle one covering the first", [new(new PixelRect(0, 0, 640, 360), false), new(Screen, true), new(new PixelRect(0, 0, 320, 180), true)], [true, false, false] },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_camera_painted_over_by_a_later_one_is_not_drawn(string name, CameraView[] views, bool[] hidden)
    {
        bool[] got = Enumerable.Range(0, views.Length).Select(i => CameraView.HiddenByLater(views, i)).ToArray();

        Assert.True(hidden.SequenceEqual(got), $"{name}: {string.Join(",", got)}");
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
