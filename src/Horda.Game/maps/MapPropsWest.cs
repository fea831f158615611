/*
 * Adds western props to a MapKit, each as a group of primitives placed through kit.At in a local
 * frame that yaw turns as a whole. Where a prop has a front, it faces +Z, so a caller turns it
 * with yaw rather than by moving pieces. Sizes that a caller may vary, such as a building's width
 * or a cactus's height, feed the offsets of the dependent pieces. MapScene.Arena reads the
 * finished pieces and makes obstacles of the solid ones, which keeps porches, arms and wheels from
 * narrowing the paths.
 */
using System.Numerics;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The western town's props: false-front buildings with porches, a water tower, cacti, wagons, hay and barrels.</summary>
public static class MapPropsWest
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A timber building with a tall false front toward +Z, a porch roof on posts, a door and a
    /// sign board over the porch.
    /// </summary>
    public static MapKit Frontier(this MapKit kit, float x, float z, float yaw, float width, string boards, string sign = WestSign) =>
        kit.At(x, z, yaw, k =>
        {
            // Carries the building's collider. Its front face is at z = 2.5, and the porch,
            // reaching about 4.7, stays open to walkers.
            k.Box(boards, V(0f, 2f, 0f), V(width, 4f, 5f), name: "casa");
            k.Box(boards, V(0f, 4.9f, 2.45f), V(width, 1.8f, 0.2f), solid: false, name: "fachada");
            // Shifted back by 0.2 so that it ends at z = 2.5, inside the false front (2.35 to
            // 2.55), and does not show through it; the rear overhangs by 0.4.
            k.Box(WestRoof, V(0f, 4.1f, -0.2f), V(width + 0.2f, 0.2f, 5.4f), solid: false, name: "telhado");
            k.Box(sign, V(0f, 4.9f, 2.6f), V(width * 0.6f, 0.8f, 0.06f), solid: false, name: "placa");
            // At 0.1 thick this slab casts no shadow, since MapScene.Place asks for more than 0.1.
            k.Box(DarkWood, V(0f, 3.1f, 3.6f), V(width, 0.1f, 2.2f), solid: false, euler: V(-8f, 0f, 0f), name: "varanda");
            k.Box(WestLightPlank, V(0f, 0.15f, 3.5f), V(width, 0.3f, 2f), solid: false, name: "assoalho");
            // Posts stand 0.3 in from the sides: a width of 8 puts them at -3.7 and 3.7.
            foreach (float px in new[] { -width / 2f + 0.3f, width / 2f - 0.3f })
            {
                k.Box(DarkWood, V(px, 1.6f, 4.4f), V(0.18f, 3.0f, 0.18f), solid: false, name: "coluna");
            }
            k.Box(Shadow, V(0f, 1.2f, 2.52f), V(1.3f, 2.2f, 0.04f), solid: false, name: "porta");
            // Windows move with the width: 8 puts them at -2.3 and 2.3. Their inner edges are at
            // width / 4 - 0.2 and the door's at 0.65, so the width must exceed 3.4 to keep them
            // apart.
            k.Box(LitWindow, V(-width / 4f - 0.3f, 1.7f, 2.52f), V(1f, 0.9f, 0.04f), solid: false, name: "janela");
            k.Box(Glass, V(width / 4f + 0.3f, 1.7f, 2.52f), V(1f, 0.9f, 0.04f), solid: false, name: "janela");
        });

    /// <summary>
    /// Height moves the arms up but leaves their length and thickness alone. At 2.4 the right arm's
    /// level part is at 1.08 and its upright starts at 1.09, so they join; beyond about 3 m the
    /// uprights lift off the level parts.
    /// </summary>
    public static MapKit Cactus(this MapKit kit, float x, float z, float height = 2.4f) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(WestCactus, V(0f, height / 2f, 0f), 0.45f, height, name: "cacto");
            k.Sphere(WestCactus, V(0f, height, 0f), V(0.45f, 0.35f, 0.45f));
            // Starts at x = 0.2, inside the trunk's 0.225 radius, so no gap shows.
            k.Cylinder(WestCactus, V(0.45f, height * 0.45f, 0f), 0.28f, 0.5f, solid: false, euler: V(0f, 0f, 90f), name: "braco");
            k.Cylinder(WestCactus, V(0.62f, height * 0.6f, 0f), 0.28f, 0.7f, solid: false, name: "braco");
            k.Cylinder(WestCactus, V(-0.4f, height * 0.6f, 0f), 0.24f, 0.4f, solid: false, euler: V(0f, 0f, 90f), name: "braco");
            k.Cylinder(WestCactus, V(-0.55f, height * 0.72f, 0f), 0.24f, 0.5f, solid: false, name: "braco");
        });

    /// <summary>A covered wagon, its tongue toward +Z.</summary>
    public static MapKit Wagon(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(WestPlank, V(0f, 0.9f, 0f), V(1.6f, 0.6f, 3.4f), name: "carroca");
            // The cover is a whole ellipsoid sunk into the bed. At the bed's top, y = 1.2, its
            // half-width is about 0.8, the same as the bed's, so the lower part stays hidden.
            // Resizing either one breaks that fit.
            k.Sphere(WestSign, V(0f, 1.5f, 0f), V(1.7f, 1.8f, 3.2f));
            foreach (float sx in new[] { -0.9f, 0.9f })
            {
                foreach (float sz in new[] { -1.1f, 1.1f })
                {
                    k.Cylinder(DarkWood, V(sx, 0.6f, sz), 1.2f, 0.12f, solid: false, euler: V(0f, 0f, 90f), name: "roda");
                }
            }
            k.Box(DarkWood, V(0f, 0.5f, 2.4f), V(0.12f, 0.12f, 1.6f), solid: false, name: "lanca");
        });

    /// <summary>A water tank on four legs.</summary>
    public static MapKit WaterTower(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k =>
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                // Each leg is its own obstacle, and the 1.78 m between them leaves a way through
                // even with NavClearance kept on both sides.
                foreach (float sz in new[] { -1f, 1f }) k.Box(DarkWood, V(sx, 1.8f, sz), V(0.22f, 3.6f, 0.22f), name: "perna");
            }
            // Its underside, 4.6 - 1 = 3.6, rests on the leg tops, so the two heights must change
            // together.
            k.Cylinder(WestPlank, V(0f, 4.6f, 0f), 2.8f, 2f, solid: false, name: "tanque");
            k.Cylinder(WestRoof, V(0f, 5.8f, 0f), 3f, 0.4f, solid: false, name: "tampa");
            k.Cylinder(Rust, V(0f, 4.0f, 0f), 2.85f, 0.12f, solid: false, name: "cinta");
        });

    public static MapKit HayBale(this MapKit kit, float x, float z, float yaw = 0f, string material = WestHay) =>
        kit.At(x, z, yaw, k => k.Box(material, V(0f, 0.4f, 0f), V(1.2f, 0.8f, 0.8f), name: "feno"));

    /// <summary>
    /// Lies along Z at yaw 0, unlike the hitching rail, which lies along X; a yaw of 90 lines the
    /// two up.
    /// </summary>
    public static MapKit Trough(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(WestPlank, V(0f, 0.35f, 0f), V(0.8f, 0.7f, 2.2f), name: "cocho");
            k.Box(Water, V(0f, 0.66f, 0f), V(0.6f, 0.04f, 2f), solid: false, name: "agua");
        });

    /// <summary>A hitching rail in front of a building.</summary>
    public static MapKit HitchingRail(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            // The rail blocks for the whole prop, as the posts stand under it within its 2.6 m
            // length.
            k.Box(DarkWood, V(0f, 0.9f, 0f), V(2.6f, 0.12f, 0.12f), name: "varao");
            k.Box(DarkWood, V(-1.2f, 0.45f, 0f), V(0.14f, 0.9f, 0.14f), solid: false, name: "poste");
            k.Box(DarkWood, V(1.2f, 0.45f, 0f), V(0.14f, 0.9f, 0.14f), solid: false, name: "poste");
        });
}
