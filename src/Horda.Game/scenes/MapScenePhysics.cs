using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Scenes;

public static partial class MapScene
{
    /// <summary>Makes a placed primitive block bodies (a static collider) and, unless it is the ground, walking.</summary>
    private static void Solid(GameObject obj, PrimitiveShape shape, bool blocksWalking)
    {
    }

    /// <summary>A static trigger box of <paramref name="size"/> metres on an object that is not scaled.</summary>
    private static void Trigger(GameObject obj, Vector3 size)
    {
    }

    /// <summary>Bakes the walking grid over the arena once everything stands.</summary>
    private static void Bake(Runtime rt, MapLayout layout)
    {
    }
}
