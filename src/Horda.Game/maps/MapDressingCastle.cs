using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

public static partial class MapDressing
{
    /// <summary>
    /// "Mapa6", CASTLE: a paved courtyard inside crenellated walls, a gate for every point the
    /// zombies come from, round towers at the corners (short in the south, where the camera looks
    /// over them), a fountain, braziers, banners and a training yard.
    /// </summary>
    public static void Castle(MapKit k)
    {
        // Paving: darker flagstones in a cross and a ring round the fountain, grass in the corners.
        k.Flat(CastleFloor2, -9f, 4.5f, 3.5f, 36f).Flat(CastleFloor2, -9.25f, 4f, 35.5f, 3.5f);
        k.Cylinder(CastleFloor2, new(-9f, 0.012f, 11f), 7f, 0.02f, solid: false, name: "piso");
        k.Flat(CastleGrass, -23f, 19f, 8f, 7f).Flat(CastleGrass, 4.5f, -10f, 8f, 7f).Flat(CastleGrass, -23f, -10f, 8f, 7f);
        for (float x = -25f; x < 8f; x += 3f)
        {
            for (float z = -12f; z < 22f; z += 3f)
            {
                if (((int)((x + 25f) / 3f) + (int)((z + 12f) / 3f)) % 2 == 0) k.Flat(CastleFloor2, x + 1.5f, z + 1.5f, 2.9f, 2.9f, lift: 0.005f);
            }
        }

        // Walls: tall north, east and west; a low parapet to the south.
        k.Rampart(-27.6f, 23.1f, 9.1f, 23.1f, 6f).Rampart(9.1f, -14.1f, 9.1f, 23.1f, 5f).Rampart(-27.6f, -14.1f, -27.6f, 23.1f, 5f);
        k.Rampart(-27.6f, -14.1f, 9.1f, -14.1f, 1.2f);
        k.Tower(-28f, 23.5f, 5f, 9f).Tower(9.5f, 23.5f, 5f, 9f).Tower(-28f, -14.5f, 4f, 2.2f).Tower(9.5f, -14.5f, 4f, 2.2f);

        // A gate behind every spawn point of the walls, stairwells up from the moat in the south.
        foreach (float z in new[] { -2.78f, 4.89f, 13f }) k.Gate(-27f, z, 90f);
        foreach (float x in new[] { -9.34f, -1.63f, 6f }) k.Gate(x, 22.5f, 180f);
        foreach (float z in new[] { 12.53f, 4.7f, -3f }) k.Gate(8.5f, z, -90f);
        foreach (float x in new[] { -1.94f, -9.5f, -17.5f })
        {
            k.Flat(Shadow, x, -12.6f, 2.2f, 1.6f, lift: 0.02f);
            k.Box(CastleDarkWall, new(x - 1.2f, 0.2f, -12.6f), new(0.25f, 0.4f, 1.8f), solid: false, name: "escada");
            k.Box(CastleDarkWall, new(x + 1.2f, 0.2f, -12.6f), new(0.25f, 0.4f, 1.8f), solid: false, name: "escada");
        }
        foreach (float x in new[] { -20f, -14f, -5.5f, 2.2f }) k.Banner(x, 22.5f, 180f);
        k.Banner(-27f, 9f, 90f, 4.6f).Banner(8.5f, 8.6f, -90f, 4.6f).Banner(-27f, 0.8f, 90f, 4.6f).Banner(8.5f, 0.9f, -90f, 4.6f);

        // The courtyard.
        k.Fountain(-9f, 11f);
        k.Brazier(-14f, 19f).Brazier(-4.5f, 19f).Brazier(-23f, 8.9f).Brazier(4f, 8.6f);
        k.Dummy(1f, -6f, 0f).Dummy(3f, -8.5f, 20f).Dummy(-0.5f, -8.8f, -15f).WeaponRack(-25.8f, 9f, 90f);
        k.CrateStack(-20f, -8f, 15f).Barrel(-22f, 17f).Barrel(-21.3f, 17.6f).Barrel(-22.4f, 16.2f, Wood);
        k.CrateStack(3f, 16.5f, -10f).HayBale(-15f, -4f, 70f, FarmHay).HayBale(-14.5f, -5.2f, 60f, FarmHay);
    }
}
