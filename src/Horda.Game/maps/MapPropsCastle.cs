using System.Numerics;
using Horda.Platform;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The castle's props: crenellated walls and towers, gates, banners, torches, a fountain and the training yard.</summary>
public static class MapPropsCastle
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A stone wall from (ax, az) to (bx, bz) with merlons along its top.</summary>
    public static MapKit Rampart(this MapKit kit, float ax, float az, float bx, float bz, float height) =>
        kit.Between(ax, az, bx, bz, (k, length) =>
        {
            k.Box(CastleWall, V(0f, height / 2f, 0f), V(1.2f, height, length), name: "muralha");
            k.Box(CastleDarkWall, V(0f, 0.3f, 0f), V(1.3f, 0.6f, length), solid: false, name: "base");
            int merlons = Math.Max(1, (int)(length / 1.4f));
            for (int i = 0; i < merlons; i++)
            {
                float mz = -length / 2f + (i + 0.5f) * length / merlons;
                k.Box(CastleWall, V(0f, height + 0.35f, mz), V(1.2f, 0.7f, 0.7f), solid: false, name: "ameia");
            }
        });

    /// <summary>A round tower with a ring of merlons and a pointed slate roof.</summary>
    public static MapKit Tower(this MapKit kit, float x, float z, float diameter = 4f, float height = 8f) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(CastleWall, V(0f, height / 2f, 0f), diameter, height, name: "torre");
            k.Cylinder(CastleDarkWall, V(0f, height + 0.2f, 0f), diameter + 0.4f, 0.4f, solid: false, name: "anel");
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45f * MathF.PI / 180f;
                float r = diameter / 2f;
                k.Box(CastleWall, V(DetMath.Sin(a) * r, height + 0.75f, DetMath.Cos(a) * r), V(0.7f, 0.7f, 0.5f), solid: false,
                    euler: V(0f, i * 45f, 0f), name: "ameia");
            }
            for (int i = 0; i < 4; i++)
            {
                float w = diameter * (0.9f - i * 0.22f);
                k.Cylinder(CastleRoof, V(0f, height + 1.3f + i * 0.8f, 0f), w, 0.8f, solid: false, name: "telhado");
            }
            k.Box(Shadow, V(0f, height * 0.6f, diameter / 2f + 0.02f), V(0.4f, 1f, 0.06f), solid: false, name: "seteira");
        });

    /// <summary>An arched gate on a wall front toward +Z: a dark opening under a stone arch, and a raised portcullis.</summary>
    public static MapKit Gate(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(Shadow, V(0f, 1.4f, 0f), V(2.2f, 2.8f, 0.1f), solid: false, name: "portao");
            k.Cylinder(Shadow, V(0f, 2.8f, 0f), 2.2f, 0.1f, solid: false, euler: V(90f, 0f, 0f), name: "arco");
            k.Box(CastleDarkWall, V(-1.3f, 1.7f, 0.05f), V(0.4f, 3.4f, 0.2f), solid: false, name: "ombreira");
            k.Box(CastleDarkWall, V(1.3f, 1.7f, 0.05f), V(0.4f, 3.4f, 0.2f), solid: false, name: "ombreira");
            for (float gx = -0.9f; gx <= 0.95f; gx += 0.45f) k.Box(Metal, V(gx, 3.3f, 0.08f), V(0.06f, 0.6f, 0.06f), solid: false, name: "grade");
        });

    /// <summary>A long red banner with a gold band, hung on a wall front toward +Z.</summary>
    public static MapKit Banner(this MapKit kit, float x, float z, float yaw, float top = 5.5f) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(CastleBanner, V(0f, top - 1.4f, 0.05f), V(1.2f, 2.8f, 0.04f), solid: false, name: "estandarte");
            k.Box(CastleGold, V(0f, top - 1.1f, 0.08f), V(0.5f, 0.5f, 0.03f), solid: false, euler: V(0f, 0f, 45f), name: "brasao");
            k.Box(CastleGold, V(0f, top, 0.08f), V(1.4f, 0.08f, 0.08f), solid: false, name: "haste");
        });

    /// <summary>A burning brazier on a short stone column.</summary>
    public static MapKit Brazier(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(CastleDarkWall, V(0f, 0.5f, 0f), 0.6f, 1f, name: "coluna");
            k.Cylinder(Metal, V(0f, 1.1f, 0f), 0.9f, 0.25f, solid: false, name: "bacia");
            k.Sphere(Fire, V(0f, 1.35f, 0f), V(0.7f, 0.6f, 0.7f));
        });

    /// <summary>A round fountain with a statue column in the middle.</summary>
    public static MapKit Fountain(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(CastleWall, V(0f, 0.35f, 0f), 4f, 0.7f, name: "fonte");
            k.Cylinder(Water, V(0f, 0.68f, 0f), 3.5f, 0.04f, solid: false, name: "agua");
            k.Cylinder(CastleDarkWall, V(0f, 1.2f, 0f), 0.6f, 1.6f, solid: false, name: "coluna");
            k.Cylinder(CastleWall, V(0f, 2.05f, 0f), 1.4f, 0.15f, solid: false, name: "prato");
            k.Sphere(CastleGold, V(0f, 2.4f, 0f), V(0.5f, 0.6f, 0.5f));
        });

    /// <summary>A straw training dummy on a post.</summary>
    public static MapKit Dummy(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Cylinder(DarkWood, V(0f, 0.8f, 0f), 0.14f, 1.6f, name: "poste");
            k.Cylinder(FarmHay, V(0f, 1.3f, 0f), 0.6f, 0.9f, solid: false, name: "corpo");
            k.Sphere(FarmHay, V(0f, 2f, 0f), V(0.42f, 0.42f, 0.42f));
            k.Box(DarkWood, V(0f, 1.55f, 0f), V(1.3f, 0.1f, 0.1f), solid: false, name: "bracos");
        });

    /// <summary>A rack of spears and a shield against a wall.</summary>
    public static MapKit WeaponRack(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(DarkWood, V(0f, 0.9f, 0f), V(2f, 0.12f, 0.3f), name: "suporte");
            for (float sx = -0.75f; sx <= 0.8f; sx += 0.5f) k.Cylinder(Metal, V(sx, 1f, 0.05f), 0.06f, 2f, solid: false, name: "lanca");
            k.Cylinder(CastleBanner, V(0.1f, 0.7f, 0.25f), 0.9f, 0.08f, solid: false, euler: V(90f, 0f, 0f), name: "escudo");
        });
}
