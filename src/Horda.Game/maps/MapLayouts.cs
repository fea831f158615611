using System.Numerics;
using Horda.Game.Common;
using Horda.Platform.Rendering;
using static Horda.Game.Maps.MapMaterials;

namespace Horda.Game.Maps;

/// <summary>
/// One arena: the walkable rectangle (an unseen wall runs round it; what is seen at the edge is the
/// dressing), the ground's height and material, where the soldier starts, the ten waypoints, the
/// light, and the props that give the map its character.
/// </summary>
public sealed record MapLayout(
    string scene,
    string title,
    Vector2 min,
    Vector2 max,
    float ground,
    string groundMaterial,
    Vector2 soldier,
    Vector2[] waypoints,
    Vector3 sun,
    Color background,
    Action<MapKit> dress);

/// <summary>The six arenas. Each encloses its spawn points with a couple of metres to spare.</summary>
public static partial class MapLayouts
{
    private static Vector2 P(float x, float z) => new(x, z);

    public static readonly MapLayout[] All =
    [
        new(
            scene: SceneNames.Mapa1, title: "map.apocalypse", dress: MapDressing.Apocalipse,
            min: P(-35.5f, -17f), max: P(4f, 15.5f), ground: 0f, groundMaterial: ApocAsphalt, soldier: P(-16f, 0f),
            waypoints: [P(-30f, 8f), P(-30f, -8.5f), P(-24f, 4.5f), P(-9f, 6f), P(-3f, -6f), P(-6f, 12f), P(-21f, 13f), P(-16f, -14f), P(-33f, -1f), P(0f, -13f)],
            sun: new Vector3(55f, -35f, 0f), background: new Color(0.16f, 0.14f, 0.13f)),
        new(
            scene: SceneNames.Mapa2, title: "map.beach", dress: MapDressing.Beach,
            min: P(-29f, -8.5f), max: P(8f, 18f), ground: 0.22f, groundMaterial: BeachSand, soldier: P(-10.5f, 4.5f),
            waypoints: [P(-25f, 6f), P(-18f, 2f), P(-6f, 5f), P(0f, 10f), P(2f, -2f), P(-14f, 12f), P(-22f, 12f), P(-10f, -3f), P(-26f, -6f), P(-2f, -6f)],
            sun: new Vector3(60f, 20f, 0f), background: new Color(0.1f, 0.46f, 0.66f)),
        new(
            scene: SceneNames.Mapa3, title: "map.western", dress: MapDressing.Western,
            min: P(-33.5f, -10f), max: P(0f, 17.5f), ground: -0.71f, groundMaterial: WestDirt, soldier: P(-16f, 4f),
            waypoints: [P(-28f, 2f), P(-28f, 10f), P(-20f, 9f), P(-10f, 8f), P(-4f, 2f), P(-6f, -5f), P(-14f, -6f), P(-24f, -7f), P(-12f, 14f), P(-20f, 14f)],
            sun: new Vector3(50f, -60f, 0f), background: new Color(0.72f, 0.52f, 0.33f)),
        new(
            scene: SceneNames.Mapa4, title: "map.farm", dress: MapDressing.Farm,
            min: P(-29.5f, -10.5f), max: P(-1f, 18.5f), ground: -0.16f, groundMaterial: FarmGrass, soldier: P(-15f, 4f),
            waypoints: [P(-24f, 3f), P(-25f, -7f), P(-18f, -7f), P(-8f, -2f), P(-4f, 4f), P(-10f, 12f), P(-18f, 10f), P(-25f, 16f), P(-12f, 16.5f), P(-5f, -9f)],
            sun: new Vector3(55f, 30f, 0f), background: new Color(0.36f, 0.56f, 0.26f)),
        new(
            scene: SceneNames.Mapa5, title: "map.delivery", dress: MapDressing.Delivery,
            min: P(-28.5f, -11f), max: P(5.5f, 24.5f), ground: -0.35f, groundMaterial: DeliveryConcrete, soldier: P(-11f, 6.5f),
            waypoints: [P(-24f, -7f), P(-12f, -6f), P(0f, -8f), P(1f, 4f), P(-16f, 8f), P(-24f, 6f), P(-6f, 13f), P(-20f, 16f), P(-10f, 20f), P(0f, 20f)],
            sun: new Vector3(58f, -20f, 0f), background: new Color(0.5f, 0.5f, 0.48f)),
        new(
            scene: SceneNames.Mapa6, title: "map.castle", dress: MapDressing.Castle,
            min: P(-27f, -13.5f), max: P(8.5f, 22.5f), ground: -0.31f, groundMaterial: CastleFloor, soldier: P(-9f, 4f),
            waypoints: [P(-20f, -4f), P(-20f, 10f), P(-14f, 17f), P(-4f, 16f), P(2f, 8f), P(2f, -2f), P(-6f, -8f), P(-14f, -9f), P(-22f, -10f), P(-16f, 4f)],
            sun: new Vector3(52f, 40f, 0f), background: new Color(0.3f, 0.34f, 0.25f)),
    ];

    /// <summary>The layout of a map scene, or null for any other scene.</summary>
    public static MapLayout? For(string scene) => Array.Find(All, m => m.scene == scene);
}
