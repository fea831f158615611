using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

public static partial class MapDressing
{
    /// <summary>
    /// "Mapa3", WESTERN TOWN: a dusty main street. Saloon, bank, store and sheriff's office face it
    /// from the north with an alley between them; corral fences close east and west with a water
    /// tower and the desert beyond; a low fence, cacti and a broken wagon lie to the south.
    /// </summary>
    public static void Western(MapKit k)
    {
        k.Flat(WestStreet, -16.75f, 4f, 50f, 8f).Flat(WestStreet, -9f, 12f, 3f, 8f).Flat(Shadow, -9f, 18.5f, 4.5f, 3f);
        k.Flat(WestStreet, -5f, 3f, 2f, 1.2f, 20f, 0.015f).Flat(WestStreet, -25f, 6f, 2.5f, 1.5f, -15f, 0.015f);

        // North: the town, fronts toward the street, porches reaching the edge.
        k.Frontier(-29f, 22.1f, 180f, 8f, WestPlank).Frontier(-22f, 22.1f, 180f, 6f, WestLightPlank, Green);
        k.Frontier(-15.25f, 22.1f, 180f, 7.5f, WestPlank, Red).Frontier(-3f, 22.1f, 180f, 7f, WestLightPlank, Yellow);
        k.Barrel(-10.9f, 17.8f).Barrel(-7.2f, 18.4f).Crate(-7.4f, 19.6f, 0.9f, 15f);

        // East and west: corral fences with the open desert behind.
        k.Fence(-33.9f, -10.4f, -33.9f, 17.9f, WestPlank).Fence(0.4f, -10.4f, 0.4f, 17.9f, WestPlank);
        k.WaterTower(-37f, 12f).HayBale(-36f, 3f, 80f).HayBale(-36.4f, 4.3f, 95f).Cactus(-38f, -4f, 2.8f).Wagon(-39f, 6f, 10f);
        k.Cactus(3f, 2f, 3f).Cactus(4.5f, 11f, 2.2f).Rock(3.5f, -5f, 2.2f, WestStreet).Rock(6f, 7f, 3f, WestStreet).Cactus(2.5f, 16f, 2.6f);

        // South: a low rail fence, the desert behind it.
        k.Fence(-33.9f, -10.4f, 0.4f, -10.4f, WestPlank, 1f);
        k.Cactus(-28f, -12.5f).Cactus(-14f, -13f, 2f).Cactus(-4f, -12.2f, 2.8f).Rock(-20f, -13f, 1.8f, WestStreet);

        // On the street.
        k.Wagon(-20f, -4f, 80f).Trough(-15f, 10.5f, 90f).HitchingRail(-28f, 12.5f, 0f).HitchingRail(-16f, 13f, 0f);
        k.Barrel(-4f, 13f).Barrel(-4.8f, 12.3f).Barrel(-27f, -6f, WestPlank);
        k.HayBale(-26.5f, 8.5f, 0f).HayBale(-25.8f, 7.3f, 30f).HayBale(-26.2f, 7.9f, 10f, WestHay);
        k.Crate(-12f, -5f, 1f, 20f).Crate(-11f, -5.6f, 0.8f, -10f).Cactus(-3f, -7f, 2f).Cactus(-31f, -8f, 1.8f);
        k.Well(-24f, 2f);
        k.Sphere(WestHay, new(-10f, 0.3f, 2f), new(0.6f, 0.55f, 0.6f)).Sphere(WestHay, new(-6f, 0.25f, 6.5f), new(0.5f, 0.45f, 0.5f));
    }

    /// <summary>
    /// "Mapa4", FARM: a fenced paddock of grass crossed by dirt tracks, with gates where the zombies
    /// come in. Barn, silo and farmhouse stand to the north; a corn field, an orchard and the track
    /// to the fields lie beyond the other fences; hay, a tractor and a well are about the yard.
    /// </summary>
    public static void Farm(MapKit k)
    {
        k.Flat(FarmDirt, -15f, 4f, 3f, 29f).Flat(FarmDirt, -15.25f, 4f, 28.5f, 3f);
        k.Flat(FarmDirt, -15f, -16f, 60f, 4f, lift: 0.005f);

        // The paddock fence, a gap with open gate leaves where each spawn point is.
        string white = FarmWhite;
        k.Fence(-29.9f, 18.9f, -16.8f, 18.9f, white).Fence(-13.8f, 18.9f, -0.6f, 18.9f, white);
        k.Fence(-0.6f, 18.9f, -0.6f, 13.6f, white).Fence(-0.6f, 10.6f, -0.6f, -0.1f, white).Fence(-0.6f, -3.1f, -0.6f, -10.9f, white);
        k.Fence(-29.9f, -10.9f, -16.5f, -10.9f, white).Fence(-13.5f, -10.9f, -0.6f, -10.9f, white);
        k.Fence(-29.9f, -10.9f, -29.9f, -4.2f, white).Fence(-29.9f, -1.2f, -29.9f, 9.4f, white).Fence(-29.9f, 12.4f, -29.9f, 18.9f, white);
        k.Fence(-16.8f, 18.9f, -17.6f, 20.2f, white).Fence(-13.8f, 18.9f, -13f, 20.2f, white);

        // North: the farm buildings.
        k.Barn(-23f, 24f, 180f).Silo(-10f, 24.5f).Silo(-6.6f, 25.5f, 6.5f).Farmhouse(-1f, 25f, 180f);
        // East: the corn, tall enough to hide what comes out of it.
        for (float x = 1.2f; x < 12f; x += 1.3f) k.Box(FarmCorn, new(x, 0.8f, 4f), new(0.5f, 1.6f, 30f), solid: false, name: "milho");
        k.Scarecrow(6f, 5f, -90f);
        // West: the orchard and a pond.
        for (float z = -8f; z < 18f; z += 4.5f) k.Tree(-33f, z, 4.5f).Tree(-37f, z + 2f, 5f, LightLeaves);
        k.Cylinder(Water, new(-40f, 0.01f, -3f), 6f, 0.02f, solid: false, name: "lago");
        // South: the track to the fields, with hay rolls waiting on it.
        k.HayRoll(-24f, -14f, 10f).HayRoll(-22f, -14.5f, -5f).HayRoll(-6f, -13.5f, 30f).Tree(-30f, -15f).Tree(-2f, -16f, 5f);

        // In the yard.
        k.CropField(-7f, 7.5f, 6f, 5f).Scarecrow(-7f, 7.5f, 180f).CropField(-22.5f, -5.5f, 6f, 4f, LightLeaves);
        k.Tractor(-8f, -6f, 30f).Well(-20f, 0f).Trough(-12f, -2.5f, 0f);
        k.HayRoll(-22f, 14f, 0f).HayRoll(-20.3f, 14.6f, 20f).HayRoll(-6f, 16f, 90f);
        k.HayBale(-25f, 7f, 0f, FarmHay).HayBale(-25.2f, 7.9f, 10f, FarmHay).HayBale(-24.2f, 6.2f, 80f, FarmHay);
        k.Tree(-3f, -9f, 4f).Tree(-27.5f, 17f, 3.5f).Barrel(-10.5f, 15.5f, Wood);
    }
}
