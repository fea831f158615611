/*
 * Builds the ruined city's set pieces out of simple boxes, cylinders and spheres added to a
 * MapKit. Each public method opens a local frame with kit.At, places its pieces there in metres
 * with the ground at y = 0, and returns the kit so that calls chain. At most one box per prop
 * keeps the default solid setting and so blocks movement; the other boxes and the cylinders pass
 * solid: false and are only seen. Car and Bus share Wheels, and no state is kept between calls.
 */
using System.Numerics;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The ruined city's props: abandoned and burnt cars, a bus, road barriers, rubble and sandbags.</summary>
public static class MapPropsCity
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A saloon car about 4 m long, facing +Z.</summary>
    public static MapKit Car(this MapKit kit, float x, float z, float yaw, string paint, bool burnt = false) =>
        kit.At(x, z, yaw, k =>
        {
            // A burnt car ignores paint, so the caller's colour matters only for an intact one.
            string body = burnt ? ApocBurnt : paint;
            k.Box(body, V(0f, 0.6f, 0f), V(1.8f, 0.7f, 4f), name: "carroceria");
            // The cabin starts at y = 0.925, just under the body's top at 0.95, so no gap shows
            // between them.
            k.Box(burnt ? Shadow : Glass, V(0f, 1.2f, -0.2f), V(1.6f, 0.55f, 2f), solid: false, name: "cabine");
            k.Box(body, V(0f, 1.5f, -0.2f), V(1.62f, 0.06f, 1.7f), solid: false, name: "teto");
            Wheels(k, 0.82f, 1.35f, 0.34f);
            // The flames sit at z = 1.2, ahead of the cabin's front edge at z = 0.8, so they rise
            // from the bonnet.
            if (burnt) k.Sphere(Fire, V(0.2f, 1.05f, 1.2f), V(0.7f, 0.5f, 0.7f));
        });

    /// <summary>A city bus lying across the road, 10 m long.</summary>
    public static MapKit Bus(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(Yellow, V(0f, 1.55f, 0f), V(2.5f, 2.7f, 10f), name: "onibus");
            for (int i = 0; i < 6; i++)
            {
                // Centres run from -4 to 3.75 in steps of 1.55; with panes 1.3 long that leaves
                // 0.25 between windows and keeps the last one, ending at 4.4, inside the half
                // length of 5.
                float wz = -4f + i * 1.55f;
                // The pane's centre lies 0.01 outside the body's side at 1.25, so it stands proud
                // instead of being buried. A different index is dark on each side, so the holes do
                // not line up.
                k.Box(i == 2 ? Shadow : Glass, V(1.26f, 2.1f, wz), V(0.04f, 0.9f, 1.3f), solid: false, name: "janela");
                k.Box(i == 4 ? Shadow : Glass, V(-1.26f, 2.1f, wz), V(0.04f, 0.9f, 1.3f), solid: false, name: "janela");
            }
            k.Box(Glass, V(0f, 2.1f, 5.01f), V(2.2f, 1.1f, 0.04f), solid: false, name: "parabrisa");
            Wheels(k, 1.15f, 3.4f, 0.5f);
        });

    /// <summary>
    /// Adds four wheels at the corners (±side, ±along) of the caller's local frame. The centre
    /// height equals the radius, so the tyres touch the ground whatever their size.
    /// </summary>
    private static void Wheels(MapKit k, float side, float along, float radius)
    {
        foreach (float sx in new[] { -side, side })
        {
            foreach (float sz in new[] { -along, along })
            {
                // Cylinders stand upright by default; the 90 degree turn about Z lays the axle
                // along X.
                k.Cylinder(Tyre, V(sx, radius, sz), radius * 2f, 0.3f, solid: false, euler: V(0f, 0f, 90f), name: "roda");
            }
        }
    }

    /// <summary>A concrete road barrier, 2.5 m long.</summary>
    public static MapKit Barrier(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            // Only this wide foot blocks, so the barrier's collision is 0.8 by 2.5 and half a
            // metre high, lower than it looks.
            k.Box(ApocConcrete, V(0f, 0.25f, 0f), V(0.8f, 0.5f, 2.5f), name: "barreira");
            k.Box(ApocConcrete, V(0f, 0.7f, 0f), V(0.35f, 0.45f, 2.5f), solid: false, name: "barreira");
            k.Box(Red, V(0f, 0.75f, 0f), V(0.37f, 0.12f, 2.3f), solid: false, name: "faixa");
        });

    /// <summary>A heap of broken concrete, slabs at odd angles.</summary>
    public static MapKit Rubble(this MapKit kit, float x, float z, float yaw, float size = 1f) =>
        kit.At(x, z, yaw, k =>
        {
            // This base is the heap's whole collision. Offsets and dimensions scale with size,
            // apart from the iron bar's 0.06 diameter further down.
            k.Box(ApocRubble, V(0f, 0.3f * size, 0f), V(2.4f * size, 0.6f * size, 1.8f * size), name: "entulho");
            k.Box(ApocConcrete, V(0.4f * size, 0.7f * size, 0.1f * size), V(1.4f * size, 0.2f * size, 1f * size), solid: false,
                euler: V(18f, 25f, -12f), name: "laje");
            k.Box(ApocRubble, V(-0.6f * size, 0.65f * size, -0.3f * size), V(0.8f * size, 0.5f * size, 0.7f * size), solid: false,
                euler: V(-10f, 40f, 20f), name: "pedaco");
            k.Cylinder(Rust, V(0.9f * size, 0.6f * size, -0.5f * size), 0.06f, 1.4f * size, solid: false,
                euler: V(0f, 0f, 55f), name: "ferro");
        });

    /// <summary>A curved line of sandbags, chest high, left by the last defenders.</summary>
    public static MapKit Sandbags(this MapKit kit, float x, float z, float yaw, int bags = 5) =>
        kit.At(x, z, yaw, k =>
        {
            // One box as long as all the bags blocks for the row, so changing the 0.7 spacing
            // means changing it here and in the loop.
            k.Box(BeachWetSand, V(0f, 0.35f, 0f), V(bags * 0.7f, 0.7f, 0.6f), name: "sacos");
            for (int i = 0; i < bags; i++)
            {
                // Centres the row on the origin: five bags sit at -1.4, -0.7, 0, 0.7 and 1.4. Each
                // is 0.72 wide, so neighbours overlap slightly.
                float bx = -(bags - 1) * 0.35f + i * 0.7f;
                k.Sphere(BeachWetSand, V(bx, 0.82f, 0f), V(0.72f, 0.3f, 0.55f));
            }
        });

    /// <summary>A scorch mark with a crater rim.</summary>
    /// <summary>A pool of burning oil, <paramref name="width"/> by <paramref name="depth"/>: scorched ground under tongues of flame, deadly to stand in.</summary>
    public static MapKit BurningOil(this MapKit kit, float x, float z, float width, float depth, float yaw = 0f) =>
        kit.At(x, z, yaw, k =>
        {
            // The name MapKit.Deadly sets this piece apart from the decoration, so it belongs on
            // the box that covers the full width and depth.
            k.Box("apoc_queimado", V(0f, 0.012f, 0f), V(width, 0.02f, depth), solid: false, name: MapKit.Deadly);
            k.Box("mapa_sombra", V(0f, 0.02f, 0f), V(width * 0.8f, 0.02f, depth * 0.75f), solid: false, name: "oleo");
            // Read in pairs, x then z, as fractions of width and depth; six flames spread with the
            // pool and stay within 0.4 of its size from the centre. An added flame needs both
            // numbers.
            float[] at = [-0.38f, -0.3f, -0.12f, 0.25f, 0.05f, -0.2f, 0.35f, 0.3f, 0.18f, -0.05f, -0.4f, 0.32f];
            for (int i = 0; i < at.Length; i += 2)
            {
                // As i steps by two, i % 3 gives 0, 2, 1 and repeats, so flame sizes go 0.45,
                // 0.65, 0.55. They do not grow with the pool.
                float s = 0.45f + 0.1f * (i % 3);
                k.Sphere("mapa_fogo", V(at[i] * width, s * 0.45f, at[i + 1] * depth), V(s, s * 1.1f, s), name: "chama");
            }
        });

    /// <summary>
    /// Two thin discs mark the ground without blocking. The dark inner one lies 0.004 higher, so it
    /// shows above the burnt one instead of fighting with it for the same surface.
    /// </summary>
    public static MapKit Crater(this MapKit kit, float x, float z, float size = 3f) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(ApocBurnt, V(0f, 0.012f, 0f), size, 0.02f, solid: false, name: "cratera");
            k.Cylinder(Shadow, V(0f, 0.016f, 0f), size * 0.5f, 0.02f, solid: false, name: "cratera");
        });
}
