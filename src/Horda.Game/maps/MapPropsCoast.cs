/*
 * Builds the beach props as extension methods on MapKit, out of boxes, cylinders and spheres. Each
 * method opens a local frame with kit.At, places its pieces there by offsets from the ground
 * point, and returns the kit so that calls can be chained. Boxes and cylinders block unless they
 * pass solid: false, so each prop keeps a few simple blockers and leaves its trim passable.
 * MapScene.Arena later turns the recorded pieces into scene objects.
 */
using System.Numerics;
using Horda.Platform;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The beach's props: umbrellas and towels, palms, a lifeguard tower, beach huts and a boat.</summary>
public static class MapPropsCoast
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A sunshade with a towel under it; the pole is what blocks.</summary>
    public static MapKit Umbrella(this MapKit kit, float x, float z, string canopy, string towel) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(White, V(0f, 1.1f, 0f), 0.1f, 2.2f, name: "haste");
            // Centred on the pole's top: 1.1 + 2.2 / 2 = 2.2.
            k.Sphere(canopy, V(0f, 2.2f, 0f), V(2.6f, 0.55f, 2.6f));
            k.Sphere(White, V(0f, 2.42f, 0f), V(0.9f, 0.2f, 0.9f));
            k.Flat(towel, 0.9f, -0.4f, 0.9f, 1.9f, 12f, 0.02f);
        });

    /// <summary>
    /// The long side runs along local Z with the head end toward +Z, so yaw sets where the raised
    /// back points.
    /// </summary>
    public static MapKit Lounger(this MapKit kit, float x, float z, float yaw, string fabric) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(White, V(0f, 0.3f, 0f), V(0.7f, 0.12f, 1.9f), name: "espreguicadeira");
            k.Box(fabric, V(0f, 0.38f, -0.2f), V(0.62f, 0.05f, 1.3f), solid: false, name: "tecido");
            // A negative turn about X lifts the +Z end, so the back rises away from the seat.
            k.Box(fabric, V(0f, 0.6f, 0.75f), V(0.62f, 0.05f, 0.7f), solid: false, euler: V(-50f, 0f, 0f), name: "encosto");
        });

    /// <summary>A palm whose trunk leans by <paramref name="lean"/> degrees toward its +Z.</summary>
    public static MapKit Palm(this MapKit kit, float x, float z, float yaw, float lean = 12f, float height = 5f) =>
        kit.At(x, z, yaw, k =>
        {
            float s = DetMath.Sin(lean * MathF.PI / 180f), c = DetMath.Cos(lean * MathF.PI / 180f);
            // This short upright stump is the palm's one blocker; the leaning trunk above it is
            // passable.
            k.Cylinder(Trunk, V(0f, 0.2f, 0f), 0.5f, 0.4f, name: "tronco");
            // A cylinder turns about its centre, so the centre is set half the height along the
            // lean to keep the foot at the origin.
            k.Cylinder(Trunk, V(0f, height / 2f * c, height / 2f * s), 0.32f, height, solid: false, euler: V(lean, 0f, 0f), name: "tronco");
            // With lean 12 and height 5 this is about (0, 4.89, 1.04). The crown hangs from it and
            // follows any lean.
            Vector3 top = V(0f, height * c, height * s);
            for (int i = 0; i < 6; i++)
            {
                float a = i * 60f;
                float r = a * MathF.PI / 180f;
                // Fronds stand 60 degrees apart, pushed 1.1 out along their own heading. For i = 1
                // the offset is about (0.95, -0.25, 0.55). The 18 degree pitch droops the outer
                // end.
                k.Box(i % 2 == 0 ? Leaves : LightLeaves, top + V(DetMath.Sin(r) * 1.1f, -0.25f, DetMath.Cos(r) * 1.1f),
                    V(0.7f, 0.06f, 2.4f), solid: false, euler: V(18f, a, 0f), name: "folha");
            }
            k.Sphere(Trunk, top, V(0.5f, 0.45f, 0.5f));
        });

    /// <summary>A lifeguard's hut on four stilts with a ladder at the front.</summary>
    public static MapKit LifeguardTower(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            // Four stilts, 2.4 high, end exactly where the cabin's underside begins (3.1 - 0.7).
            // They alone block, leaving 1.62 free between neighbours.
            foreach (float sx in new[] { -0.9f, 0.9f })
            {
                foreach (float sz in new[] { -0.9f, 0.9f }) k.Box(White, V(sx, 1.2f, sz), V(0.18f, 2.4f, 0.18f), name: "pilar");
            }
            k.Box(Red, V(0f, 3.1f, 0f), V(2.3f, 1.4f, 2.3f), solid: false, name: "cabine");
            k.Box(Glass, V(0f, 3.25f, 1.16f), V(1.8f, 0.6f, 0.04f), solid: false, name: "janela");
            k.Box(White, V(0f, 3.95f, 0f), V(2.7f, 0.2f, 2.7f), solid: false, name: "telhado");
            k.Box(Wood, V(0f, 1.2f, 1.9f), V(0.8f, 0.08f, 2.9f), solid: false, euler: V(-55f, 0f, 0f), name: "escada");
        });

    /// <summary>A striped changing hut, its door toward +Z.</summary>
    public static MapKit BeachHut(this MapKit kit, float x, float z, float yaw, string stripes) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(White, V(0f, 1.3f, 0f), V(2.4f, 2.6f, 2.2f), name: "cabana");
            // Stripes at x = -0.8, 0 and 0.8 stand just proud of the wall's face at z = 1.1.
            for (int i = 0; i < 3; i++) k.Box(stripes, V(-0.8f + i * 0.8f, 1.3f, 1.11f), V(0.4f, 2.6f, 0.03f), solid: false, name: "listra");
            // Sits 0.02 further out than the stripes, so it covers the middle one instead of
            // flickering against it.
            k.Box(Shadow, V(0f, 0.95f, 1.13f), V(0.8f, 1.8f, 0.03f), solid: false, name: "porta");
            // Opposite 28 degree turns make the two slabs meet in a ridge at x = 0, about 3.2 up.
            k.Box(stripes, V(-0.65f, 2.85f, 0f), V(1.5f, 0.1f, 2.5f), solid: false, euler: V(0f, 0f, 28f), name: "telhado");
            k.Box(stripes, V(0.65f, 2.85f, 0f), V(1.5f, 0.1f, 2.5f), solid: false, euler: V(0f, 0f, -28f), name: "telhado");
        });

    /// <summary>A rowing boat pulled up on the sand.</summary>
    public static MapKit Boat(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(Blue, V(0f, 0.35f, 0f), V(1.5f, 0.7f, 3.6f), name: "barco");
            k.Box(White, V(0f, 0.72f, 0f), V(1.55f, 0.08f, 3.65f), solid: false, name: "borda");
            k.Box(Wood, V(0f, 0.6f, 0f), V(1.3f, 0.06f, 0.35f), solid: false, name: "banco");
            // Turned 45 degrees, the block shows a corner as the bow. It doesn't block, so the
            // solid hull ends at z = 1.8.
            k.Box(Blue, V(0f, 0.35f, 2.05f), V(1.0f, 0.6f, 0.6f), solid: false, euler: V(0f, 45f, 0f), name: "proa");
        });

    /// <summary>A sandcastle with four little towers.</summary>
    public static MapKit Sandcastle(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k =>
        {
            k.Box(BeachWetSand, V(0f, 0.2f, 0f), V(1.2f, 0.4f, 1.2f), name: "castelinho");
            foreach (float sx in new[] { -0.55f, 0.55f })
            {
                // Towers rise to 0.6, above the 0.4 block, and overhang its corners without
                // blocking.
                foreach (float sz in new[] { -0.55f, 0.55f }) k.Cylinder(BeachWetSand, V(sx, 0.3f, sz), 0.35f, 0.6f, solid: false, name: "torre");
            }
        });

    /// <summary>A float on a rope line, marking where the water gets deep.</summary>
    public static MapKit Buoy(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k => k.Sphere(BeachBuoy, V(0f, 0.1f, 0f), V(0.45f, 0.4f, 0.45f)));
}
