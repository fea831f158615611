using System.Numerics;
using Horda.Platform;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>
/// Props every map may use, written facing +Z with their origin on the ground. Sizes are metres;
/// the soldier is about 1.8 m tall.
/// </summary>
public static class MapProps
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A block of <paramref name="height"/> with rows of windows on its front (+Z) face; a few are
    /// dark holes, a few are lit, so a row of them reads as a street at any hour.
    /// </summary>
    public static MapKit Building(this MapKit kit, float x, float z, float yaw, float width, float depth, float height, string material,
        int seed = 0) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(material, V(0f, height / 2f, 0f), V(width, height, depth), name: "predio");
            k.Box(DarkStone, V(0f, height + 0.15f, 0f), V(width + 0.3f, 0.3f, depth + 0.3f), solid: false, name: "beiral");
            int columns = Math.Max(1, (int)((width - 0.8f) / 2.4f));
            float first = -(columns - 1) * 1.2f;
            int row = 0;
            for (float y = 2.2f; y < height - 0.8f; y += 2.6f, row++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int pick = (row * 7 + c * 3 + seed) % 9;
                    string glass = pick == 0 ? LitWindow : pick < 3 ? Shadow : Glass;
                    k.Box(glass, V(first + c * 2.4f, y, depth / 2f + 0.03f), V(1.1f, 1.4f, 0.06f), solid: false, name: "janela");
                }
            }
        });

    /// <summary>A dark opening on a wall front, where the zombies come from.</summary>
    public static MapKit Doorway(this MapKit kit, float x, float z, float yaw, float width = 2.2f, float height = 2.6f) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(Shadow, V(0f, height / 2f, 0f), V(width, height, 0.08f), solid: false, name: "porta");
            k.Box(DarkStone, V(0f, height + 0.15f, 0.02f), V(width + 0.5f, 0.3f, 0.14f), solid: false, name: "verga");
        });

    public static MapKit Barrel(this MapKit kit, float x, float z, string material = Rust, bool fire = false) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(material, V(0f, 0.45f, 0f), 0.6f, 0.9f, name: "barril");
            k.Cylinder(DarkStone, V(0f, 0.6f, 0f), 0.62f, 0.05f, solid: false, name: "aro");
            if (fire) k.Sphere(Fire, V(0f, 1f, 0f), V(0.5f, 0.55f, 0.5f));
        });

    public static MapKit Crate(this MapKit kit, float x, float z, float size = 1f, float yaw = 0f, string material = Wood) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(material, V(0f, size / 2f, 0f), V(size, size, size), name: "caixa");
            k.Box(DarkWood, V(0f, size / 2f, 0f), V(size + 0.02f, size * 0.16f, size + 0.02f), solid: false, name: "ripa");
        });

    /// <summary>A few crates piled up, one on top.</summary>
    public static MapKit CrateStack(this MapKit kit, float x, float z, float yaw = 0f, string material = Wood) =>
        kit.At(x, z, yaw, k =>
        {
            k.Crate(-0.55f, 0f, 1f, 0f, material).Crate(0.55f, 0.1f, 1f, 8f, material);
            k.At(V(0f, 1f, 0.05f), -6f, top => top.Crate(0f, 0f, 0.9f, 0f, material));
        });

    public static MapKit Tree(this MapKit kit, float x, float z, float height = 4f, string leaves = Leaves) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(Trunk, V(0f, height * 0.3f, 0f), 0.4f, height * 0.6f, name: "tronco");
            k.Sphere(leaves, V(0f, height * 0.7f, 0f), V(height * 0.55f, height * 0.5f, height * 0.55f));
            k.Sphere(leaves, V(0.3f, height * 0.88f, -0.2f), V(height * 0.38f, height * 0.34f, height * 0.38f));
        });

    public static MapKit Rock(this MapKit kit, float x, float z, float size = 1.2f, string material = Stone) =>
        kit.At(x, z, 0f, k =>
        {
            k.Sphere(material, V(0f, size * 0.3f, 0f), V(size, size * 0.7f, size * 0.9f), solid: true, name: "pedra");
            k.Sphere(material, V(size * 0.35f, size * 0.2f, size * 0.3f), V(size * 0.55f, size * 0.45f, size * 0.5f));
        });

    /// <summary>A street lamp; a tilted one has been hit by something.</summary>
    public static MapKit Lamp(this MapKit kit, float x, float z, float yaw = 0f, float tilt = 0f, bool lit = true) =>
        kit.At(x, z, yaw, k =>
        {
            k.Cylinder(Metal, V(0f, 0.15f, 0f), 0.35f, 0.3f, name: "base");
            k.At(V(0f, 0f, 0f), 0f, pole =>
            {
                float lean = DetMath.Sin(tilt * MathF.PI / 180f);
                float up = DetMath.Cos(tilt * MathF.PI / 180f);
                pole.Cylinder(Metal, V(0f, 2.2f * up, 2.2f * lean), 0.14f, 4.4f, solid: false, euler: V(tilt, 0f, 0f), name: "poste");
                pole.Box(lit ? LampGlow : Shadow, V(0f, 4.35f * up, 4.35f * lean + 0.35f), V(0.3f, 0.18f, 0.8f), solid: false,
                    euler: V(tilt, 0f, 0f), name: "luminaria");
            });
        });

    /// <summary>
    /// A fence from (ax, az) to (bx, bz): posts every two metres or so and two rails; the rails
    /// block, so nothing walks through between the posts.
    /// </summary>
    public static MapKit Fence(this MapKit kit, float ax, float az, float bx, float bz, string material = Wood,
        float height = 1.1f) =>
        kit.Between(ax, az, bx, bz, (k, length) =>
        {
            k.Box(material, V(0f, height * 0.8f, 0f), V(0.08f, 0.14f, length), name: "trilho");
            k.Box(material, V(0f, height * 0.4f, 0f), V(0.08f, 0.14f, length), name: "trilho");
            int posts = Math.Max(1, (int)MathF.Round(length / 2f));
            for (int i = 0; i <= posts; i++)
            {
                k.Box(material, V(0f, height / 2f, -length / 2f + length * i / posts), V(0.16f, height, 0.16f), solid: false, name: "mourao");
            }
        });

    /// <summary>A straight run from one ground point to another, built along its local Z axis with its centre at the origin.</summary>
    public static MapKit Between(this MapKit kit, float ax, float az, float bx, float bz, Action<MapKit, float> run)
    {
        float dx = bx - ax, dz = bz - az;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        float yaw = DetMath.Atan2(dx, dz) * 180f / MathF.PI;
        return kit.At((ax + bx) / 2f, (az + bz) / 2f, yaw, k => run(k, length));
    }

    /// <summary>A wall from (ax, az) to (bx, bz).</summary>
    public static MapKit Wall(this MapKit kit, float ax, float az, float bx, float bz, float height, string material, float thickness = 0.6f) =>
        kit.Between(ax, az, bx, bz, (k, length) => k.Box(material, V(0f, height / 2f, 0f), V(thickness, height, length), name: "muro"));
}
