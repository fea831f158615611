using System.Numerics;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

public static partial class MapDressing
{
    /// <summary>
    /// "Mapa2", BEACH: sand between two rocky headlands with caves, the sea to the south where
    /// zombies wade ashore, and a raised boardwalk to the north whose steps bring more of them
    /// down onto the sand. Umbrellas, loungers, a lifeguard tower, palms and a boat in between.
    /// </summary>
    public static void Beach(MapKit k)
    {
        // The sea: shallows inside the arena, open water beyond it, foam where it meets the sand.
        k.Flat(BeachWetSand, -10.5f, -3f, 60f, 3f, lift: 0.005f);
        k.Flat(BeachSea, -10.5f, -6.05f, 60f, 4.9f, lift: 0.03f).Flat(BeachFoam, -10.5f, -3.5f, 60f, 0.35f, lift: 0.035f);
        k.Flat(BeachSea, -10.5f, -30f, 90f, 43f, lift: 0.03f);
        for (float x = -28f; x <= 7f; x += 2.5f) k.Buoy(x, -9.2f);
        for (float z = -8f; z > -12f; z -= 1.2f) k.Cylinder(DarkWood, new(-29.5f, 0.5f, z), 0.3f, 1f, solid: false, name: "estaca");

        // North: the boardwalk, raised to the top of the steps, with huts and palms behind.
        var deckTop = new Vector3(0f, 1.08f, 0f);
        k.Box(BeachDeck, new(-24.05f, 0.54f, 18.5f), new(11.1f, 1.08f, 9f), name: "deck");
        k.Box(BeachDeck, new(0.55f, 0.54f, 18.5f), new(15.9f, 1.08f, 9f), name: "deck");
        k.Box(BeachDeck, new(-13f, 0.54f, 19.75f), new(11.2f, 1.08f, 6.5f), name: "deck");
        for (int i = 0; i < 4; i++)
        {
            float h = 1.08f * (1f - (i + 1) / 5f);
            k.Box(BeachDeck, new(-13f, h / 2f, 16.15f - i * 0.75f), new(11.2f, h, 0.75f), solid: false, name: "degrau");
        }
        k.At(deckTop, 0f, rail => rail.Fence(-29.5f, 14.1f, -18.6f, 14.1f, White, 1f).Fence(-7.4f, 14.1f, 8.5f, 14.1f, White, 1f));
        k.At(deckTop, 0f, top =>
        {
            top.BeachHut(-24f, 20.5f, 180f, BeachPink).BeachHut(-20.5f, 20.8f, 180f, BeachTurquoise);
            top.BeachHut(-3f, 20.5f, 180f, Blue).BeachHut(0.7f, 20.8f, 180f, Yellow).BeachHut(4.4f, 20.5f, 180f, BeachPink);
            top.Lamp(-26f, 15f, 180f).Lamp(-10f, 17.5f, 180f).Lamp(3f, 15f, 180f);
        });
        k.Palm(-15f, 24f, 160f, 8f, 6f).Palm(-8f, 24.5f, 200f, 14f, 5.5f);

        // East and west: rock headlands, each with a cave the zombies come out of.
        foreach (float side in new[] { 10.5f, -31.5f })
        {
            k.Box(BeachRock, new(side, 1.8f, 4.75f), new(5f, 3.6f, 31f), name: "falesia");
            for (float z = -7f; z < 18f; z += 3.3f)
            {
                k.Rock(side + (side > 0f ? -1.6f : 1.6f), z + (z % 2f), 1.6f + MathF.Abs(z % 3f) * 0.4f, BeachRock);
            }
        }
        k.Box(Shadow, new(8.02f, 1.3f, 6.5f), new(0.1f, 2.6f, 7.5f), solid: false, name: "gruta");
        k.Box(Shadow, new(-29.02f, 1.3f, 6.5f), new(0.1f, 2.6f, 7.5f), solid: false, name: "gruta");
        k.Rock(-27.5f, 0f, 1f, BeachRock).Rock(6.8f, 12.5f, 0.9f, BeachRock);

        // The beach itself.
        k.Umbrella(-22f, 8f, BeachPink, BeachTurquoise).Umbrella(-4f, 9f, Blue, BeachPink);
        k.Umbrella(-15f, 11f, BeachTurquoise, Yellow).Umbrella(1f, 2f, BeachPink, Blue).Umbrella(-24f, -0.5f, Yellow, BeachPink);
        k.Lounger(-20.4f, 7f, 10f, BeachPink).Lounger(-2.4f, 8f, -10f, Blue).Lounger(2.4f, 1f, 0f, BeachTurquoise);
        k.LifeguardTower(-5f, -1f, 180f).Boat(-20f, -2.6f, 70f).Sandcastle(-12f, -1.5f);
        k.Palm(-26f, 12f, 120f, 15f).Palm(4.5f, 13f, -130f, 12f).Palm(5f, -4f, -60f, 18f, 4.5f);
        k.Rock(-25f, 3f, 1f, BeachRock).Rock(2.5f, 12.5f, 0.8f, BeachRock);
        k.Sphere(BeachPink, new(-8f, 0.2f, 2.5f), new(0.4f, 0.4f, 0.4f));
        k.Flat(BeachTurquoise, -9f, 8f, 1f, 2f, -20f, 0.02f).Flat(Yellow, -17f, -0.5f, 1f, 2f, 35f, 0.02f);
    }
}
