using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>The dressing of each arena: what stands round its edge and in its way.</summary>
public static partial class MapDressing
{
    /// <summary>
    /// "Mapa1", APOCALYPSE: a burnt-out crossing. Tall ruined blocks to the north, east and west
    /// with the roads running out between them, blocked by a bus and wrecks; the south, behind the
    /// camera, is only a low line of barriers and rubble so it never hides the soldier.
    /// </summary>
    public static void Apocalipse(MapKit k)
    {
        // Pavements in the four corners, the roads left as bare asphalt between them.
        k.Flat(ApocPavement, -27.75f, 9.75f, 15.5f, 11.5f).Flat(ApocPavement, -4f, 9.75f, 16f, 11.5f);
        k.Flat(ApocPavement, -27.75f, -10.5f, 15.5f, 13f).Flat(ApocPavement, -4f, -10.5f, 16f, 13f);
        for (float x = -34f; x < 4f; x += 3f)
        {
            if (x > -21f && x < -11f) continue;
            k.Flat(Yellow, x, 0f, 1.6f, 0.18f, lift: 0.015f);
        }
        for (float z = -16f; z < 15f; z += 3f)
        {
            if (z > -5f && z < 5f) continue;
            k.Flat(Yellow, -16f, z, 0.18f, 1.6f, lift: 0.015f);
        }
        for (float x = -19.5f; x < -12f; x += 1f) k.Flat(White, x, 5f, 0.5f, 1.6f, lift: 0.015f).Flat(White, x, -5f, 0.5f, 1.6f, lift: 0.015f);
        k.Flat(ApocStain, -12.5f, 2.5f, 1.4f, 0.9f, 30f, 0.02f).Flat(ApocStain, -23f, -2f, 0.8f, 1.6f, -10f, 0.02f);
        k.Flat(ApocStain, -5f, -9f, 1.1f, 1.1f, 45f, 0.02f);

        // North: blocks facing the crossing, the road between them shut by a bus on its side.
        k.Building(-33f, 19f, 180f, 10f, 7f, 9f, ApocBuilding1, 1).Building(-24.25f, 19f, 180f, 7.5f, 7f, 6.5f, ApocBuilding3, 4);
        k.Building(-8f, 19f, 180f, 7f, 7f, 11f, ApocBuilding2, 2).Building(0.75f, 19f, 180f, 10.5f, 7f, 7f, ApocBuilding1, 6);
        k.Doorway(-22.8f, 15.5f, 180f).Doorway(-2.3f, 15.5f, 180f);
        k.Bus(-16f, 18.3f, 96f).Rubble(-20f, 16.5f, 30f).Rubble(-12.3f, 16.8f, -20f, 0.8f);

        // West: two blocks with the road between, barricaded.
        k.Building(-39f, -10.5f, 90f, 13f, 7f, 8f, ApocBuilding2, 3).Building(-39f, 9.75f, 90f, 11.5f, 7f, 10f, ApocBuilding3, 5);
        k.Doorway(-35.5f, -5.1f, 90f);
        k.Barrier(-36.5f, -2.5f, 0f).Barrier(-36.5f, 2.8f, 10f).Car(-39f, 0f, 80f, Blue, burnt: true);

        // East: two more blocks, the road out choked with wrecks.
        k.Building(7.5f, 9.75f, -90f, 11.5f, 7f, 8f, ApocBuilding1, 7).Building(7.5f, -10.5f, -90f, 13f, 7f, 6f, ApocBuilding3, 8);
        k.Car(6.2f, 1.8f, 20f, Red).Car(6.8f, -2.6f, -12f, White, burnt: true).Barrier(4.6f, -0.4f, 0f);

        // South: a low line of barriers and rubble, the road out left open to the rubble beyond.
        k.Wall(-36f, -17.4f, -21f, -17.4f, 1.1f, ApocConcrete, 0.5f).Wall(-11f, -17.4f, 4.5f, -17.4f, 1.1f, ApocConcrete, 0.5f);
        k.Barrier(-19f, -18f, 90f).Barrier(-13f, -18.2f, 80f).Rubble(-28.3f, -18.8f, 10f, 1.2f).Rubble(-7.4f, -18.8f, -15f, 1.1f);
        k.Rubble(-19.6f, -20f, 0f, 1.3f);

        // In the crossing: wrecks, barriers, rubble and fires, with the middle kept clear.
        k.Car(-27f, 1.5f, 80f, Red).Car(-8f, -1.8f, 95f, Blue).Car(-22.5f, -9f, 10f, Green, burnt: true);
        k.Car(-4f, 8.5f, -30f, Green).Car(-31.5f, -13f, 170f, White).Car(-17f, 9.5f, 5f, Red, burnt: true);
        k.Barrier(-13f, -8f, 0f).Barrier(-19.5f, 6.8f, 15f).Barrier(-26f, 10f, 90f);
        k.Rubble(-31f, 11f, 20f, 1.2f).Rubble(-10f, 11.5f, -35f).Rubble(-2f, -10f, 60f).Rubble(-26.5f, -5.5f, 0f, 0.8f);
        k.Sandbags(-11f, -12f, 0f).Sandbags(-29.5f, 5.5f, 90f, 4);
        k.Barrel(-14f, 6.5f, fire: true).Barrel(-24f, -13f, fire: true).Barrel(-3.5f, 4.5f, fire: true).Barrel(-2.7f, 5.1f);
        k.Lamp(-21f, 5f).Lamp(-11f, -5f, 180f, 25f, lit: false).Lamp(-21f, -5f, 0f, 0f, lit: false).Lamp(-11f, 5f, 180f);
        k.Crater(-15f, -10f, 3.5f).Crater(-6f, 2.5f, 2.5f).Crater(-30f, -2f, 2f);
        // Off the crossing, by the west blocks: a spill burning where a tanker bled out. It kills.
        k.BurningOil(-33.7f, -10.2f, 2.2f, 2f, 10f);
    }

    /// <summary>
    /// "Mapa5", DELIVERY: a warehouse yard. The warehouse front with its loading doors closes the
    /// north, stacked containers the east and west, a see-through fence the south; trucks,
    /// a forklift, pallets and a container stand about the painted concrete.
    /// </summary>
    public static void Delivery(MapKit k)
    {
        k.Flat(DarkStone, -11.5f, 21.5f, 34f, 6f, lift: 0.005f);
        for (float x = -26f; x < 4f; x += 2.5f) k.Flat(DeliveryStripe, x, -6f, 1.4f, 0.15f, lift: 0.015f);
        for (float x = -18f; x <= -4f; x += 3.5f) k.Flat(DeliveryStripe, x, 19f, 0.15f, 4f, lift: 0.015f);
        k.Flat(DeliveryStripe, -11f, 17f, 14.2f, 0.15f, lift: 0.015f);
        for (float z = 0f; z < 12f; z += 1.2f) k.Flat(DeliveryStripe, -7f, z, 1.8f, 0.4f, 35f, 0.015f);

        k.Warehouse(-11.5f, 24.5f, 180f, 40f, 8);
        string[] paints = [DeliveryContainer1, DeliveryContainer2, DeliveryContainer3];
        for (int i = 0; i < 6; i++)
        {
            float z = -8f + i * 6f;
            k.Container(6.9f, z, 0f, paints[i % 3]).Container(-29.9f, z, 180f, paints[(i + 1) % 3]);
            if (i % 2 == 0) k.Container(6.9f, z + 0.4f, 0f, paints[(i + 2) % 3], 2.6f);
            if (i % 3 != 1) k.Container(-29.9f, z - 0.3f, 180f, paints[i % 3], 2.6f);
        }

        // South: chain-link panels on posts; the zombies' side of the yard is plain to see through them.
        k.Between(-29f, -11.3f, 6f, -11.3f, (run, length) =>
        {
            run.Box(DeliveryFence, new(0f, 1.25f, 0f), new(0.05f, 2.5f, length), name: "grade");
            for (float z = -length / 2f; z <= length / 2f + 0.1f; z += 2.5f) run.Box(Metal, new(0f, 1.3f, z), new(0.1f, 2.6f, 0.1f), solid: false, name: "poste");
        });
        k.Truck(-16f, -16f, 90f, Blue).Truck(-2f, -15.5f, 90f);

        k.Truck(-22f, 12f, 0f).Truck(-3f, -3f, 90f, Blue);
        k.Forklift(-8f, 16f, 180f).Container(-18f, 2f, 90f, DeliveryContainer3);
        k.Pallet(-14f, 17.5f, 0f, 2).Pallet(-12.6f, 17.5f, 5f, 1).Pallet(-15.5f, 19.2f, -8f, 3).Pallet(-2f, 12f, 20f, 2).Pallet(-0.6f, 12.3f, 0f);
        k.CrateStack(-24f, 20f, 10f, DeliveryCrate).CrateStack(-26f, -9.5f, -20f, DeliveryCrate).CrateStack(3.5f, -9.5f, 30f, DeliveryCrate);
        k.Bollard(-6f, 4f).Bollard(-6f, 8f).Bollard(-16f, -2f).Bollard(-20f, -2f);
        k.Barrel(-1f, 18f, Blue).Barrel(-0.3f, 18.7f, Blue).Barrel(-21f, 7f, Red);
    }
}
