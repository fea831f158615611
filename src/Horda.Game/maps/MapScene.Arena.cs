using System.Globalization;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Maps;

public static partial class MapScene
{
    /// <summary>How far the ground runs past the arena's edge, so the camera never sees the end of the world.</summary>
    private const float GroundMargin = 40f;

    /// <summary>Half the width of the box round a spawn point (beyond its random range) that a new zombie walks out of.</summary>
    public const float SpawnAreaHalf = 1.2f;

    /// <summary>Half the width of a waypoint's trigger.</summary>
    public const float WaypointHalf = 0.75f;

    /// <summary>Lays out the arena: ground, the unseen edge, the dressing, spawn areas and waypoints; then bakes the walking grid.</summary>
    private static void Arena(Runtime rt, MapLayout layout)
    {
        GameObject root = rt.CreateObject("mapa");
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        Vector2 size = layout.max - layout.min;
        Vector2 mid = (layout.min + layout.max) * 0.5f;

        GameObject ground = Place(root.transform, "chao", PrimitiveShape.Cube, new Vector3(mid.X, layout.ground - 0.5f, mid.Y),
            new Vector3(size.X + 2f * GroundMargin, 1f, size.Y + 2f * GroundMargin), Quaternion.Identity);
        // The ground blocks nothing: nothing in a run falls, and a floor collider would only add a
        // contact for every body standing on it.
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = materials.Get(layout.groundMaterial);

        Edge(root.transform, layout);

        var kit = new MapKit();
        layout.dress(kit);
        foreach (MapPiece p in kit.Pieces)
        {
            GameObject obj = Place(root.transform, p.name, p.shape, p.center + new Vector3(0f, layout.ground, 0f), p.size, p.rotation);
            obj.GetComponent<MeshRenderer>()!.sharedMaterial = materials.Get(p.material);
            if (p.solid) Solid(obj, p.shape);
            if (p.name == MapKit.Deadly) DeathZone(root.transform, p, layout.ground);
        }

        SpawnAreas(rt, layout);
        Waypoints(rt, layout);
        Bake(rt, layout);
    }

    /// <summary>A primitive of <paramref name="size"/> metres (along its own axes) centred at <paramref name="center"/>.</summary>
    private static GameObject Place(Transform parent, string name, PrimitiveShape shape, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, keepWorld: false);
        obj.transform.SetPositionAndRotation(center, rotation);
        obj.transform.localScale = size / UnitSize(shape);
        obj.AddComponent(new MeshRenderer { shape = shape, castShadows = size.Y > 0.1f });
        return obj;
    }

    /// <summary>A shape's own size, which its scale multiplies; flat shapes count as one thick.</summary>
    private static Vector3 UnitSize(PrimitiveShape shape)
    {
        Vector3 s = PrimitiveShapes.Size(shape);
        return new Vector3(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y, s.Z == 0f ? 1f : s.Z);
    }

    /// <summary>
    /// The arena's edge: four unseen walls just outside the walkable rectangle. The dressing shows
    /// the edge; these make sure nothing gets out where the dressing leaves a gap (a road, a gate).
    /// </summary>
    private static void Edge(Transform root, MapLayout layout)
    {
        const float thick = 1f, high = 4f;
        Vector2 size = layout.max - layout.min;
        Vector2 mid = (layout.min + layout.max) * 0.5f;
        float y = layout.ground + high / 2f;
        (Vector3 center, Vector3 size)[] sides =
        [
            (new(mid.X, y, layout.max.Y + thick / 2f), new(size.X + 2f * thick, high, thick)),
            (new(mid.X, y, layout.min.Y - thick / 2f), new(size.X + 2f * thick, high, thick)),
            (new(layout.max.X + thick / 2f, y, mid.Y), new(thick, high, size.Y)),
            (new(layout.min.X - thick / 2f, y, mid.Y), new(thick, high, size.Y)),
        ];
        foreach ((Vector3 center, Vector3 extent) in sides)
        {
            var wall = new GameObject("limite");
            wall.transform.SetParent(root, keepWorld: false);
            wall.transform.position = center;
            wall.transform.localScale = extent;
            Solid(wall, PrimitiveShape.Cube);
        }
    }

    /// <summary>
    /// A box tagged "spawn" round every spawn point and its random range. A zombie appears inside
    /// one and walks out of it on its way to the soldier, which is when it takes its name.
    /// </summary>
    private static void SpawnAreas(Runtime rt, MapLayout layout)
    {
        if (SpawnPoints.For(layout.scene) is not { } points) return;
        GameObject holder = rt.CreateObject("spawns");
        for (int i = 0; i < points.Count; i++)
        {
            SpawnPoint p = points[i];
            Area(holder.transform, $"spawn{i + 1}", GameTags.Spawn, p.x.min, p.x.max, p.y.min, p.z.min, p.z.max, SpawnAreaHalf);
            if (p.template1z is float near) Area(holder.transform, $"spawn{i + 1}b", GameTags.Spawn, p.x.min, p.x.max, p.y.min, near, near, SpawnAreaHalf);
        }
    }

    /// <summary>Ten waypoints, "ponto1" to "ponto10", that the wandering zombie types walk between.</summary>
    private static void Waypoints(Runtime rt, MapLayout layout)
    {
        GameObject holder = rt.CreateObject("pontos");
        for (int i = 0; i < layout.waypoints.Length; i++)
        {
            Vector2 w = layout.waypoints[i];
            Area(holder.transform, WaypointName(i + 1), GameTags.Waypoint, w.X, w.X, layout.ground, w.Y, w.Y, WaypointHalf);
        }
    }

    /// <summary>Waypoint <paramref name="n"/>'s name, "ponto1" to "ponto10": its tag and its number.</summary>
    public static string WaypointName(int n) => GameTags.Waypoint + n.ToString(CultureInfo.InvariantCulture);

    private static void Area(Transform parent, string name, string tag, float x0, float x1, float y, float z0, float z1, float half)
    {
        var obj = new GameObject(name) { tag = tag };
        obj.transform.SetParent(parent, keepWorld: false);
        obj.transform.position = new Vector3((x0 + x1) / 2f, y + 1f, (z0 + z1) / 2f);
        Trigger(obj, new Vector3(x1 - x0 + 2f * half, 3f, z1 - z0 + 2f * half));
    }
}
