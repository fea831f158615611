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
