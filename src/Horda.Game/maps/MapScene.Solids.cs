using System.Numerics;
using Horda.Platform;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Maps;

public static partial class MapScene
{
    /// <summary>Cell size of the walking grid: fine enough for the gaps between props.</summary>
    public const float NavCell = 0.25f;

    /// <summary>How far walkers keep their middle from a wall: about a zombie's shoulder width.</summary>
    public const float NavClearance = 0.4f;

    /// <summary>
    /// Makes a placed primitive block walking and bodies: a static box over the shape's own bounds,
    /// the same box the walking grid cuts out, so a zombie's path and its body agree on where a prop
    /// ends.
    /// </summary>
    private static void Solid(GameObject obj, PrimitiveShape shape)
    {
        Vector3 box = UnitSize(shape);
        obj.AddComponent(new NavObstacle { size = box });
        obj.AddComponent(new BoxCollider { size = box });
    }

    /// <summary>A static trigger box of <paramref name="size"/> metres on an object that is not scaled.</summary>
    private static void Trigger(GameObject obj, Vector3 size) => obj.AddComponent(new BoxCollider { isTrigger = true, size = size });

    /// <summary>Height of a death zone's trigger: enough for the soldier's status sensor, which floats at his waist.</summary>
    public const float DeathZoneHeight = 1.2f;

    /// <summary>How much wider than a death zone, on every side, the ground walkers keep off.</summary>
    public const float DeathZoneBerth = 0.6f;

    /// <summary>
    /// Deadly ground: a trigger tagged "death" over the piece, which the walking grid cuts out as
    /// well, so zombies go round it and only a player who steps in meets it.
    /// </summary>
    private static void DeathZone(Transform root, MapPiece p, float ground)
    {
        var zone = new GameObject("death") { tag = "death" };
        zone.transform.SetParent(root, keepWorld: false);
        zone.transform.SetPositionAndRotation(new Vector3(p.center.X, ground, p.center.Z), p.rotation);
        var box = new Vector3(p.size.X, DeathZoneHeight, p.size.Z);
        zone.AddComponent(new BoxCollider { isTrigger = true, size = box, center = new Vector3(0f, box.Y / 2f, 0f) });
        // Walkers keep a step further off than the flames reach, so one brushing past never catches fire.
        zone.AddComponent(new NavObstacle { size = box + new Vector3(2f * DeathZoneBerth, 0f, 2f * DeathZoneBerth), center = new Vector3(0f, box.Y / 2f, 0f) });
    }

    /// <summary>Bakes the walking grid over the arena and its edge once everything stands.</summary>
    private static void Bake(Runtime rt, MapLayout layout)
    {
        const float margin = 1.5f;
        rt.navigation.Bake(new NavGridSettings
        {
            min = new Vector3(layout.min.X - margin, 0f, layout.min.Y - margin),
            max = new Vector3(layout.max.X + margin, 0f, layout.max.Y + margin),
            cellSize = NavCell,
            agentRadius = NavClearance,
            // Spawn points sit above and below the ground on some maps; walkers stand on it all the same.
            surfaceHeight = layout.ground,
        });
    }
}
