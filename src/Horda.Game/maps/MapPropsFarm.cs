/*
 * Adds farm props to a MapKit as extension methods that compose boxes, cylinders and spheres. Each
 * method hands kit.At a ground position, a yaw and a lambda, and the lambda places its pieces in
 * the prop's own frame, where y = 0 is the ground. Calls chain, because the result of At is
 * returned. MapScene.Arena later turns the kit's pieces into objects, lifts them by the layout's
 * ground height and gives a collider and a navigation obstacle to the solid ones. Trim is
 * therefore passed as solid: false and is only drawn, while a plain main body does the blocking.
 */
using System.Numerics;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The farm's props: a red barn, a farmhouse, a silo, a tractor, hay rolls, crop rows and a scarecrow.</summary>
public static class MapPropsFarm
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A red barn with a pitched roof and white-trimmed doors on its +Z end.</summary>
    public static MapKit Barn(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(FarmBarn, V(0f, 2.2f, 0f), V(6f, 4.4f, 7f), name: "celeiro");
            // Each slab is 3.7 wide and tilted 33 degrees, so it covers about 3.1 m across.
            // Centred at 1.6 from the middle, the pair meets at a ridge near y = 6.2 and overhangs
            // the 3 m half-width by about 0.15. Changing the angle or width means moving the
            // centres too, or the ridge opens.
            k.Box(FarmRoof, V(-1.6f, 5.2f, 0f), V(3.7f, 0.2f, 7.4f), solid: false, euler: V(0f, 0f, 33f), name: "telhado");
            k.Box(FarmRoof, V(1.6f, 5.2f, 0f), V(3.7f, 0.2f, 7.4f), solid: false, euler: V(0f, 0f, -33f), name: "telhado");
            k.Box(FarmBarn, V(0f, 4.9f, 3.45f), V(4.2f, 1.2f, 0.1f), solid: false, name: "oitao");
            // The door layers step outward so their faces never coincide and flicker: this white
            // panel ends at z = 3.545, the red one at 3.575 and the cross at 3.595. The red panel
            // is 0.3 smaller, which leaves a 0.15 white frame.
            k.Box(FarmWhite, V(0f, 1.5f, 3.52f), V(3f, 3f, 0.05f), solid: false, name: "portao");
            k.Box(FarmBarn, V(0f, 1.5f, 3.55f), V(2.7f, 2.7f, 0.05f), solid: false, name: "portao");
            k.Box(FarmWhite, V(0f, 1.5f, 3.58f), V(0.18f, 3.6f, 0.03f), solid: false, euler: V(0f, 0f, 45f), name: "cruz");
            k.Box(FarmWhite, V(0f, 1.5f, 3.58f), V(0.18f, 3.6f, 0.03f), solid: false, euler: V(0f, 0f, -45f), name: "cruz");
            k.Box(FarmWhite, V(0f, 4.3f, 3.55f), V(1f, 0.8f, 0.05f), solid: false, name: "janela");
        });

    /// <summary>A white farmhouse with a grey roof and a porch at its +Z side.</summary>
    public static MapKit Farmhouse(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(FarmWhite, V(0f, 1.6f, 0f), V(7f, 3.2f, 5f), name: "casa");
            // The ridge runs along X, so these slabs pitch about X, with opposite signs to raise
            // their inner edges. Each passes the centre line by about 0.06, which closes the
            // ridge.
            k.Box(FarmRoof, V(0f, 3.7f, -1.2f), V(7.4f, 0.2f, 2.9f), solid: false, euler: V(-30f, 0f, 0f), name: "telhado");
            k.Box(FarmRoof, V(0f, 3.7f, 1.2f), V(7.4f, 0.2f, 2.9f), solid: false, euler: V(30f, 0f, 0f), name: "telhado");
            k.Box(DarkWood, V(0.8f, 1.1f, 2.52f), V(1f, 2.1f, 0.05f), solid: false, name: "porta");
            k.Box(LitWindow, V(-2f, 1.8f, 2.52f), V(1.1f, 1f, 0.05f), solid: false, name: "janela");
            k.Box(Glass, V(2.6f, 1.8f, 2.52f), V(1.1f, 1f, 0.05f), solid: false, name: "janela");
        });

    /// <summary>
    /// Round, so it takes no yaw, yet its obstacle is still a box: walkers go round a 3 m square.
    /// </summary>
    public static MapKit Silo(this MapKit kit, float x, float z, float height = 8f) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(FarmSilo, V(0f, height / 2f, 0f), 3f, height, name: "silo");
            k.Sphere(FarmSilo, V(0f, height, 0f), V(3f, 2f, 3f));
            // Hoops sit every 2 m from 1.5 up, strictly below the top: a height of 8 gives 1.5,
            // 3.5, 5.5 and 7.5, and 1.5 or less gives none.
            for (float y = 1.5f; y < height; y += 2f) k.Cylinder(Metal, V(0f, y, 0f), 3.05f, 0.12f, solid: false, name: "anel");
        });

    /// <summary>A green tractor with big rear wheels, its bonnet toward +Z.</summary>
    public static MapKit Tractor(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            // The one blocking piece here: it covers z from -0.5 to 1.7, and the cab and wheels
            // reaching past it are drawn only.
            k.Box(FarmTractor, V(0f, 1f, 0.6f), V(1.1f, 0.9f, 2.2f), name: "trator");
            k.Box(FarmTractor, V(0f, 1.8f, -0.6f), V(1.3f, 1.2f, 1.2f), solid: false, name: "cabine");
            k.Box(Glass, V(0f, 1.95f, -0.02f), V(1.1f, 0.7f, 0.04f), solid: false, name: "vidro");
            k.Cylinder(Metal, V(0.3f, 1.8f, 1.3f), 0.12f, 0.8f, solid: false, name: "escape");
            foreach (float sx in new[] { -0.85f, 0.85f })
            {
                // The 90 degree roll turns the cylinder's axis from Y to X. A wheel's centre
                // height must equal half its diameter (0.75 for 1.5, 0.45 for 0.9) for it to touch
                // the ground.
                k.Cylinder(Tyre, V(sx, 0.75f, -0.6f), 1.5f, 0.45f, solid: false, euler: V(0f, 0f, 90f), name: "roda");
                k.Cylinder(Tyre, V(sx * 0.85f, 0.45f, 1.3f), 0.9f, 0.3f, solid: false, euler: V(0f, 0f, 90f), name: "roda");
                // The factor 1.02 and the extra width push the hub's outer face to about 1.10,
                // just past the tyre's 1.075, so it shows on the outside.
                k.Cylinder(Yellow, V(sx * 1.02f, 0.75f, -0.6f), 0.6f, 0.47f, solid: false, euler: V(0f, 0f, 90f), name: "aro");
            }
        });

    /// <summary>A round hay bale lying on its side.</summary>
    public static MapKit HayRoll(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k => k.Cylinder(FarmHay, V(0f, 0.7f, 0f), 1.4f, 1.3f, euler: V(0f, 0f, 90f), name: "rolo"));

    /// <summary>Rows of crops, low enough to see over and walk between; the field is painted earth under them.</summary>
    public static MapKit CropField(this MapKit kit, float x, float z, float width, float depth, string crop = FarmCorn) =>
        kit.At(x, z, 0f, k =>
        {
            k.Flat(FarmDirt, 0f, 0f, width, depth);
            // Tests the row's centre against the far edge. A width of 10 gives eight rows, from
            // -4.4 to 4.7, with 0.8 m between them; a width of 0.6 or less gives none.
            for (float rx = -width / 2f + 0.6f; rx < width / 2f; rx += 1.3f)
            {
                // Leaves 0.3 m of bare earth at both ends, so depth must exceed 0.6. The rows stay
                // out of the walking grid, and paths cross the field freely.
                k.Box(crop, V(rx, 0.35f, 0f), V(0.5f, 0.7f, depth - 0.6f), solid: false, name: "plantacao");
            }
        });

    public static MapKit Scarecrow(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            // The thin stake blocks; the crossbar, shirt and hat do not, so bodies can pass under
            // the arms.
            k.Cylinder(DarkWood, V(0f, 1.1f, 0f), 0.12f, 2.2f, name: "estaca");
            k.Box(DarkWood, V(0f, 1.6f, 0f), V(1.8f, 0.1f, 0.1f), solid: false, name: "travessa");
            k.Box(Red, V(0f, 1.4f, 0f), V(0.7f, 0.8f, 0.35f), solid: false, name: "camisa");
            k.Sphere(FarmHay, V(0f, 2.1f, 0f), V(0.45f, 0.5f, 0.45f));
            k.Cylinder(Wood, V(0f, 2.35f, 0f), 0.8f, 0.05f, solid: false, name: "chapeu");
            k.Cylinder(Wood, V(0f, 2.5f, 0f), 0.4f, 0.3f, solid: false, name: "chapeu");
        });

    /// <summary>A stone well with a little roof.</summary>
    public static MapKit Well(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(Stone, V(0f, 0.45f, 0f), 1.6f, 0.9f, name: "poco");
            k.Cylinder(Water, V(0f, 0.8f, 0f), 1.2f, 0.05f, solid: false, name: "agua");
            // The posts rise from inside the stone base, within the box it already blocks, so they
            // need no collider of their own.
            k.Box(DarkWood, V(-0.7f, 1.3f, 0f), V(0.12f, 1.6f, 0.12f), solid: false, name: "poste");
            k.Box(DarkWood, V(0.7f, 1.3f, 0f), V(0.12f, 1.6f, 0.12f), solid: false, name: "poste");
            k.Box(WestRoof, V(0f, 2.2f, 0f), V(1.9f, 0.12f, 1.4f), solid: false, name: "telhado");
        });
}
