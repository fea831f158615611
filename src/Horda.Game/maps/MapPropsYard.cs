/*
 * Adds delivery yard props to a MapKit, from a warehouse front down to single bollards. Methods
 * place primitives in a local frame through kit.At, and one prop can be nested in another, as the
 * forklift does with a loaded pallet. Loops derive repeated parts such as doors, ribs and stacked
 * boxes from counts and spacings. Solidity is decided piece by piece, at times from an argument or
 * loop index, and MapScene.Arena gives colliders and navigation obstacles to the solid pieces.
 */
using System.Numerics;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The delivery yard's props: a warehouse front with loading doors, containers, box trucks, a forklift and pallets.</summary>
public static class MapPropsYard
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The warehouse wall, <paramref name="width"/> long, its front toward +Z with roller doors
    /// every 4.5 m and a loading dock under them.
    /// </summary>
    public static MapKit Warehouse(this MapKit kit, float x, float z, float yaw, float width, int doors) =>
        kit.At(x, z, yaw, k =>
        {
            // Centred 2 m back and 4 m deep, so the front face lies at z = 0: the caller's
            // position is the foot of the front wall, not the building's middle.
            k.Box(DeliveryWarehouse, V(0f, 3.5f, -2f), V(width, 7f, 4f), name: "galpao");
            k.Box(DarkStone, V(0f, 7.2f, -2f), V(width + 0.4f, 0.4f, 4.4f), solid: false, name: "platibanda");
            // Centres the row of doors, 2.25 being half the 4.5 spacing: three doors stand at
            // -4.5, 0 and 4.5. Width is not checked against the count; three doors of 3.2 take up
            // 12.2 m.
            float first = -(doors - 1) * 2.25f;
            for (int i = 0; i < doors; i++)
            {
                float dx = first + i * 4.5f;
                // The second door and every third after it get the Shadow material; the slats and
                // lamp are added regardless.
                k.Box(i % 3 == 1 ? Shadow : DeliveryDoor, V(dx, 1.8f, 0.03f), V(3.2f, 3.6f, 0.06f), solid: false, name: "portao");
                // Gives five slats, at 0.6 to 3.0. The limit sits below 3.6 so that rounding in
                // the float sum cannot add one at the door's top edge.
                for (float y = 0.6f; y < 3.5f; y += 0.6f) k.Box(DarkStone, V(dx, y, 0.07f), V(3.2f, 0.04f, 0.02f), solid: false, name: "friso");
                k.Box(LampGlow, V(dx, 4f, 0.15f), V(0.6f, 0.15f, 0.3f), solid: false, name: "luz");
            }
            k.Box(DeliveryStripe, V(0f, 5.2f, 0.04f), V(width, 0.5f, 0.05f), solid: false, name: "faixa");
        });

    /// <summary>A shipping container, 6 m long, ribbed along its sides.</summary>
    public static MapKit Container(this MapKit kit, float x, float z, float yaw, string paint, float lift = 0f) =>
        kit.At(V(x, lift, z), yaw, k =>
        {
            // A container blocks only at a lift of exactly 0. One stacked on another, at a lift of
            // 2.6, is drawn without an obstacle and relies on the one below to block.
            k.Box(paint, V(0f, 1.3f, 0f), V(2.4f, 2.6f, 6f), solid: lift == 0f, name: "container");
            // Nine ribs, from -2.6 to 2.6; the limit of 2.7 leaves room for float rounding, which
            // could otherwise drop the last.
            for (float rz = -2.6f; rz <= 2.7f; rz += 0.65f)
            {
                k.Box(paint, V(1.23f, 1.3f, rz), V(0.06f, 2.4f, 0.12f), solid: false, name: "nervura");
                k.Box(paint, V(-1.23f, 1.3f, rz), V(0.06f, 2.4f, 0.12f), solid: false, name: "nervura");
            }
            k.Box(DarkStone, V(0f, 1.3f, 3.01f), V(2.2f, 2.4f, 0.04f), solid: false, name: "porta");
            k.Box(Metal, V(0.4f, 1.3f, 3.04f), V(0.08f, 2.2f, 0.04f), solid: false, name: "trava");
        });

    /// <summary>A white box truck, its cab toward +Z.</summary>
    public static MapKit Truck(this MapKit kit, float x, float z, float yaw, string stripe = Red) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(DeliveryTruck, V(0f, 1.9f, -0.8f), V(2.4f, 2.8f, 5f), name: "bau");
            k.Box(stripe, V(1.21f, 1.6f, -0.8f), V(0.03f, 0.5f, 4.6f), solid: false, name: "faixa");
            k.Box(stripe, V(-1.21f, 1.6f, -0.8f), V(0.03f, 0.5f, 4.6f), solid: false, name: "faixa");
            // Solid like the cargo box, and overlapping it by 0.1 at z = 1.6 to 1.7, so the two
            // colliders leave no slot between them.
            k.Box(stripe, V(0f, 1.3f, 2.55f), V(2.2f, 1.8f, 1.9f), name: "cabine");
            k.Box(Glass, V(0f, 1.8f, 3.5f), V(2f, 0.8f, 0.04f), solid: false, name: "parabrisa");
            foreach (float sx in new[] { -1.05f, 1.05f })
            {
                // Two axles under the cargo box and one under the cab, making six wheels.
                foreach (float sz in new[] { -2.4f, -0.9f, 2.6f })
                {
                    k.Cylinder(Tyre, V(sx, 0.45f, sz), 0.9f, 0.3f, solid: false, euler: V(0f, 0f, 90f), name: "roda");
                }
            }
        });

    /// <summary>A yellow forklift with a pallet on its forks toward +Z.</summary>
    public static MapKit Forklift(this MapKit kit, float x, float z, float yaw) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(Yellow, V(0f, 0.8f, -0.3f), V(1.2f, 1f, 1.8f), name: "empilhadeira");
            k.Box(DarkStone, V(0f, 1.9f, -0.5f), V(1.1f, 0.08f, 1.1f), solid: false, name: "teto");
            // One loop makes three pairs, scaling sx to bring them inward: columns at 0.5, mast at
            // 0.3 and forks at 0.25 from the middle.
            foreach (float sx in new[] { -0.5f, 0.5f })
            {
                k.Box(DarkStone, V(sx, 1.35f, -0.05f), V(0.08f, 1.1f, 0.08f), solid: false, name: "coluna");
                k.Box(DarkStone, V(sx * 0.6f, 1.2f, 0.75f), V(0.1f, 2.3f, 0.1f), solid: false, name: "torre");
                k.Box(Metal, V(sx * 0.5f, 0.3f, 1.25f), V(0.12f, 0.06f, 1.1f), solid: false, name: "garfo");
            }
            // Placed through k, so 1.3 is measured ahead of the forklift in its own frame and the
            // pallet turns with it. The pallet and its one box are solid and extend the blocked
            // ground to z = 1.8.
            k.Pallet(0f, 1.3f, 0f, boxes: 1);
        });

    /// <summary>A pallet, optionally loaded with a stack of cardboard boxes.</summary>
    public static MapKit Pallet(this MapKit kit, float x, float z, float yaw, int boxes = 0) =>
        kit.At(x, z, yaw, k =>
        {
            k.Box(DeliveryPallet, V(0f, 0.07f, 0f), V(1.2f, 0.14f, 1f), name: "palete");
            for (int i = 0; i < boxes; i++)
            {
                // Box i is centred at 0.44 + 0.6i, so the first rests on the pallet's top at 0.14.
                // Each one up is 0.1 narrower and turned 7 degrees more: the third is 0.9 wide at
                // 14 degrees. The width reaches zero at i = 11, so boxes must stay below 12. The
                // lowest alone blocks, which is enough for walkers on the ground.
                k.Box(DeliveryCrate, V(0f, 0.44f + i * 0.6f, 0f), V(1.1f - i * 0.1f, 0.6f, 0.9f), solid: i == 0, euler: V(0f, i * 7f, 0f),
                    name: "papelao");
                // Shares the box's centre and turn, and is 0.01 larger in height and depth so that
                // it shows on the surface.
                k.Box(Yellow, V(0f, 0.44f + i * 0.6f, 0f), V(0.15f, 0.61f, 0.91f), solid: false, euler: V(0f, i * 7f, 0f), name: "fita");
            }
        });

    /// <summary>A yellow and black bollard.</summary>
    public static MapKit Bollard(this MapKit kit, float x, float z) =>
        kit.At(x, z, 0f, k =>
        {
            k.Cylinder(Yellow, V(0f, 0.5f, 0f), 0.3f, 1f, name: "balizador");
            // Slightly wider than the post, so the band stands 0.01 proud instead of being hidden
            // inside it.
            k.Cylinder(Tyre, V(0f, 0.7f, 0f), 0.32f, 0.15f, solid: false, name: "faixa");
        });
}
